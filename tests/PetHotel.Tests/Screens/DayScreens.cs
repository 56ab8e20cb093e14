using Platform.Core;
using Platform.Services.Ads;
using Platform.UI;

namespace PetHotel.Tests.Screens;

/// <summary>The real "Gameplay" scene with a record set by the test, and handles on its screens.</summary>
internal sealed class DayScreens : IDisposable
{
    private DayScreens(GameHost game) => Game = game;

    public GameHost Game { get; }

    public UserData Record => LocalDataManager.Instance.userData;

    public GameManager Hub => GameManager.Instance;

    /// <summary>
    /// Opens the scene; <paramref name="record"/> edits the record before the screens' first
    /// frame. No network fills an interstitial, so none covers the next day's screens.
    /// </summary>
    public static DayScreens Open(Action<UserData>? record = null, string? dataFolder = null)
    {
        AdSdkOptions.SetFillRate(AdFormat.Interstitial, 0);
        var game = GameHost.StartHeadless(new GameOptions { Scene = "Gameplay", Seed = 7, DataFolder = dataFolder });
        game.Runtime.ThrowCallbackExceptions = true;
        var day = new DayScreens(game);
        _ = day.Hub;
        record?.Invoke(day.Record);
        game.StepFrames(1);
        return day;
    }

    public Node Get(string path) => Game.Get(path);

    public string Text(string path) => Get(path).GetComponent<Text>()!.text;

    public bool Shown(string path) => Game.Find(path) is { activeInHierarchy: true };

    public void Tap(string path) => Game.Tap(path);

    public void Step(float seconds) => Game.Step(seconds);

    /// <summary>Presses start and taps the get-ready dialog away once it is up: the day is running.</summary>
    public void StartDay()
    {
        Tap("StartButton");
        Step(0.6f);
        Tap("GetReadyLayer");
        Step(0.6f);
    }

    /// <summary>The record as the save file holds it.</summary>
    public UserData Saved()
    {
        LocalDataManager.LoadLocalData();
        return Record;
    }

    /// <summary>Lines logged for an analytics event.</summary>
    public int Logged(string eventName) => Game.Logs.Count(l => l.Text.EndsWith("GA log:</color> " + eventName, StringComparison.Ordinal));

    public void Dispose() => Game.Dispose();
}
