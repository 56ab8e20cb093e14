/*
 * Places active children in rows by giving each a point anchor on this node's top edge: columns
 * are fractions of its width, rows are fixed distances down. Start sets the node's own anchors.
 * ResetAllItems counts the children, works out the last row's offset, then has LayOut place each
 * one in child order and grow the height.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

/// <summary>
/// Lays out the active children as a grid by their anchors and sizes this node's height to fit
/// the rows. Call <see cref="ResetAllItems"/> whenever children are added, removed, shown or hidden.
/// </summary>
public class GridControlSize : Behaviour
{
    public int numberOfItemInRow = 1;
    public float spaceOfRow;
    public float marginAnchor;
    public int topDistance;
    public int botDistance;
    public float heightItem;
    public float widthItem;
    public RectTransform? mainParent;
    public bool isConstWidth;
    public float widthOfContent;
    public float realWidth;
    public bool isAlignmentCenter;
    /// <summary>
    /// Anchors are fractions of this node's width: with anchorsLeft 0.2 and anchorsSpace 0.3,
    /// column 2 is anchored at 0.8.
    /// </summary>
    public float anchorsLeft;
    public float anchorsSpace;
    public float anchorsLeftLastRow;
    public int lastRow;

    protected override void Start()
    {
        // Stretch across the parent and hang from its top edge.
        if (node.rectTransform is { } own)
        {
            own.anchorMin = new Vector2(0, 1);
            own.anchorMax = new Vector2(1, 1);
        }
    }

    public void ResetAllItems()
    {
        if (node.rectTransform is not { } own)
        {
            Debug.LogError($"GridControlSize on {name} needs a rectangle.");
            return;
        }

        if (numberOfItemInRow <= 0)
        {
            Debug.LogError($"GridControlSize on {name} needs at least one item per row.");
            return;
        }

        var n = CountActive();
        if (n == 0)
        {
            own.sizeDelta = Vector2.Zero;
            return;
        }

        var c = numberOfItemInRow;
        lastRow = (n - 1) / c;
        // A remainder of 0 means a full last row. Five items at 3 per row give lastRow 1 and k 2;
        // with anchorsSpace 0.3 the row starts at 0.35, so its items at 0.35 and 0.65 are centred
        // on 0.5.
        var k = n % c == 0 ? c : n % c;
        anchorsLeftLastRow = k >= 2 ? 0.5f - anchorsSpace * (k - 1) * 0.5f : 0.5f;

        var order = 0;
        foreach (var child in node.children)
        {
            if (IsLaidOut(child))
            {
                LayOut(own, child, order++);
            }
        }
    }

    private int CountActive()
    {
        var n = 0;
        foreach (var child in node.children)
        {
            if (IsLaidOut(child))
            {
                n++;
            }
        }

        return n;
    }

    private static bool IsLaidOut(Node child) => child.IsAlive && child.activeSelf;

    private void LayOut(RectTransform own, Node child, int order)
    {
        var row = order / numberOfItemInRow;
        var column = order % numberOfItemInRow;
        // Rewritten for each child, so the last one's row decides the height. With heightItem 100,
        // spaceOfRow 10 and no distances, row 1 gives 110 * 2 - 10 = 210.
        own.sizeDelta = new Vector2(0, (spaceOfRow + heightItem) * (row + 1) - spaceOfRow + topDistance + botDistance);
        if (child.rectTransform is not { } item)
        {
            return;
        }

        var left = isAlignmentCenter && row == lastRow ? anchorsLeftLastRow : anchorsLeft;
        var x = anchorsSpace * column + left;
        item.anchorMin = new Vector2(x, 1);
        item.anchorMax = new Vector2(x, 1);
        item.anchoredPosition = new Vector2(0, -0.5f * heightItem - (heightItem + spaceOfRow) * row - topDistance);
    }
}
