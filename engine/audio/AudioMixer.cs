namespace Torquetown.Engine;

/// <summary>
/// A tree of groups over "Master", float parameters exposed by name and snapshots with timed transitions.
/// Every group exposes "{group}_Volume" (dB), "{group}_LowPassFrequency" (Hz) and "{group}_LowPassQ";
/// <see cref="ExposeParameter"/> adds other names. A value set by name wins over the snapshots until cleared.
/// </summary>
public sealed class AudioMixer : EngineObject
{
    readonly List<AudioMixerGroup> groups = new();
    readonly List<AudioMixerSnapshot> snapshots = new();
    readonly Dictionary<string, (AudioMixerGroup group, AudioMixerParameter parameter)> exposed = new(StringComparer.Ordinal);
    readonly HashSet<string> warnedNames = new(StringComparer.Ordinal);

    // A running transition: every group value from where it was to the blended target.
    float[] from = Array.Empty<float>(), to = Array.Empty<float>();
    float elapsed, duration;
    bool transitioning;

    internal int EngineSerial;

    public AudioMixer(string name = "Audio Mixer")
    {
        Name = name;
        Master = AddGroupCore("Master", null);
        CurrentSnapshot = AddSnapshot("Snapshot");
    }

    public AudioMixerGroup Master { get; }

    /// <summary>All groups, parents before their children.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public IReadOnlyList<AudioMixerSnapshot> Snapshots => snapshots;

    /// <summary>The snapshot last transitioned to (the first one at creation).</summary>
    public AudioMixerSnapshot CurrentSnapshot { get; private set; }

