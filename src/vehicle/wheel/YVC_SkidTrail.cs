using System.Collections;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// On a skid-mark trail object: the opacity of the whole mark, written into its trail renderer's gradient, and
/// the fade that removes a detached mark.
/// </summary>
public class YVC_SkidTrail : Behaviour
{
    public TrailRenderer? trailRenderer;
    /// <summary>Opacity of the whole trail.</summary>
    public float alpha = 1f;
    public GradientColorKey[]? colorKeys;
    public GradientAlphaKey[]? alphaKeys;
    public Gradient? colorGradient;

    /// <summary>Alpha at or below which a fading trail is removed.</summary>
    public const float GoneAlpha = 0.005f;

    /// <summary>Takes the trail renderer on this object or its nearest parent that has one, and its keys.</summary>
    public void Init()
    {
        trailRenderer = GetComponentInParent<TrailRenderer>(includeInactive: true);
        if (trailRenderer is null) return;
        colorGradient = trailRenderer.ColorGradient;
        colorKeys = colorGradient.ColorKeys;
        alphaKeys = colorGradient.AlphaKeys;
    }

    public void SetAlpha(float v)
    {
        if (trailRenderer is null || !trailRenderer) Init();
        alpha = v;
        SetColor();
    }

    /// <summary>Every alpha key takes the trail's alpha.</summary>
    public void SetColor()
    {
        if (alphaKeys is null || colorKeys is null) return;
        for (int i = 0; i < alphaKeys.Length; i++) alphaKeys[i] = alphaKeys[i] with { Alpha = alpha };
        if (trailRenderer is null || !trailRenderer) return;
        colorGradient ??= new Gradient();
        colorGradient.SetKeys(colorKeys, alphaKeys);
        trailRenderer.ColorGradient = colorGradient;
    }

    /// <summary>Fades the trail by frame time × speed of what is left each frame, then removes it 0.1 s after it is gone.</summary>
    public IEnumerator Dissolve(float trailDestroySpeed)
    {
        yield return null;
        while (true)
        {
            if (!this) yield break;
            alpha -= alpha * Mathx.Clamp01(Time.DeltaTime * trailDestroySpeed);
            if (alpha <= GoneAlpha)
            {
                Destroy(GameObject, 0.1f);
                yield break;
            }
            SetColor();
            yield return null;
        }
    }
}
