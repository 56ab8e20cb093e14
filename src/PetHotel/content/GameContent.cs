using Platform.Assets;
using Platform.Core;
using Platform.Rendering;

/// <summary>The game's scenes and object templates by name: what the hosts can open and copy.</summary>
public static class GameContent
{
    public static SceneRegistry Scenes() => new SceneRegistry()
        .Add("Blank", BuildBlank)
        .Add(PlatformDemoScene.Name, PlatformDemoScene.Build);

    public static TemplateRegistry Templates() => new();

    /// <summary>Only a camera: the window shows its background.</summary>
    private static void BuildBlank(Scene scene)
    {
        var camera = new Node("Main Camera");
        camera.AddComponent<Camera>().backgroundColor = Color.FromHex("#FFF4E0");
    }
}
