/*
 * Turns the screen's safe area from pixels into anchor fractions for the rectangle on the same
 * node. Awake finds the rectangle and calls Refresh, which passes a changed area to ApplySafeArea.
 * The edge flags are read only during that pass, so switching one later moves nothing.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace VEK.Common;

/// <summary>Moves its panel's anchors inside the screen's safe area, once, when it is created.</summary>
public class SafeArea : Behaviour
{
    private RectTransform? Panel;
    /// <summary>
    /// Starts as a zero rectangle, so an all-zero safe area counts as unchanged and leaves the
    /// anchors alone.
    /// </summary>
    private Rect LastSafeArea = new(0, 0, 0, 0);
    public bool applyTop = true;
    public bool applyBot = true;
    public bool applyRight = true;
    public bool applyLeft = true;

    protected override void Awake()
    {
        Panel = GetComponent<RectTransform>();
        if (Panel == null)
        {
            Debug.LogError("Safe area can't be applied: there is no rectangle on " + name);
            Node.Destroy(gameObject);
            // Refresh must not run here, because ApplySafeArea relies on Panel being set.
            return;
        }

        Refresh();
    }

    private void Refresh()
    {
        var r = GetSafeArea();
        if (r != LastSafeArea)
        {
            ApplySafeArea(r);
        }
    }

    private static Rect GetSafeArea() => Screen.safeArea;

    private void ApplySafeArea(Rect r)
    {
        LastSafeArea = r;
        var min = Panel!.anchorMin;
        var max = Panel.anchorMax;
        float w = Screen.width;
        float h = Screen.height;
        // On a screen 1000 wide, a left inset of 50 gives a minimum x of 0.05; a switched-off edge
        // keeps its own anchor.
        var newMin = new Vector2(applyLeft ? r.x / w : min.X, applyBot ? r.y / h : min.Y);
        var newMax = new Vector2(applyRight ? (r.x + r.width) / w : max.X, applyTop ? (r.y + r.height) / h : max.Y);
        Panel.anchorMin = newMin;
        Panel.anchorMax = newMax;
    }
}
