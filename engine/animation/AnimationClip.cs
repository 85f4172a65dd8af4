using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Keyed motion for a tree of objects, addressed by transform paths below the animated root ("Hips/Spine/Chest").
/// Channels: transform position, rotation and scale; blend-shape weights ("blendShape.Smile" on a skinned mesh
/// renderer); any float, int or bool field or property of a component; and, on the animator itself, curves that
/// drive parameters of the same name. The path "" names the root itself: its position and rotation keys are root
/// motion, handed to the animator as a per-frame displacement rather than written to the root.
/// </summary>
public sealed class AnimationClip : Motion
{
    readonly List<TransformTrack> transforms = new();
    readonly List<FloatTrack> floats = new();
    readonly List<AnimationEvent> events = new();
    float? length;
    internal int Version;   // bumped on every change, so cached bindings know to rebind

    public AnimationClip() => Name = "Clip";
    public AnimationClip(string name) => Name = name;

    public float FrameRate { get; set; } = 30f;
    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    /// <summary>Whether the clip repeats when a state or player plays it past its end.</summary>
    public bool IsLooping
    {
        get => WrapMode == WrapMode.Loop || WrapMode == WrapMode.PingPong;
        set => WrapMode = value ? WrapMode.Loop : WrapMode.Once;
    }

    /// <summary>Seconds: as set, else the time of the last key.</summary>
    public float Length
    {
        get
        {
            if (length is { } l) return l;
            float e = 0f;
            foreach (var t in transforms) e = MathF.Max(e, t.End);
            foreach (var f in floats) e = MathF.Max(e, f.End);
            return e;
        }
        set => length = value > 0f && float.IsFinite(value) ? value : null;
    }

    /// <summary>True when the clip has no keys at all.</summary>
    public bool Empty => transforms.Count == 0 && floats.Count == 0;

    public bool HasRootMotion
    {
        get
        {
            foreach (var t in transforms) if (t.Path.Length == 0) return true;
            return false;
        }
    }

    public AnimationEvent[] Events
    {
        get
        {
            var copy = new AnimationEvent[events.Count];
            for (int i = 0; i < copy.Length; i++) copy[i] = events[i].Copy();
            return copy;
        }
        set
        {
            events.Clear();
            if (value is not null) foreach (var e in value) AddEvent(e);
        }
    }

    internal List<TransformTrack> TransformTracks => transforms;
    internal List<FloatTrack> FloatTracks => floats;
    internal List<AnimationEvent> EventList => events;

    public void AddEvent(AnimationEvent e)
    {
        if (e is null || string.IsNullOrEmpty(e.FunctionName) || !float.IsFinite(e.Time))
        {
            Log.Warning($"Clip '{Name}': an event without a function name or with a time that is not a number was skipped.");
            return;
        }
        var copy = e.Copy();
        int at = events.FindIndex(x => x.Time > copy.Time);
        if (at < 0) events.Add(copy); else events.Insert(at, copy);
    }

    /// <summary>
    /// Keys a curve onto one channel. On <see cref="Transform"/> the properties are "localPosition.x|y|z",
    /// "localRotation.x|y|z|w", "localEulerAngles.x|y|z" and "localScale.x|y|z"; on a skinned mesh renderer
    /// "blendShape.NAME"; on the <see cref="Animator"/> at path "" a parameter name; elsewhere a field or property name.
    /// A null curve removes the channel.
    /// </summary>
    public void SetCurve(string path, Type type, string property, Curve? curve)
    {
        path ??= "";
        Version++;
        if (type == typeof(Transform))
        {
            var dot = property.LastIndexOf('.');
            string group = dot < 0 ? property : property[..dot];
            int axis = dot < 0 ? -1 : "xyzw".IndexOf(property[(dot + 1)..], StringComparison.Ordinal);
            Curve?[]? set = group switch
            {
                "localPosition" or "m_LocalPosition" => Track(path).PositionCurves,
                "localEulerAngles" or "localEulerAnglesRaw" => Track(path).EulerCurves,
                "localRotation" or "m_LocalRotation" => Track(path).QuaternionCurves,
                "localScale" or "m_LocalScale" => Track(path).ScaleCurves,
                _ => null,
            };
            if (set is null || axis < 0 || axis >= set.Length)
            {
                Log.Warning($"Clip '{Name}': transform property '{property}' is not animatable; curve skipped.");
                return;
            }
            set[axis] = curve;
            Track(path).Refresh();
            return;
        }
        floats.RemoveAll(f => f.Path == path && f.Type == type && f.Property == property);
        if (curve is not null) floats.Add(new FloatTrack(path, type, property, curve));
    }

