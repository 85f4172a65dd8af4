namespace Torquetown.Engine;

public abstract partial class Behaviour
{
    // Hooks the interface pass into the enable and disable calls before any behaviour exists.
    static Behaviour() => GuiRunner.Hook();

    /// <summary>
    /// On a behaviour beside a camera: post-processing. Draw <paramref name="source"/> (the camera's image) into
    /// <paramref name="destination"/> (null for the screen) with <see cref="Graphics.Blit"/>; the default copies it.
    /// </summary>
    protected virtual void OnRenderImage(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination);

    /// <summary>The immediate-mode interface call: draw <see cref="Gui"/> controls here, once a frame, in pixels from the top left.</summary>
    protected virtual void OnGui() { }

    internal void CallRenderImage(RenderTexture source, RenderTexture? destination) => OnRenderImage(source, destination);
    internal void CallGui() => OnGui();
}
