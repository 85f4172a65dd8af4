using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>
/// On a camera framed for a 16:9 screen: on a narrower screen its vertical angle opens so that it still shows the
/// same width (a row of figures or cars stays whole at 4:3).
/// </summary>
public sealed class WideShot : Behaviour
{
    const float WideAspect = 16f / 9f;
    float wideFieldOfView = float.NaN;

    protected override void OnUpdate()
    {
        var cam = GetComponent<Camera>();
        if (cam is null) return;
        if (float.IsNaN(wideFieldOfView)) wideFieldOfView = cam.FieldOfView;
        float aspect = cam.Aspect;
        if (!(aspect > 0f) || aspect >= WideAspect) { cam.FieldOfView = wideFieldOfView; return; }
        float tanHalf = MathF.Tan(wideFieldOfView * MathF.PI / 360f) * WideAspect / aspect;
        cam.FieldOfView = MathF.Atan(tanHalf) * 360f / MathF.PI;
    }
}
