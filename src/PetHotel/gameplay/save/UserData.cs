/// <summary>
/// The player's saved progress. The field order is the member order of the saved JSON.
/// A fresh record (all false, 0 and empty) is what a new install starts from.
/// </summary>
public sealed class UserData
{
    public bool IsMusicOn;
    public bool IsSFXOn;

    /// <summary>Lobby slots in use; 0 means the record has never been set up.</summary>
    public int Unlocked_Lobby_Count;

    /// <summary>One entry per bought chair, in slot order: its furniture level, 1 to 3.</summary>
    public List<int> Upgraded_Salon = [];
    public List<int> Upgraded_Bath = [];
    public List<int> Upgraded_Medic = [];
    public List<int> Upgraded_Fashion = [];

    public bool IsFoodBolwUnlocked;
    public bool IsRadioUnlocked;

    /// <summary>The day number, from 1.</summary>
    public int CurrentLevel;

    /// <summary>Emote points toward the next gift box.</summary>
    public int CurrentEmotePoint;

    public int CurrentGiftBox;
}
