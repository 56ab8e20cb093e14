/*
 * Runs the Gameplay scene headless and checks the room by its pixels and by the places of its
 * rigs. For pixels, Screen turns a point of a node into screen coordinates, Pixel reads the
 * captured picture there and Distance compares the result with a hex colour. For places, RigBounds
 * gives world-space boxes that are held against the furniture or a least width. Tests that hide
 * something for a capture show it again before the game steps on.
 */
using System.Numerics;
using PetHotel.Tests.Gameplay;
using Platform.Core;
using Platform.Rendering;
using Platform.Skeleton;
using Platform.UI;

namespace PetHotel.Tests.Room;

/// <summary>The day's room as the headless Skia backend draws it, at the shapes of real screens.</summary>
public sealed class RoomPictureTests
{
    private static readonly (string Area, string Colour)[] Stations =
        [("HairSalon", "#B388EB"), ("Bath", "#6EC6FF"), ("Medic", "#FF6B6B"), ("Fashion", "#FFD93D")];

    [Fact]
    public void At_21_by_9_no_customer_shows_in_the_extra_room_beside_the_door()
    {
        using var game = GameHost.StartHeadless(new GameOptions { Scene = "Gameplay", Seed = 4, Autoplay = true, ScreenWidth = 2520, ScreenHeight = 1080 });
        game.StepFrames(1);
        var door = game.Get("Canvas/Room/Door");
        // Half the width to the left of the pivot is the door's left edge as long as the pivot is
        // in the middle.
        var doorLeft = (int)Screen(door, -door.rectTransform!.rect.width / 2f).X;
        var customers = game.Get("Canvas/Customers").children.Select(c => c.GetComponentInChildren<SkeletonGraphic>()!).ToList();
        // Makes sure that there is a strip of some width left of the door; without one the pixel
        // comparison would have nothing to look at.
        Assert.InRange(doorLeft, 200, 400);

        var looked = 0;
        for (var t = 0; t < 40; t++)
        {
            game.Step(1f);
            // Only a moment when some customer's box reaches past the door's edge can show the
            // fault looked for, so the others are skipped without the cost of two captures.
            if (!customers.Any(c => RigBounds.Of(c).xMin < World(doorLeft)))
            {
                continue;
            }

            looked++;
            var seen = game.Capture();
            // The game does not step between the two captures, so a pixel that differs left of the
            // door comes from a customer.
            customers.ForEach(c => c.enabled = false);
            var without = game.Capture();
            customers.ForEach(c => c.enabled = true);
            var drawn = Differing(seen, without, 0, doorLeft);
            Assert.True(drawn == 0, $"a customer is drawn left of the door at {t + 1} s ({drawn} pixels)");
        }

        // Keeps the test from passing on nothing: more than 5 of the 40 seconds must have been
        // compared.
        Assert.True(looked > 5, "the customers never stood at the door");

        float World(int screenX) => Camera.main!.ScreenToWorldPoint(new Vector3(screenX, 0, 0)).X;
    }

    [Fact]
    public void Each_owned_station_stands_on_a_mat_of_its_own_colour_and_a_bought_one_lights_up()
    {
        // Only Medic is added here. The loop below counts on HairSalon and Bath being owned
        // already and on Fashion being the one empty spot.
        using var hotel = Hotel.Open(r => r.Upgraded_Medic = [1]);
        hotel.Game.StepFrames(2);
        var picture = MatsOnly(hotel);
        foreach (var (area, colour) in Stations)
        {
            var owned = area != "Fashion";
            var at = MatBand(hotel.Game, area, owned ? "Mat" : "EmptySpot");
            var distance = Distance(Pixel(picture, at), colour);
            // Distance is the largest channel difference, so an owned mat must be within 12 in all
            // three channels, while the empty spot needs just one channel more than 60 away.
            Assert.True(owned ? distance <= 12 : distance > 60, $"{area} at {at}: {Pixel(picture, at)} is {distance} from {colour}");
        }

        // An empty spot is no filled block: the floor shows through its middle.
        var middle = Screen(hotel.Game.Get("Canvas/Room/Fashion/EmptySpot"), 0f, -60f);
        Assert.True(Distance(Pixel(picture, middle), "#FFD93D") > 60);

        // The purchase is played by hand: the record gets its entry first, so that the listeners
        // of the event raised next find the station owned.
        hotel.Record.Upgraded_Fashion.Add(1);
        GameManager.OnConfirmUseTicket?.Invoke();
        hotel.Game.Step(1f);
        var after = MatsOnly(hotel);
        Assert.True(Distance(Pixel(after, MatBand(hotel.Game, "Fashion", "Mat")), "#FFD93D") <= 12, "the bought station did not light up");
        Assert.True(hotel.Game.Get("Canvas/Room/Fashion/Dressers/Dresser0").activeInHierarchy);
    }

