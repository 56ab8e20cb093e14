namespace Platform.Video;

public enum VideoRenderMode
{
    /// <summary>Drawn over the whole view behind everything else.</summary>
    CameraFarPlane,

    /// <summary>Drawn over the whole view in front of everything else.</summary>
    CameraNearPlane,

    /// <summary>Only written into <see cref="VideoPlayer.texture"/>, which a UI surface shows.</summary>
    RenderTexture,
}
