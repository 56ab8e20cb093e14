using Platform.Core;

namespace Platform.Services.Ads;

/// <summary>The node the test ads are drawn under: kept across scenes, above everything else.</summary>
internal static class TestAdLayer
{
    public const string RootName = "Test Ads";

    private static Node? _root;

    static TestAdLayer() => StaticState.Register(() => _root = null);

    /// <summary>The layer's root, made on first use (main thread).</summary>
    public static Node Root
    {
        get
        {
            if (_root is null || !_root.IsAlive)
            {
                _root = new Node(RootName);
                Node.DontDestroyOnLoad(_root);
            }

            return _root;
        }
    }
}
