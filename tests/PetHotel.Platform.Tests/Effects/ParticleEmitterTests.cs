/*
 * Counts live particles after known stretches of simulated time. Emitter builds each emitter with
 * its settings in place before it wakes, then the test calls Play and steps the runtime. Lifetimes
 * are chosen so that the particles being counted are either all still alive or all gone.
 */
using Platform.Core;
using Platform.Effects;

namespace PetHotel.Platform.Tests.Effects;

[Collection("Runtime")]
public sealed class ParticleEmitterTests
{
    private static ParticleEmitter Emitter(Action<ParticleEmitter> setup)
    {
        var node = new Node("fx");
        // The node is inactive while setup runs, so the component wakes with its final settings;
        // playOnAwake is off so that only Play starts it.
        node.SetActive(false);
        var e = node.AddComponent<ParticleEmitter>();
        e.playOnAwake = false;
        setup(e);
        node.SetActive(true);
        return e;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(28)]
    public void A_single_cycle_burst_emits_exactly_its_count(int points)
    {
        using var t = new TestRuntime();
        var e = Emitter(e => e.startLifetime = 2f);
        // Equal minimum and maximum leave no randomness, and the 2 s lifetime outlasts the 0.5 s
        // step, so the count is exact.
        e.SetBurst(0, new Burst(0f, (short)points, (short)points, 1, 0.01f));
        e.Play();
        t.Step(0.5f);
        Assert.Equal(points, e.particleCount);
    }

    [Fact]
    public void Repeated_bursts_and_rate_add_up_and_particles_die_after_their_lifetime()
    {
        using var t = new TestRuntime();
        var e = Emitter(e =>
        {
            e.duration = 1f;
            e.startLifetime = 0.5f;
            e.bursts.Add(new Burst(0f, 3, 3, 3, 0.1f));
        });
        e.Play();
        t.Step(0.25f);
        // Three particles at 0, 0.1 and 0.2 s make 9, none of them yet 0.5 s old. The last die at
        // about 0.7 s, well before the next check at 1.25 s.
        Assert.Equal(9, e.particleCount);
        t.Step(1f);
        Assert.Equal(0, e.particleCount);
        Assert.False(e.isPlaying);

        var rate = Emitter(e =>
        {
            e.duration = 1f;
            e.looping = true;
            e.rateOverTime = 20f;
            e.startLifetime = 10f;
        });
        rate.Play();
        t.Step(1f);
        // 20 per second for one second gives 20; one either way allows for frame rounding.
        Assert.InRange(rate.particleCount, 19, 21);
    }

    [Fact]
    public void Paused_game_freezes_scaled_particles_but_not_real_time_ones()
    {
        using var t = new TestRuntime();
        var scaled = Emitter(e => e.bursts.Add(new Burst(0, 5)));
        var real = Emitter(e =>
        {
            e.useUnscaledTime = true;
            e.bursts.Add(new Burst(0, 5));
        });
        scaled.Play();
        real.Play();
        Time.timeScale = 0;
        t.Step(2f);
        // The burst at time zero is emitted even though the scale is already 0, and those five
        // then never age.
        Assert.Equal(5, scaled.particleCount);
        Assert.Equal(0, real.particleCount);
    }

    [Fact]
    public void Stop_with_clear_and_the_particle_limit()
    {
        using var t = new TestRuntime();
        var e = Emitter(e =>
        {
            e.maxParticles = 10;
            e.startLifetime = 5f;
            e.bursts.Add(new Burst(0, 50));
        });
        e.Play();
        t.Frames(1);
        // The burst asks for 50, but maxParticles caps the live count at 10.
        Assert.Equal(10, e.particleCount);
        e.Stop(clear: true);
        Assert.Equal(0, e.particleCount);
        Assert.True(e.isStopped);
    }
}
