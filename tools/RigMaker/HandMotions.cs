namespace RigMaker;

/// <summary>
/// The tutorial pointer: a hand whose root is its fingertip, so the node's position is the point
/// it touches. "idle" points at it, "hold" presses and stays down, "click" taps again and again.
/// </summary>
public static class HandMotions
{
    public const string Pressed = "hand_press";

    public static RigLayout Layout() => new()
    {
        Parts =
        [
            new RigPart { Sprite = "hand", Size = [176, 276], PivotNormalized = [0.4f, 0.19f] },
        ],
    };

    public static void AddTo(RigBuilder rig)
    {
        rig.AddAlternative("hand", Pressed, "hand_press")
            .Event("tap")
            .Animation("idle", Point())
            .Animation("hold", Hold())
            .Animation("click", Click());
    }

    /// <summary>Two little pokes towards the point.</summary>
    public static Motion Point() => new Motion(1.2f)
        .Translate("hand", (0, 0, 0), (0.3, 0, -24), (0.6, 0, 0), (0.9, 0, -24), (1.2, 0, 0))
        .Rotate("hand", (0, 0), (0.3, -5), (0.6, 0), (0.9, -5), (1.2, 0));

    /// <summary>Comes down onto the point, presses and stays pressed.</summary>
    public static Motion Hold() => new Motion(1f)
        .Translate("hand", (0, 0, -30, Ease.In), (0.3, 0, 0), (1, 0, 0))
        .Attachment("hand", (0, "hand"), (0.3, Pressed))
        .Scale("hand", (0, 1, 1), (0.3, 1, 1, Ease.Out), (0.4, 0.92, 0.92), (1, 0.92, 0.92))
        .Event(0.3, "tap");

    /// <summary>One tap: down, a squeeze on contact with the pressed picture, back up.</summary>
    public static Motion Click() => new Motion(0.8f)
        .Translate("hand", (0, 0, -26, Ease.In), (0.2, 0, 0), (0.35, 0, 0, Ease.Out), (0.6, 0, -26), (0.8, 0, -26))
        .Attachment("hand", (0, "hand"), (0.2, Pressed), (0.4, "hand"))
        .Scale("hand", (0, 1, 1), (0.2, 0.9, 0.9, Ease.Out), (0.32, 1, 1), (0.8, 1, 1))
        .Event(0.2, "tap");
}
