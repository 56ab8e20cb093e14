using System.Security.Cryptography;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Stand-in for the push-messaging SDK: the registration token is a random token made once per
/// install and kept in "messaging_token.txt" in the persistent data folder. Requests complete on
/// the services SDK's callback thread (<see cref="ServiceSdk"/>), as the SDK's do;
/// <see cref="TokenReceived"/> is raised there, once per runtime, with the first token delivered. Knobs (reset when a runtime ends): <see cref="Delay"/>,
/// <see cref="Fail"/>, <see cref="FixedToken"/>.
/// </summary>
public static class MessagingService
{
    public const string TokenFileName = "messaging_token.txt";

    private const string UrlSafe = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
    private static int _announced;

    static MessagingService() => StaticState.Register(Reset);

    /// <summary>Raised on the SDK's thread with the first token a request delivers in this runtime.</summary>
    public static event Action<string>? TokenReceived;

    /// <summary>
    /// Knob: time a token request takes, real time or, when the SDK is pumped, the pump's.
    /// <see cref="Timeout.InfiniteTimeSpan"/>: it never completes.
    /// </summary>
    public static TimeSpan Delay { get; set; } = TimeSpan.Zero;

    /// <summary>Knob: token requests fail (the task faults) instead of delivering.</summary>
    public static bool Fail { get; set; }

    /// <summary>Knob: deliver this token instead of the install's own (deterministic device records in tests).</summary>
    public static string? FixedToken { get; set; }

    /// <summary>Asks for the registration token; it arrives on the SDK's thread.</summary>
    public static Task<string> GetTokenAsync()
    {
        var folder = Runtime.Current.App.PersistentDataPath;
        var (delay, fail, fixedToken) = (Delay, Fail, FixedToken);
        if (delay < TimeSpan.Zero && delay != Timeout.InfiniteTimeSpan)
        {
            throw new InvalidOperationException($"MessagingService.Delay is {delay}; use zero or more, or Timeout.InfiniteTimeSpan.");
        }

        var request = new TaskCompletionSource<string>();
        if (delay == Timeout.InfiniteTimeSpan)
        {
            return request.Task;
        }

        ServiceSdk.Thread.Raise(() =>
        {
            try
            {
                if (fail)
                {
                    throw new InvalidOperationException("The messaging service could not get a registration token.");
                }

                var token = fixedToken ?? InstallValue.ReadOrCreate(folder, TokenFileName, MakeToken);
                if (Interlocked.Exchange(ref _announced, 1) == 0)
                {
                    TokenReceived?.Invoke(token);
                }

                request.SetResult(token);
            }
            catch (Exception e)
            {
                request.SetException(e);
            }
        }, delay);
        return request.Task;
    }

    /// <summary>Shaped like the SDK's tokens: an instance id, a colon, then a long random tail.</summary>
    internal static string MakeToken() =>
        RandomNumberGenerator.GetString(UrlSafe, 22) + ":APA91b" + RandomNumberGenerator.GetString(UrlSafe, 134);

    private static void Reset()
    {
        TokenReceived = null;
        Delay = TimeSpan.Zero;
        Fail = false;
        FixedToken = null;
        Volatile.Write(ref _announced, 0);
    }
}
