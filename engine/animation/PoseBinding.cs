/*
 * Connects animation clips to the objects they drive by giving each transform and float target
 * under a root one numbered slot in a pose. Bind turns a clip's tracks into slot indices, adding
 * slots and capturing their rest values the first time a target is met. Poses are then started
 * with RestPose, filled elsewhere by slot, and handed to Write, which pushes them onto the live
 * objects. Slots are only ever appended, so an index stays good while the slot lists grow, and Fit
 * extends poses sized earlier. Float tracks are resolved once to a FloatTarget that hides whether
 * a parameter, blend shape or member is written.
 */
using System.Numerics;
using System.Reflection;

namespace Torquetown.Engine;

/// <summary>Where each channel of one clip lands in an animator's pose: slot indices, -1 for a channel that binds to nothing.</summary>
internal sealed class ClipBinding
{
    /// <summary>
    /// Runs parallel to the clip's TransformTracks, so entry i is the slot of track i.
    /// </summary>
    public int[] TransformSlot = Array.Empty<int>();
    public int[] FloatSlot = Array.Empty<int>();
    /// <summary>
    /// Index of the clip's track with an empty path, or -1 if it has none. This is a track index,
    /// not a slot.
    /// </summary>
    public int RootTrack = -1;
    /// <summary>
    /// The clip version these arrays were built from; Bind rebuilds them when the clip's own
    /// version differs.
    /// </summary>
    public int Version = -1;
}

/// <summary>
/// The channels an animated root's clips touch, gathered as clips are first bound: one slot per transform (with
/// its rest pose) and one per float target. Bad paths are reported once and left unbound, so the rest of the
/// clip still plays.
/// </summary>
internal sealed class PoseBinding
{
    readonly Transform root;
    readonly List<Transform> transforms = new();
    readonly Dictionary<Transform, int> transformSlot = new();
    readonly List<FloatTarget> floats = new();
    /// <summary>
    /// Failed lookups are kept here as -1, so a bad channel is resolved once and not searched for
    /// again by later clips.
    /// </summary>
    readonly Dictionary<(string, Type, string), int> floatSlot = new();
    readonly Dictionary<AnimationClip, ClipBinding> clips = new();
    readonly HashSet<string> reported = new();
    /// <summary>
    /// Grown together with the two slot lists, so its lengths match their counts.
    /// </summary>
    readonly Pose rest = new();
    /// <summary>
    /// Needed before binding a clip with parameter curves: without it they resolve to nothing, and
    /// that result is cached.
    /// </summary>
    internal Animator? Animator;

    public PoseBinding(Transform root) => this.root = root;

    public Transform Root => root;

    public int TransformCount => transforms.Count;
    public int FloatCount => floats.Count;
    public Transform TransformAt(int slot) => transforms[slot];
    public Pose Rest => rest;

    /// <summary>The binding of <paramref name="clip"/>, made (and new slots added) the first time or after the clip changed.</summary>
    public ClipBinding Bind(AnimationClip clip)
    {
        if (clips.TryGetValue(clip, out var b) && b.Version == clip.Version) return b;
        b ??= new ClipBinding();
        // A changed clip refreshes its existing binding object in place, so whoever holds that
        // object sees the new arrays.
        clips[clip] = b;
        b.Version = clip.Version;
        var tracks = clip.TransformTracks;
        b.TransformSlot = new int[tracks.Count];
        b.RootTrack = -1;
        for (int i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            b.TransformSlot[i] = -1;
            // An empty path means the root itself, which gets no slot: its entry stays -1 and the
            // track is remembered apart. If several tracks have an empty path, the last one wins.
            if (path.Length == 0) { b.RootTrack = i; continue; }
            var t = root.Find(path);
            if (t is null) { Report(clip, $"path '{path}' names no bone under '{root.Name}'"); continue; }
            b.TransformSlot[i] = SlotOf(t);
        }
        var ft = clip.FloatTracks;
        b.FloatSlot = new int[ft.Count];
        for (int i = 0; i < ft.Count; i++) b.FloatSlot[i] = FloatSlotOf(clip, ft[i]);
        if (clip.Empty) Report(clip, "it has no keys; it plays as the rest pose");
        return b;
    }

