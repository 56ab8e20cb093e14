using Platform.Core;
using Platform.UI;

/// <summary>Lets the image on this node catch the pointer only where its picture is not transparent.</summary>
public class NonRectangularButtonClick : Behaviour
{
    public float alphaThreshold = 0.1f;

    protected override void Start()
    {
        if (GetComponent<Image>() is { } image)
        {
            image.alphaHitTestMinimumThreshold = alphaThreshold;
        }
    }
}
