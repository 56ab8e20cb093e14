using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Decides how many screen pixels one canvas unit covers, so that a layout made for the
/// reference resolution keeps its proportions on any screen. Matched on height (1, the
/// default), the canvas is always 1080 units tall and 1080 × aspect units wide.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution = new(1920, 1080);

    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, values between blend the two.</summary>
    public float matchWidthOrHeight = 1f;

    /// <summary>Pixels per canvas unit in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize || referenceResolution.X <= 0 || referenceResolution.Y <= 0)
        {
            return scaleFactor > 0 ? scaleFactor : 1f;
        }

        var w = screenWidth / referenceResolution.X;
        var h = screenHeight / referenceResolution.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(w), MathF.Log2(h), matchWidthOrHeight)),
        };
    }

    protected override void OnEnable() => node.GetComponent<Canvas>()?.UpdateLayout();
}
