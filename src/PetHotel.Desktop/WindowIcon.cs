using Platform.Assets;
using Platform.Core;
using Raylib_cs;

namespace PetHotel.Desktop;

/// <summary>The window's icon: the game's logo, drawn from its art like every other picture.</summary>
internal static class WindowIcon
{
    public const string Art = "logo";

    public static unsafe void Set(Runtime runtime)
    {
        if (runtime.Resources.GetLoader<SvgSpriteLoader>()?.Load(Art)?.texture is not { } texture)
        {
            return;
        }

        // The pixels are RGBA rows from the top, as the window library takes them; it copies them.
        fixed (byte* pixels = texture.Pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
