namespace RigMaker;

/// <summary>
/// The motions of a customer drawn from the front (bones root, body, head, arm_l, arm_r, leg_l,
/// leg_r; arms and legs hang from their top, so a positive angle on the right side swings
/// outwards). Distances are for a person about 360 pixels tall.
/// </summary>
public static class PersonMotions
{
    public static void AddTo(RigBuilder rig)
    {
        var u = rig.Height / 360f;
        rig.Event("step")
            .Animation("Idle", Idle())
            .Animation("Run_c", Walk(u))
            .Animation("Laugh", Laugh(u));
    }

    /// <summary>Standing: a slow breath, the head tilting a little either way, the arms swaying with the breath.</summary>
    public static Motion Idle() => new Motion(2.4f)
        .Scale("root", (0, 1, 1), (1.2, 0.995, 1.018), (2.4, 1, 1))
        .Rotate("head", (0, 0), (0.6, 2.5), (1.2, 0), (1.8, -2.5), (2.4, 0))
        .RotateMirrored("arm", (0, 0), (1.2, 3), (2.4, 0));

    /// <summary>Walking: legs swing in turn, arms swing against them, a bob per step and a gentle sway.</summary>
    public static Motion Walk(float u) => new Motion(0.6f)
        .Rotate("leg_r", (0, 10), (0.3, -10), (0.6, 10))
        .Rotate("leg_l", (0, 10), (0.3, -10), (0.6, 10))
        .Translate("leg_r", (0, 0, 0), (0.3, 0, 7 * u), (0.6, 0, 0))
        .Translate("leg_l", (0, 0, 7 * u), (0.3, 0, 0), (0.6, 0, 7 * u))
        .Rotate("arm_r", (0, -18), (0.3, 18), (0.6, -18))
        .Rotate("arm_l", (0, -18), (0.3, 18), (0.6, -18))
        .Translate("root", (0, 0, 0), (0.15, 0, 9 * u), (0.3, 0, 0), (0.45, 0, 9 * u), (0.6, 0, 0))
        .Rotate("body", (0, 2), (0.3, -2), (0.6, 2))
        .Rotate("head", (0, -3), (0.3, 3), (0.6, -3))
        .Event(0, "step")
        .Event(0.3, "step");

    /// <summary>A happy laugh: arms up, shoulders shaking, the head thrown back and forth.</summary>
    public static Motion Laugh(float u) => new Motion(1f)
        .RotateMirrored("arm", (0, 0), (0.2, 40, Ease.Back), (0.8, 40), (1, 0))
        .Translate("body", (0, 0, 0), (0.2, 0, 5 * u), (0.3, 0, 0), (0.4, 0, 5 * u), (0.5, 0, 0), (0.6, 0, 5 * u), (0.7, 0, 0), (1, 0, 0))
        .Rotate("head", (0, 0), (0.25, 6), (0.5, -4), (0.75, 6), (1, 0))
        .Scale("root", (0, 1, 1), (0.2, 1.02, 0.97), (0.5, 0.99, 1.02), (1, 1, 1));
}
