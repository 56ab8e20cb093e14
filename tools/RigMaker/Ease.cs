namespace RigMaker;

/// <summary>The curves the motions use, as bezier control points (x1, y1, x2, y2).</summary>
public sealed record Ease(string Curve, float[]? Bezier = null)
{
    public static readonly Ease Linear = new("linear");
    public static readonly Ease Stepped = new("stepped");

    /// <summary>Slow out, slow in: breathing, sways, anything that turns back.</summary>
    public static readonly Ease Smooth = new("bezier", [0.42f, 0f, 0.58f, 1f]);

    /// <summary>Fast start, soft stop: a take-off, a flick.</summary>
    public static readonly Ease Out = new("bezier", [0.2f, 0.6f, 0.4f, 1f]);

    /// <summary>Soft start, fast stop: a fall, a tap.</summary>
    public static readonly Ease In = new("bezier", [0.6f, 0f, 0.8f, 0.4f]);

    /// <summary>Overshoots a little and settles: a pop, a landing recovery.</summary>
    public static readonly Ease Back = new("bezier", [0.3f, 1.5f, 0.6f, 1f]);
}
