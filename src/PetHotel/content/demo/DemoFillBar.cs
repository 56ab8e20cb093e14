using Platform.Core;
using Platform.UI;

/// <summary>Fills its bar over a few seconds, again and again; the button empties it.</summary>
internal sealed class DemoFillBar : Behaviour
{
    public Image? fill;
    public float seconds = 4f;

    protected override void Update()
    {
        if (fill is not null)
        {
            fill.fillAmount = fill.fillAmount >= 1f ? 0f : fill.fillAmount + Time.deltaTime / seconds;
        }
    }
}
