/*
 * Shows or hides its own node and exposes two buttons; it attaches no handlers, so
 * VideoRewardAdsFormat wires them to resume or stop the video.
 */
using Platform.Core;
using Platform.UI;

namespace VEK.Ads.Format;

/// <summary>The rewarded video's "stop without the reward?" dialog.</summary>
public sealed class StopRewardAdsPopup : Behaviour
{
    [SerializeField] internal Button? resumeBtn;
    [SerializeField] internal Button? stopBtn;

    public Button? ResumeBtn => resumeBtn;

    public Button? StopBtn => stopBtn;

    public void OpenPopup() => gameObject.SetActive(true);

    public void ClosePopUp() => gameObject.SetActive(false);
}
