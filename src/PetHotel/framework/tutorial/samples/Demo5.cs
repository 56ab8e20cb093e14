using System.Collections;
using Platform.Core;
using Platform.UI;

namespace VEK.Tutorial;

/// <summary>Sample: the spinning arrow on an item; one button swaps upright and flat spinning, the other stops it.</summary>
public sealed class Demo5 : Behaviour
{
    public Node? itemToSpin;
    public Button? btn;
    public Button? btn1;
    public bool isSpinFlat;

    protected override void Start()
    {
        if (itemToSpin is null || TutorialManager.Instance is not { } tutorial)
        {
            return;
        }

        tutorial.StartPointer(itemToSpin, Gesture.Spin, true);
        btn?.onClick.AddListener(() =>
        {
            Debug.Log("Change");
            tutorial.Stop();
            StartCoroutine(SwapSpinNextFrame());
        });
        btn1?.onClick.AddListener(() =>
        {
            Debug.Log("Stop");
            tutorial.Stop();
        });
    }

    // Stop() takes effect at the end of this frame, so the next hint starts one frame later.
    private IEnumerator SwapSpinNextFrame()
    {
        yield return null;
        isSpinFlat = !isSpinFlat;
        if (itemToSpin is not null)
        {
            TutorialManager.Instance?.StartPointer(itemToSpin, isSpinFlat ? Gesture.SpinFlat : Gesture.Spin, true);
        }
    }
}
