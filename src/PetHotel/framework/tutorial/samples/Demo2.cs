using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using VEK.Common;

namespace VEK.Tutorial;

/// <summary>Sample: a tapping hand that follows a button travelling between two places.</summary>
public sealed class Demo2 : Behaviour
{
    /// <summary>Seconds for each leg of the button's trip.</summary>
    private const float LegTime = 2f;

    public Button? button;

    /// <summary>The two places the button travels to, in turn.</summary>
    public Node[] pos = [];

    protected override void Start()
    {
        if (button is null || pos.Length < 2 || TutorialManager.Instance is not { } tutorial)
        {
            return;
        }

        var trip = Tweens.Sequence()
            .Append(TweenManager.TweenMoveTime(button.node, pos[0].position, LegTime, isLocal: false))
            .Append(TweenManager.TweenMoveTime(button.node, pos[1].position, LegTime, isLocal: false));
        trip.SetTarget(button.node).SetLoops(-1, LoopType.Restart);

        tutorial.StartPointer(button.node, Gesture.Click, true);
        button.onClick.AddListener(tutorial.Stop);
    }
}
