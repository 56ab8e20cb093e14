using System.Globalization;
using Platform.Assets;
using Platform.Core;
using Platform.Storage;

// Usage: SaveProbe <data folder> [--burst N] [--once]. Loads the record there, then saves it
// again and again with a day number one higher each time, as the window does: on the background
// writer. After every N saves (default 1) it waits until they are on disk and prints the last
// day. With --once it makes one burst of N saves and ends without waiting: the end of the
// process must carry the last save to the disk.
if (args.Length < 1)
{
    Console.Error.WriteLine("Usage: SaveProbe <data folder> [--burst N] [--once]");
    return 2;
}

var burst = 1;
var once = false;
for (var i = 1; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--burst" when i + 1 < args.Length: burst = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--once": once = true; break;
        default: Console.Error.WriteLine($"Unknown switch '{args[i]}'."); return 2;
    }
}

Debug.WriteToConsole = false;
SaveWriter.InBackground = true;
var runtime = new Runtime(new RuntimeOptions
{
    PersistentDataPath = args[0],
    Parts = [new ResourceStore(RuntimeResources.DefaultFolder)],
    Seed = 1,
});

// The hub sets up a fresh record on the first run, as the game does.
_ = GameManager.Instance;
var data = LocalDataManager.Instance.userData;
while (true)
{
    for (var i = 0; i < burst; i++)
    {
        // Lists that grow and shrink make saves of different lengths.
        data.CurrentLevel++;
        var day = data.CurrentLevel;
        data.Upgraded_Medic = [.. Enumerable.Repeat(1 + (day % 3), day % 4)];
        data.CurrentGiftBox = day % 7 * 1000;
        LocalDataManager.SaveLocalData();
    }

    if (once)
    {
        // No flush and no dispose: the process's end is what must write the last save.
        return 0;
    }

    SaveWriter.Flush();
    Console.WriteLine(data.CurrentLevel);
}