    public AudioMixerUpdateMode UpdateMode { get; set; } = AudioMixerUpdateMode.Normal;

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent is not null && parent.Mixer != this)
        {
            Log.Warning($"Mixer '{Name}': group '{name}' cannot go under '{parent.Name}' of another mixer; it goes under Master.");
            parent = null;
        }
        return AddGroupCore(name ?? "", parent ?? Master);
    }

    AudioMixerGroup AddGroupCore(string name, AudioMixerGroup? parent)
    {
        var group = new AudioMixerGroup(this, name, parent, groups.Count);
        groups.Add(group);
        foreach (var s in snapshots) s.Values.Add((float[])AudioMixerGroup.Defaults.Clone());
        TryExpose($"{name}_Volume", group, AudioMixerParameter.Volume);
        TryExpose($"{name}_LowPassFrequency", group, AudioMixerParameter.LowPassFrequency);
        TryExpose($"{name}_LowPassQ", group, AudioMixerParameter.LowPassQ);
        return group;
    }

    void TryExpose(string name, AudioMixerGroup group, AudioMixerParameter parameter) => exposed.TryAdd(name, (group, parameter));

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <summary>Makes <paramref name="parameter"/> of <paramref name="group"/> reachable as <paramref name="name"/>.</summary>
    public void ExposeParameter(string name, AudioMixerGroup group, AudioMixerParameter parameter)
    {
        if (string.IsNullOrEmpty(name) || group is null || group.Mixer != this)
        {
            Log.Warning($"Mixer '{Name}': cannot expose '{name}': it needs a name and a group of this mixer.");
            return;
        }
        exposed[name] = (group, parameter);
    }

    /// <summary>Sets an exposed parameter; false (logged once per name) when there is none of that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!Resolve(name, out var target)) return false;
        if (!float.IsFinite(value))
        {
            Log.Warning($"Mixer '{Name}': '{name}' = {value} refused; it keeps {target.group.Value(target.parameter)}.");
            return false;
        }
        target.group.Overrides[(int)target.parameter] = AudioMixerGroup.Limit(target.parameter, value);
        AudioEngine.Instance.Track(this);
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        value = 0f;
        if (!Resolve(name, out var target)) return false;
        value = target.group.Value(target.parameter);
        return true;
    }

    /// <summary>Hands an exposed parameter back to the snapshots.</summary>
    public bool ClearFloat(string name)
    {
        if (!Resolve(name, out var target)) return false;
        target.group.Overrides[(int)target.parameter] = float.NaN;
        return true;
    }

    internal bool Resolve(string name, out (AudioMixerGroup group, AudioMixerParameter parameter) target)
    {
        if (name is not null && exposed.TryGetValue(name, out target)) return true;
        target = default;
        if (warnedNames.Add(name ?? "")) Log.Warning($"Mixer '{Name}' has no exposed parameter '{name}'.");
        return false;
    }

    /// <summary>Adds a snapshot holding the values the groups have now.</summary>
    public AudioMixerSnapshot AddSnapshot(string name)
    {
        var snapshot = new AudioMixerSnapshot(this, name ?? "");
        foreach (var g in groups) snapshot.Values.Add((float[])g.BaseValues.Clone());
        snapshots.Add(snapshot);
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        foreach (var s in snapshots)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>
    /// Moves every group value, over <paramref name="timeToReach"/> seconds, to the blend of
    /// <paramref name="snapshots"/> by <paramref name="weights"/>.
    /// </summary>
    public void TransitionToSnapshots(AudioMixerSnapshot[] snapshots, float[] weights, float timeToReach)
    {
        if (snapshots is null || weights is null || snapshots.Length == 0 || snapshots.Length != weights.Length)
        {
            Log.Warning($"Mixer '{Name}': a snapshot transition needs as many weights as snapshots.");
            return;
        }
        StartTransition(snapshots, weights, timeToReach);
    }

    internal void StartTransition(ReadOnlySpan<AudioMixerSnapshot> targets, ReadOnlySpan<float> weights, float seconds)
    {
        float total = 0f;
        for (int i = 0; i < targets.Length; i++)
        {
            if (targets[i] is null || targets[i].Mixer != this)
            {
                Log.Warning($"Mixer '{Name}': snapshot transition refused: every snapshot must belong to this mixer.");
                return;
            }
            float w = weights[i];
            if (float.IsFinite(w) && w > 0f) total += w;
        }
        if (total <= 0f)
        {
            Log.Warning($"Mixer '{Name}': snapshot transition refused: the weights add up to nothing.");
            return;
        }
        int n = groups.Count * 3;
        if (from.Length < n) { from = new float[n]; to = new float[n]; }
        for (int g = 0; g < groups.Count; g++)
        {
            for (int p = 0; p < 3; p++)
            {
                float v = 0f;
                for (int i = 0; i < targets.Length; i++)
                {
                    float w = weights[i];
                    if (float.IsFinite(w) && w > 0f) v += targets[i].Values[g][p] * w;
                }
                from[g * 3 + p] = groups[g].BaseValues[p];
                to[g * 3 + p] = v / total;
            }
        }
        int strongest = 0;
        for (int i = 1; i < targets.Length; i++) if (weights[i] > weights[strongest]) strongest = i;
        CurrentSnapshot = targets[strongest];
        elapsed = 0f;
        duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        transitioning = true;
        AudioEngine.Instance.Track(this);
        Advance(0f);
    }

    /// <summary>Moves a running transition on by one frame.</summary>
    internal void Tick()
    {
        if (!transitioning) return;
        Advance(UpdateMode == AudioMixerUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    void Advance(float dt)
    {
        elapsed += dt;
        // Frame times rarely add up to the duration exactly; a hair short counts as arrived.
        bool done = elapsed + 1e-4f >= duration;
        float t = done ? 1f : elapsed / duration;
        for (int g = 0; g < groups.Count; g++)
            for (int p = 0; p < 3; p++)
            {
                int k = g * 3 + p;
                groups[g].BaseValues[p] = done ? to[k] : from[k] + (to[k] - from[k]) * t;
            }
        if (done) transitioning = false;
    }

    /// <summary>A snapshot's value changed: the mixer follows when that snapshot is the settled current one.</summary>
    internal void SnapshotEdited(AudioMixerSnapshot snapshot, AudioMixerGroup group, AudioMixerParameter parameter, float value)
    {
        if (snapshot == CurrentSnapshot && !transitioning) group.BaseValues[(int)parameter] = value;
    }

    protected internal override void OnObjectDestroyed()
    {
        foreach (var g in groups) DestroyImmediate(g);
        foreach (var s in snapshots) DestroyImmediate(s);
    }
}
