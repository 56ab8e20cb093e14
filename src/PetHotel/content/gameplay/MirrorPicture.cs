using Platform.Core;
using Platform.UI;

/// <summary>Shows what another image shows, sprite and all, and only while that one is on.</summary>
public sealed class MirrorPicture : Behaviour
{
    public Image? source;

    private Image? own;

    protected override void Start() => own = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (own is null || source is null)
        {
            return;
        }

        own.enabled = source.enabled;
        if (own.sprite != source.sprite)
        {
            own.sprite = source.sprite;
        }
    }
}
