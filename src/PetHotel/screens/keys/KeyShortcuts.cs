using Platform.Core;

/// <summary>
/// The keyboard's shortcuts, in every scene: Escape closes the top dialog, or pauses a day
/// (see <see cref="EscapeButton"/>); M switches all sound off, or back on.
/// </summary>
public sealed class KeyShortcuts : Behaviour
{
    public static void Install()
    {
        var node = new Node("KeyShortcuts");
        Node.DontDestroyOnLoad(node);
        node.AddComponent<KeyShortcuts>();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            EscapeButton.PressTop();
        }

        if (Input.GetKeyDown(KeyCode.M))
        {
            PausePanel.ToggleAllSound();
        }
    }
}
