namespace RigMaker;

/// <summary>
/// The motions of a four-legged pet drawn from the front (bones root, body, head, tail, ear_l,
/// ear_r, leg_l, leg_r). Distances are given for a pet about 350 pixels tall and scaled to the rig.
/// For a part hanging down (a leg, a floppy ear) a positive angle on the right side swings it
/// outwards; for a part standing up (a pricked ear) a negative one does.
/// </summary>
public static class PetMotions
{
    public static void AddTo(RigBuilder rig, bool floppyEars)
    {
        var u = rig.Height / 350f;
        var earOut = floppyEars ? 1f : -1f;
        rig.Event("step").Event("land")
            .Animation("Idle", Idle(earOut))
            .Animation("Sad", Sad(u, earOut))
            .Animation("Laugh", Laugh(u, earOut))
            .Animation("Jump", Jump(u, earOut))
            .Animation("Swing", Swing(rig.Height))
            .Animation("Run_c", Run(u, earOut));
    }

    /// <summary>Breathing from the feet, a slow head tilt, two tail wags and one ear flick.</summary>
    public static Motion Idle(float earOut) => new Motion(2f)
        .Scale("root", (0, 1, 1), (1, 0.99, 1.03), (2, 1, 1))
        .Rotate("head", (0, 0), (0.5, 3), (1, 0), (1.5, -3), (2, 0))
        .Rotate("tail", (0, 0), (0.5, -12), (1, 4), (1.5, -12), (2, 0))
        .RotateMirrored("ear", (0, 0), (1.25, 0), (1.35, 12 * earOut, Ease.Out), (1.5, -4 * earOut), (1.65, 0), (2, 0));

    /// <summary>Waiting too long: head down, ears drooping, slow heavy breaths.</summary>
    public static Motion Sad(float u, float earOut) => new Motion(2.4f)
        .Scale("root", (0, 1, 0.97), (1.2, 1.01, 0.96), (2.4, 1, 0.97))
        .Translate("head", (0, 0, -6 * u), (1.2, 0, -9 * u), (2.4, 0, -6 * u))
        .Rotate("head", (0, -5), (1.2, -8), (2.4, -5))
        .RotateMirrored("ear", (0, 20 * earOut), (1.2, 26 * earOut), (2.4, 20 * earOut))
        .Rotate("tail", (0, -28), (1.2, -34), (2.4, -28));

    /// <summary>Two happy hops a second with a squash at each landing, a fast wag and bouncing ears.</summary>
    public static Motion Laugh(float u, float earOut)
    {
        var m = new Motion(1f)
            .Translate("root", Hop(0, 0), Hop(0.2, 22 * u), (0.4, 0, 0), Hop(0.5, 0), Hop(0.7, 22 * u), (0.9, 0, 0), (1, 0, 0))
            .Scale("root", (0, 1, 1), (0.2, 0.95, 1.06), (0.38, 1.08, 0.92), (0.5, 1, 1), (0.7, 0.95, 1.06), (0.88, 1.08, 0.92), (1, 1, 1))
            .Rotate("head", (0, 0), (0.25, 8), (0.75, -8), (1, 0))
            .RotateMirrored("ear", (0, 0), (0.2, -8 * earOut), (0.4, 6 * earOut), (0.5, 0), (0.7, -8 * earOut), (0.9, 6 * earOut), (1, 0))
            .RotateMirrored("leg", (0, 0), (0.2, 10), (0.4, 0), (0.5, 0), (0.7, 10), (0.9, 0), (1, 0));
        return m.Rotate("tail", Wag(8, 18, -8));
    }

