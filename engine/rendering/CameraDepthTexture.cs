namespace Torquetown.Engine;

/// <summary>
/// A camera's depth image as a texture for shaders: the depth buffer of the image it drew last (0 near, 1 far, not
/// linear). Made when the camera's depth texture mode asks for it, and only with a window.
/// </summary>
internal sealed class CameraDepthTexture : Texture
{
    readonly RenderTexture image;

    public CameraDepthTexture(RenderTexture image)
    {
        this.image = image;
        Name = image.Name + " (Depth)";
    }

    public override int Width => image.Width;
    public override int Height => image.Height;

    internal override uint GpuTextureId() => image.IsDestroyed ? 0 : image.DepthTextureId;
}
