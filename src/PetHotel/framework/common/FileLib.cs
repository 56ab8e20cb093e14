using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Net;
using Platform.Rendering;
using Platform.Storage;
using Platform.Video;

namespace VEK.Common;

/// <summary>
/// Downloads with progress and one completion call each, and the files of the persistent data
/// folder addressed by short paths. Every download has a size limit and a time-out: the
/// addresses come from a server we do not control.
/// </summary>
public static partial class FileLib
{
    public const long MaxTextBytes = 1L << 20;
    public const long MaxImageBytes = 8L << 20;
    public const long MaxVideoBytes = 64L << 20;
    public const int TextTimeoutSeconds = 20;
    public const int ImageTimeoutSeconds = 30;
    public const int VideoTimeoutSeconds = 120;

    /// <summary>The largest picture decoded from a download or the cache: 2048 x 2048 pixels.</summary>
    public const long MaxImagePixels = 2048L * 2048L;

    public static void DownloadText(Behaviour host, string URL, Action<bool, string?>? onComplete, Action<float>? onProgress = null) =>
        host.StartCoroutine(DownloadTextIE(URL, onComplete, onProgress));

    public static IEnumerator DownloadTextIE(string URL, Action<bool, string?>? onComplete, Action<float>? onProgress = null)
    {
        var request = new WebRequest(URL) { timeout = TextTimeoutSeconds, maxResponseBytes = MaxTextBytes };
        request.SendWebRequest();
        while (!request.isDone)
        {
            onProgress?.Invoke(request.downloadProgress);
            yield return null;
        }

        using (request)
        {
            if (request.result == WebRequestResult.Success)
            {
                onComplete?.Invoke(true, request.downloadHandler.text);
            }
            else
            {
                Debug.LogError("Error: " + request.error);
                onComplete?.Invoke(false, null);
            }
        }
    }

    public static void DownloadTexture(Behaviour host, string imageURL, Action<bool, Sprite?>? onComplete, Action<float>? onProgress = null) =>
        host.StartCoroutine(DownloadTextureIE(imageURL, onComplete, onProgress));

    /// <param name="onRefused">
    /// Called instead of <paramref name="onComplete"/> when the picture was refused for what it
    /// is (too many bytes or pixels, or no PNG or JPEG): fetching it again would end the same way.
    /// </param>
    public static IEnumerator DownloadTextureIE(string imageURL, Action<bool, Sprite?>? onComplete, Action<float>? onProgress = null, Action? onRefused = null)
    {
        var handler = new DownloadHandlerTexture { maxPixels = MaxImagePixels };
        var request = new WebRequest(imageURL) { downloadHandler = handler, timeout = ImageTimeoutSeconds, maxResponseBytes = MaxImageBytes };
        request.SendWebRequest();
        while (!request.isDone)
        {
            onProgress?.Invoke(request.downloadProgress);
            yield return null;
        }

        using (request)
        {
            // Bytes that are not a PNG or JPEG within the limits are refused before decoding,
            // so a data-processing error has no picture and fails like the others.
            if (request.result != WebRequestResult.Success || handler.texture is not { } texture)
            {
                Debug.LogError("Error: " + request.error);
                if (request.result == WebRequestResult.DataProcessingError && onRefused is not null)
                {
                    onRefused();
                }
                else
                {
                    onComplete?.Invoke(false, null);
                }

                yield break;
            }

            onComplete?.Invoke(true, WholeSprite(texture));
        }
    }

    public static void DownloadAndSaveVideo(Behaviour host, string videoURL, string shortPath, Action<bool, string?>? onComplete, Action<float>? onProgress = null) =>
        host.StartCoroutine(DownloadAndSaveVideoIE(videoURL, shortPath, onComplete, onProgress));

    public static IEnumerator DownloadAndSaveVideoIE(string videoURL, string shortPath, Action<bool, string?>? onComplete, Action<float>? onProgress = null) =>
        DownloadVideoToCacheIE(videoURL, shortPath, () => MaxVideoBytes, (saved, fullPath) => onComplete?.Invoke(saved == CachedVideo.Saved, fullPath), onProgress);

    /// <summary>
    /// A video of at most <paramref name="maxBytes"/> (asked when the download starts and again
    /// before it is written, as other files may have taken the room meanwhile), kept only when
    /// its bytes begin like a video file, and written under a temporary name that is renamed
    /// when whole (a full disk leaves the old file as it was). The second argument is the full
    /// path once saved.
    /// </summary>
    public static IEnumerator DownloadVideoToCacheIE(string videoURL, string shortPath, Func<long> maxBytes, Action<CachedVideo, string?> onDone, Action<float>? onProgress = null)
    {
        var fullPath = ConvertShortPathToFullPath(shortPath);
        var request = new WebRequest(videoURL) { timeout = VideoTimeoutSeconds, maxResponseBytes = maxBytes() };
        request.SendWebRequest();
        while (!request.isDone)
        {
            onProgress?.Invoke(request.downloadProgress);
            yield return null;
        }

        using (request)
        {
            // The plain buffer refuses nothing, so a data-processing error is the size limit:
            // the body was cut there, and half a file is never written.
            if (request.result != WebRequestResult.Success)
            {
                Debug.LogError("Error: " + request.error);
                onDone(request.result == WebRequestResult.DataProcessingError ? CachedVideo.TooLarge : CachedVideo.Failed, null);
                yield break;
            }

            var data = request.downloadHandler.data;
            if (data.Length > maxBytes())
            {
                Debug.LogError($"Error: the video from {videoURL} ({data.Length} bytes) no longer fits.");
                onDone(CachedVideo.TooLarge, null);
                yield break;
            }

            if (!VideoContainer.IsRecognised(data))
            {
                Debug.LogError($"Error: the download from {videoURL} is not a video file ({data.Length} bytes without a known container signature).");
                onDone(CachedVideo.Failed, null);
                yield break;
            }

            var saved = ReplaceFilesOnDisk((shortPath, temp => WriteWhole(temp, data)));
            onDone(saved ? CachedVideo.Saved : CachedVideo.Failed, saved ? fullPath : null);
        }
    }

    /// <summary>The PNG of the sprite's whole texture.</summary>
    public static byte[] ConvertSpriteToBytes(Sprite sp) => ImageCodec.EncodeToPNG(sp.texture);

    /// <summary>A sprite over the whole decoded picture, or null (with a log line) when the bytes are no PNG or JPEG within the limits.</summary>
    public static Sprite? ConvertBytesToSprite(byte[] bytes)
    {
        var texture = new Texture2D(2, 2);
        if (!ImageCodec.LoadImage(texture, bytes, MaxImagePixels))
        {
            Debug.LogError("Error: the data is not a PNG or JPEG picture within the size limit.");
            return null;
        }

        return WholeSprite(texture);
    }

    private static Sprite WholeSprite(Texture2D texture) =>
        new(texture.name, texture, new Rect(0, 0, texture.width, texture.height), Vector2.Zero, new Vector2(texture.width, texture.height));
}

/// <summary>How a video download for the cache ended.</summary>
public enum CachedVideo
{
    Saved,
    Failed,

    /// <summary>Larger than it may be: fetching it again would end the same way.</summary>
    TooLarge,
}
