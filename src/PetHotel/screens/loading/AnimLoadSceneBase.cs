using Platform.Core;

/// <summary>
/// A scene-change transition: it covers the screen while the next scene loads and uncovers it
/// once the scene is in place. The scene loader keeps one instance per transition class.
/// </summary>
public abstract class AnimLoadSceneBase : Behaviour
{
    /// <summary>Runs before loading starts; a transition that needs time first calls <paramref name="onComplete"/> later.</summary>
    public virtual void BeforeLoad(string sceneName, Action? onComplete) => onComplete?.Invoke();

    /// <summary>Covers the screen; loading does not wait for it.</summary>
    public abstract void StartLoad(string sceneName);

    /// <summary>
    /// True once the screen is fully covered. The loader holds the new scene back until then, so
    /// the player never sees one scene swapped for the other behind a half-drawn cover.
    /// </summary>
    public virtual bool IsScreenCovered => true;

    /// <summary>Load progress from 0 to 1, once per frame while loading.</summary>
    public virtual void UpdateLoad(float progress)
    {
    }

    /// <summary>Uncovers the screen, then calls <paramref name="onComplete"/>.</summary>
    public abstract void EndLoad(string sceneName, Action? onComplete = null);

    /// <summary>A fresh transition starts hidden.</summary>
    public void SetupDefault() => node.SetActive(false);
}
