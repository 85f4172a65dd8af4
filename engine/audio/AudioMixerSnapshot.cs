namespace Torquetown.Engine;

/// <summary>A stored set of values for every group of a mixer, reached with a timed transition.</summary>
public sealed class AudioMixerSnapshot : EngineObject
{
    // One entry per group of the mixer, in group order: volume, low-pass frequency, low-pass Q.
    internal readonly List<float[]> Values = new();

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }

    /// <summary>Moves the mixer to this snapshot over <paramref name="timeToReach"/> seconds (0: at once).</summary>
    public void TransitionTo(float timeToReach)
    {
        var self = this;
        float weight = 1f;
        Mixer.StartTransition(new ReadOnlySpan<AudioMixerSnapshot>(ref self), new ReadOnlySpan<float>(ref weight), timeToReach);
    }

    /// <summary>Stores a value for an exposed parameter of the mixer in this snapshot.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!Mixer.Resolve(name, out var target)) return false;
        if (!float.IsFinite(value))
        {
            Log.Warning($"Snapshot '{Name}': '{name}' = {value} refused.");
            return false;
        }
        value = AudioMixerGroup.Limit(target.parameter, value);
        Values[target.group.Index][(int)target.parameter] = value;
        Mixer.SnapshotEdited(this, target.group, target.parameter, value);
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        value = 0f;
        if (!Mixer.Resolve(name, out var target)) return false;
        value = Values[target.group.Index][(int)target.parameter];
        return true;
    }
}
