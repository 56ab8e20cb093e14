using Platform.Core;
using Platform.UI;

/// <summary>Makes the image on this node ignore the pointer over transparent parts, from the moment it is created.</summary>
public class AlphaHit : Behaviour
{
    private const float Threshold = 0.1f;

    protected override void Awake()
    {
        if (GetComponent<Image>() is { } image)
        {
            image.alphaHitTestMinimumThreshold = Threshold;
        }
    }
}
