/*
 * Lists four text styles whose order matters: BoldAndItalic is 3, equal to Bold | Italic.
 */
namespace Platform.UI;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
