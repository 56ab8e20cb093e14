using IntroFilm;

// Renders the game's intro film from its own art and encodes it with ffmpeg. Run from the
// repository root:
//   dotnet run --project tools/IntroFilm
//   dotnet run --project tools/IntroFilm -- --frames /tmp/intro-frames   # also every frame as PNG
var output = "src/PetHotel/Resources/video/intro.mp4";
string? frames = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length:
            output = args[++i];
            break;
        case "--frames" when i + 1 < args.Length:
            frames = args[++i];
            break;
        default:
            Console.Error.WriteLine("Usage: IntroFilm [--out FILE.mp4] [--frames DIR]");
            return 2;
    }
}

var resources = Path.GetFullPath("src/PetHotel/Resources");
if (!Directory.Exists(Path.Combine(resources, "art")))
{
    Console.Error.WriteLine($"No art under {resources}; run from the repository root.");
    return 2;
}

return FilmRecorder.Record(resources, Path.GetFullPath(output), frames) ? 0 : 1;
