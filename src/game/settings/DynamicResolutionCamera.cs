using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// Draws the camera it sits on at a scaled resolution: the render scale goes to that camera, or to
/// <see cref="ScaledCamera"/> when the component sits elsewhere. The scale is kept between 0.01 and 8.
/// </summary>
public class DynamicResolutionCamera : Behaviour
{
    public const float MinScale = 0.01f, MaxScale = 8f;

    float renderScale = 1f;

    /// <summary>Used when there is no camera on this object.</summary>
    public Camera? ScaledCamera;

    Camera? Target => GetComponent<Camera>() ?? (ScaledCamera ? ScaledCamera : null);

    public float RenderScale
    {
        get => Target is { } cam ? cam.RenderScale : renderScale;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"Render scale {value} ignored; kept {RenderScale}.");
                return;
            }
            renderScale = Mathx.Clamp(value, MinScale, MaxScale);
            if (Target is { } cam) cam.RenderScale = renderScale;
        }
    }
}
