using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using HouseAdServer;

// Starts a house-ad server in process (or drives one given with --url), then runs the five
// commands from many concurrent clients, and the server's IP route beside them for comparison,
// in turns:
//   dotnet run -c Release --project tools/HouseAdLoad -- [--clients 50] [--seconds 10] [--database CONN]
var clients = 50;
var seconds = 10.0;
string? url = null;
string? database = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--clients": clients = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--url": url = args[i + 1].TrimEnd('/'); break;
        case "--database": database = args[i + 1]; break;
        default:
            Console.Error.WriteLine("Usage: HouseAdLoad [--clients N] [--seconds S] [--url http://host:port] [--database CONN]");
            return 2;
    }
}

var data = Directory.CreateTempSubdirectory("houseads-load-").FullName;
HouseAdHost? server = null;
if (url is null)
{
    server = await HouseAdHost.StartAsync(new HouseAdServerOptions { DataFolder = data, Database = database });
    url = server.Origin;
}

using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2 });
var token = "?access_token=" + Uri.EscapeDataString(HouseAdServerOptions.DefaultAccessToken);
string[] commands = ["token", "ad-get", "ad-impression", "ad-count", "ad-click"];

Console.WriteLine($"{clients} clients, {seconds:0.#} s a phase, against {url} ({server?.Store.Kind ?? "a running server"})");
_ = await Drive(TimeSpan.FromSeconds(1), Commands);

// The two phases take turns in short rounds, so a change in the machine's load meets both alike.
const int Rounds = 5;
var commandRuns = new List<Run>();
var ipRuns = new List<Run>();
for (var round = 0; round < Rounds; round++)
{
    commandRuns.Add(await Drive(TimeSpan.FromSeconds(seconds / Rounds), Commands));
    ipRuns.Add(await Drive(TimeSpan.FromSeconds(seconds / Rounds), c => IpLookup()));
}

var commandRun = Run.Join(commandRuns);
var ipRun = Run.Join(ipRuns);
Print("commands", commandRun);
Print("ip route", ipRun);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"commands at {100.0 * commandRun.Rate / ipRun.Rate:0.0} % of the IP route's rate"));

if (server is not null)
{
    await server.DisposeAsync();
}

Directory.Delete(data, recursive: true);
return commandRun.Failures + ipRun.Failures > 0 ? 1 : 0;

// One client's round: registers, fetches the catalogue and tracks, as a game does, under its own device id.
async Task<int> Commands(int client)
{
    var body = $"{{\"device_id\":\"load-{client}\",\"game_store_id\":\"200\",\"country_code\":\"LO\",\"fb_token\":\"t\"}}";
    var cmd = commands[Random.Shared.Next(commands.Length)];
    using var content = new StringContent(body, Encoding.UTF8, "application/json");
    using var reply = await http.PostAsync($"{url}/api/v1/{cmd}/{token}", content);
    await reply.Content.ReadAsByteArrayAsync();
    return (int)reply.StatusCode;
}

async Task<int> IpLookup()
{
    using var reply = await http.GetAsync(url + "/ip/json");
    await reply.Content.ReadAsByteArrayAsync();
    return (int)reply.StatusCode;
}

async Task<Run> Drive(TimeSpan length, Func<int, Task<int>> request)
{
    var clock = Stopwatch.StartNew();
    var perClient = new List<double>[clients];
    var failures = 0;
    await Task.WhenAll(Enumerable.Range(0, clients).Select(async c =>
    {
        var times = perClient[c] = [];
        while (clock.Elapsed < length)
        {
            var start = Stopwatch.GetTimestamp();
            var status = await request(c);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (status != (int)HttpStatusCode.OK)
            {
                Interlocked.Increment(ref failures);
            }
        }
    }));
    return new Run([.. perClient.SelectMany(t => t)], clock.Elapsed.TotalSeconds, failures);
}

static void Print(string what, Run r) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{what,-9} {r.Rate,9:0} req/s   p50 {r.Percentile(0.50),7:0.00} ms   p99 {r.Percentile(0.99),7:0.00} ms   failures {r.Failures}"));

/// <summary>The milliseconds each request took, over how many seconds, and how many did not answer 200.</summary>
internal sealed record Run(double[] Times, double Seconds, int Failures)
{
    public double Rate => Times.Length / Seconds;

    public static Run Join(IReadOnlyList<Run> runs) => new([.. runs.SelectMany(r => r.Times)], runs.Sum(r => r.Seconds), runs.Sum(r => r.Failures));

    public double Percentile(double p)
    {
        var sorted = Times.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
