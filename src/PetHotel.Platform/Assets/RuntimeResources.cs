using Platform.Core;

namespace Platform.Assets;

/// <summary>The resource store a host hands to its runtime, reached from the runtime.</summary>
public static class RuntimeResources
{
    /// <summary>"Resources" beside the program: where the game's settings assets, art and sounds ship.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    extension(Runtime runtime)
    {
        /// <summary>The runtime's resource store, handed in by its host.</summary>
        public ResourceStore Resources => runtime.GetPart<ResourceStore>()
            ?? throw new InvalidOperationException("This runtime was given no resource store; its host hands one in with its options' parts.");
    }
}
