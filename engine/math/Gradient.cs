namespace Torquetown.Engine;

/// <summary>
/// Colour over 0..1, with colour and alpha keyed separately. Outside its keys it holds the nearest key.
/// A new gradient is white with alpha 1 throughout.
/// </summary>
[Serializable]
public sealed class Gradient
{
    GradientColorKey[] colorKeys = DefaultColorKeys();
    GradientAlphaKey[] alphaKeys = DefaultAlphaKeys();

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    /// <summary>Copies, in time order.</summary>
    public GradientColorKey[] ColorKeys => (GradientColorKey[])colorKeys.Clone();
    public GradientAlphaKey[] AlphaKeys => (GradientAlphaKey[])alphaKeys.Clone();

    /// <summary>Replaces all keys. An empty set falls back to the default (white, alpha 1).</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ArgumentNullException.ThrowIfNull(colorKeys);
        ArgumentNullException.ThrowIfNull(alphaKeys);
        // Effects set keys every frame: the own arrays (which never leave this object) are reused when the count is the same.
        if (colorKeys.Length == 0) this.colorKeys = DefaultColorKeys();
        else
        {
            if (this.colorKeys.Length != colorKeys.Length) this.colorKeys = new GradientColorKey[colorKeys.Length];
            colorKeys.CopyTo(this.colorKeys, 0);
            for (int i = 1; i < this.colorKeys.Length; i++)
            {
                var key = this.colorKeys[i];
                int j = i - 1;
                for (; j >= 0 && this.colorKeys[j].Time > key.Time; j--) this.colorKeys[j + 1] = this.colorKeys[j];
                this.colorKeys[j + 1] = key;
            }
        }
        if (alphaKeys.Length == 0) this.alphaKeys = DefaultAlphaKeys();
        else
        {
            if (this.alphaKeys.Length != alphaKeys.Length) this.alphaKeys = new GradientAlphaKey[alphaKeys.Length];
            alphaKeys.CopyTo(this.alphaKeys, 0);
            for (int i = 1; i < this.alphaKeys.Length; i++)
            {
                var key = this.alphaKeys[i];
                int j = i - 1;
                for (; j >= 0 && this.alphaKeys[j].Time > key.Time; j--) this.alphaKeys[j + 1] = this.alphaKeys[j];
                this.alphaKeys[j + 1] = key;
            }
        }
    }

    public Color Evaluate(float time)
    {
        int c0 = Segment(colorKeys, k => k.Time, time, out int c1, out float ct);
        int a0 = Segment(alphaKeys, k => k.Time, time, out int a1, out float at);
        Color from = colorKeys[c0].Color, to = colorKeys[c1].Color;
        Color rgb = Mode == GradientMode.Fixed ? from : Color.LerpUnclamped(from, to, ct);
        float alpha = Mode == GradientMode.Fixed
            ? alphaKeys[a0].Alpha
            : Mathx.LerpUnclamped(alphaKeys[a0].Alpha, alphaKeys[a1].Alpha, at);
        return new Color(rgb.R, rgb.G, rgb.B, alpha);
    }

    // The keys around time (the same key twice outside the range) and the blend factor between them.
    static int Segment<T>(T[] keys, Func<T, float> timeOf, float time, out int next, out float t)
    {
        int last = keys.Length - 1;
        next = 0;
        t = 0f;
        if (!(time > timeOf(keys[0]))) return 0;
        if (time >= timeOf(keys[last]))
        {
            next = last;
            return last;
        }
        int i = 0;
        while (timeOf(keys[i + 1]) <= time) i++;
        next = i + 1;
        float span = timeOf(keys[next]) - timeOf(keys[i]);
        t = span > 0f ? (time - timeOf(keys[i])) / span : 0f;
        return i;
    }

    static GradientColorKey[] DefaultColorKeys() => [new(Color.White, 0f), new(Color.White, 1f)];
    static GradientAlphaKey[] DefaultAlphaKeys() => [new(1f, 0f), new(1f, 1f)];
}
