using System.Collections;
using Platform.Core;
using Platform.Services;
using VEK.Common;

namespace VEK.FirebaseLib;

/// <summary>
/// Obtains the device's push-messaging token once per run ("FCM setting") and hands it to whoever
/// waits for it, from a routine on the persistent root.
/// </summary>
public sealed class FirebaseMessageManager
{
    public const string AssetName = "FCM setting";

    private static FirebaseMessageManager? instance;

    private string? userToken;
    private bool isTokenReady;

    static FirebaseMessageManager() => StaticState.Register(() => instance = null);

    public static FirebaseMessageManager Instance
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

    public string? UserToken => userToken;

    public bool IsTokenReady => isTokenReady;

    private static void Initialize()
    {
        instance = LoadSource.LoadObject<FirebaseMessageManager>(AssetName);
        if (instance is null)
        {
            Debug.LogError("Missing FCM setting SO in Resources folder");
            return;
        }

        DDOL.Instance.StartCoroutine(instance.GetTokenRoutine());
    }

    public void Preload()
    {
    }

    private IEnumerator GetTokenRoutine()
    {
        isTokenReady = false;
        var request = MessagingService.GetTokenAsync();
        yield return new WaitUntil(() => request.IsCompleted);
        if (request.IsCompletedSuccessfully)
        {
            userToken = request.Result;
            isTokenReady = true;
        }
        else
        {
            // Not retried: without a token the house network stays away from its server this run.
            Debug.LogWarning("The push-messaging token could not be obtained: " + request.Exception?.GetBaseException().Message);
        }
    }

    /// <summary>Calls back once the token is ready, from its own routine on the persistent root.</summary>
    public void CheckAndGetToken(Action<string>? onTokenReady)
    {
        DDOL.Instance.StartCoroutine(WaitForToken(onTokenReady));
    }

    private IEnumerator WaitForToken(Action<string>? onTokenReady)
    {
        yield return new WaitUntil(() => isTokenReady);
        onTokenReady?.Invoke(userToken!);
    }
}
