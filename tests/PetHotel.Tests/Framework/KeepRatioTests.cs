/*
 * Checks how KeepRatio sizes content of a given ratio against a sample rectangle. Fit builds the
 * frame and its child; the tests then call Resize directly or step one frame to see whether
 * PlayAwake does it.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using VEK.Common;

namespace PetHotel.Tests.Framework;

public sealed class KeepRatioTests
{
    /// <summary>
    /// The content starts stretched over the frame, so the centred anchors seen later must come
    /// from the resize.
    /// </summary>
    private static KeepRatio Fit(Vector2 frame, Vector2 content, KeepRatio.Mode mode, bool playAwake = true)
    {
        var sample = new Node("Frame").AddComponent<RectTransform>();
        sample.sizeDelta = frame;
        var node = new Node("Content", sample.node);
        var rect = node.AddComponent<RectTransform>();
        rect.Stretch();
        var fit = node.AddComponent<KeepRatio>();
        fit.SampleRect = sample;
        fit.Size = content;
        fit.Mode1 = mode;
        fit.PlayAwake = playAwake;
        return fit;
    }

    /// <summary>
    /// For 200 by 100 in a 300 square, matching the width scales by 1.5 to 300 by 150 and matching
    /// the height by 3 to 600 by 300. FullObject takes the smaller factor, so everything fits
    /// inside; FullSample takes the larger, so the frame is covered.
    /// </summary>
    [Theory]
    [InlineData(KeepRatio.Mode.FullObject, 200, 100, 300, 150)]
    [InlineData(KeepRatio.Mode.FullSample, 200, 100, 600, 300)]
    [InlineData(KeepRatio.Mode.FullWidth, 200, 100, 300, 150)]
    [InlineData(KeepRatio.Mode.FullHeight, 200, 100, 600, 300)]
    [InlineData(KeepRatio.Mode.FullObject, 100, 200, 150, 300)]
    [InlineData(KeepRatio.Mode.FullSample, 100, 200, 300, 600)]
    [InlineData(KeepRatio.Mode.FullWidth, 100, 200, 300, 600)]
    [InlineData(KeepRatio.Mode.FullHeight, 100, 200, 150, 300)]
    public void Each_mode_sizes_the_content_to_the_square_frame(KeepRatio.Mode mode, float w, float h, float expectedW, float expectedH)
    {
        using var t = new TestRuntime();
        var fit = Fit(new Vector2(300, 300), new Vector2(w, h), mode);

        fit.Resize();

        Assert.Equal(new Vector2(0.5f, 0.5f), fit.RectTrans!.anchorMin);
        Assert.Equal(new Vector2(0.5f, 0.5f), fit.RectTrans.anchorMax);
        Assert.Equal(new Vector2(expectedW, expectedH), fit.RectTrans.rect.size);
    }

    [Theory]
    [InlineData(KeepRatio.Mode.FullObject)]
    [InlineData(KeepRatio.Mode.FullSample)]
    [InlineData(KeepRatio.Mode.FullWidth)]
    [InlineData(KeepRatio.Mode.FullHeight)]
    public void Content_of_the_frames_own_ratio_gets_the_frames_size(KeepRatio.Mode mode)
    {
        using var t = new TestRuntime();
        var fit = Fit(new Vector2(640, 360), new Vector2(16, 9), mode);

        fit.Resize();

        // Both factors are 40 here (640 / 16 and 360 / 9), so the modes agree; the tolerance
        // absorbs float rounding.
        Assert.Equal(640, fit.RectTrans!.rect.width, 0.01f);
        Assert.Equal(360, fit.RectTrans.rect.height, 0.01f);
    }

    [Theory]
    [InlineData(true, 300f)]
    [InlineData(false, 0f)]
    public void Resizes_on_its_first_frame_only_when_asked(bool playAwake, float expectedWidth)
    {
        using var t = new TestRuntime();
        var fit = Fit(new Vector2(300, 300), new Vector2(200, 100), KeepRatio.Mode.FullWidth, playAwake);

        t.Frames(1);

        // A stretched rectangle has a sizeDelta of zero, so 0 means untouched even though the
        // content is as wide as its frame. Once the anchors meet in the centre, sizeDelta is the
        // real size.
        Assert.Equal(expectedWidth, fit.RectTrans!.sizeDelta.X);
    }
}
