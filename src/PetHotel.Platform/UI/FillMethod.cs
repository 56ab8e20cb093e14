/*
 * Picks whether a partly filled image grows along one axis or sweeps around its centre.
 */
namespace Platform.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
