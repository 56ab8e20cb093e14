namespace PetHotel.Simulate;

/// <summary>
/// A new player's data folder, removed on dispose, beside a cache folder kept between runs: the
/// first run draws the art into it, later runs are launches with a warm cache and not first
/// starts that spend their time drawing.
/// </summary>
internal sealed class SimulationFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("pethotel-simulate-").FullName;

    public string CacheFolder { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pethotel-simulate-cache");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A file still open; the system cleans its temporary folder.
        }
    }
}
