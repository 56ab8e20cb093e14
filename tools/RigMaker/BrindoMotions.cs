namespace RigMaker;

/// <summary>The mascot: the pet motions at its size, and the howl ("Special") with its howling head.</summary>
public static class BrindoMotions
{
    public const string HowlHead = "head_howl";

    public static void AddTo(RigBuilder rig)
    {
        rig.AddAlternative("head", HowlHead, "brindo_head_howl");
        PetMotions.AddTo(rig, floppyEars: true);
        rig.Event("howl").Animation("Special", Howl(rig.Height / 350f));
    }

    /// <summary>
    /// Stretches up with the howling head, ears flapping and tail raised while the voice lasts,
    /// then settles back to the plain head.
    /// </summary>
    public static Motion Howl(float u) => new Motion(2.2f)
        .Attachment("head", (0, HowlHead), (2.0, "head"))
        .Scale("root", (0, 1, 1), (0.3, 0.96, 1.07, Ease.Out), (1.7, 0.97, 1.08), (2.0, 1, 1), (2.2, 1, 1))
        .Translate("head", (0, 0, 0), (0.3, 0, 14 * u, Ease.Out), (1.7, 0, 16 * u), (2.0, 0, 0), (2.2, 0, 0))
        .Rotate("head", (0, 0), (0.3, 6), (0.9, -4), (1.5, 6), (2.0, 0), (2.2, 0))
        .RotateMirrored("ear", (0, 0), (0.3, 15, Ease.Out), (0.6, 22), (0.9, 15), (1.2, 22), (1.5, 15), (1.7, 18), (2.0, 0), (2.2, 0))
        .Rotate("tail", (0, 0), (0.3, 22), (1.0, 16), (1.7, 22), (2.0, 0), (2.2, 0))
        .Event(0.3, "howl");
}
