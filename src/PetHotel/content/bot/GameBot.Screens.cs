// The day's screens: the buttons and panels around the pets.
internal sealed partial class GameBot
{
    private GameplayPanel? hud;

    /// <summary>Presses the start button while the day waits for it.</summary>
    private bool TryScreens()
    {
        hud = hud != null ? hud : Find<GameplayPanel>();
        if (hud?.startButton is not { } start || !start.node.activeInHierarchy || !start.interactable || !IsOnTop(start.node, out var at))
        {
            return false;
        }

        gesture = BotGesture.Tap(at);
        return true;
    }
}
