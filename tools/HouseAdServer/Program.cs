using HouseAdServer;

// The house-ad server: `dotnet run --project tools/HouseAdServer -- --port 5080`; --help lists the switches.
if (ServerCommandLine.Parse(args, out var error) is not { } options)
{
    if (error == "")
    {
        Console.WriteLine(ServerCommandLine.Usage);
        return 0;
    }

    Console.Error.WriteLine("HouseAdServer: " + error);
    return 2;
}

HouseAdHost server;
try
{
    server = await HouseAdHost.StartAsync(options);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException
    or System.Data.Common.DbException or System.Net.Sockets.SocketException)
{
    // The port taken, the data folder not writable, the database unreachable or of a newer schema.
    Console.Error.WriteLine("HouseAdServer: cannot start: " + e.Message.Split('\n')[0].Trim());
    return 1;
}

await using (server)
{
    Console.WriteLine($"House-ad server at {server.BaseUrl} ({server.Store.Kind})");
    Console.WriteLine($"Run the game against it: dotnet run --project src/PetHotel.Desktop -- --house-ad-server {server.BaseUrl} --ip-lookup {server.IpLookupUrl}");

    // Ctrl+C or SIGTERM: the requests in flight finish and what is queued is stored before the exit.
    await server.WaitForShutdownAsync();
}

Console.WriteLine("House-ad server stopped.");
return 0;
