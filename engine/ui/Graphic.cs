using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Something drawn on a canvas inside its rectangle: an image, a raw image or a text label.
/// Controls tint it by colour fades (<see cref="CrossFadeColor"/>); its own <see cref="Color"/> stays as set.
/// </summary>
public abstract class Graphic : Behaviour
{
    Color color = Color.White;
    [NonSerialized] RectTransform? rect;
    [NonSerialized] ColorFade tint = ColorFade.Still(Color.White);
    [NonSerialized] ColorFade fadeAlpha = ColorFade.Still(Color.White);

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>When on, pointers hit this graphic (and stop there).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The root canvas this graphic draws on, or null outside a canvas.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>()?.RootCanvas;

    protected internal override void OnAttached()
    {
        rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
    }

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds (real time when <paramref name="ignoreTimeScale"/>).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale)
        => tint = ColorFade.Start(tint.Current, target, duration, ignoreTimeScale);

    /// <summary>Fades only the opacity multiplier, leaving the tint's colour.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        => fadeAlpha = ColorFade.Start(fadeAlpha.Current, new Color(1f, 1f, 1f, alpha), duration, ignoreTimeScale);

    /// <summary>The colour drawn: own colour times the fade tint.</summary>
    public Color DrawnColor
    {
        get
        {
            var t = tint.Current;
            float a = fadeAlpha.Current.A;
            return new Color(color.R * t.R, color.G * t.G, color.B * t.B, color.A * t.A * a);
        }
    }

    /// <summary>True when <paramref name="screenPoint"/> (pixels, y up) hits this graphic.</summary>
    public virtual bool HitTest(Vector2 screenPoint) => RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint);

    /// <summary>Draws the graphic; <paramref name="alpha"/> is the opacity of the canvas groups above it.</summary>
    internal abstract void Draw(float alpha);

    protected static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, c.A * alpha);
}

/// <summary>A colour moving linearly from one value to another over a span of game or real time.</summary>
internal readonly struct ColorFade
{
    readonly Color from, to;
    readonly double start;
    readonly float duration;
    readonly bool realTime;

    ColorFade(Color from, Color to, double start, float duration, bool realTime)
    {
        this.from = from; this.to = to; this.start = start; this.duration = duration; this.realTime = realTime;
    }

    public static ColorFade Still(Color c) => new(c, c, 0, 0f, true);

    public static ColorFade Start(Color from, Color to, float duration, bool realTime)
    {
        if (!float.IsFinite(duration) || duration <= 0f) return Still(to);
        return new ColorFade(from, to, realTime ? Time.UnscaledTimeD : Time.TimeD, duration, realTime);
    }

    public Color Target => to;

    public Color Current
    {
        get
        {
            if (duration <= 0f) return to;
            double now = realTime ? Time.UnscaledTimeD : Time.TimeD;
            float k = (float)Math.Clamp((now - start) / duration, 0.0, 1.0);
            return new Color(
                from.R + (to.R - from.R) * k,
                from.G + (to.G - from.G) * k,
                from.B + (to.B - from.B) * k,
                from.A + (to.A - from.A) * k);
        }
    }
}
