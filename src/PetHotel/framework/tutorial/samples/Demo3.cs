using Platform.Core;
using Platform.UI;

namespace VEK.Tutorial;

/// <summary>Sample: a pressing hand dragged from one place to another, again and again.</summary>
public sealed class Demo3 : Behaviour
{
    public Button? button;

    /// <summary>Where each pass starts and where it ends.</summary>
    public Node[] pos = [];

    protected override void Start()
    {
        if (pos.Length < 2 || TutorialManager.Instance is not { } tutorial)
        {
            return;
        }

        tutorial.StartPointer(pos[0], pos[1], Gesture.Hold, true);
        button?.onClick.AddListener(tutorial.Stop);
    }
}
