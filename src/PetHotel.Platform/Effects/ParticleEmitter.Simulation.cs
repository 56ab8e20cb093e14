/*
 * Spawns, moves and draws the emitter's particles, all held in the first _count slots of one fixed
 * array. Update calls EmitFor while emitting and then Simulate, so a new particle is already aged
 * and moved in the frame it is born. Timed emission, bursts and direct Emit calls all go through
 * Spawn, which takes its start from ShapeSample. Collect later turns the live slots into quads
 * without changing them.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Effects;

public sealed partial class ParticleEmitter
{
    private void EmitFor(float dt)
    {
        var before = _cycleTime;
        _cycleTime += dt;
        if (rateOverTime > 0f)
        {
            // The fraction left over carries to the next frame: 10 per second over 0.25 s gives
            // 2.5, so two spawn and 0.5 stays.
            _rateDebt += rateOverTime * dt;
            while (_rateDebt >= 1f)
            {
                _rateDebt -= 1f;
                Spawn();
            }
        }

        FireBursts(before, _cycleTime, includeStart: false);
        if (_cycleTime < duration)
        {
            return;
        }

        if (looping)
        {
            // Time past the end is kept, and the cleared counters let bursts up to that point fire
            // again in the new cycle.
            _cycleTime -= duration;
            Array.Clear(_burstCyclesDone);
            FireBursts(0f, _cycleTime, includeStart: true);
        }
        else
        {
            _emitting = false;
        }
    }

    /// <summary>Fires every burst repetition whose time falls in (from, to], or [from, to] at a cycle's start.</summary>
    private void FireBursts(float from, float to, bool includeStart)
    {
        // Needs _burstCyclesDone to be as long as bursts, which EnsureStorage arranges.
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            var cycles = burst.cycleCount <= 0 ? int.MaxValue : burst.cycleCount;
            while (_burstCyclesDone[b] < cycles)
            {
                // The interval's floor makes time advance with each repetition; at zero, a burst
                // with unlimited cycles would hardly ever leave this loop. A burst at 0.5
                // repeating every 0.25 falls at 0.5, 0.75 and 1.0.
                var at = burst.time + _burstCyclesDone[b] * MathF.Max(burst.repeatInterval, 0.0001f);
                var due = includeStart ? at <= to + 1e-6f : at > from && at <= to + 1e-6f;
                if (!due)
                {
                    break;
                }

                _burstCyclesDone[b]++;
                // A maximum at or below the minimum gives exactly the minimum.
                var n = burst.minCount >= burst.maxCount ? burst.minCount : Rng.Range((int)burst.minCount, burst.maxCount + 1);
                for (var i = 0; i < n; i++)
                {
                    Spawn();
                }
            }
        }
    }

    private void Spawn()
    {
        // At capacity the request is dropped, not queued.
        if (_count >= _particles.Length)
        {
            return;
        }

        var (offset, direction) = ShapeSample();
        ref var p = ref _particles[_count++];
        var speed = startSpeed.Draw();
        p.Position = offset;
        p.Velocity = direction * speed;
        if (simulationSpace == SimulationSpace.World)
        {
            // World particles are converted once, at birth. The velocity takes the node's rotation
            // and scale but not its translation.
            var m = node.LocalToWorld;
            p.Position = Vector2.Transform(offset, m);
            p.Velocity = Vector2.TransformNormal(p.Velocity, m);
        }

        p.Age = 0f;
        // The floor keeps the division by Lifetime in WriteQuad finite.
        p.Lifetime = MathF.Max(0.01f, startLifetime.Draw());
        p.Size = startSize.Draw();
        p.Rotation = startRotation.Draw();
        p.Spin = angularVelocity.Draw();
        p.ColorPick = startColor == startColor2 ? 0f : Rng.value;
    }

    private (Vector2 Offset, Vector2 Direction) ShapeSample()
    {
        switch (shape)
        {
            case EmitterShape.Circle:
                {
                    var p = Rng.insideUnitCircle;
                    // A sample at the centre has no direction to normalize, so it goes up.
                    var dir = p.LengthSquared() > 1e-6f ? Vector2.Normalize(p) : Vector2.UnitY;
                    return (p * shapeRadius, dir);
                }

            case EmitterShape.Cone:
                {
                    var angle = Rng.Range(-coneAngle, coneAngle) * Mathf.Deg2Rad;
                    // Zero degrees is straight up; positive angles lean left.
                    var dir = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
                    var x = Rng.Range(-shapeRadius, shapeRadius);
                    return (new Vector2(x, 0), dir);
                }

            case EmitterShape.Box:
                return (new Vector2(Rng.Range(-0.5f, 0.5f) * boxSize.X, Rng.Range(-0.5f, 0.5f) * boxSize.Y), Vector2.UnitY);
            default:
                {
                    var a = Rng.Range(0f, MathF.PI * 2f);
                    return (Vector2.Zero, new Vector2(MathF.Cos(a), MathF.Sin(a)));
                }
        }
    }

    private void Simulate(float dt)
    {
        var fall = new Vector2(0, -gravity * dt);
        // Clamped so that strong drag stops a particle instead of reversing it: drag 10 over 0.2 s
        // gives -1, taken as 0.
        var keep = MathF.Max(0f, 1f - drag * dt);
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap. Walking backwards means it has already
                // been stepped this frame, so none is skipped or stepped twice, but the drawing
                // order changes.
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + fall) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    protected internal override void Collect(RenderContext context)
    {
        if (_count == 0)
        {
            return;
        }

        var key = context.NextOwnKey(SortingLayers.NameToID(sortingLayerName), sortingOrder);
        var toWorld = simulationSpace == SimulationSpace.Local ? node.LocalToWorld : Matrix3x2.Identity;
        var pixelsPerUnit = context.Camera?.PixelsPerUnit ?? 100f;
        Texture2D? texture = null;
        var uv = new Rect(0, 0, 1, 1);
        if (sprite is not null)
        {
            // Estimates one on-screen size for all particles, to choose the texture;
            // endSizeMultiplier is not counted.
            var pixels = AverageSize() * pixelsPerUnit * WorldScale(toWorld);
            texture = sprite.TextureFor(pixels, pixels, out uv);
        }

        var verts = context.List.AddTriangles(texture, _count * 6, key, blendMode, context.Clip);
        for (var i = 0; i < _count; i++)
        {
            WriteQuad(verts.Slice(i * 6, 6), in _particles[i], toWorld, uv, context.Alpha);
        }
    }

    private float AverageSize() => (startSize.min + startSize.max) * 0.5f;

    /// <summary>
    /// Square root of the area scale: 2 by 8 gives 4. Abs covers mirrored nodes.
    /// </summary>
    private static float WorldScale(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

    private void WriteQuad(Span<Vertex> v, in Particle p, in Matrix3x2 toWorld, Rect uv, float alpha)
    {
        var life = p.Age / p.Lifetime;
        // Half the side length: size 40 with end multiplier 0.5 at mid-life gives 15.
        var size = p.Size * (1f + (endSizeMultiplier - 1f) * life) * 0.5f;
        var baseColor = p.ColorPick == 0f ? startColor : Color.LerpUnclamped(startColor, startColor2, p.ColorPick);
        var color = baseColor * Color.LerpUnclamped(Color.white, endColor, life);
        color.a *= alpha;
        var (s, c) = MathF.SinCos(p.Rotation * Mathf.Deg2Rad);
        var ax = new Vector2(c, s) * size;
        var ay = new Vector2(-s, c) * size;
        var tl = Vector2.Transform(p.Position - ax + ay, toWorld);
        var tr = Vector2.Transform(p.Position + ax + ay, toWorld);
        var bl = Vector2.Transform(p.Position - ax - ay, toWorld);
        var br = Vector2.Transform(p.Position + ax - ay, toWorld);
        // Two triangles share the top-left to bottom-right diagonal; yMin is the picture's top
        // edge.
        v[0] = new Vertex(tl, new Vector2(uv.xMin, uv.yMin), color);
        v[1] = new Vertex(bl, new Vector2(uv.xMin, uv.yMax), color);
        v[2] = new Vertex(br, new Vector2(uv.xMax, uv.yMax), color);
        v[3] = new Vertex(tl, new Vector2(uv.xMin, uv.yMin), color);
        v[4] = new Vertex(br, new Vector2(uv.xMax, uv.yMax), color);
        v[5] = new Vertex(tr, new Vector2(uv.xMax, uv.yMin), color);
    }
}
