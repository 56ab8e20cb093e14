/*
 * Feeds literal JSON to AdGetData.Read and checks how tolerant it is. A reply that is not an
 * object gives null, while a wrongly typed member inside an object only loses its own value.
 */
using VEK.Ads;

namespace PetHotel.Tests.HouseAds;

public sealed class AdGetDataTests
{
    /// <summary>
    /// Code and count may be numbers or strings: "2" reads as 2. An object as the count gives 0,
    /// and data that is no array gives an empty list, not null.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":200,\"ad_count\":3,\"data\":[{\"id\":1,\"title\":\"A\"}]}", "200", 3, 1)]
    [InlineData("{\"code\":\"200\",\"ad_count\":\"2\"}", "200", 2, 0)]
    [InlineData("{\"ad_count\":{\"n\":1},\"data\":{\"title\":\"C\"}}", null, 0, 0)]
    public void Replies_are_read_by_member_name_and_odd_members_stay_unset(string json, string? code, int adCount, int entries)
    {
        var read = AdGetData.Read(json)!;

        Assert.Equal((code, adCount, entries), (read.Code, read.Ad_count, read.Data!.Count));
    }

    [Fact]
    public void An_entry_that_is_no_object_keeps_its_place_as_an_empty_slot()
    {
        // Unusable entries become null instead of being dropped, so the fourth entry stays at
        // index 3.
        var read = AdGetData.Read("{\"code\":200,\"data\":[1,\"x\",null,{\"title\":\"B\"}]}")!;

        Assert.Equal([null, null, null, "B"], read.Data!.Select(e => e?.Title));
    }

    [Fact]
    public void Mistyped_entry_members_stay_unset()
    {
        var entry = AdGetData.Read("{\"data\":[{\"id\":\"7\",\"title\":12,\"icon\":[\"x\"],\"install_url\":\"https://a.b/c\"}]}")!.Data![0]!;

        Assert.Equal((7, "12", null, "https://a.b/c"), (entry.Id, entry.Title, entry.Icon, entry.Install_url));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("<html>")]
    [InlineData("\"200\"")]
    public void A_reply_that_is_no_object_is_no_catalogue(string json) => Assert.Null(AdGetData.Read(json));
}
