/*
 * Travels with each DrawItem to the backend; Normal is the default.
 */
namespace Platform.Rendering;

public enum BlendMode
{
    Normal,
    Additive,
    Multiply,
}
