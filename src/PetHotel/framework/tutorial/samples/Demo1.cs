using Platform.Core;
using Platform.UI;

namespace VEK.Tutorial;

/// <summary>Sample: a tapping hand on a button, stopped by tapping it.</summary>
public sealed class Demo1 : Behaviour
{
    public Button? button;

    protected override void Start()
    {
        if (button is null || TutorialManager.Instance is not { } tutorial)
        {
            return;
        }

        tutorial.StartPointer(button.node.position, Gesture.Click, true);
        button.onClick.AddListener(tutorial.Stop);
    }
}