    [Fact]
    public void In_a_busy_day_no_mood_face_covers_another_pet_or_a_customer_and_every_pet_sits_on_its_furniture()
    {
        using var hotel = Hotel.Open(r => (r.Upgraded_Salon, r.Upgraded_Bath, r.Upgraded_Medic, r.Upgraded_Fashion) = ([1, 1, 1], [1, 1, 1], [1, 1, 1], [1, 1, 1]), autoplay: true, seed: 11);
        var customers = hotel.Game.Get("Canvas/Customers").children.Select(c => c.GetComponentInChildren<SkeletonGraphic>()!).ToList();
        var c = hotel.Controller;
        var slots = new[] { c.hairSalonChairPosGroupTrans!, c.bathtubPosGroupTrans!, c.medicPosGroupTrans!, c.fashionPosGroupTrans! }.SelectMany(g => g.children).ToList();
        var corners = new Vector3[4];
        var checkedFaces = 0;
        var seated = 0;
        hotel.StartDay();
        // 600 steps of 0.1 s cover 60 s of the day, with all live pets looked at after each step.
        for (var step = 0; step < 600; step++)
        {
            hotel.Run(0.1f);
            var pets = hotel.LivePets().Where(p => p.node.activeInHierarchy).ToList();
            foreach (var pet in pets)
            {
                if (pet.emoteImage is { } emote && emote.node.activeInHierarchy && emote.enabled)
                {
                    emote.rectTransform!.GetWorldCorners(corners);
                    // Corner 0 is the bottom left and corner 2 the top right, which is enough for
                    // an upright box.
                    var face = new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
                    var heads = pets.Where(o => o != pet).Select(o => (o.name, Head(o.node))).Concat(customers.Select(c => (c.node.parent!.name, RigBounds.Of(c, "head"))));
                    foreach (var (who, head) in heads)
                    {
                        Assert.False(Overlap(face, head), $"{pet.name}'s mood face covers {who}'s face at {hotel.Game.Runtime.Clock.Time:F1} s");
                    }

                    checkedFaces++;
                }

                // A pet counts as seated when it stands within 0.001 world units of an active
                // furniture slot. Pets on their way match no slot and are passed over.
                if (slots.FirstOrDefault(n => n.activeInHierarchy && Vector3.Distance(n.position, pet.node.position) < 1e-3f) is { } furniture)
                {
                    furniture.rectTransform!.GetWorldCorners(corners);
                    var rig = RigBounds.Of(pet.node.GetChild(0).GetComponent<SkeletonGraphic>()!);
                    // The middle of the rig must be within the furniture's width and its lowest
                    // point within the furniture's height; the rest of the pet may stick out.
                    Assert.InRange(rig.center.X, corners[0].X, corners[2].X);
                    Assert.InRange(rig.yMin, corners[0].Y, corners[2].Y);
                    seated++;
                }
            }
        }

        // The loop asserts nothing when no face shows or no pet sits, so these least counts prove
        // that the day was busy enough.
        Assert.True(checkedFaces > 500 && seated > 50, $"only {checkedFaces} faces and {seated} seated pets looked at");
    }

    [Theory]
    [InlineData("Pet cat")]
    [InlineData("Pet rabbit")]
    [InlineData("Pet squirrel")]
    [InlineData("Pet dog")]
    public void A_pet_is_big_enough_for_a_small_finger(string template)
    {
        using var game = GameHost.StartHeadless(new GameOptions { Scene = "Gameplay", Seed = 7 });
        var pet = Node.Instantiate(VEK.Common.LoadSource.LoadObject<Node>(template)!, game.Get("Canvas/Pets"));
        game.StepFrames(2);
        // RigBounds answers in world units; dividing by the canvas's world scale gives the canvas
        // units in which the limit of 120 is set.
        var width = RigBounds.Of(pet.GetChild(0).GetComponent<SkeletonGraphic>()!).width / game.Get("Canvas").lossyScale.X;
        Assert.True(width >= 120f, $"{template} is {width:F0} canvas units across");
    }

