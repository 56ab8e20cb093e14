using Platform.Audio;
using Platform.Core;

/// <summary>
/// The game's one audio facade: a table of named sounds, each with its own source, played by
/// name. The first manager created stays for the whole run; later ones remove themselves.
/// </summary>
public sealed partial class AudioManager : Behaviour
{
    public static AudioManager? Instance;

    public Sound[] sounds = [];

    static AudioManager() => StaticState.Register(() => Instance = null);

    protected override void Awake()
    {
        if (Instance != null)
        {
            Node.Destroy(gameObject);
            return;
        }

        Instance = this;
        Node.DontDestroyOnLoad(gameObject);
        foreach (var s in sounds)
        {
            var source = AddComponent<AudioSource>();
            source.clip = s.clip;
            source.outputAudioMixerGroup = s.output;
            source.volume = s.volume;
            source.pitch = s.pitch;
            source.loop = s.loop;
            s.source = source;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private Sound? Find(string soundName)
    {
        foreach (var s in sounds)
        {
            if (s.name == soundName)
            {
                return s;
            }
        }

        Debug.LogWarning("Sound: " + soundName + " not found!");
        return null;
    }

    /// <summary>Starts a sound unless it is already playing (it is never restarted or layered).</summary>
    public void Play(string soundName)
    {
        if (Find(soundName)?.source is { isPlaying: false } source)
        {
            source.Play();
        }
    }

    public void Stop(string soundName) => Find(soundName)?.source?.Stop();

    public void Pause(string soundName) => Find(soundName)?.source?.Pause();

    public void StopAll()
    {
        foreach (var s in sounds)
        {
            s.source?.Stop();
        }
    }
}
