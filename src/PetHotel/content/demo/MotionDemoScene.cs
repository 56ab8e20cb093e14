/*
 * Builds a showcase scene in one pass: skeleton characters stand on nodes of their own, while
 * pictures, hearts, the scrub layer and the film hang under one canvas. Build only creates and
 * wires things; the movement afterwards comes from the attached components, such as the skin
 * cycler, the star sequence, the emitter and the video surface.
 */
using System.Numerics;
using Platform.Core;
using Platform.Effects;
using Platform.Rendering;
using Platform.Skeleton;
using Platform.Tweening;
using Platform.UI;
using Platform.Video;

/// <summary>
/// Motion, media and sound at a glance: a running mascot, a cat changing coats, a looping
/// sequence, bursting hearts, a dirt layer to scrub away, a short film and a sound on a tap.
/// </summary>
internal static class MotionDemoScene
{
    public const string Name = "MotionDemo";

    public static void Build(Scene scene)
    {
        Ui.Camera(5f, "#FFF4E0");
        AudioContent.Add();
        var canvas = Ui.Canvas("Canvas").node;
        Ui.Image(canvas, "Floor", "floor", new Vector2(1920, 400), new Vector2(0, -340)).preserveAspect = false;

        Character("Brindo", "brindo", "", "Run_c", new Vector3(-5.5f, -1.6f, 0), 0.006f);
        var cat = Character("Cat", "cat", "meo ghi", "Idle", new Vector3(-1.8f, -1.6f, 0), 0.006f);
        cat.node.AddComponent<DemoSkinCycler>().skeleton = cat;
        // The first entry is the skin the cat already wears, and the cycler steps before it sets,
        // so the first change, after two seconds, shows "meo mun".
        cat.node.GetComponent<DemoSkinCycler>()!.skins = ["meo ghi", "meo mun", "meo vang trang"];

        var star = Ui.Image(canvas, "Star", "star", new Vector2(150, 150), new Vector2(-700, 380));
        star.node.AddComponent<DemoStarSequence>();

        var hearts = new Node("Hearts", canvas);
        Ui.Rect(hearts).anchoredPosition = new Vector2(-250, 250);
        var emitter = hearts.AddComponent<ParticleEmitter>();
        emitter.sprite = Ui.Sprite("heart");
        emitter.looping = true;
        emitter.duration = 1.5f;
        // Twelve hearts leave at the start of each 1.5 second loop; living 1.4 seconds, they are
        // gone just before the next burst.
        emitter.bursts.Add(new Burst(0f, 12));
        emitter.startSpeed = new RangeF(250, 450);
        emitter.startSize = new RangeF(50, 80);
        emitter.gravity = 500;
        emitter.coneAngle = 40;
        emitter.startLifetime = 1.4f;
        emitter.sortingLayerName = "UI";
        emitter.sortingOrder = 5;

        var pet = Ui.Image(canvas, "ScrubPet", "cat_vang_trang", new Vector2(330, 330), new Vector2(300, 60));
        // A child of the pet with the same size, so the dirt covers it exactly and moves with it.
        var dirt = Ui.Image(pet.node, "Dirt", "dirt", new Vector2(330, 330));
        dirt.node.AddComponent<EraseMask>();
        dirt.node.AddComponent<EraseMeter>();
        Ui.Label(canvas, "ScrubHint", "Scrub!", 52, new Vector2(300, 70), new Vector2(300, -150));

        var screen = Ui.Block(canvas, "Film", Color.FromHex("#4A3B35"), new Vector2(480, 270), new Vector2(700, 300));
        var player = screen.node.AddComponent<VideoPlayer>();
        player.url = "video/intro.mp4";
        player.renderMode = VideoRenderMode.RenderTexture;
        player.isLooping = true;
        // Must sit on the node that carries the image, since it looks for one there; the brown
        // block shows until the player has a texture.
        screen.node.AddComponent<VideoSurface>().player = player;

        Ui.Button(canvas, "SoundButton", "button_music_on", new Vector2(180, 180), new Vector2(-820, -300), AudioManager.PlayRandomPetVoice);
        _ = scene;
    }

    /// <summary>
    /// Makes a character at a scene position, not in canvas units, and returns its skeleton so the
    /// caller can attach more to it.
    /// </summary>
    private static SkeletonAnimation Character(string name, string rig, string skin, string animation, Vector3 at, float scale)
    {
        var node = new Node(name) { localPosition = at };
        var skeleton = node.AddComponent<SkeletonAnimation>();
        skeleton.skeletonDataName = rig;
        skeleton.initialSkinName = skin;
        skeleton.startingAnimation = animation;
        skeleton.scale = scale;
        skeleton.sortingLayerName = "Character";
        return skeleton;
    }
}
