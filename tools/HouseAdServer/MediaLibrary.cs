namespace HouseAdServer;

/// <summary>
/// The catalogue's files, made once into the media folder and then served by name. Only names
/// of the catalogue are ever looked up: a request cannot reach any other file.
/// </summary>
public sealed class MediaLibrary
{
    private readonly Dictionary<string, (string Path, string Type)> _files = new(StringComparer.Ordinal);

    private MediaLibrary(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>Problems met while making files (missing ffmpeg ...); the files concerned are not served.</summary>
    public List<string> Problems { get; } = [];

    public static MediaLibrary Build(string folder, IEnumerable<CatalogueEntry> entries)
    {
        Directory.CreateDirectory(folder);
        var library = new MediaLibrary(folder);
        var art = Path.Combine(AppContext.BaseDirectory, "art");
        foreach (var e in entries)
        {
            var svg = Path.Combine(art, e.Art + ".svg");
            if (!File.Exists(svg))
            {
                library.Problems.Add($"No art '{e.Art}' for ad {e.Id}.");
                continue;
            }

            using var painter = new MediaPainter(svg, e);
            library.Make(e.IconFile, "image/png", path => File.WriteAllBytes(path, painter.Icon()));
            library.Make(e.BannerFile, "image/png", path => File.WriteAllBytes(path, painter.Banner()));
            library.Make(e.VideoFile, "video/mp4", path =>
            {
                if (!VideoMaker.TryMake(painter, path, out var problem))
                {
                    library.Problems.Add($"{e.VideoFile}: {problem}");
                }
            });
        }

        return library;
    }

    public bool TryGet(string name, out string path, out string contentType)
    {
        if (_files.TryGetValue(name, out var f))
        {
            (path, contentType) = f;
            return true;
        }

        path = contentType = "";
        return false;
    }

    private void Make(string name, string type, Action<string> write)
    {
        // Catalogue names are plain file names; anything else is refused rather than joined to a path.
        if (name != Path.GetFileName(name) || name.Length == 0)
        {
            Problems.Add($"'{name}' is not a plain file name.");
            return;
        }

        var path = Path.Combine(Folder, name);
        if (!File.Exists(path))
        {
            // Made aside and moved in whole: another server sharing the folder never serves half a file.
            var part = $"{path}.{Guid.NewGuid():N}.part";
            write(part);
            if (File.Exists(part))
            {
                File.Move(part, path, overwrite: true);
            }
        }

        if (File.Exists(path))
        {
            _files[name] = (path, type);
        }
    }
}
