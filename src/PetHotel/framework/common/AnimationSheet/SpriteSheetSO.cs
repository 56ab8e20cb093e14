using Platform.Rendering;

namespace AnimationSheet;

/// <summary>One sprite sheet as a settings asset: its sprites in playing order (named in the JSON).</summary>
public sealed class SpriteSheetSO
{
    public Sprite[] listSprites = [];

    /// <summary>A new array with the sprites from <paramref name="startIndex"/> to <paramref name="endIndex"/>, both included.</summary>
    public Sprite[] GetCustomList(int startIndex, int endIndex)
    {
        var result = new Sprite[endIndex - startIndex + 1];
        Array.Copy(listSprites, startIndex, result, 0, result.Length);
        return result;
    }
}
