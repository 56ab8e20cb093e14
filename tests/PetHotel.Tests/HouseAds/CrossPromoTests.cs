/*
 * Tests the three cross-promotion displays, the icon row, the native slot and the strip, and the
 * links they open. Each is added to a canvas and shows built-in icons until catalogue ads are
 * ready. A tap opens nothing by itself: it brings up the parental gate, which GrownUp.PassGate
 * must pass before the link or app opens. Results are read from the static records of
 * AnalyticsService, UrlOpener and AppLauncher, and from the server's store. Where only built-in
 * icons matter, isBlockAds is set.
 */
using Platform.Core;
using Platform.Services;
using VEK.Ads;
using VEK.Ads.CrossPromo;

namespace PetHotel.Tests.HouseAds;

public sealed class CrossPromoTests : ServerTestBase
{
    private const string Store = "https://play.google.com/store/apps/details?id=";

    private static int Events(string name) => AnalyticsService.Events.Count(e => e.Name == name);

    [Fact]
    public void The_row_shows_the_built_in_icons_until_the_first_ad_is_ready_then_the_catalogue()
    {
        using var run = new HouseAdGame(Server);
        var row = CrossPromoContent.AddIconRow(Ui.Canvas("Canvas").node, default);
        run.Step(0.05f);
        Assert.Equal([Store + "com.pethotel.bubblebath", Store + "com.pethotel.kittybakery", Store + "com.pethotel.bunnygarden"], row.ItemIcons.Select(i => i.Url));

        run.UntilFirstAdReady();
        run.Step(0.2f);

        Assert.Equal(3, row.ItemIcons.Count);
        Assert.Equal(run.House.ListAdAssets!.Select(a => a!.UrlGame), row.ItemIcons.Select(i => i.Url));
        // Counts only living, active children, so built-in icons that were destroyed or hidden do
        // not add to the three.
        Assert.Equal(3, row.node.Find("Content")!.children.Count(c => c.IsAlive && c.activeSelf));
        // Three displays for the built-in icons and three more for the catalogue icons that
        // replace them.
        Assert.Equal(6, Events("icons_display"));
    }

    [Fact]
    public void Opened_after_an_ad_is_ready_the_row_fills_a_tenth_of_a_second_later_on_real_time_with_the_game_frozen()
    {
        using var run = new HouseAdGame(Server);
        run.UntilFirstAdReady();
        // Game time stands still from here on, so a row that waited on scaled time would never
        // fill.
        Time.timeScale = 0f;
        var row = CrossPromoContent.AddIconRow(Ui.Canvas("Canvas").node, default);
        run.Runtime.Tick(TestRuntime.Frame);
        // After a single frame the row is still empty, which shows that it waits instead of
        // filling at once.
        Assert.Empty(row.ItemIcons);

        run.Step(0.1f);
        Assert.Equal(3, row.ItemIcons.Count);

        run.Game.Tap(row.ItemIcons[1].node);
        Assert.Empty(UrlOpener.Opened);
        GrownUp.PassGate(run.Game);
        Assert.Equal(row.ItemIcons[1].Url, UrlOpener.Opened[^1]);
        Assert.Equal(1, Events("icons_click"));
    }

    [Fact]
    public void The_native_slot_counts_a_display_even_when_empty_and_a_tap_reports_the_click()
    {
        // Slow commands keep the catalogue away, so the first display happens with no ad to show.
        Server.Faults.CommandDelay = TimeSpan.FromSeconds(1);
        using var run = new HouseAdGame(Server);
        var canvas = Ui.Canvas("Canvas").node;
        var native = CrossPromoContent.AddNativeSlot(canvas, default);
        run.Step(0.05f);
        Assert.Equal(1, Events("native_display"));
        native.gameObject.SetActive(false);
        native.gameObject.SetActive(true);
        // Switching the slot off and on counts as a new display, although its content has not
        // changed.
        Assert.Equal(2, Events("native_display"));

        run.Game.Tap(native.Icon!.node);
        GrownUp.PassGate(run.Game);
        Assert.Equal(Store + "com.pethotel.squirrelsky", UrlOpener.Opened[^1]);
        Assert.Equal(1, Events("native_click"));
        run.Until(() => Server.Store.Count(HouseAdServer.TrackKind.Click) == 1, "the click on the server");
        // The click is sent after the registration and the catalogue request, never ahead of them.
        Assert.Equal(["token", "ad-get", "ad-click"], Server.Store.Commands());
    }

