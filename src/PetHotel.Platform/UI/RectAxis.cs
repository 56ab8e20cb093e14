/*
 * Picks whether RectTransform.SetSizeWithCurrentAnchors rewrites the size delta's X (Horizontal)
 * or Y.
 */
namespace Platform.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
