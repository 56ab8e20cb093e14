using Platform.Skeleton;
using Pose = Platform.Skeleton.Skeleton;

namespace PetHotel.Tests.Skeleton;

/// <summary>The game's skeleton files as shipped beside the tests.</summary>
internal static class RigFiles
{
    public static string Resources => Path.Combine(AppContext.BaseDirectory, "Resources");

    public static readonly string[] All =
        ["cat", "dog", "rabbit", "squirrel", "customer1", "customer2", "customer3", "customer4", "brindo", "hand"];

    /// <summary>Animations meant to repeat; the rest play once.</summary>
    public static readonly HashSet<string> Looping = ["Idle", "Run_c", "Swing", "Laugh", "Sad", "click"];

    public static SkeletonData Load(string rig) =>
        SkeletonJson.Read(File.ReadAllText(Path.Combine(Resources, "skeletons", rig + ".json")), rig);

    /// <summary>The skeleton posed by one animation at one time, from the setup pose.</summary>
    public static Pose PoseAt(SkeletonData data, string animation, float time)
    {
        var s = new Pose(data);
        data.FindAnimation(animation)!.Apply(s, time);
        s.UpdateWorldTransform();
        return s;
    }
}
