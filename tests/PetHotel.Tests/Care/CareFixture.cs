using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Skeleton;
using Platform.UI;
using VEK.Animation;
using VEK.Common;

namespace PetHotel.Tests.Care;

/// <summary>
/// The care content on the gameplay canvas over a small room of its own: the four station
/// areas at the sibling indices the furniture triggers read, each slot with its hidden shop
/// bubble, and one pet laid out as the pet templates are. The test raises the hub's events.
/// </summary>
public sealed class CareFixture : IDisposable
{
    public CareFixture(int seed = 7, Action<UserData>? record = null)
    {
        Host = HeadlessHost.Start(new HostOptions
        {
            Scenes = new SceneRegistry().Add("Care", _ => Build()),
            Templates = GameContent.Templates(),
            ResourceFolder = TestRuntime.GameResources,
            Seed = seed,
            Setup = GameContent.Setup,
        });
        record?.Invoke(LocalDataManager.Instance.userData);
        GameManager.Instance.CanvasScaleY = Host.Get("Canvas").localScale.Y;
        GameManager.OnFinishMiniGame += Finished.Add;
        Host.StepFrames(2);
    }

    public HeadlessHost Host { get; }

    /// <summary>The pets the mini-games have handed back, in order.</summary>
    public List<Node> Finished { get; } = [];

    public Node Pet => Host.Get("Pets/Pet");

    public UserData Record => LocalDataManager.Instance.userData;

    public Node Get(string path) => Host.Get(path);

    public void Step(float seconds) => Host.Step(seconds);

    public void Tap(Node node) => Host.Tap(node);

    /// <summary>The saved record as the file holds it now.</summary>
    public UserData Saved() => JsonTool.DeserializeObject<UserData>(
        Save.SaveStream.ReadJson(Path.Combine(Host.Runtime.Options.PersistentDataPath, "user_data.vek")));

    public int Saves => Host.Logs.Count(l => l.Text == "save data");

    private static void Build()
    {
        Ui.Camera();
        AudioContent.Add();
        var canvas = Ui.Canvas("Canvas").node;
        Room(canvas);
        PetLike(Ui.Group(canvas, "Pets", new Vector2(700, -350)));
        GameplayCareContent.Build(canvas);
    }

    // Children 4 to 7 of the room are the areas; each holds a group of three slots.
    private static void Room(Node canvas)
    {
        var room = Ui.Group(canvas, "Room");
        for (var i = 0; i < 4; i++)
        {
            Ui.Group(room, "Backdrop" + i);
        }

        for (var k = 0; k < 4; k++)
        {
            var slots = Ui.Group(Ui.Group(room, "Area" + k, new Vector2(-600 + k * 400, 100)), "Slots");
            for (var i = 0; i < 3; i++)
            {
                var slot = Ui.Group(slots, "Slot" + i, new Vector2((i - 1) * 120, 0), new Vector2(120, 120));
                Ui.Group(slot, "Particles");
                Ui.Group(slot, "Effect");
                var bubble = Ui.Image(slot, "ShopBubble", "shop_bubble", new Vector2(120, 120));
                bubble.node.AddComponent<EventTrigger>();
                bubble.node.SetActive(false);
            }
        }
    }

    /// <summary>A pet as the templates lay it out: own canvas, hit picture, trigger; 0 idle rig, 1 dangling rig, 2 mood, 3 bubble.</summary>
    private static void PetLike(Node parent)
    {
        var pet = new Node("Pet", parent);
        Ui.Rect(pet).sizeDelta = new Vector2(160, 200);
        var canvas = pet.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = "UI";
        canvas.sortingOrder = 10;
        pet.AddComponent<Image>().color = Color.white.WithAlpha(0f);
        pet.AddComponent<EventTrigger>();
        foreach (var (name, anim) in new[] { ("Idle", "Idle"), ("Swing", "Swing") })
        {
            var rig = Ui.Group(pet, name, new Vector2(0, -105));
            var skeleton = rig.AddComponent<SkeletonGraphic>();
            skeleton.skeletonDataName = "cat";
            skeleton.startingAnimation = anim;
            skeleton.scale = 0.4f;
            rig.AddComponent<AnimationSkeletonController>();
        }

        pet.GetChild(1).SetActive(false);
        Ui.Image(pet, "Emote", "emote_3", new Vector2(76, 76), new Vector2(-78, 72));
        Ui.Image(pet, "Bubble", "icon_salon", new Vector2(140, 140), new Vector2(88, 130));
    }

    public void Dispose() => Host.Dispose();
}
