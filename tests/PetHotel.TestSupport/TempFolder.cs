namespace PetHotel.TestSupport;

/// <summary>A fresh temporary folder, removed with everything in it on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    /// <param name="parent">Where to make it; null: the system's temporary folder.</param>
    public TempFolder(string? parent = null) =>
        Path = parent is null ? Directory.CreateTempSubdirectory("pethotel-folder-").FullName : Directory.CreateDirectory(System.IO.Path.Combine(parent, "pethotel-folder-" + Guid.NewGuid().ToString("N"))).FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