    /// <summary>
    /// Returns the transform's slot, adding one if needed. With three transforms bound, a new one
    /// gets slot 3 and the rest pose grows to four before its entry is filled. The rest values are
    /// whatever the transform holds at this moment.
    /// </summary>
    public int SlotOf(Transform t)
    {
        if (transformSlot.TryGetValue(t, out int s)) return s;
        s = transforms.Count;
        transforms.Add(t);
        transformSlot[t] = s;
        rest.Size(transforms.Count, floats.Count);
        rest.Position[s] = t.LocalPosition;
        rest.Rotation[s] = t.LocalRotation;
        rest.Scale[s] = t.LocalScale;
        return s;
    }

    int FloatSlotOf(AnimationClip clip, FloatTrack track)
    {
        var key = (track.Path, track.Type, track.Property);
        if (floatSlot.TryGetValue(key, out int s)) return s;
        var target = FloatTarget.Resolve(root, track, Animator, out string? why);
        if (target is null)
        {
            Report(clip, why ?? $"'{track.Property}' at '{track.Path}' cannot be animated");
            floatSlot[key] = -1;
            return -1;
        }
        s = floats.Count;
        floats.Add(target);
        floatSlot[key] = s;
        rest.Size(transforms.Count, floats.Count);
        rest.Floats[s] = target.Read();
        // The value read is kept as the rest value but marked unwritten, so Write leaves the
        // target alone until a clip supplies the channel.
        rest.FloatSet[s] = false;
        return s;
    }

    void Report(AnimationClip clip, string what)
    {
        if (reported.Add(clip.InstanceId + what)) Log.Warning($"Animation clip '{clip.Name}' on '{root.Name}': {what}.");
    }

    /// <summary>Grows a pose made before new slots were bound, filling them with the rest pose.</summary>
    public void Fit(Pose pose)
    {
        // The old lengths must be read before Size changes them, as they mark where filling
        // starts. A pose of 3 transforms fitted to 5 keeps slots 0 to 2 and takes 3 and 4 from the
        // rest pose.
        int t0 = pose.Position.Length, f0 = pose.Floats.Length;
        if (t0 == transforms.Count && f0 == floats.Count) return;
        pose.Size(transforms.Count, floats.Count);
        for (int i = t0; i < transforms.Count; i++)
        {
            pose.Position[i] = rest.Position[i];
            pose.Rotation[i] = rest.Rotation[i];
            pose.Scale[i] = rest.Scale[i];
        }
        for (int i = f0; i < floats.Count; i++) { pose.Floats[i] = rest.Floats[i]; pose.FloatSet[i] = false; }
    }

    /// <summary>Fills <paramref name="pose"/> with the rest pose of every slot.</summary>
    public void RestPose(Pose pose)
    {
        pose.CopyFrom(rest);
        Array.Clear(pose.FloatSet);
        // Root motion is a per-frame delta, so a fresh pose starts with no movement instead of
        // inheriting any.
        pose.RootDelta = Vector3.Zero;
        pose.RootRotation = Quaternion.Identity;
        pose.HasRoot = false;
    }

    /// <summary>
    /// Writes the pose to the transforms and float targets. Slots holding a value that is not a number are skipped,
    /// so a bad key never reaches a bone; <paramref name="lastGood"/>, when given, is updated with what was written.
    /// </summary>
    public void Write(Pose pose, Pose? lastGood)
    {
        Fit(pose);
        if (lastGood is not null) Fit(lastGood);
        for (int i = 0; i < transforms.Count; i++)
        {
            var t = transforms[i];
            // A destroyed transform keeps its slot, since removing it would shift the indices held
            // by bindings and poses.
            if (t.IsDestroyed) continue;
            var p = pose.Position[i];
            var q = pose.Rotation[i];
            var s = pose.Scale[i];
            // Position, rotation and scale stand or fall together: one bad component replaces all
            // three, or leaves the bone untouched when there is no last good pose.
            if (!Finite(p) || !Finite(q) || !Finite(s))
            {
                if (lastGood is null) continue;
                p = lastGood.Position[i]; q = lastGood.Rotation[i]; s = lastGood.Scale[i];
                // The repaired values go back into the pose so that the copy at the end does not
                // carry the bad ones into lastGood.
                pose.Position[i] = p; pose.Rotation[i] = q; pose.Scale[i] = s;
            }
            t.SetLocalPose(p, q, s);
        }
        // Floats have no fallback: an unwritten or non-finite slot just leaves its target at its
        // current value.
        for (int i = 0; i < floats.Count; i++)
            if (pose.FloatSet[i] && float.IsFinite(pose.Floats[i])) floats[i].Write(pose.Floats[i]);
        if (lastGood is not null) lastGood.CopyFrom(pose);
    }

