/*
 * Finds the repository from the working directory, reads the art's rigs and turns each one
 * RigCatalog yields into JSON text. The text is parsed back, and the parsed form feeds the console
 * summary and the optional sheet, so both show what a reader of the file gets. The catalog yields
 * its rigs lazily: a rig missing late in the list throws after the earlier files have been
 * written.
 */
using Platform.Skeleton;

namespace RigMaker;

/// <summary>
/// Makes the game's skeleton files. From the repository root:
///   dotnet run --project tools/RigMaker                 writes src/PetHotel/Resources/skeletons/*.json
///   dotnet run --project tools/RigMaker -- --sheets DIR  also draws a contact sheet per rig into DIR
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = FindRepository(Directory.GetCurrentDirectory());
        var art = Path.Combine(root, "src", "PetHotel", "Resources", "art");
        var output = Path.Combine(root, "src", "PetHotel", "Resources", "skeletons");
        var sheets = Option(args, "--sheets");
        Directory.CreateDirectory(output);
        var rigs = RigLayout.ReadAll(Path.Combine(art, "rigs.json"));
        using var sheet = new ContactSheet(art);
        foreach (var file in RigCatalog.Build(rigs))
        {
            var json = SkeletonJson.Write(file) + "\n";
            // Parsed before it is written, so text the reader throws on leaves the previous file
            // as it was.
            var data = SkeletonJson.Read(json, file.Name);
            File.WriteAllText(Path.Combine(output, file.Name + ".json"), json);
            Console.WriteLine($"{file.Name}: {data.Bones.Length} bones, {data.Slots.Length} slots, skins {string.Join(", ", data.Skins.Select(s => s.Name))}; animations {string.Join(", ", data.Animations.Select(a => $"{a.Name} {a.Duration}s"))}");
            if (sheets is not null)
            {
                Directory.CreateDirectory(sheets);
                sheet.Draw(data, Path.Combine(sheets, file.Name + ".png"));
            }
        }

        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        // A name in last place has no value and gives null, as an absent one does: "--sheets"
        // alone draws nothing.
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string FindRepository(string start)
    {
        // The parent of a drive's top folder is null, which ends the climb and leads to the
        // exception.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PetHotel.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No PetHotel.sln above {start}; run from inside the repository.");
    }
}
