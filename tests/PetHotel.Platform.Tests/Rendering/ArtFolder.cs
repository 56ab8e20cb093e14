namespace PetHotel.Platform.Tests.Rendering;

/// <summary>A temporary resource folder with SVG art and a data folder beside it.</summary>
internal sealed class ArtFolder : IDisposable
{
    /// <summary>A red disc filling a 100 x 100 picture: opaque middle, transparent corners.</summary>
    public const string Disc = """
        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">
          <circle cx="50" cy="50" r="48" fill="#FF0000"/>
        </svg>
        """;

    /// <summary>200 x 100: the left half red, the right half blue.</summary>
    public const string Halves = """
        <svg xmlns="http://www.w3.org/2000/svg" width="200" height="100">
          <rect x="0" y="0" width="100" height="100" fill="#FF0000"/>
          <rect x="100" y="0" width="100" height="100" fill="#0000FF"/>
        </svg>
        """;

    public ArtFolder()
    {
        Root = Directory.CreateTempSubdirectory("pethotel-art-").FullName;
        Directory.CreateDirectory(Resources);
        Directory.CreateDirectory(Data);
    }

    public string Root { get; }

    public string Resources => Path.Combine(Root, "Resources");

    public string Data => Path.Combine(Root, "Data");

    public string Cache => Path.Combine(Data, "cache");

    public string CacheFolder => Path.Combine(Cache, "sprites");

    public string Add(string relativePath, string svg)
    {
        var file = Path.Combine(Resources, "art", relativePath + ".svg");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, svg);
        return file;
    }

    /// <summary>The cached pictures (the manifest beside them is not one).</summary>
    public string[] CachedFiles() => Directory.Exists(CacheFolder)
        ? [.. Directory.GetFiles(CacheFolder, "*.png").Select(Path.GetFileName).Order()!]
        : [];

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
