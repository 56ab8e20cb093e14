/*
 * Checks how earned emote points become gift boxes and how a spent ticket takes one away. Each
 * test seeds the record through the fixture, raises the hub's event and reads the save file inside
 * OnFinishSetEmotePoint, which shows that the file is already up to date when the redraw is
 * announced.
 */
namespace PetHotel.Tests.Care;

public sealed class EmotePointTests
{
    /// <summary>
    /// Thirty points make a box and the rest carries over: 29 + 10 = 39 leaves 9 points and one
    /// more box. Without a new box there is one save, with one there are two.
    /// </summary>
    [Theory]
    [InlineData(28, 0, 3, 1, 1, 2)]
    [InlineData(29, 2, 10, 9, 3, 2)]
    [InlineData(27, 0, 3, 0, 1, 2)]
    [InlineData(12, 1, 2, 14, 1, 1)]
    public void Points_make_gift_boxes_and_the_bar_redraws_from_the_saved_record(
        int points, int boxes, int earned, int pointsAfter, int boxesAfter, int saves)
    {
        using var f = new CareFixture(record: r => (r.CurrentEmotePoint, r.CurrentGiftBox) = (points, boxes));
        var savesBefore = f.Saves;
        var seen = new List<(int, int)>();
        GameManager.OnFinishSetEmotePoint += () => seen.Add((f.Saved().CurrentEmotePoint, f.Saved().CurrentGiftBox));

        GameManager.OnGetEmotePoint!(earned);

        Assert.Equal((pointsAfter, boxesAfter), (f.Record.CurrentEmotePoint, f.Record.CurrentGiftBox));
        Assert.Equal([(pointsAfter, boxesAfter)], seen);
        Assert.Equal(saves, f.Saves - savesBefore);
    }

    [Fact]
    public void A_spent_ticket_uses_up_exactly_one_gift_box_and_redraws_after_the_save()
    {
        using var f = new CareFixture(record: r => (r.CurrentEmotePoint, r.CurrentGiftBox) = (17, 2));
        var seen = new List<int>();
        GameManager.OnFinishSetEmotePoint += () => seen.Add(f.Saved().CurrentGiftBox);

        GameManager.OnConfirmUseTicket!();

        Assert.Equal([1], seen);
        Assert.Equal((17, 1), (f.Record.CurrentEmotePoint, f.Record.CurrentGiftBox));
    }
}
