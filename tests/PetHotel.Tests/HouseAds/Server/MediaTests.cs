/*
 * Asks a running server for paths outside the ad catalogue, which must answer 404, and for its IP
 * lookup. xUnit builds the class anew per test case, so each case has its own server.
 */
using HouseAdServer;

namespace PetHotel.Tests.HouseAds.Server;

public sealed class MediaTests : IAsyncLifetime
{
    private readonly RunningServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// The escaped slash keeps the client from resolving the dots itself, so they reach the server.
    /// </summary>
    [Theory]
    [InlineData("/media/houseads.db")]
    [InlineData("/media/..%2Fhouseads.db")]
    [InlineData("/media/%2E%2E%2F%2E%2E%2Fetc%2Fpasswd")]
    [InlineData("/media/icon_9.png")]
    [InlineData("/etc/passwd")]
    public async Task Only_the_catalogue_files_are_served(string path)
    {
        using var response = await _server.Http.GetAsync(_server.Host.Origin + path);

        Assert.Equal(404, (int)response.StatusCode);
    }

    [Fact]
    public async Task The_ip_lookup_answers_a_country_and_a_region()
    {
        var reply = await _server.Http.GetStringAsync(_server.Host.IpLookupUrl);

        Assert.Contains("\"countryCode\":\"LO\"", reply);
        Assert.Contains("\"region\":\"LH\"", reply);
    }
}
