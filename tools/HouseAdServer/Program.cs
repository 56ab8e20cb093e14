using System.Globalization;
using HouseAdServer;

// The house-ad server for local runs of the game: `dotnet run --project tools/HouseAdServer -- --port 5080`.
var port = 5080;
var data = "houseads-data";
var token = HouseAdServerOptions.DefaultAccessToken;
for (var i = 0; i < args.Length; i++)
{
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
    switch (args[i])
    {
        case "--port": port = int.Parse(Value(), NumberStyles.None, CultureInfo.InvariantCulture); break;
        case "--data": data = Value(); break;
        case "--token": token = Value(); break;
        default:
            Console.Error.WriteLine("Usage: HouseAdServer [--port N] [--data DIR] [--token TOKEN]");
            return 2;
    }
}

await using var server = await HouseAdHost.StartAsync(new HouseAdServerOptions { Port = port, DataFolder = data, AccessToken = token, Verbose = true });
Console.WriteLine($"House-ad server at {server.BaseUrl}");
Console.WriteLine($"Run the game against it: dotnet run --project src/PetHotel.Desktop -- --house-ad-server {server.BaseUrl} --ip-lookup {server.IpLookupUrl}");
await server.WaitForShutdownAsync();
return 0;
