using Platform.Audio;
using SoundMaker;

// Makes the game's sounds. Run from the repository root:
//   dotnet run --project tools/SoundMaker -- src/PetHotel/Resources/sounds
// Voices need espeak-ng and sox (Debian packages of the same names). The intro film's soundtrack
// is its tune (music_intro) with Brindo's howl, which the game plays at his howl in the film.
var outDir = args.Length > 0 ? args[0] : "src/PetHotel/Resources/sounds";
Directory.CreateDirectory(outDir);
var work = Directory.CreateTempSubdirectory("soundmaker-").FullName;

var sounds = new (string Name, Func<float[]> Make)[]
{
    ("button", Effects.Button),
    ("bell", Effects.Bell),
    ("popup", Effects.Popup),
    ("gift", Effects.Gift),
    ("cat", Effects.Meow),
    ("dog", Effects.Woof),
    ("howling", Effects.Howl),
    ("music_mainmenu", Music.Menu),
    ("music_gameplay1", Music.PreDay),
    ("music_gameplay2", Music.Gameplay),
    ("voice_hello", () => Voices.Say("Hello!", girl: true, work)),
    ("voice_letsgo", () => Voices.Say("Let's go!", girl: false, work)),
    ("voice_thanks_boy", () => Voices.Say("Thank you!", girl: false, work)),
    ("voice_thanks_girl", () => Voices.Say("Thank you!", girl: true, work)),
    ("request_snip", Effects.Snip),
    ("request_splash", Effects.Splash),
    ("request_boing", Effects.Boing),
    ("request_chime", Effects.Chime),
    ("request_lullaby", Effects.Lullaby),
    ("music_intro", Music.Intro),
};

foreach (var (name, make) in sounds)
{
    var samples = make();
    var file = Path.Combine(outDir, name + ".wav");
    File.WriteAllBytes(file, WavDecoder.Encode16(samples, 1, Synth.Rate));
    Console.WriteLine($"{file}: {samples.Length / (double)Synth.Rate:0.00} s");
}

Directory.Delete(work, recursive: true);
