using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using VEK.Common;

/// <summary>A standalone black cover: it fades in and out on real time, so it works while the game is paused.</summary>
public sealed class LoadSceneController : Behaviour, ILoadScene
{
    private const float FadeTime = 0.3f;

    public Image? blackImage;

    public void Default() => blackImage?.node.SetActive(false);

    public void StartLoad()
    {
        if (blackImage == null)
        {
            return;
        }

        blackImage.node.SetActive(true);
        TweenManager.TweenChangeAlphaImage(blackImage, 1f, FadeTime, isUsingUnscaleTime: true);
    }

    public void EndLoad()
    {
        if (blackImage == null)
        {
            return;
        }

        var image = blackImage;
        TweenManager.TweenChangeAlphaImage(image, 0f, FadeTime, isUsingUnscaleTime: true).OnComplete(() => image.node.SetActive(false));
    }
}
