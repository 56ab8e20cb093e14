using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Skeleton;
using Platform.UI;
using VEK.Animation;

/// <summary>
/// "MainMenu": the hotel room behind a dimmer, the logo, the play button, Brindo and a few pets
/// idling on the floor. The view is 22 world units tall, so that Brindo's entrance from 20 units
/// below and his 30-unit run across the room stay inside it.
/// </summary>
internal static class MainMenuScene
{
    public const string Name = "MainMenu";

    public const float ViewHalfHeight = 11f;

    // Brindo stands right of centre on the front of the floor; his run reaches 30 units to the left.
    public static readonly Vector3 BrindoRest = new(13f, -9.2f, 0f);

    // In the front row, below the path the logo and its title take as they jump in, and drawn in
    // front of Brindo, who runs behind them; clear of where he stops (the door, the middle and his rest).
    private const int PetOrder = 25;

    private static readonly (string Name, string Rig, string Skin, Vector3 At, float Scale)[] Pets =
    [
        ("Cat", "cat", "meo vang trang", new Vector3(-14f, -10.2f, 0f), 0.011f),
        ("Rabbit", "rabbit", "", new Vector3(-9.6f, -10f, 0f), 0.0105f),
        ("Squirrel", "squirrel", "", new Vector3(7.6f, -10.2f, 0f), 0.0105f),
    ];

    public static void Build(Scene scene)
    {
        Ui.Camera(ViewHalfHeight);
        var backdrop = Canvas("BackgroundCanvas", "Background", 0);
        var dimmer = MainMenuRoom.Build(backdrop);

        foreach (var pet in Pets)
        {
            var holder = new Node(pet.Name) { position = pet.At };
            Rig(holder, pet.Rig, pet.Skin, pet.Scale, PetOrder);
            holder.AddComponent<MainmenuPetAnim>();
        }

        var brindo = new Node("Brindo") { position = BrindoRest };
        Rig(brindo, "brindo", "", 0.016f, 20);

        var canvas = Canvas("Canvas", "UI", 0);
        var menu = Ui.Fill(canvas, "MainMenu");
        var logo = Ui.Image(menu, "Logo", "logo", new Vector2(380, 325), new Vector2(0, 345));
        Ui.Label(logo.node, "Title", "Pet Hotel", 110, new Vector2(800, 130), new Vector2(0, -225));
        var play = Ui.Button(menu, "PlayButton", "button_round_green", new Vector2(280, 280), new Vector2(0, -120));
        AudioContent.Add();

        // A quiet corner button, away from the play button: it asks a grown-up first.
        Ui.Button(menu, "ParentsButton", "button_grownups", new Vector2(120, 120), new Vector2(860, 440), () => ParentsCorner.AskAndOpen(AudioContent.Mixer));

        var panel = new Node("MainMenuPanel").AddComponent<MainMenuPanel>();
        panel.mainMenuPanel = menu;
        panel.audioMixer = AudioContent.Mixer;
        panel.playButton = play;
        panel.blackBGImage = dimmer;
        panel.logoImage = logo;
        panel.brindoGO = brindo;
        _ = scene;
    }

    private static Node Canvas(string name, string layer, int order)
    {
        var canvas = Ui.Canvas(name, order, layer).node;
        var attach = canvas.AddComponent<CanvasAttachedCamera>();
        attach.sortingLayerName = layer;
        attach.orderInLayer = order;
        return canvas;
    }

    /// <summary>Child 0 of <paramref name="holder"/>: the rig with its animation controller.</summary>
    private static void Rig(Node holder, string rig, string skin, float scale, int order)
    {
        var node = new Node(rig, holder);
        var skeleton = node.AddComponent<SkeletonAnimation>();
        skeleton.skeletonDataName = rig;
        skeleton.initialSkinName = skin;
        skeleton.startingAnimation = "Idle";
        skeleton.scale = scale;
        skeleton.sortingLayerName = "Character";
        skeleton.sortingOrder = order;
        node.AddComponent<AnimationSkeletonController>();
    }
}
