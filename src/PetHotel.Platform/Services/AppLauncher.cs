using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Stand-in for the mobile system's "open another app": a configured list of installed app ids
/// (package names). Launching an installed app records it and opens nothing on a desktop.
/// Knobs (reset when a runtime ends): <see cref="Install"/>, <see cref="Uninstall"/>,
/// <see cref="QueryFails"/>.
/// </summary>
public static class AppLauncher
{
    private static readonly object Gate = new();
    private static readonly HashSet<string> InstalledSet = new(StringComparer.Ordinal);
    private static readonly List<string> LaunchedList = [];

    static AppLauncher() => StaticState.Register(Reset);

    /// <summary>Asked before an app is opened, with the opening to run once it agrees; null: apps open at once.</summary>
    public static Action<Action>? Guard { get; set; }

    /// <summary>Knob: the package manager cannot be asked; <see cref="IsInstalled"/> and <see cref="Launch"/> throw.</summary>
    public static bool QueryFails { get; set; }

    public static IReadOnlyCollection<string> InstalledApps
    {
        get
        {
            lock (Gate)
            {
                return InstalledSet.ToArray();
            }
        }
    }

    /// <summary>The apps launched since the runtime began, in order.</summary>
    public static IReadOnlyList<string> Launched
    {
        get
        {
            lock (Gate)
            {
                return LaunchedList.ToArray();
            }
        }
    }

    public static void Install(params string[] ids)
    {
        lock (Gate)
        {
            foreach (var id in ids)
            {
                ArgumentException.ThrowIfNullOrWhiteSpace(id, nameof(ids));
                InstalledSet.Add(id);
            }
        }
    }

    public static void Uninstall(string id)
    {
        lock (Gate)
        {
            InstalledSet.Remove(id);
        }
    }

    /// <exception cref="InvalidOperationException">The package manager cannot be asked (<see cref="QueryFails"/>).</exception>
    public static bool IsInstalled(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        lock (Gate)
        {
            ThrowIfQueryFails();
            return InstalledSet.Contains(id);
        }
    }

    /// <summary>Opens the app (through the <see cref="Guard"/> when there is one) when it is installed; false when it is not.</summary>
    /// <exception cref="InvalidOperationException">The package manager cannot be asked (<see cref="QueryFails"/>).</exception>
    public static bool Launch(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        lock (Gate)
        {
            ThrowIfQueryFails();
            if (!InstalledSet.Contains(id))
            {
                return false;
            }
        }

        if (Guard is { } guard)
        {
            guard(() => Record(id));
        }
        else
        {
            Record(id);
        }

        return true;
    }

    private static void Record(string id)
    {
        lock (Gate)
        {
            LaunchedList.Add(id);
        }
    }

    private static void ThrowIfQueryFails()
    {
        if (QueryFails)
        {
            throw new InvalidOperationException("The package manager could not be asked for a launch intent.");
        }
    }

    private static void Reset()
    {
        lock (Gate)
        {
            InstalledSet.Clear();
            LaunchedList.Clear();
            QueryFails = false;
            Guard = null;
        }
    }
}
