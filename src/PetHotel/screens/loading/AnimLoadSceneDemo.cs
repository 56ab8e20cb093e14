using Platform.Tweening;
using Platform.UI;
using VEK.Common;

/// <summary>The framework's own transition: a full-screen panel that fades in over the old scene and out over the new one.</summary>
public sealed class AnimLoadSceneDemo : AnimLoadSceneBase
{
    private const float FadeTime = 0.5f;

    public CanvasGroup? panelCanvas;

    private Tween fadeIn;

    // A fade that was cut short (all tweens killed) counts as done, so a load never waits forever.
    public override bool IsScreenCovered => !fadeIn.IsActive();

    public override void StartLoad(string sceneName)
    {
        if (panelCanvas == null)
        {
            return;
        }

        panelCanvas.node.SetActive(true);
        fadeIn = TweenManager.TweenChangeAlphaCanvasGroup(panelCanvas, 0f, 1f, FadeTime);
    }

    public override void EndLoad(string sceneName, Action? onComplete = null)
    {
        if (panelCanvas == null)
        {
            onComplete?.Invoke();
            return;
        }

        var panel = panelCanvas;
        TweenManager.TweenChangeAlphaCanvasGroup(panel, 1f, 0f, FadeTime).OnComplete(() =>
        {
            panel.node.SetActive(false);
            onComplete?.Invoke();
        });
    }
}