    [Fact]
    public void The_native_slot_takes_the_first_catalogue_ad_whose_banner_is_ready()
    {
        // Banners 1 and 3 arrive 3 seconds late, so the second ad is the first with a banner. The
        // slot must pass over the first ad instead of waiting for it.
        Server.Faults.MediaDelays["banner_1.png"] = TimeSpan.FromSeconds(3);
        Server.Faults.MediaDelays["banner_3.png"] = TimeSpan.FromSeconds(3);
        using var run = new HouseAdGame(Server);
        var native = CrossPromoContent.AddNativeSlot(Ui.Canvas("Canvas").node, default);
        run.UntilFirstAdReady();

        Assert.Null(run.House.ListAdAssets![0]!.Banner);
        Assert.Same(run.House.ListAdAssets[1]!.Banner, native.Icon!.sprite);
        Assert.Equal(run.House.ListAdAssets[1]!.UrlGame, native.Url);
    }

    /// <summary>
    /// The third case makes the query for installed apps fail. That must count as not installed and
    /// lead to the store page.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_strip_icon_opens_its_app_when_installed_and_its_store_page_otherwise(bool installed, bool queryFails)
    {
        using var run = new HouseAdGame(Server, configure: () => TavAdsManager.Config!.isBlockAds = true);
        if (installed)
        {
            AppLauncher.Install("com.pethotel.kittybakery");
        }

        AppLauncher.QueryFails = queryFails;
        var strip = CrossPromoContent.AddStrip(Ui.Canvas("Canvas").node, default);
        run.Step(0.05f);
        var slot = strip.node.Find("Content/Slot1")!.GetComponent<ItemCrossPromo>()!;
        Assert.Equal("com.pethotel.kittybakery", slot.PackageName);

        run.Game.Tap(slot.node);
        // Even an installed app is not launched before the gate has been passed.
        Assert.Empty(AppLauncher.Launched);
        GrownUp.PassGate(run.Game);

        Assert.Equal(installed ? ["com.pethotel.kittybakery"] : [], AppLauncher.Launched);
        Assert.Equal(installed ? [] : [Store + "com.pethotel.kittybakery"], UrlOpener.Opened);
    }

    [Fact]
    public void Giving_an_item_another_icon_replaces_its_one_tap_action()
    {
        using var run = new HouseAdGame(Server, configure: () => TavAdsManager.Config!.isBlockAds = true);
        var strip = CrossPromoContent.AddStrip(Ui.Canvas("Canvas").node, default);
        run.Step(0.05f);
        var slot = strip.node.Find("Content/Slot0")!.GetComponent<ItemCrossPromo>()!;
        // The strip has already set this slot up, so this is its second InitItem. If the listeners
        // added up, one tap would open both games.
        slot.InitItem(Ui.Sprite("com.pethotel.squirrelsky"));

        run.Game.Tap(slot.node);
        GrownUp.PassGate(run.Game);

        Assert.Equal(1, slot.ButtonIcon!.onClick.listenerCount);
        Assert.Equal([Store + "com.pethotel.squirrelsky"], UrlOpener.Opened);
    }

    /// <summary>
    /// Web links pass unchanged, and a market link becomes the store's web page for the same id. An
    /// id with characters such as ';' or a space is refused, and so are other schemes and an empty
    /// link.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=a.b", "https://play.google.com/store/apps/details?id=a.b")]
    [InlineData("market://details?id=com.pethotel.kittybakery", "https://play.google.com/store/apps/details?id=com.pethotel.kittybakery")]
    [InlineData("market://details?id=a;rm -rf", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("intent://x#Intent;end", null)]
    [InlineData("", null)]
    public void Links_from_outside_open_only_as_web_or_store_pages(string link, string? opened)
    {
        using var run = new HouseAdGame(Server, configure: () => TavAdsManager.Config!.isBlockAds = true);

        // The result says whether the link was accepted, not that it has opened: true comes back
        // before the gate is passed.
        Assert.Equal(opened is not null, StoreLink.Open(link));
        if (opened is not null)
        {
            // The gate needs a frame to appear, and PassGate throws when none is showing.
            run.Game.StepFrames(1);
            GrownUp.PassGate(run.Game);
        }

        Assert.Equal(opened is null ? [] : [opened], UrlOpener.Opened);
    }
}
