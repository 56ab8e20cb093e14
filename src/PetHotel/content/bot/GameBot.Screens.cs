using Platform.Core;
using Platform.UI;

// The day's screens: the start button, the get-ready dialog and the result panel's next-day button.
internal sealed partial class GameBot
{
    // A child looks at the day's faces for a while before pressing on.
    private const float ResultLookSeconds = 2f;

    private GameplayPanel? hud;
    private GetReadyPanel? getReady;
    private WinPanel? result;
    private float resultSince = -1f;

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
        return TryPress(NextDayOnceLookedAt())
            || TryTap(getReady?.getReadyPanel)
            || TryPress(hud?.startButton);
    }

    /// <summary>The next-day button, once the result panel has been up for a look and every face has popped in.</summary>
    private Button? NextDayOnceLookedAt()
    {
        if (result?.winPanel is not { activeInHierarchy: true })
        {
            resultSince = -1f;
            return null;
        }

        if (resultSince < 0f)
        {
            resultSince = Time.unscaledTime;
        }

        return Time.unscaledTime - resultSince >= ResultLookSeconds && AllFacesIn(result.emoteGroupTrans) ? result.nextLevelButton : null;
    }

    private static bool AllFacesIn(Node? faces)
    {
        for (var i = 0; i < (faces?.childCount ?? 0); i++)
        {
            if (faces!.GetChild(i) is { activeSelf: true } face && face.localScale.X < 0.99f)
            {
                return false;
            }
        }

        return true;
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