    /// <summary>Rotation keys for one transform (the form generated and baked motion uses).</summary>
    public void SetRotationKeys(string path, float[] times, Quaternion[] rotations)
    {
        var t = Track(path ?? "");
        t.RotationKeys = times.Length == 0 ? null : new KeyTrack<Quaternion>(times, Normalised(rotations));
        t.Refresh();
        Version++;
    }

    public void SetPositionKeys(string path, float[] times, Vector3[] positions)
    {
        var t = Track(path ?? "");
        t.PositionKeys = times.Length == 0 ? null : new KeyTrack<Vector3>(times, (Vector3[])positions.Clone());
        t.Refresh();
        Version++;
    }

    public void SetScaleKeys(string path, float[] times, Vector3[] scales)
    {
        var t = Track(path ?? "");
        t.ScaleKeys = times.Length == 0 ? null : new KeyTrack<Vector3>(times, (Vector3[])scales.Clone());
        t.Refresh();
        Version++;
    }

    public void ClearCurves()
    {
        transforms.Clear();
        floats.Clear();
        Version++;
    }

    /// <summary>Poses the tree under <paramref name="root"/> as the clip shows it at <paramref name="time"/> (wrapped by the clip's mode).</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        var binding = new PoseBinding(root.Transform);
        var clipBinding = binding.Bind(this);
        var pose = new Pose();
        binding.RestPose(pose);
        Sample(clipBinding, pose, WrapTime.Apply(time, Length, WrapMode));
        binding.Write(pose, null);
    }

    /// <summary>Samples the clip at local time <paramref name="t"/> into the bound slots of <paramref name="pose"/>.</summary>
    internal void Sample(ClipBinding b, Pose pose, float t)
    {
        for (int i = 0; i < transforms.Count; i++)
        {
            int slot = b.TransformSlot[i];
            if (slot < 0) continue;
            var tr = transforms[i];
            if (tr.HasPosition) pose.Position[slot] = tr.SamplePosition(t, pose.Position[slot]);
            if (tr.HasRotation) pose.Rotation[slot] = tr.SampleRotation(t, pose.Rotation[slot]);
            if (tr.HasScale) pose.Scale[slot] = tr.SampleScale(t, pose.Scale[slot]);
        }
        for (int i = 0; i < floats.Count; i++)
        {
            int slot = b.FloatSlot[i];
            if (slot < 0) continue;
            float v = floats[i].Curve.Evaluate(t);
            if (!float.IsFinite(v)) continue;
            pose.Floats[slot] = v;
            pose.FloatSet[slot] = true;
        }
    }

    /// <summary>The root track's position and rotation at local time <paramref name="t"/> (identity without root keys).</summary>
    internal void SampleRoot(ClipBinding b, float t, out Vector3 position, out Quaternion rotation)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        if (b.RootTrack < 0) return;
        var tr = transforms[b.RootTrack];
        if (tr.HasPosition) position = tr.SamplePosition(t, Vector3.Zero);
        if (tr.HasRotation) rotation = tr.SampleRotation(t, Quaternion.Identity);
    }

    TransformTrack Track(string path)
    {
        foreach (var t in transforms) if (t.Path == path) return t;
        var track = new TransformTrack(path);
        transforms.Add(track);
        return track;
    }

    static Quaternion[] Normalised(Quaternion[] q)
    {
        var copy = new Quaternion[q.Length];
        for (int i = 0; i < q.Length; i++)
        {
            copy[i] = Quat.Normalize(q[i]);
            // Keep neighbours on one hemisphere so linear blending between keys takes the short way.
            if (i > 0 && Quaternion.Dot(copy[i - 1], copy[i]) < 0f) copy[i] = -copy[i];
        }
        return copy;
    }
}
