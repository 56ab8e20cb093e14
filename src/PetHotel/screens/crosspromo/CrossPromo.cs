using Platform.Core;
using Platform.Rendering;

/// <summary>The promo strip of the maker's other apps: each slot of the content node gets one icon, in order.</summary>
public sealed class CrossPromo : Behaviour
{
    [SerializeField] internal ItemCrossPromo? itemPre;
    [SerializeField] internal Node? content;
    [SerializeField] internal Sprite?[] icons = [];

    public ItemCrossPromo? ItemPre => itemPre;

    protected override void Start()
    {
        if (content == null)
        {
            return;
        }

        for (var i = 0; i < content.childCount; i++)
        {
            // More slots than icons is outside the contract: the extra slots stay as they are.
            if (i < icons.Length && content.GetChild(i).GetComponent<ItemCrossPromo>() is { } item)
            {
                item.InitItem(icons[i]);
            }
        }
    }
}
