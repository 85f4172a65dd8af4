namespace Torquetown.Engine;

/// <summary>Where a video player shows its frames.</summary>
public enum VideoRenderMode
{
    /// <summary>Over the image of the camera on the player's object, at the player's camera alpha.</summary>
    CameraNearPlane,
    /// <summary>Copied into <see cref="VideoPlayer.TargetTexture"/>.</summary>
    RenderTexture,
    /// <summary>As the main texture of <see cref="VideoPlayer.TargetMaterialRenderer"/>'s material.</summary>
    MaterialOverride,
    /// <summary>Nowhere but <see cref="VideoPlayer.Texture"/>, for code to use.</summary>
    APIOnly,
}
