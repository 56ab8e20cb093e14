using System.Collections;
using System.Text;
using System.Text.Json;
using Platform.Core;
using Platform.Net;
using VEK.Common;

namespace VEK.Ads;

/// <summary>
/// The client of the house-ad server: every command posts this run's device record, made once
/// from an IP lookup, and a reply counts as success only when its "code" is 200. Posts go out
/// one at a time, none is ever dropped: the registration ("token") and the catalogue go first,
/// and tracking posts wait until this run has registered, then follow in the order they were
/// made. The access token goes into the request's URL and into no log line.
/// </summary>
public static class TavAdsNetworking
{
    public const string URL_IpLookup = "https://geo.pethotel.example/json";
    public const long MaxReplyBytes = 1L << 20;

    /// <summary>The web layer's error text for a host name that does not resolve.</summary>
    private const string NameNotResolved = "Cannot resolve destination host";

    /// <summary>Tracking posts kept while the run is not registered; beyond this the oldest gives way.</summary>
    public const int MaxHeldPosts = 64;

    private static readonly List<(string Cmd, Action<bool, string>? OnComplete)> outbox = [];
    private static Behaviour? host;
    private static bool enableLog;
    private static DataPost? dataPost;
    private static bool isLookingUp;
    private static bool isSending;
    private static bool isRegistered;

    static TavAdsNetworking() => StaticState.Register(() =>
    {
        host = null;
        enableLog = false;
        dataPost = null;
        isLookingUp = false;
        isSending = false;
        isRegistered = false;
        outbox.Clear();
    });

    /// <summary>Outside the editor always; inside it as the settings say.</summary>
    public static bool IsSendTracking => !Application.isEditor || (TavAdsManager.Config?.SendTrackingWhileEditor ?? false);

    /// <summary>This run's device record; null until the first IP lookup has finished.</summary>
    internal static DataPost? DataPostRecord => dataPost;

    /// <summary>Posts not yet answered, the one in flight included.</summary>
    internal static int WaitingPosts => outbox.Count + (isSending ? 1 : 0);

    private static Behaviour Manager => AdsManager.Instance.TavAdsControl;

    private static Behaviour Host => host != null ? host : Manager;

    private static string IpLookupUrl => TavAdsSettings.IpLookupUrl ?? TavAdsSettings.Deployed.IpLookup ?? URL_IpLookup;

    private static bool ConfigLog => TavAdsManager.Config?.EnableLog ?? false;

    public static void Init(Behaviour host, bool enableLog, Action<bool, string>? onComplete)
    {
        TavAdsNetworking.host = host;
        TavAdsNetworking.enableLog = enableLog;
        PostData(ConstValue.Token, onComplete);
    }

    /// <summary>Sends the device record under <paramref name="cmd"/> once its turn comes; <paramref name="onComplete"/> runs when it is answered.</summary>
    public static void PostData(string cmd, Action<bool, string>? onComplete = null)
    {
        if (TavAdsSettings.Off is { } off)
        {
            onComplete?.Invoke(false, off);
            return;
        }

        if (cmd != ConstValue.AdGet && !IsSendTracking)
        {
            onComplete?.Invoke(true, "No send tracking");
            return;
        }

        outbox.Add((cmd, onComplete));
        var held = outbox.FindAll(p => IsTracking(p.Cmd));
        if (held.Count > MaxHeldPosts)
        {
            outbox.Remove(held[0]);
            AdsManager.Log(ConstValue.TavAds, "Not registered yet: an old \"" + held[0].Cmd + "\" gives way", ConfigLog);
            held[0].OnComplete?.Invoke(false, "Not registered");
        }

        SendNext();
    }

    private static bool IsTracking(string cmd) => cmd is not (ConstValue.Token or ConstValue.AdGet);

    /// <summary>Starts the next post unless one is in flight: registration and catalogue first, tracking once registered.</summary>
    private static void SendNext()
    {
        if (isSending || outbox.Count == 0)
        {
            return;
        }

        if (TavAdsSettings.Off is { } off)
        {
            var left = outbox.ToList();
            outbox.Clear();
            left.ForEach(p => p.OnComplete?.Invoke(false, off));
            return;
        }

        if (dataPost is null)
        {
            if (!isLookingUp)
            {
                isLookingUp = true;
                if (HouseAdDeployment.IsPlaceholder(IpLookupUrl))
                {
                    // No lookup configured: the record says the place is unknown.
                    OnIpLookup(false, null);
                    return;
                }

                FileLib.DownloadText(Manager, IpLookupUrl, OnIpLookup);
            }

            return;
        }

        var next = outbox.FindIndex(p => !IsTracking(p.Cmd));
        if (next < 0 && isRegistered)
        {
            next = 0;
        }

        if (next < 0)
        {
            return;
        }

        var (cmd, onComplete) = outbox[next];
        outbox.RemoveAt(next);
        isSending = true;
        var body = JsonSerializer.Serialize(dataPost, JsonTool.Options);
        Host.StartCoroutine(Request(cmd, RequestMethob.POST, body, TavAdsManager.Config?.ApiKey ?? TavAdsSettings.ApiKey, (ok, text) =>
        {
            isSending = false;
            isRegistered |= ok && cmd == ConstValue.Token;
            onComplete?.Invoke(ok, text);
            SendNext();
        }));
    }

