using System.Numerics;
using Platform.Core;
using Platform.Effects;
using Platform.Hosting;
using VEK.Tutorial;

namespace PetHotel.Tests.Tutorial;

/// <summary>The real game on a scene of choice, with handles on the tutorial canvas's parts and a finger.</summary>
internal sealed class TutorialGame : IDisposable
{
    public TutorialGame(string scene = "Blank")
    {
        Game = GameHost.StartHeadless(new GameOptions { Scene = scene });
        Game.StepFrames(1);
    }

    public GameHost Game { get; }

    public TutorialManager Tutorial => TutorialManager.Instance ?? throw new InvalidOperationException("No tutorial service.");

    public Node Hand => Tutorial.pointerTrans!.node;

    public Node Arrow => Tutorial.spinArrowTrans!.node;

    public bool HandShown => Hand.activeInHierarchy;

    public bool ArrowShown => Arrow.activeInHierarchy;

    public bool AnythingShown => HandShown || ArrowShown;

    public ParticleEmitter Sparkles => Tutorial.parTrans!.GetComponentInChildren<ParticleEmitter>(includeInactive: true)!;

    public FocusController Focus => Tutorial.focusController!;

    public void Step(float seconds) => Game.Step(seconds);

    /// <summary>A press and release in the screen's bottom-left corner, where no scene has anything.</summary>
    public void Touch() => Game.Host.TapScreen(new Vector2(30, 30));

    /// <summary>Seconds stepped until <paramref name="condition"/> holds; fails when it does not within <paramref name="max"/>.</summary>
    public float SecondsUntil(Func<bool> condition, float max = 12f)
    {
        var frames = 0;
        while (!condition())
        {
            Assert.True(frames * HeadlessHost.FrameSeconds < max, $"still waiting after {max} s");
            Game.StepFrames(1);
            frames++;
        }

        return frames * HeadlessHost.FrameSeconds;
    }

    /// <summary>Steps frame by frame for <paramref name="seconds"/>; false as soon as anything of the hint shows.</summary>
    public bool StaysHidden(float seconds)
    {
        for (var t = 0f; t < seconds; t += HeadlessHost.FrameSeconds)
        {
            Game.StepFrames(1);
            if (AnythingShown)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>World positions that went through different parents agree to well under a pixel.</summary>
    public static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    public void Dispose() => Game.Dispose();
}
