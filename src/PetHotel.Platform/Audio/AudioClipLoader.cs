/*
 * Turns a resource path into an AudioClip by finding a .wav or .ogg file, reading it whole and
 * passing the bytes to the decoder its extension selects. A wrong type, a missing file or
 * undecodable data gives null, and the last is also logged.
 */
using Platform.Assets;
using Platform.Core;

namespace Platform.Audio;

/// <summary>Loads "name" as a clip from sounds/**/name.wav or name.ogg in the resource folder.</summary>
public sealed class AudioClipLoader : IAssetLoader
{
    public bool LoadsOnAnyThread => true;

    public object? TryLoad(ResourceStore store, string path, Type type)
    {
        if (type != typeof(AudioClip))
        {
            return null;
        }

        // The path as given wins; the sounds folder is searched only when that finds nothing.
        var file = store.FilePath(path, ".wav", ".ogg") ?? store.FilePath("sounds/" + path, ".wav", ".ogg");
        if (file is null)
        {
            return null;
        }

        try
        {
            var bytes = File.ReadAllBytes(file);
            return file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)
                ? OggDecoder.Decode(path, bytes)
                : WavDecoder.Decode(path, bytes);
        }
        catch (InvalidDataException e)
        {
            Debug.LogError(e.Message);
            return null;
        }
    }
}