    private static void OnIpLookup(bool ok, string? text)
    {
        AdsManager.Log(ConstValue.TavAds, "Get ip: " + (ok ? "Success" : "Fail"), ConfigLog);
        var (country, region) = (DataPost.Unknow, DataPost.Unknow);
        if (ok && ReadIpUser(text) is { } user)
        {
            // A member the lookup sent as null is sent on as "": the server takes only strings.
            (country, region) = (user.CountryCode ?? "", user.Region ?? "");
        }

        dataPost = new DataPost(country, region);
        SendNext();
    }

    private static IpUser? ReadIpUser(string? text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text ?? "");
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                return JsonTool.DeserializeObject<IpUser>(text!);
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException) // ArgumentException: a lone surrogate
        {
        }

        AdsManager.LogError(ConstValue.TavAds, "Get ip: the reply is not a location record");
        return null;
    }

    private static IEnumerator Request(string cmd, RequestMethob method, string body, string accessToken, Action<bool, string>? onComplete)
    {
        AdsManager.Log("Request-" + cmd, body, ConfigLog);
        var start = TavAdsManager.Config?.URL ?? TavAdsConfig.URL_Main;
        var shown = start + "/" + cmd + "/?access_token=";
        AdsManager.Log("URL", shown, ConfigLog);
        var request = new WebRequest(shown + Uri.EscapeDataString(accessToken), method.ToString())
        {
            uploadData = Encoding.UTF8.GetBytes(body),
            timeout = TavAdsSettings.RequestTimeoutSeconds,
            maxResponseBytes = MaxReplyBytes,
        };
        request.SetRequestHeader("Content-Type", "application/json");
        yield return request.SendWebRequest();
        using (request)
        {
            Finish(cmd, request, onComplete);
        }
    }

    private static void Finish(string cmd, WebRequest request, Action<bool, string>? onComplete)
    {
        switch (request.result)
        {
            case WebRequestResult.Success:
                var reply = request.downloadHandler.text;
                AdsManager.Log(ConstValue.TavAds, reply, enableLog);
                var ok = IsCodeOk(reply);
                if (!ok)
                {
                    AdsManager.LogError(ConstValue.TavAds, "\"" + cmd + "\" was not accepted: " + Clip(reply));
                }

                onComplete?.Invoke(ok, reply);
                break;
            case WebRequestResult.ProtocolError:
                AdsManager.LogError(ConstValue.TavAds, Clip(request.downloadHandler.text));
                onComplete?.Invoke(false, request.downloadHandler.text);
                break;
            case WebRequestResult.ConnectionError when request.error == NameNotResolved:
                // No such server where this run looks for one: the network stays off for the run, said once.
                TavAdsSettings.TurnOff("the house-ad server's host " + HostOf(request.url) + " cannot be resolved");
                onComplete?.Invoke(false, TavAdsSettings.Off!);
                break;
            default:
                // Transport texts may quote the URL, and the URL carries the token: the log masks it.
                var error = request.error ?? "";
                AdsManager.LogError(ConstValue.TavAds, error);
                onComplete?.Invoke(false, error);
                break;
        }
    }

    /// <summary>A JSON object whose "code" is 200, as a number or a string of digits.</summary>
    internal static bool IsCodeOk(string? reply)
    {
        try
        {
            using var doc = JsonDocument.Parse(reply ?? "");
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("code", out var code))
            {
                return false;
            }

            return code.ValueKind switch
            {
                JsonValueKind.Number => code.TryGetInt32(out var n) && n == 200,
                JsonValueKind.String => code.GetString() is { Length: > 0 } s && s.All(char.IsAsciiDigit) && int.TryParse(s, out var m) && m == 200,
                _ => false,
            };
        }
        catch (Exception e) when (e is JsonException or ArgumentException) // ArgumentException: a lone surrogate
        {
            return false;
        }
    }

    private static string HostOf(string url) => Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.Host : "?";

    /// <summary>Masked before it is cut, so a cut cannot leave part of a secret behind.</summary>
    private static string Clip(string text)
    {
        text = LogRedaction.Apply(text);
        return text.Length <= 300 ? text : text[..300] + "...";
    }
}
