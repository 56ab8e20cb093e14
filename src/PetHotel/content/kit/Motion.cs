using Platform.Animation;
using Platform.Core;

/// <summary>Small looping motions of scene art, on the clip player: tweens stopped by a screen leave them running.</summary>
internal static class Motion
{
    /// <summary>Plays <paramref name="curve"/> on every one of <paramref name="properties"/> of the node, looping, from its first frame.</summary>
    public static void Loop(Node node, string name, AnimationCurve curve, bool unscaledTime, params ClipProperty[] properties)
    {
        var clip = new AnimationClip(name, WrapMode.Loop);
        foreach (var property in properties)
        {
            clip.SetCurve("", property, curve);
        }

        var player = node.AddComponent<ClipAnimation>();
        player.AddClip(clip);
        player.clip = clip;
        player.playAutomatically = true;
        player.useUnscaledTime = unscaledTime;
    }
}
