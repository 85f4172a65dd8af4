namespace Torquetown.Engine;

/// <summary>What a clip does past its end: stop (Once, Default), repeat, swing back and forth, or hold its last frame.</summary>
public enum WrapMode { Default = 0, Once = 1, Loop = 2, PingPong = 4, ClampForever = 8 }

internal static class WrapTime
{
    /// <summary>The time inside a clip of <paramref name="length"/> seconds that playing time <paramref name="t"/> shows.</summary>
    public static float Apply(float t, float length, WrapMode mode)
    {
        if (!(length > 0f) || !float.IsFinite(t)) return 0f;
        switch (mode)
        {
            case WrapMode.Loop:
                float r = t - MathF.Floor(t / length) * length;
                return r >= length ? 0f : r;
            case WrapMode.PingPong:
                float p = t - MathF.Floor(t / (2f * length)) * 2f * length;
                return p <= length ? p : 2f * length - p;
            default:
                return Math.Clamp(t, 0f, length);
        }
    }
}
