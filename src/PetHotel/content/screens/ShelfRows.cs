using System.Numerics;
using Platform.Core;
using Platform.UI;

/// <summary>Keeps the result panel's rows of faces in the middle of their shelf, one row or two.</summary>
public sealed class ShelfRows : Behaviour
{
    public float middleY;
    public float rowStep = 162f;
    public int perRow = 8;

    protected override void LateUpdate()
    {
        if (node.rectTransform is not { } rect)
        {
            return;
        }

        var rows = Math.Max(1, (node.childCount + perRow - 1) / perRow);
        rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, middleY + (rows - 1) * rowStep / 2f);
    }
}
