/*
 * Renders a rig's animations to a PNG grid for checking by eye. Draw moves a single Skeleton from
 * pose to pose, and DrawPose paints its slots into a cell with the SVGs that Picture finds. The
 * scale and _lift come from the setup pose alone and hold for the whole sheet, so hops and
 * squashes stay visible instead of being fitted away. Draw sets _lift before DrawPose reads it, so
 * one instance can't draw two sheets at the same time. Loaded pictures are kept between sheets
 * until Dispose.
 */
using System.Numerics;
using Platform.Skeleton;
using SkiaSharp;
using Svg.Skia;

namespace RigMaker;

/// <summary>
/// Draws every animation of a rig at a few moments, one row per animation, so that a person can
/// check at a glance that the parts join up and the poses read well.
/// </summary>
public sealed class ContactSheet(string artFolder) : IDisposable
{
    private const int Cell = 300;
    private const int Columns = 7;
    private readonly Dictionary<string, SKSvg> _pictures = [];
    /// <summary>
    /// Pixels from the rig's origin up to the setup pose's lowest corner; negative when that corner
    /// is below the origin's level reversed in sign.
    /// </summary>
    private float _lift;

    public void Draw(SkeletonData data, string pngFile)
    {
        var rows = data.Animations.Length + 1;
        using var surface = SKSurface.Create(new SKImageInfo(Cell * Columns, Cell * rows));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xFF, 0xF4, 0xE0));
        var skeleton = new Skeleton(data);
        var (bottom, top) = VerticalBounds(skeleton);
        // Fits the setup pose to 225 of the cell's 300 pixels, leaving headroom for jumps. Bounds
        // of -10 to 350 give 225 / 360 = 0.625. The minimum of 1 avoids dividing by zero for a
        // flat pose.
        var fit = Cell * 0.75f / Math.Max(1f, top - bottom);
        _lift = -bottom * fit;
        DrawPose(canvas, skeleton, 0, 0, fit, "setup");
        for (var r = 0; r < data.Animations.Length; r++)
        {
            var a = data.Animations[r];
            for (var c = 0; c < Columns; c++)
            {
                // Dividing by 6 makes the seven columns include both ends: a 0.9 s animation is
                // sampled every 0.15 s.
                var t = a.Duration * c / (Columns - 1);
                // Without the reset, a part moved or swapped by the previous pose would carry over
                // into an animation that has no keys for it.
                skeleton.SetToSetupPose();
                a.Apply(skeleton, t);
                skeleton.UpdateWorldTransform();
                DrawPose(canvas, skeleton, c, r + 1, fit, $"{a.Name} {t:0.00}s");
            }
        }

        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(pngFile);
        png.SaveTo(file);
    }

    // Lowest and highest corner of the setup pose's pictures.
    private static (float Bottom, float Top) VerticalBounds(Skeleton s)
    {
        s.UpdateWorldTransform();
        var ys = s.Slots.Where(x => x.Attachment is not null).SelectMany(x =>
        {
            var a = x.Attachment!;
            var m = a.ToBone * x.Bone.WorldMatrix;
            var r = a.LocalRect;
            return new[] { r.yMin, r.yMax }.SelectMany(y => new[] { r.xMin, r.xMax }.Select(px => Vector2.Transform(new Vector2(px, y), m).Y));
        }).ToList();
        // Min and Max throw on an empty list, so the setup pose must show at least one attachment.
        return (ys.Min(), ys.Max());
    }

    private void DrawPose(SKCanvas canvas, Skeleton skeleton, int column, int row, float fit, string label)
    {
        // The lift cancels out the pose's bottom, so the lowest setup corner lands 276 pixels down
        // the cell.
        var origin = new Vector2(column * Cell + Cell / 2f, row * Cell + Cell * 0.92f - _lift);
        var toCell = Matrix3x2.CreateScale(fit, -fit) * Matrix3x2.CreateTranslation(origin);
        foreach (var slot in skeleton.Slots)
        {
            if (slot.Attachment is not { } a || Picture(a.Sprite) is not { } svg)
            {
                continue;
            }

            var bounds = svg.Picture!.CullRect;
            // SVG y runs down and bone y runs up, so the picture is flipped while scaled, and its
            // top left goes to (xMin, yMax).
            var fromPicture = Matrix3x2.CreateTranslation(-bounds.Left, -bounds.Top)
                * Matrix3x2.CreateScale(a.Width / bounds.Width, -a.Height / bounds.Height)
                * Matrix3x2.CreateTranslation(a.LocalRect.xMin, a.LocalRect.yMax);
            var m = fromPicture * a.ToBone * slot.Bone.WorldMatrix * toCell;
            canvas.Save();
            // System.Numerics multiplies row vectors and Skia column vectors, hence the swapped
            // M21 and M12.
            canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
            canvas.DrawPicture(svg.Picture);
            canvas.Restore();
        }

        using var paint = new SKPaint { Color = new SKColor(0x4A, 0x3B, 0x35) };
        using var font = new SKFont(SKTypeface.Default, 16);
        canvas.DrawText(label, column * Cell + 8, row * Cell + 20, SKTextAlign.Left, font, paint);
        using var origin2 = new SKPaint { Color = SKColors.Red };
        canvas.DrawCircle(origin.X, origin.Y, 3, origin2);
    }

    private SKSvg? Picture(string sprite)
    {
        if (_pictures.TryGetValue(sprite, out var svg))
        {
            return svg;
        }

        // Searches subfolders too and takes the first match, so sprite names should be unique
        // across the art folder.
        var file = Directory.EnumerateFiles(artFolder, sprite + ".svg", SearchOption.AllDirectories).FirstOrDefault();
        if (file is null)
        {
            return null;
        }

        svg = new SKSvg();
        svg.Load(file);
        return _pictures[sprite] = svg;
    }

    public void Dispose()
    {
        foreach (var svg in _pictures.Values)
        {
            svg.Dispose();
        }
    }
}
