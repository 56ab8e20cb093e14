using Platform.Core;
using Platform.Services;
using VEK.Common;

namespace VEK.FirebaseLib;

/// <summary>
/// The advertising layer's analytics logger: a settings asset ("GA setting") that turns short
/// tracking calls into analytics events with fixed names, echoing each to the console when
/// <see cref="debug"/> is set.
/// </summary>
public sealed partial class GAManager
{
    public const string AssetName = "GA setting";

    private static GAManager? instance;

    /// <summary>Echo every event and user property to the console.</summary>
    public bool debug = true;

    /// <summary>Send events and user properties to analytics.</summary>
    public bool sendTracking = true;

    static GAManager() => StaticState.Register(() => instance = null);

    /// <summary>The loaded asset; while none is loaded, each access tries to load it again.</summary>
    public static GAManager Instance
    {
        get
        {
            if (instance is null)
            {
                Initialize();
            }

            return instance!;
        }
    }

    private static void Initialize()
    {
        instance = LoadSource.LoadObject<GAManager>(AssetName);
        if (instance is null)
        {
            Debug.LogError("Missing GA setting SO in Resources folder");
        }

        AnalyticsService.SetAnalyticsCollectionEnabled(true);
    }

    /// <summary>Forces the asset to load; nothing more.</summary>
    public void Preload()
    {
    }

    public void LogEvent(string name, IReadOnlyList<Parameter> parameters)
    {
        if (debug)
        {
            Debug.Log("<color=yellow>GA log:</color> " + name);
        }

        if (sendTracking)
        {
            AnalyticsService.LogEvent(name, parameters.Select(p => (p.Name, p.Value)).ToArray());
        }
    }

    public void LogEvent(string name, Parameter? parameter = null)
    {
        if (debug)
        {
            Debug.Log("<color=yellow>GA log:</color> " + name);
        }

        if (!sendTracking)
        {
            return;
        }

        if (parameter is { } p)
        {
            AnalyticsService.LogEvent(name, (p.Name, p.Value));
        }
        else
        {
            AnalyticsService.LogEvent(name);
        }
    }

    public void SetUserProperties(string name, string property)
    {
        if (debug)
        {
            Debug.Log("<color=blue>GA properties:</color> " + name + "_" + property);
        }

        if (sendTracking)
        {
            AnalyticsService.SetUserProperty(name, property);
        }
    }
}
