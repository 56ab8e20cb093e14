using System.Collections.Concurrent;

namespace HouseAdServer;

/// <summary>
/// Ways to make a running server misbehave, so a test can see the game survive them. Set only
/// in process: nothing a request carries can change them.
/// </summary>
public sealed class ServerFaults
{
    /// <summary>Every command waits this long before it answers.</summary>
    public TimeSpan CommandDelay { get; set; }

    /// <summary>Commands answer HTTP 200 with a body that is not JSON.</summary>
    public bool Garbage { get; set; }

    /// <summary>Commands answer HTTP 200 with this "code" instead of 200.</summary>
    public int? CodeInReply { get; set; }

    /// <summary>Media files that answer 500, by file name.</summary>
    public ConcurrentDictionary<string, bool> FailingMedia { get; } = new();

    /// <summary>Media files that wait before they answer, by file name.</summary>
    public ConcurrentDictionary<string, TimeSpan> MediaDelays { get; } = new();

    /// <summary>The IP lookup answers 500.</summary>
    public bool IpLookupFails { get; set; }

    /// <summary>The IP lookup answers this body instead of its own.</summary>
    public string? IpLookupBody { get; set; }

    /// <summary>Changes each "ad-get" reply before it is sent.</summary>
    public Action<System.Text.Json.Nodes.JsonObject>? EditCatalogue { get; set; }

    public void Clear()
    {
        CommandDelay = TimeSpan.Zero;
        Garbage = false;
        CodeInReply = null;
        FailingMedia.Clear();
        MediaDelays.Clear();
        IpLookupFails = false;
        IpLookupBody = null;
        EditCatalogue = null;
    }
}
