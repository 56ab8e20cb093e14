namespace Platform.UI;

/// <summary>How a root canvas is placed.</summary>
public enum RenderMode
{
    /// <summary>Over the whole screen; placed as a camera-space canvas at the main camera.</summary>
    ScreenSpaceOverlay,

    /// <summary>In front of a camera, covering its view.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle in the world, placed by its own transform.</summary>
    WorldSpace,
}
