using Platform.Assets;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Services;

/// <summary>The game's scenes and object templates by name: what the hosts can open and copy.</summary>
public static class GameContent
{
    // The start-up scene comes first: it is what a host opens when no scene is named.
    public static SceneRegistry Scenes() => new SceneRegistry()
        .Add(StartupScene.Name, StartupScene.Build)
        .Add(IntroScene.Name, IntroScene.Build)
        .Add(MainMenuScene.Name, MainMenuScene.Build)
        .Add("Blank", BuildBlank)
        .Add(PlatformDemoScene.Name, PlatformDemoScene.Build)
        .Add("Demo1", TutorialDemoScenes.Demo1)
        .Add("Demo2", TutorialDemoScenes.Demo2)
        .Add("Demo3", TutorialDemoScenes.Demo3)
        .Add("Demo4", TutorialDemoScenes.Demo4)
        .Add("Demo5", TutorialDemoScenes.Demo5)
        .Add(MotionDemoScene.Name, MotionDemoScene.Build)
        .Add(AdsDemoScene.Name, AdsDemoScene.Build)
        .Add(GameplayScene.Name, GameplayScene.Build)
        .AddHouseAdScenes();

    public static TemplateRegistry Templates()
    {
        var templates = new TemplateRegistry()
            .Add(VEK.Tutorial.TutorialManager.TemplateName, TutorialCanvasTemplate.Build)
            .AddScreenTemplates()
            .AddHouseAdTemplates();
        PetTemplates.AddTo(templates);
        CustomerContent.AddTo(templates);
        CareTemplates.AddTo(templates);
        return templates;
    }

    /// <summary>The game's own start-up work on a fresh runtime, for both hosts.</summary>
    public static void Setup(Runtime runtime)
    {
        runtime.Resources.AddSettingsTypes(SettingsJson.Default);

        // Every way out of the game asks a grown-up first.
        UrlOpener.Guard = ParentalGate.Ask;
        AppLauncher.Guard = ParentalGate.Ask;
        KeyShortcuts.Install();
        if (runtime.Options.Autoplay)
        {
            GameBot.Install(runtime).AddComponent<AppBot>();
        }
    }

    /// <summary>How both hosts start the game: every scene and template, the game's set-up, the start scene.</summary>
    public static HostOptions HostOptions(string? scene, string? dataFolder, int seed, bool autoplay, string? resources = null, int width = 1920, int height = 1080, Action<Runtime>? before = null, string? cacheFolder = null) => new()
    {
        Scenes = Scenes(),
        Templates = Templates(),
        StartScene = scene,
        DataFolder = dataFolder,
        CacheFolder = cacheFolder,
        Seed = seed,
        Autoplay = autoplay,
        ResourceFolder = resources,
        ScreenWidth = width,
        ScreenHeight = height,
        Setup = runtime =>
        {
            before?.Invoke(runtime);
            Setup(runtime);
            if ((scene ?? StartupScene.Name) == StartupScene.Name)
            {
                StartupScene.ReadAhead(runtime.Resources);
            }
        },
    };

    /// <summary>Only a camera: the window shows its background.</summary>
    private static void BuildBlank(Scene scene)
    {
        var camera = new Node("Main Camera");
        camera.AddComponent<Camera>().backgroundColor = Color.FromHex("#FFF4E0");
    }
}
