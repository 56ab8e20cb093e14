/*
 * Builds event names and sends them to AnalyticsService, echoing each to the debug log first. The
 * first read of Instance creates the single object, whose constructor switches collection on
 * before an event can go out through it. The Track methods only compose a name and hand it to
 * LogEvent.
 */
using System.Globalization;
using Platform.Core;
using Platform.Services;

/// <summary>
/// The game's own analytics events: names made of a fixed prefix and a number or a station
/// name, echoed to the console and logged without parameters.
/// </summary>
public sealed class GAManagerOld
{
    private static GAManagerOld? instance;

    /// <summary>
    /// The callback drops the instance, so the next read of Instance builds a new one and switches
    /// collection on again.
    /// </summary>
    static GAManagerOld() => StaticState.Register(() => instance = null);

    private GAManagerOld() => InitializeFirebaseAnalytics();

    public static GAManagerOld Instance => instance ??= new GAManagerOld();

    /// <summary>
    /// A call with a name alone binds here and leaves the parameter null, which selects the service
    /// call without parameters.
    /// </summary>
    public void LogEvent(string name, (string name, object value)? parameter = null)
    {
        Debug.Log("<color=yellow>GA log:</color> " + name);
        if (parameter is { } p)
        {
            AnalyticsService.LogEvent(name, p);
        }
        else
        {
            AnalyticsService.LogEvent(name);
        }
    }

    public void LogEvent(string name, (string name, object value)[] parameters)
    {
        Debug.Log("<color=yellow>GA log:</color> " + name);
        AnalyticsService.LogEvent(name, parameters);
    }

    public void SetUserProperties(string name, string property) => AnalyticsService.SetUserProperty(name, property);

    public void TrackShowInter() => LogEvent("show_ads_inter");

    public void TrackStartLevel(int level) => LogEvent("start_level_" + Number(level));

    public void TrackUpgradeFur(PetAction usedArea) => LogEvent("furniture_upgrade_" + AreaName(usedArea));

    public void TrackBuyFur(PetAction usedArea) => LogEvent("furniture_buy_" + AreaName(usedArea));

    public void TrackLevel(int order) => LogEvent("level_" + Number(order));

    public void TrackSession(int levelOrder, int sessionOrder) => LogEvent("session_" + Number(levelOrder) + "_" + Number(sessionOrder));

    /// <summary>
    /// Sends two events: level 4 with 7 customers gives finish_level_4 and finish_level_4_7, so
    /// finishes can be counted without regard to customers.
    /// </summary>
    public void TrackFinishLevel(int level, int customerCount)
    {
        LogEvent("finish_level_" + Number(level));
        LogEvent("finish_level_" + Number(level) + "_" + Number(customerCount));
    }

    public void TrackEmote(int emotePoint) => LogEvent("emote_" + Number(emotePoint));

    public void TrackDoAction(PetAction usedArea) => LogEvent("pet_do_action_" + AreaName(usedArea));

    /// <summary>The station's name in lower case: haircutting, bathing, takingmed, dressing.</summary>
    public static string AreaName(PetAction area) => area.ToString().ToLowerInvariant();

    private static void InitializeFirebaseAnalytics() => AnalyticsService.SetAnalyticsCollectionEnabled(true);

    /// <summary>
    /// Invariant formatting keeps a minus sign the same in every locale, so one event cannot appear
    /// under several names.
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
