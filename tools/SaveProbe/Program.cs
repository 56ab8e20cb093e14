using Platform.Core;

// Usage: SaveProbe <data folder>. Loads the record there, then saves it again and again with a
// day number one higher each time, printing the day after each save has returned.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: SaveProbe <data folder>");
    return 2;
}

Debug.WriteToConsole = false;
using var runtime = new Runtime(new RuntimeOptions
{
    PersistentDataPath = args[0],
    ResourcePath = Path.Combine(AppContext.BaseDirectory, "Resources"),
    Seed = 1,
});

// The hub sets up a fresh record on the first run, as the game does.
_ = GameManager.Instance;
var data = LocalDataManager.Instance.userData;
while (true)
{
    // Lists that grow and shrink make saves of different lengths.
    data.CurrentLevel++;
    var day = data.CurrentLevel;
    data.Upgraded_Medic = [.. Enumerable.Repeat(1 + (day % 3), day % 4)];
    data.CurrentGiftBox = day % 7 * 1000;
    LocalDataManager.SaveLocalData();
    Console.WriteLine(day);
}
