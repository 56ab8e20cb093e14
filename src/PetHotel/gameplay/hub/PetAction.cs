/// <summary>What a pet is doing, and the station where it does it. Action id = value - 1.</summary>
public enum PetAction
{
    WaitingAtLobby = 0,
    HairCutting = 1,
    Bathing = 2,
    TakingMed = 3,
    Dressing = 4,
    WaitingAtCradle = 5,
}
