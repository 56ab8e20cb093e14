using Platform.Core;

namespace PetHotel.Tests.Screens;

/// <summary>A transition that covers and uncovers at once and counts what the loader asked of it.</summary>
internal class RecordingTransition : AnimLoadSceneBase
{
    public int Starts;
    public int Updates;
    public int Ends;

    public static T Template<T>() where T : RecordingTransition, new() => Node.CreateTemplate(typeof(T).Name).AddComponent<T>();

    public override void StartLoad(string sceneName) => Starts++;

    public override void UpdateLoad(float progress) => Updates++;

    public override void EndLoad(string sceneName, Action? onComplete = null)
    {
        Ends++;
        onComplete?.Invoke();
    }
}

/// <summary>A second transition class, to be kept apart from the first.</summary>
internal sealed class OtherTransition : RecordingTransition
{
}
