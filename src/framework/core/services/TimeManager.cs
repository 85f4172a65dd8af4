using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Layered game-time scale: the engine's scale is the smallest of every layer's value (at most 99), and the
/// physics step follows it. Layers are never removed; each keeps its last value.
/// </summary>
public sealed class TimeManager : Singleton<TimeManager>
{
    public const int LAYER_DEFAULT = 0;
    public const float PHYSICS_TIMESTEP = 0.02f;
    const float MaxScale = 99f;

    [Serializable]
    public sealed class TimeData
    {
        public float to;
        public float from;
        public float duration;
        public float startTime;

        public TimeData(float duration, float to, float from)
        {
            this.duration = duration;
            this.to = to;
            this.from = from;
            startTime = Time.GameTime;
        }

        public float Get()
        {
            if (Mathx.Approximately(duration, 0f)) return to;
            float t = Mathx.Clamp01((Time.GameTime - startTime) / duration);
            float k = 3f * t * t - 2f * t * t * t;
            return to * k + from * (1f - k);
        }
    }

    Dictionary<int, TimeData> timeScales = new();
    float iterateTime;
    bool settlePending;

    public void SetTimeScale(float timeScale, int layer)
    {
        if (!float.IsFinite(timeScale))
        {
            Log.Warning($"TimeManager: ignored time scale {timeScale} for layer {layer}.");
            return;
        }
        timeScales[layer] = new TimeData(0f, timeScale, 1f);
        Recompute();
    }

    public void SetSmoothTimeScale(float timeScale, float duration, int layer)
    {
        if (!float.IsFinite(timeScale) || !float.IsFinite(duration))
        {
            Log.Warning($"TimeManager: ignored smooth time scale {timeScale} over {duration} s for layer {layer}.");
            return;
        }
        iterateTime = MathF.Max(iterateTime, Time.GameTime + duration);
        settlePending = true;
        float from = timeScales.TryGetValue(layer, out var current) ? current.Get() : 1f;
        timeScales[layer] = new TimeData(duration, timeScale, from);
    }

    protected override void OnUpdate()
    {
        if (Time.GameTime > iterateTime)
        {
            // One more pass past the end, or the scale would stay at the last in-between value.
            if (!settlePending) return;
            settlePending = false;
        }
        Recompute();
    }

    void Recompute()
    {
        float scale = timeScales.Count > 0 ? MaxScale : 1f;
        foreach (var layer in timeScales.Values) scale = MathF.Min(scale, layer.Get());
        scale = MathF.Max(0f, scale);
        Time.TimeScale = scale;
        // A step of 0 would be an endless loop for a physics engine; at scale 0 the loop runs no step at all,
        // so the last positive step stays for when time resumes.
        if (scale > 0f) Time.FixedDeltaTime = scale * PHYSICS_TIMESTEP;
    }
}
