using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using VEK.Common;

namespace VEK.Tutorial;

public sealed partial class TutorialManager
{
    public const string SpinClip = "SpinArrow";
    public const string SpinFlatClip = "SpinArrowFlat";

    private static readonly Func<bool> TouchBeganTest = TouchBegan;

    private Node? followTarget;
    private Routine? followRoutine;

    private float Velocity => setting?.PointerVelocity ?? 7f;

    /// <summary>A hint at a fixed world position.</summary>
    public void StartPointer(Vector3 position, Gesture gesture, bool isRight = true) =>
        StartHint(() => SetupPointer(position, gesture, isRight), null);

    /// <summary>A hint that follows a node, with sparkles.</summary>
    public void StartPointer(Node node, Gesture gesture, bool isRight = true) =>
        StartHint(
            () =>
            {
                SetupPointer(node.position, gesture, isRight);
                PlayParticles();
                followRoutine = StartCoroutine(Follow(node));
            },
            () => StopCoroutine(followRoutine));

    /// <summary>A hint moving between two world positions: from the start again each pass, or back and forth.</summary>
    public void StartPointer(Vector3 startPos, Vector3 endPos, Gesture gesture, bool isRight = true, LoopType loopType = LoopType.Restart) =>
        StartHint(
            () =>
            {
                SetupPointer(node.position, gesture, isRight);
                switch (loopType)
                {
                    case LoopType.Restart:
                        MovePass(() => startPos, () => endPos);
                        break;
                    case LoopType.Yoyo:
                        MoveYoyo(startPos, endPos);
                        break;
                }
            },
            null);

    /// <summary>A hint moving from one node to another, reading where they are at the start of each pass.</summary>
    public void StartPointer(Node startNode, Node endNode, Gesture gesture, bool isRight = true) =>
        StartHint(
            () =>
            {
                SetupPointer(node.position, gesture, isRight);
                MovePass(() => startNode.position, () => endNode.position);
            },
            null);

    /// <summary>
    /// The loop every form shares: wait for an idle player, show, wait for a touch, hide, and
    /// again. The idle waits after the first last the shorter or longer later delay.
    /// </summary>
    private void StartHint(Action show, Action? onTouch)
    {
        isFirstTime = true;
        Action shown = null!;
        shown = () =>
        {
            show();
            StartCoroutine(WaitTouch(() =>
            {
                onTouch?.Invoke();
                StopPointer();
                WaitUserNoReact(shown);
            }));
        };
        WaitUserNoReact(shown);
    }

    /// <summary>Waits until nobody has touched the screen for the delay, then runs <paramref name="onNoReact"/>; replaces the running wait.</summary>
    public void WaitUserNoReact(Action? onNoReact)
    {
        StopCoroutine(waitUserNoReactRoutine);
        waitUserNoReactRoutine = StartCoroutine(WaitUserNoReactIE(onNoReact));
    }

    private IEnumerator WaitUserNoReactIE(Action? onNoReact)
    {
        var timer = 0f;
        var limit = isFirstTime ? setting?.DelayStartTime ?? 3f : setting?.NoReactTime ?? 5f;
        while (true)
        {
            if (TouchBegan())
            {
                // A touch starts the whole wait again, once this frame is over.
                yield return EndOfFrame;
                WaitUserNoReact(onNoReact);
                yield break;
            }

            // Real time: a paused game does not hold the hint back.
            timer += Time.unscaledDeltaTime;
            if (timer > limit)
            {
                isFirstTime = false;
                onNoReact?.Invoke();
                yield break;
            }

            yield return null;
        }
    }

    private static IEnumerator WaitTouch(Action onTouch)
    {
        yield return new WaitUntil(TouchBeganTest);
        onTouch();
    }

    /// <summary>At least one touch, and one of them began this frame.</summary>
    private static bool TouchBegan()
    {
        var count = Input.touchCount;
        for (var i = 0; i < count; i++)
        {
            if (Input.GetTouch(i).phase == TouchPhase.Began)
            {
                return true;
            }
        }

        return false;
    }

    private IEnumerator Follow(Node target)
    {
        followTarget = target;
        while (target)
        {
            PlaceAtFollowTarget();
            yield return null;
        }
    }

    // Followed nodes may move later in the frame (tweens run after routines): catch up before drawing.
    protected override void LateUpdate()
    {
        if (followRoutine is { IsDone: false })
        {
            PlaceAtFollowTarget();
        }
    }

    private void PlaceAtFollowTarget()
    {
        if (followTarget && pointerTrans is not null)
        {
            pointerTrans.node.position = followTarget!.position;
        }
    }

    /// <summary>One pass from start to end at the pointer's speed; sparkles during the pass; the next pass starts when it ends.</summary>
    private void MovePass(Func<Vector3> start, Func<Vector3> end)
    {
        if (pointerTrans is null)
        {
            return;
        }

        var hand = pointerTrans.node;
        hand.position = start();
        PlayParticles();
        TweenManager.TweenMoveVelocity(hand, end(), Velocity, isLocal: false)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                StopParticles(clear: false);
                MovePass(start, end);
            });
    }

    private void MoveYoyo(Vector3 start, Vector3 end)
    {
        if (pointerTrans is null)
        {
            return;
        }

        PlayParticles();
        TweenManager.TweenMoveVelocity(pointerTrans.node, start, end, Velocity, isLocal: false)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);
    }

    private void PlayParticles()
    {
        foreach (var p in pars)
        {
            p.Play();
        }
    }

    private void StopParticles(bool clear)
    {
        foreach (var p in pars)
        {
            p.Stop(clear);
        }
    }
}
