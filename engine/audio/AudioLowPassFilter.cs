namespace Torquetown.Engine;

/// <summary>Filters the sound of every audio source on the same object with a resonant low-pass.</summary>
public sealed class AudioLowPassFilter : Behaviour
{
    float cutoffFrequency = 5000f;
    float lowpassResonanceQ = 1f;

    /// <summary>Hertz, 10..22000.</summary>
    public float CutoffFrequency
    {
        get => cutoffFrequency;
        set => cutoffFrequency = float.IsNaN(value) ? cutoffFrequency : Math.Clamp(value, 10f, 22000f);
    }

    /// <summary>1..10: how much the band just below the cut-off rings.</summary>
    public float LowpassResonanceQ
    {
        get => lowpassResonanceQ;
        set => lowpassResonanceQ = float.IsNaN(value) ? lowpassResonanceQ : Math.Clamp(value, 1f, 10f);
    }

    protected override void OnEnable()
    {
        foreach (var source in GetComponents<AudioSource>())
        {
            source.Filter ??= this;
            source.FilterState.Reset();
        }
    }

    protected override void OnDisable()
    {
        foreach (var source in GetComponents<AudioSource>())
            if (source.Filter == this) source.Filter = FindOther(source);
    }

    AudioLowPassFilter? FindOther(AudioSource source)
    {
        foreach (var f in source.GetComponents<AudioLowPassFilter>())
            if (f != this && f.IsActiveAndEnabled) return f;
        return null;
    }
}
