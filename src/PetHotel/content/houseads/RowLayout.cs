using System.Numerics;
using Platform.Core;
using Platform.UI;

/// <summary>Keeps the active children in one centred row (or column), so icons added at run time line up.</summary>
internal sealed class RowLayout : Behaviour
{
    public float spacing = 200f;
    public bool vertical;

    protected override void LateUpdate()
    {
        var shown = node.children.Where(c => c.activeSelf && c.rectTransform is not null).ToList();
        var first = -(shown.Count - 1) * spacing / 2f;
        for (var i = 0; i < shown.Count; i++)
        {
            var offset = first + i * spacing;
            shown[i].rectTransform!.anchoredPosition = vertical ? new Vector2(0, -offset) : new Vector2(offset, 0);
        }
    }
}
