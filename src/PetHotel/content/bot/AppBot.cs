using System.Numerics;
using Platform.Core;

/// <summary>
/// The bot's finger for the app around the day: it closes ads and leaves the main menu through
/// play; every other day it spends a gift box before the start, and every third day it pauses
/// midway and goes home (the day's bot starts each day and goes on from each result).
/// The day's bot asks it for a tap whenever that finger is free (<see cref="TryNextTap"/>), so
/// the two never press at once; while the game is paused the day's bot rests, and this one
/// answers the pause panel itself.
/// </summary>
internal sealed class AppBot : Behaviour
{
    // Long enough into a day that some pets are being served when the bot goes home.
    private const float PauseAfterSeconds = 25f;
    private const int SettleFrames = 12;

    private readonly AppBotScreens screens = new();
    private BotGesture gesture;
    private int waitFrames;
    private int days;
    private bool giftTried;
    private bool pauseTapped;
    private float dayStartedAt = -1f;

    /// <summary>Days the bot has opened, counting each entry into the day again.</summary>
    public int Days => days;

    private bool SpendsGiftToday => days % 2 == 0;

    private bool GoesHomeToday => days % 3 == 0;

    /// <summary>The next tap outside the pets, while the game runs; false when there is none now.</summary>
    public bool TryNextTap(out Vector2 at)
    {
        if (screens.Refresh())
        {
            OnNewScene();
        }

        if (BotAds.TryClose(out at))
        {
            return true;
        }

        if (screens.Menu is { } menu)
        {
            // Once the play button has flown in.
            at = default;
            return menu.playButton is { } play && Vector3.Distance(play.node.position, menu.playButtonStartPos) < 0.01f
                && BotSight.IsOnTop(play.node, out at);
        }

        return screens.Hud is not null ? TryDayTap(out at) : NoTap(out at);
    }

    protected override void Update()
    {
        if (gesture.Active)
        {
            gesture.Feed(Runtime.Current.Input);
            waitFrames = SettleFrames;
            return;
        }

        if (waitFrames > 0)
        {
            waitFrames--;
            return;
        }

        if (Time.timeScale != 0f || screens.Pause?.pausePanel is not { activeInHierarchy: true })
        {
            return;
        }

        // Paused by this bot: home; paused otherwise: carry on.
        var button = pauseTapped ? screens.Pause.homeButton : screens.Pause.continueButton;
        if (BotSight.IsOnTop(button?.node, out var at))
        {
            gesture = BotGesture.Tap(at);
        }
    }

    private void OnNewScene()
    {
        if (screens.Hud is null)
        {
            return;
        }

        days++;
        giftTried = false;
        pauseTapped = false;
        dayStartedAt = -1f;
    }

    private bool TryDayTap(out Vector2 at)
    {
        if (screens.TryDialogTap(out at))
        {
            return true;
        }

        var hud = screens.Hud!;
        if (hud.startButton is { } start && start.node.activeInHierarchy)
        {
            // Before the day, every other day, a gift box; the day's bot presses start.
            if (SpendsGiftToday && !giftTried && screens.GiftBoxes > 0)
            {
                giftTried = BotSight.IsOnTop(hud.giftBoxTrans, out at);
                return giftTried;
            }

            return NoTap(out at);
        }

        if (dayStartedAt < 0f)
        {
            dayStartedAt = Time.time;
        }

        if (GoesHomeToday && !pauseTapped && Time.time - dayStartedAt > PauseAfterSeconds
            && BotSight.IsOnTop(hud.pauseButton?.node, out at))
        {
            pauseTapped = true;
            return true;
        }

        return NoTap(out at);
    }

    private static bool NoTap(out Vector2 at)
    {
        at = default;
        return false;
    }
}
