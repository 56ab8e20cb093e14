using System.Collections;
using System.Text;
using System.Text.Json;
using Platform.Core;
using Platform.Net;
using VEK.Common;

namespace VEK.Ads;

/// <summary>
/// The client of the house-ad server: every command posts this run's device record, made once
/// from an IP lookup, and a reply counts as success only when its "code" is 200. The access
/// token goes into the request's URL and into no log line.
/// </summary>
public static class TavAdsNetworking
{
    public const string URL_IpLookup = "https://geo.pethotel.example/json";
    public const long MaxReplyBytes = 1L << 20;

    private static Behaviour? host;
    private static bool enableLog;
    private static DataPost? dataPost;
    private static bool isDataPostable;
    private static Routine? waitPostDataRoutine;

    static TavAdsNetworking() => StaticState.Register(() =>
    {
        host = null;
        enableLog = false;
        dataPost = null;
        isDataPostable = false;
        waitPostDataRoutine = null;
    });

    /// <summary>Outside the editor always; inside it as the settings say.</summary>
    public static bool IsSendTracking => !Application.isEditor || (TavAdsManager.Config?.SendTrackingWhileEditor ?? false);

    /// <summary>This run's device record; null until the first IP lookup has finished.</summary>
    internal static DataPost? DataPostRecord => dataPost;

    private static Behaviour Manager => AdsManager.Instance.TavAdsControl;

    private static Behaviour Host => host != null ? host : Manager;

    private static string IpLookupUrl => TavAdsSettings.IpLookupUrl ?? URL_IpLookup;

    private static bool ConfigLog => TavAdsManager.Config?.EnableLog ?? false;

    public static void Init(Behaviour host, bool enableLog, Action<bool, string>? onComplete)
    {
        TavAdsNetworking.host = host;
        TavAdsNetworking.enableLog = enableLog;
        PostData(ConstValue.Token, onComplete);
    }

    /// <summary>Sends the device record under <paramref name="cmd"/>; a post still waiting for the record is dropped.</summary>
    public static void PostData(string cmd, Action<bool, string>? onComplete = null)
    {
        if (cmd != ConstValue.AdGet && !IsSendTracking)
        {
            onComplete?.Invoke(true, "No send tracking");
            return;
        }

        if (waitPostDataRoutine is not null)
        {
            Manager.StopCoroutine(waitPostDataRoutine);
        }

        waitPostDataRoutine = Manager.StartCoroutine(WaitPostData(cmd, onComplete));
    }

    private static IEnumerator WaitPostData(string cmd, Action<bool, string>? onComplete)
    {
        if (!isDataPostable)
        {
            FileLib.DownloadText(Manager, IpLookupUrl, OnIpLookup);
            yield return new WaitUntil(() => isDataPostable);
        }

        var body = JsonSerializer.Serialize(dataPost!, JsonTool.Options);
        Host.StartCoroutine(Request(cmd, RequestMethob.POST, body, TavAdsManager.Config?.ApiKey ?? TavAdsSettings.ApiKey, onComplete));
    }

    private static void OnIpLookup(bool ok, string? text)
    {
        AdsManager.Log(ConstValue.TavAds, "Get ip: " + (ok ? "Success" : "Fail"), ConfigLog);
        var (country, region) = (DataPost.Unknow, DataPost.Unknow);
        if (ok && ReadIpUser(text) is { } user)
        {
            (country, region) = (user.CountryCode, user.Region);
        }

        dataPost = new DataPost(country, region);
        isDataPostable = true;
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
            default:
                // Transport texts may quote the URL, and the URL carries the token.
                var error = TavAdsSettings.Redact(request.error);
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

    private static string Clip(string text) => text.Length <= 300 ? text : text[..300] + "...";
}
