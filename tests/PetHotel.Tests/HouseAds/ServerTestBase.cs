using HouseAdServer;
using PetHotel.Tests.HouseAds.Server;

namespace PetHotel.Tests.HouseAds;

/// <summary>Each test gets a fresh house-ad server of ours on a free loopback port.</summary>
public abstract class ServerTestBase : IAsyncLifetime
{
    private readonly RunningServer _running = new();

    protected HouseAdHost Server => _running.Host;

    protected HttpClient Http => _running.Http;

    public virtual Task InitializeAsync() => _running.InitializeAsync();

    public virtual Task DisposeAsync() => _running.DisposeAsync();

    protected string Media(string file) => Server.Origin + "/media/" + file;
}
