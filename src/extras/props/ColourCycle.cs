using Torquetown.Engine;

namespace Torquetown.Props;

/// <summary>
/// The sequencers' shared clock: a colour that runs through three gradients, one every <c>duration</c> seconds,
/// and counters that step through content at their own intervals.
/// </summary>
static class ColourCycle
{
    /// <summary>The colour at progress <paramref name="t"/> (in gradients), and the progress after this frame.</summary>
    public static Color Next(ref float t, float duration, Gradient? g1, Gradient? g2, Gradient? g3, out float x)
    {
        x = t % 3f;
        t += duration > 0f ? Time.DeltaTime / duration : 0f;
        return At(x, g1, g2, g3);
    }

    public static Color At(float x, Gradient? g1, Gradient? g2, Gradient? g3) =>
        x <= 1f ? Eval(g1, x) : x <= 2f ? Eval(g2, x - 1f) : Eval(g3, x - 2f);

    /// <summary>The mirrored segment: the last gradient backwards first.</summary>
    public static Color Mirrored(float x, Gradient? g1, Gradient? g2, Gradient? g3) =>
        x <= 1f ? Eval(g3, 1f - x) : x <= 2f ? Eval(g2, 2f - x) : Eval(g1, 3f - x);

    static Color Eval(Gradient? g, float at) => g?.Evaluate(at) ?? new Color(0f, 0f, 0f, 0f);

    /// <summary>
    /// Steps <paramref name="counter"/> when more than <paramref name="interval"/> seconds passed since
    /// <paramref name="since"/>: wraps at <paramref name="total"/> (a total of 0 counts on without wrapping).
    /// </summary>
    public static bool Step(ref float since, float interval, ref int counter, int total)
    {
        float now = Time.GameTime;
        if (now - since <= interval) return false;
        since = now;
        counter = total > 0 ? (counter + 1) % total : counter + 1;
        return true;
    }

    /// <summary>Reports the first missing gradient once; the colour then stays clear for that part.</summary>
    public static void CheckGradients(string owner, Gradient? g1, Gradient? g2, Gradient? g3)
    {
        if (g1 is null || g2 is null || g3 is null)
            Log.Warning($"Prop sequencer '{owner}': a colour gradient is not set; its part of the cycle shows no colour.");
    }
}
