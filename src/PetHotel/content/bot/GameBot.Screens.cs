using Platform.Core;
using Platform.UI;

// The day's screens: the start button, the get-ready dialog and the result panel's next-day button.
internal sealed partial class GameBot
{
    private GameplayPanel? hud;
    private GetReadyPanel? getReady;
    private WinPanel? result;

    // The app-level bot answers first (ads, the menu, gift boxes, pausing), so its taps come before the start.
    private bool TryScreens()
    {
        if (GetComponent<AppBot>() is { } app && app.TryNextTap(out var tap))
        {
            gesture = BotGesture.Tap(tap);
            return true;
        }

        hud = hud != null ? hud : Find<GameplayPanel>();
        getReady = getReady != null ? getReady : Find<GetReadyPanel>();
        result = result != null ? result : Find<WinPanel>();
        return TryPress(result?.winPanel is { activeInHierarchy: true } ? result.nextLevelButton : null)
            || TryTap(getReady?.getReadyPanel)
            || TryPress(hud?.startButton);
    }

    private bool TryPress(Button? button) =>
        button is not null && button.interactable && TryTap(button.node);

    private bool TryTap(Node? target)
    {
        if (target is null || !target.activeInHierarchy || !IsOnTop(target, out var at))
        {
            return false;
        }

        gesture = BotGesture.Tap(at);
        return true;
    }
}
