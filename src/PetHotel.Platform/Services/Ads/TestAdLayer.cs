using Platform.Core;
using Platform.UI;

namespace Platform.Services.Ads;

/// <summary>The canvas the test ads are drawn on: kept across scenes, above everything else.</summary>
internal static class TestAdLayer
{
    public const string RootName = "Test Ads";

    // A layer of its own, added after every layer the game names.
    public const string SortingLayer = "Test Ads";

    private static Node? _root;

    static TestAdLayer() => StaticState.Register(() => _root = null);

    /// <summary>The layer's root, made on first use (main thread).</summary>
    public static Node Root
    {
        get
        {
            if (_root is null || !_root.IsAlive)
            {
                _root = Build();
            }

            return _root;
        }
    }

    public static Canvas Canvas => Root.GetComponent<Canvas>()!;

    private static Node Build()
    {
        var root = new Node(RootName);
        Node.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingLayerName = SortingLayer;
        canvas.sortingOrder = short.MaxValue;
        root.AddComponent<CanvasScaler>();
        return root;
    }
}
