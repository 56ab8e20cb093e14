/*
 * Checks how GameManager.Instance brings the hub into being and what that does to the player's
 * save. Reading the property is itself the action under test: on an empty data folder it writes
 * user_data.vek, and on a folder with a save it must leave the bytes alone. Each test opens its
 * own TestRuntime, which stands for one run of the game; two runs see the same save only when they
 * are given the same TempFolder. The later tests cover which GameManager survives when a scene or
 * a node brings another.
 */
using PetHotel.Tests.Save;
using Platform.Core;

namespace PetHotel.Tests.Hub;

public class GameManagerTests
{
    /// <summary>
    /// Compared as one whole string, so key order, the four-space indent, the '\n' line ends and
    /// the blank line of eight spaces inside an empty array are part of the save format being
    /// pinned.
    /// </summary>
    private static readonly string FirstRunJson = string.Join('\n',
        "{",
        "    \"IsMusicOn\": true,",
        "    \"IsSFXOn\": true,",
        "    \"Unlocked_Lobby_Count\": 3,",
        "    \"Upgraded_Salon\": [",
        "        1",
        "    ],",
        "    \"Upgraded_Bath\": [",
        "        1",
        "    ],",
        "    \"Upgraded_Medic\": [",
        "        ",
        "    ],",
        "    \"Upgraded_Fashion\": [",
        "        ",
        "    ],",
        "    \"IsFoodBolwUnlocked\": false,",
        "    \"IsRadioUnlocked\": false,",
        "    \"CurrentLevel\": 1,",
        "    \"CurrentEmotePoint\": 0,",
        "    \"CurrentGiftBox\": 0",
        "}");

    [Fact]
    public void The_first_access_on_a_fresh_install_saves_the_starting_hotel()
    {
        using var game = new TestRuntime();

        _ = GameManager.Instance;

        Assert.Equal(FirstRunJson, SaveStream.ReadJson(Path.Combine(game.DataFolder, "user_data.vek")));
    }

    [Fact]
    public void Later_starts_overwrite_nothing()
    {
        using var folder = new TempFolder();
        // The first run must end before the second starts on the same folder, so it has a block of
        // its own inside the longer life of the folder.
        using (new TestRuntime(dataFolder: folder.Path))
        {
            _ = GameManager.Instance;
            // Level 7 and salon [3, 2] differ from the starting 1 and [1], so a second start that
            // wrote the starting hotel again would change both the level and the bytes.
            LocalDataManager.Instance.userData.CurrentLevel = 7;
            LocalDataManager.Instance.userData.Upgraded_Salon = [3, 2];
            LocalDataManager.SaveLocalData();
        }

        var file = folder.File("user_data.vek");
        var saved = File.ReadAllBytes(file);
        using var game = new TestRuntime(dataFolder: folder.Path);

        _ = GameManager.Instance;

        Assert.Equal(7, LocalDataManager.Instance.userData.CurrentLevel);
        Assert.Equal(saved, File.ReadAllBytes(file));
    }

    [Fact]
    public void The_hub_is_one_node_kept_across_scenes_with_one_pointer_at_60_fps()
    {
        using var game = new TestRuntime();

        var hub = GameManager.Instance;
        SceneManager.LoadScene("Other");
        game.Step(0.1f);

        Assert.Same(hub, GameManager.Instance);
        Assert.True(hub.IsAlive);
        Assert.Equal("GameManager", hub.node.name);
        Assert.Equal("DontDestroyOnLoad", hub.node.scene!.name);
        // Counts the root nodes that carry a GameManager in the hub's own scene, so a duplicate
        // root left there fails even though Instance is still the first hub.
        Assert.Single(hub.node.scene.GetRootGameObjects(), n => n.GetComponent<GameManager>() is not null);
        Assert.False(Screen.multiTouchEnabled);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.True(hub.isFirstInitMainMenu);
    }

    [Fact]
    public void A_second_hub_in_a_loaded_scene_is_destroyed_with_its_own_node_only()
    {
        using var game = new TestRuntime(_ =>
        {
            var holder = new Node("Systems");
            // The extra hub sits below a parent, so the test can tell removal of its own node from
            // removal of the whole branch: "Systems" has to stay.
            new Node("Extra hub", holder).AddComponent<GameManager>();
        });
        var hub = GameManager.Instance;
        SceneManager.LoadScene("Test");
        game.Step(0.1f);

        var systems = SceneManager.GetActiveScene().GetRootGameObjects().Single(n => n.name == "Systems");
        Assert.Null(systems.Find("Extra hub"));
        Assert.True(systems.IsAlive);

        // Here the duplicate shares the hub's node. Destroying the node would take the real hub
        // with it, so just the added component may go.
        var sameNode = hub.node.AddComponent<GameManager>();
        game.Step(0.1f);

        Assert.False(sameNode.IsAlive);
        Assert.True(hub.IsAlive);
        Assert.Same(hub, GameManager.Instance);
    }

    [Fact]
    public void A_hub_placed_in_the_first_scene_becomes_the_hub()
    {
        using var game = new TestRuntime(_ => new Node("Hub").AddComponent<GameManager>());

        var hub = GameManager.Instance;

        // The name "Hub" instead of "GameManager" shows that the placed component was adopted and
        // no new node was made.
        Assert.Equal("Hub", hub.node.name);
        Assert.Equal("DontDestroyOnLoad", hub.node.scene!.name);
        Assert.Equal(3, LocalDataManager.Instance.userData.Unlocked_Lobby_Count);
    }
}
