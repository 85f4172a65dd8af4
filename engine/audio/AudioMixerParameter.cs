namespace Torquetown.Engine;

/// <summary>The settings every mixer group has, which a mixer exposes under names such as "Master_Volume".</summary>
public enum AudioMixerParameter
{
    /// <summary>Group volume in decibels; -80 is silence, 0 unity, up to +20.</summary>
    Volume,
    /// <summary>Cut-off of the group's low-pass filter in hertz; 22000 and above leaves the sound untouched.</summary>
    LowPassFrequency,
    /// <summary>Resonance of the group's low-pass filter (0.707 is flat, 1 a slight peak at the cut-off).</summary>
    LowPassQ,
}

/// <summary>Which clock moves a mixer's snapshot transitions.</summary>
public enum AudioMixerUpdateMode
{
    /// <summary>Game time: transitions stop while the time scale is 0.</summary>
    Normal,
    /// <summary>Real time: transitions go on in a paused game.</summary>
    UnscaledTime,
}
