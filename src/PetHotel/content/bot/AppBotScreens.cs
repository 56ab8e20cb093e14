using System.Globalization;
using System.Numerics;
using Platform.Core;

/// <summary>The screens of the active scene that the app-level bot answers, looked up once per scene.</summary>
internal sealed class AppBotScreens
{
    private readonly List<BuyUpgradeTriggerController> bubbles = [];
    private Scene? scene;

    public MainMenuPanel? Menu { get; private set; }

    public GameplayPanel? Hud { get; private set; }

    public PausePanel? Pause { get; private set; }

    private PopupPanel? Popup { get; set; }

    /// <summary>Gift boxes as the HUD shows them ("X" and the count).</summary>
    public int GiftBoxes =>
        Hud?.giftBoxCountText?.text is { Length: > 1 } text && int.TryParse(text.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>Looks the screens up again when another scene has opened; true then.</summary>
    public bool Refresh()
    {
        var active = SceneManager.GetActiveScene();
        if (ReferenceEquals(active, scene))
        {
            return false;
        }

        scene = active;
        Menu = BotSight.Find<MainMenuPanel>();
        Hud = BotSight.Find<GameplayPanel>();
        Pause = BotSight.Find<PausePanel>();
        Popup = BotSight.Find<PopupPanel>();
        bubbles.Clear();
        foreach (var root in active.GetRootGameObjects())
        {
            bubbles.AddRange(root.GetComponentsInChildren<BuyUpgradeTriggerController>(includeInactive: true));
        }

        return true;
    }

    /// <summary>A tap that answers the ticket and shop dialogs and their bubbles (the day's bot answers the rest).</summary>
    public bool TryDialogTap(out Vector2 at)
    {
        at = default;
        if (Popup?.shopDialog is { activeInHierarchy: true })
        {
            return BotSight.IsOnTop(Popup.confirmShopButton?.node, out at);
        }

        if (Popup?.ticketDialog is { activeInHierarchy: true })
        {
            return BotSight.IsOnTop(Popup.useTicketButton?.node, out at);
        }

        foreach (var bubble in bubbles)
        {
            if (bubble.IsAlive && BotSight.IsOnTop(bubble.node, out at))
            {
                return true;
            }
        }

        return false;
    }
}