    // The mats with the furniture lifted off them for the picture.
    private static Texture2D MatsOnly(Hotel hotel)
    {
        var c = hotel.Controller;
        var groups = new[] { c.hairSalonChairPosGroupTrans!, c.bathtubPosGroupTrans!, c.medicPosGroupTrans!, c.fashionPosGroupTrans! };
        // Hidden for the capture alone, with no step in between. Afterwards all four groups are
        // made active, whatever they were before.
        Array.ForEach(groups, g => g.SetActive(false));
        var picture = hotel.Game.Capture();
        Array.ForEach(groups, g => g.SetActive(true));
        return picture;
    }

    /// <summary>
    /// A pet has two rigs as its first two children; the second is measured when the first is
    /// switched off.
    /// </summary>
    private static Rect Head(Node pet)
    {
        var rig = pet.GetChild(0).activeSelf ? pet.GetChild(0) : pet.GetChild(1);
        return RigBounds.Of(rig.GetComponent<SkeletonGraphic>()!, "head");
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.xMin < b.xMax - 2f && b.xMin < a.xMax - 2f && a.yMin < b.yMax - 2f && b.yMin < a.yMax - 2f;

    // The mat's coloured border band, midway up its left side (its picture is 580 x 260, the band from 28 to 48).
    private static Vector2 MatBand(GameHost game, string area, string look)
    {
        var mat = game.Get($"Canvas/Room/{area}/{look}");
        var size = mat.rectTransform!.rect.size;
        // 38 is the middle of the band from 28 to 48, scaled to the mat's real width and counted
        // from its left edge. A mat 290 wide is read at -145 + 19 = -126.
        return Screen(mat, -size.X / 2f + 38f / 580f * size.X, 0f);
    }

    /// <summary>
    /// Here x and y are in the node's own units, counted from its pivot, and the result has its
    /// origin at the bottom left.
    /// </summary>
    private static Vector2 Screen(Node node, float x, float y = 0f)
    {
        var world = Vector2.Transform(new Vector2(x, y), node.LocalToWorld);
        var p = Camera.main!.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(p.X, p.Y);
    }

    private static (int R, int G, int B) Pixel(Texture2D t, Vector2 screen)
    {
        // Screen y grows upward but the picture's rows run downward, so y is flipped: at a height
        // of 1080, y = 0 reads row 1079. Each pixel takes four bytes.
        var i = (((t.height - 1 - (int)screen.Y) * t.width) + (int)screen.X) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]);
    }

    /// <summary>
    /// Takes the largest difference of the three channels, not their sum: (100, 100, 100) against
    /// #6E6E64, which is (110, 110, 100), gives 10.
    /// </summary>
    private static int Distance((int R, int G, int B) p, string hex)
    {
        var c = Color.FromHex(hex);
        return Math.Max(Math.Abs(p.R - (int)MathF.Round(c.r * 255)), Math.Max(Math.Abs(p.G - (int)MathF.Round(c.g * 255)), Math.Abs(p.B - (int)MathF.Round(c.b * 255))));
    }

    /// <summary>
    /// Counts pixels whose red, green or blue differ in the columns from fromX up to, but not
    /// including, toX. Both pictures must have the same size, because a's width and height index
    /// them both.
    /// </summary>
    private static int Differing(Texture2D a, Texture2D b, int fromX, int toX)
    {
        var n = 0;
        for (var y = 0; y < a.height; y++)
        {
            for (var x = fromX; x < toX; x++)
            {
                var i = ((y * a.width) + x) * 4;
                n += a.Pixels[i] != b.Pixels[i] || a.Pixels[i + 1] != b.Pixels[i + 1] || a.Pixels[i + 2] != b.Pixels[i + 2] ? 1 : 0;
            }
        }

        return n;
    }
}
