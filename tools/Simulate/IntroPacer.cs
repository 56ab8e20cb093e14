using System.Diagnostics;
using Platform.Core;
using Platform.Video;

namespace PetHotel.Simulate;

/// <summary>
/// Holds the simulation back while the intro film waits for its decoder, which runs on real
/// time: otherwise thousands of game seconds pass on the start-up screen before the film has
/// decoded its first frames. With the pacer the film plays frame by frame, as fast as it decodes.
/// </summary>
internal sealed class IntroPacer
{
    // A decoder that stops answering holds the simulation no longer than this per frame.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    private readonly List<VideoPlayer> _players = [];
    private Scene? _scene;

    /// <summary>Waits, before the next frame, until every film of the active scene has something to show.</summary>
    public void BeforeFrame()
    {
        var scene = SceneManager.GetActiveScene();
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _players.Clear();
            foreach (var root in scene.GetRootGameObjects())
            {
                _players.AddRange(root.GetComponentsInChildren<VideoPlayer>(includeInactive: false));
            }
        }

        foreach (var player in _players)
        {
            var waited = Stopwatch.StartNew();
            while (player.IsAlive && player.isWaitingForDecoder && waited.Elapsed < Patience)
            {
                Thread.Sleep(0);
            }
        }
    }
}
