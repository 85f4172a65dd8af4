using System.Collections;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>A fade in real time (it runs at time scale 0): each frame the eased fraction, then exactly 1 at the end.</summary>
internal static class RealTimeFade
{
    public static IEnumerator Run(float duration, Action<float> apply)
    {
        float start = Time.UnscaledTime;
        while (true)
        {
            float t = (Time.UnscaledTime - start) / duration;
            if (t > 1f) break;
            apply(Mathx.Clamp01(t));
            yield return null;
        }
        apply(1f);
    }
}
