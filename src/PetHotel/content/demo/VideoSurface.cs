/*
 * Checks the player after each frame's updates and puts its texture on the node's image, building
 * a sprite only when the texture object changes.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Platform.Video;

/// <summary>Shows a video player's picture on the UI image of its node.</summary>
internal sealed class VideoSurface : Behaviour
{
    public VideoPlayer? player;

    private Texture2D? _shown;

    protected override void LateUpdate()
    {
        if (player?.texture is not { } tex || ReferenceEquals(tex, _shown) || GetComponent<Image>() is not { } image)
        {
            return;
        }

        // Remembered only once an image was found, so a missing one is looked for again next
        // frame.
        _shown = tex;
        image.sprite = new Sprite("video", tex, new Rect(0, 0, tex.width, tex.height), new Vector2(0.5f, 0.5f), new Vector2(tex.width, tex.height));
        // White clears the placeholder colour, which would otherwise tint the film.
        image.color = Color.white;
    }
}
