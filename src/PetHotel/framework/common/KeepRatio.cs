/*
 * Resize centres the anchors, then the mode picks which side of the sample rectangle to match, and
 * the other side follows from the ratio of the size field. Start runs it once when playAwake is
 * set. Later changes to the mode, size or sample show only after another Resize call.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace VEK.Common;

/// <summary>Sizes its own rectangle so that content of a known ratio fits a frame without distortion.</summary>
public class KeepRatio : Behaviour
{
    public enum Mode
    {
        FullSample = 0,
        FullObject = 1,
        FullWidth = 2,
        FullHeight = 3,
    }

    [SerializeField]
    private RectTransform? sampleRect;

    [SerializeField]
    private Mode mode;

    /// <summary>
    /// Only the ratio counts: 4 by 2 gives the same result as 400 by 200. Both parts must be
    /// nonzero, as each serves as a divisor.
    /// </summary>
    [SerializeField]
    private Vector2 size;

    [SerializeField]
    private bool playAwake = true;

    private RectTransform? rectTrans;

    public RectTransform? SampleRect
    {
        get => sampleRect;
        set => sampleRect = value;
    }

    public Mode Mode1
    {
        get => mode;
        set => mode = value;
    }

    public Vector2 Size
    {
        get => size;
        set => size = value;
    }

    public bool PlayAwake
    {
        get => playAwake;
        set => playAwake = value;
    }

    public RectTransform? RectTrans => rectTrans ??= GetComponent<RectTransform>();

    public void Init()
    {
    }

    protected override void Start()
    {
        if (playAwake)
        {
            Resize();
        }
    }

    public void Resize()
    {
        if (RectTrans is not { } own || sampleRect == null)
        {
            Debug.LogError($"KeepRatio on {name} needs its own rectangle and a sample rectangle.");
            return;
        }

        // Centred anchors make the size delta the whole size.
        own.anchorMin = new Vector2(0.5f, 0.5f);
        own.anchorMax = new Vector2(0.5f, 0.5f);
        switch (mode)
        {
            case Mode.FullSample:
                DoFullSample();
                break;
            case Mode.FullObject:
                DoFullObject();
                break;
            case Mode.FullWidth:
                DoFullWidth();
                break;
            case Mode.FullHeight:
                DoFullHeight();
                break;
        }
    }

    /// <summary>
    /// Relies on the null check in Resize, so the sizing methods must be reached through it.
    /// </summary>
    private Rect Frame => sampleRect!.rect;

    /// <summary>
    /// Covers the frame, overflowing on one axis: a 100 by 200 size in a 300 by 300 frame has ratio
    /// 2 &gt; 1, so it becomes 300 by 600.
    /// </summary>
    private void DoFullSample()
    {
        if (size.Y / size.X > Frame.height / Frame.width)
        {
            DoFullWidth();
        }
        else
        {
            DoFullHeight();
        }
    }

    /// <summary>
    /// Stays inside the frame, leaving a gap on one axis: 200 by 100 in 300 by 300 becomes 300 by
    /// 150.
    /// </summary>
    private void DoFullObject()
    {
        if (size.X / size.Y > Frame.width / Frame.height)
        {
            DoFullWidth();
        }
        else
        {
            DoFullHeight();
        }
    }

    private void DoFullWidth()
    {
        var width = Frame.width;
        RectTrans!.sizeDelta = new Vector2(width, size.Y * width / size.X);
    }

    private void DoFullHeight()
    {
        var height = Frame.height;
        RectTrans!.sizeDelta = new Vector2(size.X * height / size.Y, height);
    }
}
