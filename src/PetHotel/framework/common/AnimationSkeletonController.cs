using System.Collections;
using Platform.Core;
using Platform.Skeleton;
using SkeletonState = Platform.Skeleton.AnimationState;

namespace VEK.Animation;

/// <summary>
/// The one way the game plays skeletal animations: one current animation on track 0, a callback
/// when a non-looping one has run its length, timed events at fixed offsets, pausing, and start
/// and end notifications. It drives the world or UI skeleton on its own node. The timers run on
/// scaled game time in routines on the host, so they freeze with the game.
/// </summary>
public sealed class AnimationSkeletonController : Behaviour
{
    public Action<string, bool>? OnEndAnim;
    public Action<string, int>? OnEvent;
    public Action<string>? OnStartAnim;

    // Runtime state is private so that a copied node initialises its own, as a fresh one does.
    private SkeletonAnimation? worldSkeleton;
    private SkeletonGraphic? uiSkeleton;
    private SkeletonState? animationState;
    private Skeleton? skeleton;
    private bool isPause;
    private bool loop;
    private Routine? eventAnimRoutine;
    private Routine? endAnimRoutine;
    private string currentAnim = "";

    /// <summary>Time scale restored when un-pausing.</summary>
    public float timeScaleDefault = 1f;

    private Behaviour? host;
    private bool isInit;

    public SkeletonState? AnimationState => animationState;

    public Skeleton? Skeleton => skeleton;

    /// <summary>Name of the current animation; empty when none.</summary>
    public string CurrentAnim => currentAnim;

    public bool IsPause => isPause;

    public bool Loop => loop;

    public void InitValue(Behaviour? host = null)
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        worldSkeleton = GetComponent<SkeletonAnimation>();
        ISkeletonComponent? found = worldSkeleton;
        if (worldSkeleton is null)
        {
            uiSkeleton = GetComponent<SkeletonGraphic>();
            found = uiSkeleton;
        }

        if (found is null)
        {
            Debug.LogError($"'{name}' has an animation controller but no skeleton on its node.");
        }

        animationState = found?.AnimationState;
        skeleton = found?.Skeleton;
        isPause = false;

        // Every animation starts from the setup pose: nothing is left over from the one before.
        if (animationState is not null)
        {
            animationState.Start += _ => skeleton?.SetToSetupPose();
        }

        currentAnim = "";
        this.host = host ?? this;
    }

    public void PlayAnimation(SkeletonAnim skeletonAnim, bool isLoop, bool hasEvent = false, Action? onComplete = null)
    {
        if (!isInit)
        {
            return;
        }

        StopCurrentAnimation();
        currentAnim = skeletonAnim.animName;
        loop = isLoop;
        var entry = animationState?.SetAnimation(0, currentAnim, isLoop);
        OnStartAnim?.Invoke(currentAnim);
        if (hasEvent)
        {
            eventAnimRoutine = host!.StartCoroutine(WaitEventAnim(skeletonAnim.eventTime, currentAnim));
        }

        if (!isLoop)
        {
            endAnimRoutine = host!.StartCoroutine(WaitEventEnd(entry?.Animation.Duration ?? 0f, currentAnim, onComplete));
        }
    }

    public void StopCurrentAnimation()
    {
        if (!isInit)
        {
            return;
        }

        if (!string.IsNullOrEmpty(currentAnim))
        {
            if (eventAnimRoutine is not null)
            {
                host!.StopCoroutine(eventAnimRoutine);
            }

            if (endAnimRoutine is not null)
            {
                host!.StopCoroutine(endAnimRoutine);
            }

            OnEndAnim?.Invoke(currentAnim, true);
        }

        currentAnim = "";
    }

    public void SetSkin(string skin)
    {
        if (skeleton is null)
        {
            return;
        }

        skeleton.SetSkin(skin);
        skeleton.SetSlotsToSetupPose();
        uiSkeleton?.Refresh();
    }

    public void PauseAnim(bool _isPause)
    {
        isPause = _isPause;
        if (animationState is not null)
        {
            animationState.TimeScale = _isPause ? 0f : timeScaleDefault;
        }
    }

    public void SetAnimOrder(string layerName, int sortingOrder)
    {
        if (worldSkeleton is not null)
        {
            worldSkeleton.sortingLayerName = layerName;
            worldSkeleton.sortingOrder = sortingOrder;
        }
    }

    public void SetAnimOrder(string layerName)
    {
        if (worldSkeleton is not null)
        {
            worldSkeleton.sortingLayerName = layerName;
        }
    }

    // Each interval is timed from the end of the one before, on the controller's own clock.
    private IEnumerator WaitEventAnim(float[] animTime, string animName)
    {
        for (var i = 0; i < animTime.Length; i++)
        {
            var interval = i == 0 ? animTime[0] : animTime[i] - animTime[i - 1];
            var timer = 0f;
            while (true)
            {
                if (!isPause)
                {
                    timer += Time.deltaTime;
                }

                if (timer >= interval)
                {
                    OnEvent?.Invoke(animName, i);
                    break;
                }

                yield return null;
            }
        }
    }

    private IEnumerator WaitEventEnd(float animTime, string animName, Action? onComplete)
    {
        var timer = 0f;
        while (true)
        {
            if (!isPause)
            {
                timer += Time.deltaTime;
            }

            if (timer >= animTime)
            {
                currentAnim = "";
                animationState?.ClearTracks();
                OnEndAnim?.Invoke(animName, false);
                onComplete?.Invoke();
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>An animation to play: its name in the skeleton's data and event offsets in seconds, ascending.</summary>
    [Serializable]
    public sealed class SkeletonAnim
    {
        public string animName = "";
        public float[] eventTime = [];

        public SkeletonAnim()
        {
        }

        public SkeletonAnim(string animName, params float[] eventTime)
        {
            this.animName = animName;
            this.eventTime = eventTime;
        }
    }
}
