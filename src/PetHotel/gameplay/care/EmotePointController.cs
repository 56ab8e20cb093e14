using Platform.Core;

/// <summary>
/// Turns the emote points that customers leave into gift boxes (30 points make one) and uses a
/// gift box up when a ticket has been spent. Every change is saved at once.
/// </summary>
public sealed class EmotePointController : Behaviour
{
    private const int PointsPerGiftBox = UserDataRules.PointsPerGiftBox;

    protected override void Awake()
    {
        GameManager.OnGetEmotePoint += IncreasePoint;
        GameManager.OnConfirmUseTicket += DecreaseGiftBox;
    }

    protected override void OnDestroy()
    {
        GameManager.OnGetEmotePoint -= IncreasePoint;
        GameManager.OnConfirmUseTicket -= DecreaseGiftBox;
    }

    /// <summary>A customer took a pet home: 0 to 3 points, or 10 for a special pet.</summary>
    public void IncreasePoint(int offsetValue)
    {
        var data = LocalDataManager.Instance.userData;
        var old = data.CurrentEmotePoint;
        data.CurrentEmotePoint = UserDataRules.Add(old, offsetValue, int.MaxValue);

        // The count is below 30 before and a pick-up adds at most 10, so one box is enough.
        if (old + offsetValue >= PointsPerGiftBox)
        {
            DecreasePointToGetGiftBox();
        }

        LocalDataManager.SaveLocalData();
        GameManager.OnFinishSetEmotePoint?.Invoke();
    }

    public void DecreasePointToGetGiftBox()
    {
        var data = LocalDataManager.Instance.userData;
        data.CurrentEmotePoint -= PointsPerGiftBox;
        data.CurrentGiftBox = UserDataRules.Add(data.CurrentGiftBox, 1, UserDataRules.MaxGiftBoxes);
        LocalDataManager.SaveLocalData();
    }

    /// <summary>A ticket was spent.</summary>
    public void DecreaseGiftBox()
    {
        var data = LocalDataManager.Instance.userData;
        data.CurrentGiftBox = UserDataRules.Add(data.CurrentGiftBox, -1, UserDataRules.MaxGiftBoxes);
        LocalDataManager.SaveLocalData();
        GameManager.OnFinishSetEmotePoint?.Invoke();
    }
}
