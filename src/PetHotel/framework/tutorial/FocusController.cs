using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using VEK.Common;

namespace VEK.Tutorial;

/// <summary>
/// Darkens the screen around a clear window over one UI element. Eight dark pieces (four
/// corners, four sides) hang off the window's edges, so sizing them from the window's place is
/// all it takes to tile the rest of the screen.
/// </summary>
public sealed class FocusController : Behaviour
{
    /// <summary>Length of every opening and closing, in seconds.</summary>
    public const float animTime = 0.25f;

    /// <summary>How much larger than its end the window starts when it opens with animation.</summary>
    private const float OpeningMargin = 200f;

    public RectTransform? center;
    public RectTransform? bottomLeft;
    public RectTransform? bottomRight;
    public RectTransform? topRight;
    public RectTransform? topLeft;
    public RectTransform? left;
    public RectTransform? right;
    public RectTransform? top;
    public RectTransform? bottom;

    /// <summary>Swallows input while the window animates.</summary>
    public Node? blockPanel;

    public CanvasGroup? canvasGroup;

    /// <summary>The canvas's rectangle: the screen in canvas units.</summary>
    public RectTransform? parentCanvas;

    private Action? _updateOutSize;

    private Action UpdateOutSizeCallback => _updateOutSize ??= UpdateOutSize;

    /// <summary>Opens the window around <paramref name="target"/>, <paramref name="expand"/> canvas units larger on each axis.</summary>
    public void Execute(RectTransform target, float alpha, bool hasAnim = true, Action? onComplete = null, int expand = 50)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (center is null || canvasGroup is null)
        {
            Debug.LogError("FocusController: the window or the canvas group is not set.");
            return;
        }

        blockPanel?.SetActive(true);
        var at = target.node.position;
        center.node.position = new Vector3(at.X, at.Y, 0f);
        Tweens.Kill(canvasGroup);
        Tweens.Kill(center);

        var targetSize = target.rect.size;
        var endSize = targetSize + new Vector2(expand, expand);
        if (hasAnim)
        {
            TweenManager.TweenChangeAlphaCanvasGroup(canvasGroup, 0f, alpha, animTime);
            TweenManager.TweenSizeDelta(center, targetSize + new Vector2(OpeningMargin, OpeningMargin), endSize, animTime)
                .OnUpdate(UpdateOutSizeCallback)
                .OnComplete(() => Finish(onComplete));

            // The first picture already shows the enlarged window, before the tween's first update.
            UpdateOutSize();
            return;
        }

        canvasGroup.alpha = alpha;
        center.sizeDelta = endSize;
        UpdateOutSize();
        Finish(onComplete);
    }

    /// <summary>Fades the overlay out; the window stays where it was.</summary>
    public void UnFocus(bool hasAnim = true, Action? onComplete = null)
    {
        if (canvasGroup is null)
        {
            onComplete?.Invoke();
            return;
        }

        Tweens.Kill(canvasGroup);
        if (hasAnim)
        {
            blockPanel?.SetActive(true);
            TweenManager.TweenChangeAlphaCanvasGroup(canvasGroup, 0f, animTime).OnComplete(() => Finish(onComplete));
            return;
        }

        canvasGroup.alpha = 0f;
        Finish(onComplete);
    }

    /// <summary>Puts the window's centre at a world position.</summary>
    public void SetPosition(Vector3 position)
    {
        if (center is null)
        {
            return;
        }

        center.node.position = position;
        UpdateOutSize();
    }

    public void SetSize(Vector2 size)
    {
        if (center is null)
        {
            return;
        }

        center.sizeDelta = size;
        UpdateOutSize();
    }

    /// <summary>Sizes the dark pieces from the window: the space left on each side, never below zero.</summary>
    public void UpdateOutSize()
    {
        if (center is null || parentCanvas is null)
        {
            return;
        }

        var screen = parentCanvas.rect.size;
        var (x, y) = (center.anchoredPosition.X, center.anchoredPosition.Y);
        var (w, h) = (center.sizeDelta.X, center.sizeDelta.Y);
        var l = MathF.Max(screen.X / 2 + x - w / 2, 0f);
        var r = MathF.Max(screen.X / 2 - x - w / 2, 0f);
        var b = MathF.Max(screen.Y / 2 + y - h / 2, 0f);
        var t = MathF.Max(screen.Y / 2 - y - h / 2, 0f);

        Size(bottomLeft, l, b);
        Size(bottomRight, r, b);
        Size(topLeft, l, t);
        Size(topRight, r, t);
        Size(left, l, h);
        Size(right, r, h);
        Size(top, w, t);
        Size(bottom, w, b);
    }

    private void Finish(Action? onComplete)
    {
        blockPanel?.SetActive(false);
        onComplete?.Invoke();
    }

    private static void Size(RectTransform? piece, float width, float height)
    {
        if (piece is not null)
        {
            piece.sizeDelta = new Vector2(width, height);
        }
    }
}