    /// <summary>Crouch, spring up stretched, tuck the legs, fall stretched, squash on landing and settle.</summary>
    public static Motion Jump(float u, float earOut) => new Motion(0.9f)
        .Translate("root", (0, 0, 0), (0.15, 0, 0, Ease.Out), (0.45, 0, 95 * u, Ease.In), (0.7, 0, 0), (0.9, 0, 0))
        .Scale("root", (0, 1, 1), (0.15, 1.14, 0.84, Ease.Out), (0.3, 0.9, 1.14), (0.45, 1, 1), (0.64, 0.95, 1.07), (0.72, 1.16, 0.84, Ease.Back), (0.9, 1, 1))
        .RotateMirrored("leg", (0, 0), (0.15, 0), (0.45, 18), (0.66, 4), (0.9, 0))
        .RotateMirrored("ear", (0, 0), (0.15, -6 * earOut), (0.35, 14 * earOut), (0.55, -10 * earOut), (0.75, 8 * earOut), (0.9, 0))
        .Rotate("tail", (0, 0), (0.15, 10), (0.45, -18), (0.72, 6), (0.9, 0))
        .Rotate("head", (0, 0), (0.15, -4), (0.45, 3), (0.72, -2), (0.9, 0))
        .Event(0.72, "land");

    /// <summary>
    /// Carried by the scruff: the whole pet swings like a pendulum hung from above its head
    /// (rotation about the feet plus the shift that keeps the top in place), legs and tail trailing.
    /// </summary>
    public static Motion Swing(float height)
    {
        const float Angle = 7f;
        var a = Angle * MathF.PI / 180f;
        var dx = height * MathF.Sin(a);
        var dy = height * (1 - MathF.Cos(a));
        return new Motion(1.2f)
            .Rotate("root", (0, Angle), (0.6, -Angle), (1.2, Angle))
            .Translate("root", (0, dx, dy), (0.6, -dx, dy), (1.2, dx, dy))
            .Scale("root", (0, 0.97, 1.05), (1.2, 0.97, 1.05))
            .Rotate("leg_r", (0, 4), (0.15, 0), (0.75, 16), (1.2, 4))
            .Rotate("leg_l", (0, -8), (0.15, -12), (0.75, 4), (1.2, -8))
            .Rotate("tail", (0, -6), (0.2, -14), (0.8, 6), (1.2, -6))
            .Rotate("head", (0, -3), (0.6, 3), (1.2, -3))
            .Rotate("ear_r", (0, 0), (0.2, -6), (0.8, 6), (1.2, 0))
            .Rotate("ear_l", (0, 0), (0.2, -6), (0.8, 6), (1.2, 0));
    }

    /// <summary>A trotting waddle: a bob per step, alternate legs lifting and swinging, a sway and a wag.</summary>
    public static Motion Run(float u, float earOut) => new Motion(0.5f)
        .Translate("root", (0, 0, 0), (0.125, 0, 10 * u), (0.25, 0, 0), (0.375, 0, 10 * u), (0.5, 0, 0))
        .Rotate("root", (0, 3), (0.25, -3), (0.5, 3))
        .Rotate("leg_r", (0, 12), (0.25, -10), (0.5, 12))
        .Rotate("leg_l", (0, 10), (0.25, -12), (0.5, 10))
        .Translate("leg_r", (0, 0, 8 * u), (0.25, 0, 0), (0.5, 0, 8 * u))
        .Translate("leg_l", (0, 0, 0), (0.25, 0, 8 * u), (0.5, 0, 0))
        .Rotate("head", (0, -2), (0.25, 2), (0.5, -2))
        .RotateMirrored("ear", (0, 0), (0.125, 6 * earOut), (0.25, 0), (0.375, 6 * earOut), (0.5, 0))
        .Rotate("tail", (0, -10), (0.25, 10), (0.5, -10))
        .Event(0, "step")
        .Event(0.25, "step");

    // A hop key: from the ground it eases out (fast take-off), from the top it eases in (falling faster).
    private static Key Hop(double t, double y) => new((float)t, 0f, (float)y, y > 0 ? Ease.In : Ease.Out);

    private static Key[] Wag(int count, float a, float b)
    {
        var keys = new Key[count + 1];
        for (var i = 0; i < count; i++)
        {
            keys[i] = new Key(i / (float)count, i == 0 ? 0 : (i % 2 == 1 ? a : b), 0f);
        }

        keys[count] = new Key(1f, 0f, 0f);
        return keys;
    }
}
