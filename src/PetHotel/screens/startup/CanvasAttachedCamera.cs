using Platform.Core;
using Platform.Rendering;
using Platform.UI;

/// <summary>Keeps the canvas on its node bound to the current main camera, with its sorting, across scene loads.</summary>
public sealed class CanvasAttachedCamera : Behaviour
{
    public string sortingLayerName = "Default";

    public int orderInLayer;

    protected override void Awake() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => SceneManager.sceneLoaded -= OnSceneLoaded;

    protected override void Start() => Attach();

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Attach();

    private void Attach()
    {
        if (GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }

        canvas.worldCamera = Camera.main;
        canvas.sortingLayerName = sortingLayerName;
        canvas.sortingOrder = orderInLayer;
    }
}
