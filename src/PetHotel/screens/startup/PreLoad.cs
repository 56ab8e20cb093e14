using Platform.Core;
using Platform.UI;

/// <summary>Records the UI scale of the scene's main canvas for the gameplay code's distances.</summary>
public sealed class PreLoad : Behaviour
{
    /// <summary>The canvas of the scene node named "Canvas".</summary>
    public Canvas? canvas;

    protected override void Start()
    {
        Application.targetFrameRate = 60;
        canvas = FindCanvasNode()?.GetComponent<Canvas>();
        if (canvas is null)
        {
            Debug.LogError("PreLoad: the scene has no node named \"Canvas\" with a canvas.");
            return;
        }

        GameManager.Instance.CanvasScaleY = canvas.node.localScale.Y;
    }

    private static Node? FindCanvasNode()
    {
        var roots = SceneManager.GetActiveScene().GetRootGameObjects();
        foreach (var root in roots)
        {
            if (root.name == "Canvas")
            {
                return root;
            }
        }

        foreach (var root in roots)
        {
            if (root.FindDeep("Canvas") is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
