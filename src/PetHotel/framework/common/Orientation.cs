/*
 * Names two directions, with their numeric values pinned to 0 and 1.
 */
namespace VEK.Common;

public enum Orientation
{
    Horizontal = 0,
    Vertical = 1,
}
