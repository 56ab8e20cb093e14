using Platform.Animation;
using Platform.Assets;
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;
using Platform.Services;
using Platform.Skeleton;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Hosting;

/// <summary>
/// The systems every host installs, in one place, so that the window and the headless host
/// run the same game. A new subsystem adds its line to <see cref="Install"/>.
/// </summary>
public static class PlatformSetup
{
    public static void Install(Runtime runtime, IRenderBackend? backend, IAudioBackend? audio = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        EventSystem.Install(runtime);
        TweenEngine.Install(runtime);
        ClipAnimation.Install(runtime);
        SkeletonDataLoader.Install(runtime.Resources);
        SkeletonDataLoader.WarmUpReader(runtime.Resources);
        runtime.AddSystem(new RenderSystem(backend));
        AudioSystem.Install(runtime, audio);
        InstallSprites(runtime);
        InstallText(runtime);
        runtime.App.UrlOpener = url => UrlOpener.Open(url);
    }

    private static void InstallSprites(Runtime runtime)
    {
        var sprites = new SvgSpriteLoader(runtime.Resources.Root, runtime.App.CachePath);
        runtime.Resources.AddLoader(sprites);
        sprites.Scenes = new SceneAssets(runtime, sprites);
        runtime.Resources.UnloadRequested += sprites.Forget;
        runtime.OnDispose += sprites.Dispose;
    }

    // One rasteriser serves the process: its faces and label cache outlive any one game. The
    // faces shipped in the resources' fonts folder come before the system's.
    private static void InstallText(Runtime runtime)
    {
        SkiaFonts.AddFolder(Path.Combine(runtime.Resources.Root, "fonts"));
        TextRendering.Rasterizer ??= new SkiaTextRasterizer();
    }
}
