using Platform.Core;
using Platform.UI;

/// <summary>
/// Marks the button that Escape presses while it is on screen: a dialog's close button, the
/// pause panel's continue button, the day's pause button. Of those shown and interactable, the
/// one of the highest <see cref="Layer"/> is pressed (the latest shown among equals). On a node
/// without a button it marks a dialog that only its own buttons may close: Escape does nothing
/// while it is the top one.
/// </summary>
public sealed class EscapeButton : Behaviour
{
    /// <summary>Opens the pause panel: pressed only when no dialog is open.</summary>
    public const int Pause = 0;

    /// <summary>A dialog of the day or the menu.</summary>
    public const int Dialog = 10;

    /// <summary>A dialog that opens over other dialogs (the grown-ups' check).</summary>
    public const int Overlay = 20;

    private static readonly List<EscapeButton> Shown = [];

    public int Layer { get; set; } = Dialog;

    static EscapeButton() => StaticState.Register(Shown.Clear);

    /// <summary>Marks a button, or a dialog's node, for Escape.</summary>
    public static void Mark(Node node, int layer = Dialog)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.AddComponent<EscapeButton>().Layer = layer;
    }

    /// <summary>Presses the top marked button on screen; false when there is none.</summary>
    public static bool PressTop()
    {
        EscapeButton? top = null;
        foreach (var shown in Shown)
        {
            if (shown.Layer < (top?.Layer ?? int.MinValue) || shown.GetComponent<Button>() is { } button && !button.IsInteractable())
            {
                continue;
            }

            top = shown;
        }

        top?.GetComponent<Button>()?.onClick.Invoke();
        return top is not null;
    }

    protected override void OnEnable() => Shown.Add(this);

    protected override void OnDisable() => Shown.Remove(this);
}
