/// <summary>How a scene change is made.</summary>
public enum LoadType
{
    /// <summary>A plain load at the end of the frame, with no transition.</summary>
    Default = 0,

    /// <summary>An asynchronous load behind a transition that covers and uncovers the screen.</summary>
    LoadSceneAnim = 1,
}
