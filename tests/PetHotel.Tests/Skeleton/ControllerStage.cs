using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Skeleton;
using VEK.Animation;

namespace PetHotel.Tests.Skeleton;

/// <summary>
/// A headless game with one world skeleton and its animation controller, and a record of what
/// the controller reported, each line stamped with the real time it was heard at.
/// </summary>
internal sealed class ControllerStage : IDisposable
{
    public ControllerStage(string rig = "cat")
    {
        Host = HeadlessHost.Start(new HostOptions
        {
            ResourceFolder = RigFiles.Resources,
            Scenes = new SceneRegistry().Add("Stage", _ =>
            {
                new Node("Main Camera").AddComponent<Camera>();
                var n = new Node(rig);
                Skeleton = n.AddComponent<SkeletonAnimation>();
                Skeleton.skeletonDataName = rig;
                Controller = n.AddComponent<AnimationSkeletonController>();
            }),
        });
        Controller.OnStartAnim = a => Hear($"start {a}");
        Controller.OnEndAnim = (a, interrupted) => Hear($"end {a} {(interrupted ? "interrupted" : "finished")} [{Controller.CurrentAnim}]");
        Controller.OnEvent = (a, i) => Hear($"event {a} {i}");
    }

    public HeadlessHost Host { get; }

    public SkeletonAnimation Skeleton { get; private set; } = null!;

    public AnimationSkeletonController Controller { get; private set; } = null!;

    public List<string> Heard { get; } = [];

    /// <summary>The real time (which pausing does not stop) at which each line of <see cref="Heard"/> was heard.</summary>
    public List<float> HeardAt { get; } = [];

    public static AnimationSkeletonController.SkeletonAnim Anim(string name, params float[] events) => new(name, events);

    /// <summary>A callback that records when it ran and what the controller showed then.</summary>
    public Action Completion(string label) => () => Hear($"{label} [{Controller.CurrentAnim}]");

    /// <summary>Each line was heard within a frame of the time given for it.</summary>
    public void AssertHeardAt(params float[] times)
    {
        Assert.Equal(times.Length, HeardAt.Count);
        for (var i = 0; i < times.Length; i++)
        {
            Assert.True(MathF.Abs(times[i] - HeardAt[i]) <= 1.01f / 60f, $"'{Heard[i]}' at {HeardAt[i]}, expected about {times[i]}");
        }
    }

    private void Hear(string line)
    {
        Heard.Add(line);
        HeardAt.Add(Time.unscaledTime);
    }

    public void Step(float seconds) => Host.Step(seconds);

    public void Dispose() => Host.Dispose();
}