    internal static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    internal static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}

/// <summary>A float channel's destination, resolved once when a clip is bound.</summary>
internal abstract class FloatTarget
{
    public abstract float Read();
    public abstract void Write(float value);

    /// <summary>
    /// Returns null with the reason in why when nothing fits. Cases go from special to general:
    /// animator parameter, blend shape, then a field or property found by reflection.
    /// </summary>
    public static FloatTarget? Resolve(Transform root, FloatTrack track, Animator? animator, out string? why)
    {
        why = null;
        var at = track.Path.Length == 0 ? root : root.Find(track.Path);
        if (at is null) { why = $"path '{track.Path}' names no object under '{root.Name}'"; return null; }
        if (track.Type == typeof(Animator))
        {
            if (animator is null) { why = $"parameter curve '{track.Property}' needs an animator"; return null; }
            return new ParameterTarget(animator, track.Property);
        }
        var component = at.GameObject.GetComponent(track.Type);
        if (component is null) { why = $"'{at.Name}' has no {track.Type.Name}"; return null; }
        if (component is SkinnedMeshRenderer smr && track.Property.StartsWith("blendShape.", StringComparison.Ordinal))
        {
            // For "blendShape.Smile" the name looked up is "Smile"; a renderer without a mesh
            // gives -1 and fails like an unknown name.
            var name = track.Property["blendShape.".Length..];
            int index = smr.SharedMesh?.GetBlendShapeIndex(name) ?? -1;
            if (index < 0) { why = $"'{at.Name}' has no blend shape '{name}'"; return null; }
            return new BlendShapeTarget(smr, index);
        }
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var type = component.GetType();
        // Looked up on the component's runtime type, and a numeric field wins over a property of
        // the same name.
        var field = type.GetField(track.Property, flags);
        if (field is not null && IsNumber(field.FieldType)) return new MemberTarget(component, field, null);
        var prop = type.GetProperty(track.Property, flags);
        if (prop is not null && prop.CanRead && prop.CanWrite && IsNumber(prop.PropertyType)) return new MemberTarget(component, null, prop);
        why = $"{type.Name} has no float, int or bool member '{track.Property}'";
        return null;
    }

    static bool IsNumber(Type t) => t == typeof(float) || t == typeof(int) || t == typeof(bool) || t == typeof(double);

    sealed class ParameterTarget : FloatTarget
    {
        readonly Animator animator;
        /// <summary>
        /// Hashed once here so that reads and writes need no string work.
        /// </summary>
        readonly int hash;
        public ParameterTarget(Animator a, string name) { animator = a; hash = Animator.StringToHash(name); }
        public override float Read() => animator.Parameters.ReadAsFloat(hash);
        public override void Write(float value) => animator.Parameters.WriteFromCurve(hash, value);
    }

    sealed class BlendShapeTarget : FloatTarget
    {
        readonly SkinnedMeshRenderer renderer;
        readonly int index;
        public BlendShapeTarget(SkinnedMeshRenderer r, int i) { renderer = r; index = i; }
        public override float Read() => renderer.GetBlendShapeWeight(index);
        public override void Write(float value) => renderer.SetBlendShapeWeight(index, value);
    }

    sealed class MemberTarget : FloatTarget
    {
        readonly Component component;
        readonly FieldInfo? field;
        readonly PropertyInfo? property;
        readonly Type type;

        public MemberTarget(Component c, FieldInfo? f, PropertyInfo? p)
        {
            component = c; field = f; property = p;
            // Exactly one of f and p is given, so the member type comes from whichever is present.
            type = f?.FieldType ?? p!.PropertyType;
        }

        public override float Read()
        {
            var v = field is not null ? field.GetValue(component) : property!.GetValue(component);
            return v switch { float f => f, int i => i, bool b => b ? 1f : 0f, double d => (float)d, _ => 0f };
        }

        public override void Write(float value)
        {
            if (component.IsDestroyed) return;
            // The box must match the member's type, because reflection refuses a boxed double for
            // a float field. Ints round to nearest with halves going to even, so 2.5 gives 2 and
            // 3.5 gives 4; a bool is true only above 0.5.
            object boxed = type == typeof(float) ? value : type == typeof(int) ? (int)MathF.Round(value)
                : type == typeof(bool) ? value > 0.5f : (object)(double)value;
            if (field is not null) field.SetValue(component, boxed); else property!.SetValue(component, boxed);
        }
    }
}
