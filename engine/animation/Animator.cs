/*
 * Turns a controller's state machines, or a bound playable graph, into bone transforms, root
 * motion, IK and event calls. The binding, parameters, controller runtime and IK state are built
 * on first access and dropped when the controller or avatar changes or Rebind is called, so code
 * goes through the properties rather than the fields. Public setters check their input and store
 * it in that state; Step, reached from FrameStep or Update, then uses it in a fixed order:
 * advance, evaluate, write, root motion, IK, events. Name-based calls hash the name and go through
 * the by-hash path.
 */
using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Step applies these modes only when it is told the animator is not visible; Update passes visible
/// as true, so a manual update runs in full under each mode.
/// </summary>
public enum AnimatorCullingMode
{
    AlwaysAnimate,
    /// <summary>While no renderer below is seen, time and state machines advance but bones are not written.</summary>
    CullUpdateTransforms,
    /// <summary>While no renderer below is seen, nothing advances.</summary>
    CullCompletely,
}

public enum AnimatorUpdateMode { Normal, AnimatePhysics, UnscaledTime }

/// <summary>
/// Plays a controller (or a playable graph bound to it) on the tree below its object, each frame after the
/// routines and before the after-frame calls: state machines advance, the pose is sampled and written to the
/// bones, root motion is applied or handed to <c>OnAnimatorMove</c>, the inverse-kinematics pass calls
/// <c>OnAnimatorIK</c> on this object's behaviours and then solves, and clip events are called by name.
/// A bad parameter, state or key is reported once and skipped; the bones keep their last good pose.
/// </summary>
public sealed class Animator : Behaviour
{
    RuntimeAnimatorController? controller;
    Avatar? avatar;
    [NonSerialized] PoseBinding? binding;
    /// <summary>
    /// Created together with the binding, so it is null exactly when the binding is.
    /// </summary>
    [NonSerialized] AnimationContext? context;
    [NonSerialized] ControllerRuntime? runtime;
    [NonSerialized] AnimatorParameters? parameters;
    [NonSerialized] readonly Pose pose = new();
    /// <summary>
    /// Fallback handed to Binding.Write along with the new pose; the first full step fills it with
    /// a repaired copy of that step's pose.
    /// </summary>
    [NonSerialized] readonly Pose lastGood = new();
    /// <summary>
    /// Set once a full step has posed the bones; until then Rebind has nothing to undo.
    /// </summary>
    [NonSerialized] bool hasGood;
    [NonSerialized] HumanoidIK? ik;
    /// <summary>
    /// Keys of problems already logged by this animator. Rebind leaves it alone, so a known problem
    /// is not logged again afterwards.
    /// </summary>
    [NonSerialized] readonly HashSet<string> reported = new();
    /// <summary>
    /// Set by the AnimationPlayableOutput constructor and cleared by its Release. While its graph
    /// is valid, Step plays the graph and not the controller.
    /// </summary>
    [NonSerialized] internal AnimationPlayableOutput? Output;
    /// <summary>
    /// Behaviours on this object, refilled by RootMotion in each full step and read again by IKPass
    /// in the same step.
    /// </summary>
    [NonSerialized] readonly List<Behaviour> receivers = new();

    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => controller;
        // Parameters belong to the controller, so values set before this assignment are lost; set
        // them after it. The bone binding is kept, because the tree has not changed.
        set { controller = value; runtime = null; parameters = null; }
    }

    public Avatar? Avatar
    {
        get => avatar;
        // The IK state is bound to the old avatar's bones; the IK property builds a new one on
        // next access.
        set { avatar = value; ik = null; }
    }

    public bool ApplyRootMotion { get; set; }
    public AnimatorCullingMode CullingMode { get; set; } = AnimatorCullingMode.AlwaysAnimate;
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;
    public bool FireEvents { get; set; } = true;

    float speed = 1f;
    /// <summary>Playback speed of every layer (a value that is not a number is refused).</summary>
    public float Speed
    {
        get => speed;
        // Negative and zero speeds are accepted; only NaN and the infinities are refused, and the
        // old speed then stays.
        set { if (float.IsFinite(value)) speed = value; else Report("speed", "a speed that is not a number was refused"); }
    }

    /// <summary>Root motion of the last update, in world space.</summary>
    public Vector3 DeltaPosition { get; private set; }
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;
    public Vector3 Velocity { get; private set; }

    public bool IsHuman => Avatar?.IsHuman == true;
    public bool HasBoundPlayables => Output is not null && Output.Graph.IsValid;
    /// <summary>
    /// Reading this is not passive: with a controller assigned, the Runtime property builds the
    /// state machines and binds the clips.
    /// </summary>
    public bool IsInitialized => Runtime is not null || HasBoundPlayables;

    /// <summary>A stable hash of a parameter or state name; every by-name call has a by-hash twin.</summary>
    public static int StringToHash(string name)
    {
        int hash;
        unchecked
        {
            // FNV-1a on whole UTF-16 chars: xor the char in, then multiply, letting the product
            // wrap at 32 bits. The unchecked block permits that wrap and the cast to a negative
            // int. For example "a" gives 0xE40C292C, which is returned as -468965076.
            uint h = 2166136261;
            foreach (char c in name ?? "") { h ^= c; h *= 16777619; }
            hash = (int)h;
        }
        // Remembers the text for later messages. If two names share a hash, TryAdd keeps the first
        // one.
        lock (names) names.TryAdd(hash, name ?? "");
        return hash;
    }

    /// <summary>
    /// Shared by all animators, hence the lock around each access.
    /// </summary>
    static readonly Dictionary<int, string> names = new();

    /// <summary>The name a hash was made from (for messages), or the hash as text.</summary>
    internal static string NameOf(int hash)
    {
        lock (names) return names.TryGetValue(hash, out var n) ? "'" + n + "'" : "with hash " + hash;
    }

    // ---- set-up ------------------------------------------------------------------------------

    internal PoseBinding Binding
    {
        get
        {
            // Binding and context are made as a pair, because the context refers to this binding.
            // Rebind clears both, and the next access makes a new pair.
            if (binding is null)
            {
                binding = new PoseBinding(Transform) { Animator = this };
                context = new AnimationContext(binding);
            }
            return binding;
        }
    }

    /// <summary>
    /// Reads Binding first for its side effect of creating the context; without that the field
    /// could still be null.
    /// </summary>
    internal AnimationContext Context { get { _ = Binding; return context!; } }

    internal AnimatorParameters Parameters
    {
        get
        {
            if (parameters is null)
            {
                parameters = new AnimatorParameters(GameObject.Name);
                // Without a controller the source is null and the set is still created, so
                // parameter calls have an object to look names up in.
                parameters.Build(controller?.Source);
            }
            return parameters;
        }
    }

    ControllerRuntime? Runtime
    {
        get
        {
            // Stays null while no controller is assigned, which callers must handle. Building it
            // also builds the parameters, makes the controller the context's source of overrides
            // and binds its clips, so the first access costs more than later ones.
            if (runtime is null && controller is not null)
            {
                runtime = new ControllerRuntime(controller, Parameters, this);
                Context.Overrides = controller;
                foreach (var clip in controller.AnimationClips) BindCurves(clip);
            }
            return runtime;
        }
    }

    void BindCurves(AnimationClip clip)
    {
        Binding.Bind(clip);
        // A float track aimed at the Animator type drives a parameter and not a component field.
        // Marking it here is what lets IsParameterControlledByCurve answer for that name.
        foreach (var f in clip.FloatTracks)
            if (f.Type == typeof(Animator)) Parameters.MarkCurveDriven(StringToHash(f.Property));
    }

    /// <summary>The animator's own controller state, shared with a graph node that plays the same controller.</summary>
    internal ControllerRuntime? OwnRuntime => Runtime;

    HumanoidIK? IK
    {
        get
        {
            if (ik is null && avatar is not null)
            {
                ik = new HumanoidIK();
                ik.Bind(Transform, avatar);
            }
            return ik;
        }
    }

    /// <summary>Forgets every binding and goes back to the rest pose the bones had when first bound.</summary>
    public void Rebind()
    {
        // The rest pose is held by the binding, so it must be written back before the binding is
        // dropped below. If no step has posed the bones yet, they are left as they are.
        if (binding is not null && hasGood)
        {
            var rest = new Pose();
            binding.RestPose(rest);
            binding.Write(rest, null);
        }
        binding = null;
        context = null;
        runtime = null;
        // Parameter values go too, and are built again from the controller on next access; a bound
        // graph output is kept.
        parameters = null;
        ik = null;
        hasGood = false;
    }

    /// <summary>
    /// Only an enabled animator gets the module's frame step; Update works on its own, without this
    /// registration.
    /// </summary>
    protected override void OnEnable() => AnimationModule.Instance.Add(this);
    protected override void OnDisable() => AnimationModule.Instance.Remove(this);

    // ---- parameters --------------------------------------------------------------------------

    public int ParameterCount => Parameters.Count;

    public AnimatorControllerParameter GetParameter(int index)
        => new() { Name = Parameters.NameAt(index), Type = Parameters.KindAt(index) };

    public bool IsParameterControlledByCurve(string name) => Parameters.IsCurveDriven(StringToHash(name));
    public bool IsParameterControlledByCurve(int hash) => Parameters.IsCurveDriven(hash);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int hash, float value)
    {
        // Find gets the expected type and the call's name, and a negative index means there is
        // nothing to set. The value is checked after it, so that the message can use NameAt with a
        // valid index.
        int i = Parameters.Find(hash, AnimatorControllerParameterType.Float, "SetFloat");
        if (i < 0) return;
        if (!float.IsFinite(value)) { Report("nan" + hash, $"SetFloat of '{Parameters.NameAt(i)}' with a value that is not a number was ignored"); return; }
        Parameters.SetValue(i, value);
    }

    /// <summary>Moves a float towards <paramref name="value"/> by critically damped smoothing over <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime);
    public void SetFloat(int hash, float value, float dampTime, float deltaTime)
    {
        int i = Parameters.Find(hash, AnimatorControllerParameterType.Float, "SetFloat");
        if (i < 0) return;
        if (!float.IsFinite(value)) { Report("nan" + hash, $"SetFloat of '{Parameters.NameAt(i)}' with a value that is not a number was ignored"); return; }
        // With no damping time the value jumps straight to the target. The stored velocity is
        // cleared so that a later damped call does not start with old momentum.
        if (dampTime <= 0f) { Parameters.SetValue(i, value); Parameters.Velocity(i) = 0f; return; }
        // The smoothing velocity is kept per parameter and updated through this reference, so it
        // carries over from call to call. Each call moves the value by one deltaTime, so reaching
        // the target takes repeated calls.
        ref float v = ref Parameters.Velocity(i);
        Parameters.SetValue(i, Mathx.SmoothDamp(Parameters.GetFloat(i), value, ref v, dampTime, deltaTime));
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int hash)
    {
        int i = Parameters.Find(hash, AnimatorControllerParameterType.Float, "GetFloat");
        return i < 0 ? 0f : Parameters.GetFloat(i);
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public void SetInteger(int hash, int value)
    {
        int i = Parameters.Find(hash, AnimatorControllerParameterType.Int, "SetInteger");
        if (i >= 0) Parameters.SetValue(i, value);
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int hash)
    {
        int i = Parameters.Find(hash, AnimatorControllerParameterType.Int, "GetInteger");
        // Ints are read back through the same float storage as the other kinds, hence the cast.
        return i < 0 ? 0 : (int)Parameters.GetFloat(i);
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int hash, bool value)
    {
        int i = Parameters.Find(hash, AnimatorControllerParameterType.Bool, "SetBool");
        if (i >= 0) Parameters.SetValue(i, value ? 1f : 0f);
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int hash)
    {
        int i = Parameters.Find(hash, AnimatorControllerParameterType.Bool, "GetBool");
        // Bools are stored as 1 or 0, and any non-zero value reads as true; an unknown parameter
        // reads as false.
        return i >= 0 && Parameters.GetFloat(i) != 0f;
    }

    /// <summary>Sets a trigger: it stays set until a transition it lets through uses it up (or it is reset).</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int hash)
    {
        int i = Parameters.Find(hash, AnimatorControllerParameterType.Trigger, "SetTrigger");
        // A trigger is held as a value like a bool: 1 is set, 0 is reset, so setting it twice
        // before it is used counts once.
        if (i >= 0) Parameters.SetValue(i, 1f);
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int hash)
    {
        int i = Parameters.Find(hash, AnimatorControllerParameterType.Trigger, "ResetTrigger");
        if (i >= 0) Parameters.SetValue(i, 0f);
    }

    // ---- layers and states ----------------------------------------------------------------------

    public int LayerCount => Runtime?.Layers.Length ?? 0;

    /// <summary>
    /// The uint cast checks both bounds at once: layer -1 becomes 4294967295 and fails the
    /// comparison. The other layer calls use the same test.
    /// </summary>
    public string GetLayerName(int layer) => Runtime is { } r && (uint)layer < (uint)r.Layers.Length ? r.Layers[layer].Layer.Name : "";

    public int GetLayerIndex(string name)
    {
        // The name must match exactly, case included, and the lowest layer wins when two share it.
        // Without a controller the answer is -1, as for an unknown name.
        var r = Runtime;
        if (r is null) return -1;
        for (int i = 0; i < r.Layers.Length; i++) if (r.Layers[i].Layer.Name == name) return i;
        return -1;
    }

    /// <summary>
    /// The base layer is reported as 1 whatever weight is stored for it; a missing layer or
    /// controller gives 0.
    /// </summary>
    public float GetLayerWeight(int layer) => Runtime is { } r && (uint)layer < (uint)r.Layers.Length ? (layer == 0 ? 1f : r.Layers[layer].Weight) : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        var r = Runtime;
        if (r is null || (uint)layer >= (uint)r.Layers.Length) { Report("layer" + layer, $"has no layer {layer} (SetLayerWeight ignored)"); return; }
        if (!float.IsFinite(weight)) { Report("layerw" + layer, "a layer weight that is not a number was ignored"); return; }
        // A finite weight outside the range is clamped, so 1.5 is stored as 1. A non-finite one
        // was refused above and leaves the old weight.
        r.Layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public bool HasState(int layer, int stateHash) => Runtime?.FindState(layer, stateHash) is not null;

    /// <summary>
    /// Negative infinity stands for "no start time given"; layer -1 means search the layers for the
    /// state.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(StringToHash(stateName), layer, normalizedTime, stateName);
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(stateHash, layer, normalizedTime, null);

    void Play(int hash, int layer, float normalizedTime, string? name)
    {
        if (!Resolve(hash, ref layer, name, "Play", out var state)) return;
        // Resolve has made sure that the runtime and state exist and that layer is a real index.
        // NaN and both infinities are folded into the one "not given" value.
        Runtime!.Play(layer, state!, float.IsFinite(normalizedTime) ? normalizedTime : float.NegativeInfinity, Context);
    }

    public void PlayInFixedTime(string stateName, int layer = -1, float fixedTime = float.NegativeInfinity)
    {
        int hash = StringToHash(stateName);
        if (!Resolve(hash, ref layer, stateName, "PlayInFixedTime", out var state)) return;
        // Turns seconds into a fraction of the state's motion length, since the runtime's Play
        // takes normalised time: 0.5 s into a 2 s motion becomes 0.25.
        float norm = float.IsFinite(fixedTime) ? fixedTime / MotionSampler.Length(state!.Motion, Context, Parameters) : float.NegativeInfinity;
        Runtime!.Play(layer, state!, norm, Context);
    }

    /// <summary>Fades to a state over a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
        => CrossFade(StringToHash(stateName), normalizedDuration, layer, normalizedTimeOffset, stateName);
    public void CrossFade(int stateHash, float normalizedDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
        => CrossFade(stateHash, normalizedDuration, layer, normalizedTimeOffset, null);

    void CrossFade(int hash, float normalizedDuration, int layer, float offset, string? name)
    {
        if (!Resolve(hash, ref layer, name, "CrossFade", out var state)) return;
        var r = Runtime!;
        // The length is that of the state playing now, not of the target, and must be read before
        // the fade starts. A duration of 0.25 with a 2 s current state gives a fade of 0.5 s.
        float len = r.StateLength(r.Layers[layer].Current, Context);
        r.CrossFade(layer, state!, Finite0(normalizedDuration) * len, offset, Context);
    }

    /// <summary>Fades to a state over <paramref name="fixedDuration"/> seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        int hash = StringToHash(stateName);
        if (!Resolve(hash, ref layer, stateName, "CrossFadeInFixedTime", out var state)) return;
        // The duration is already in seconds, so no state length is needed; a negative or
        // non-finite one becomes 0.
        Runtime!.CrossFade(layer, state!, Finite0(fixedDuration), normalizedTimeOffset, Context);
    }

    static float Finite0(float v) => float.IsFinite(v) ? MathF.Max(0f, v) : 0f;

    /// <summary>
    /// Shared first step of Play and CrossFade in their several forms. On true, state is set and
    /// layer is the index it was found on; on false, the reason has been reported and the caller
    /// must stop.
    /// </summary>
    bool Resolve(int hash, ref int layer, string? name, string call, out AnimatorState? state)
    {
        state = null;
        var r = Runtime;
        string label = name is null ? "with hash " + hash : "'" + name + "'";
        if (r is null) { Report(call + "nocontroller", $"has no controller ({call} ignored)"); return false; }
        // Searches from the base layer upwards and stops at the first hit, so a state found on
        // layers 1 and 2 plays on 1. The caller's layer is changed only on a hit and stays
        // negative otherwise, which the message then shows.
        if (layer < 0)
        {
            for (int i = 0; i < r.Layers.Length && state is null; i++)
                if ((state = r.FindState(i, hash)) is not null) layer = i;
        }
        else state = r.FindState(layer, hash);
        // The key joins the call and the hash, so Play and CrossFade each report the same missing
        // state once.
        if (state is null) { Report(call + hash, $"has no state {label} (on layer {layer}; {call} ignored)"); return false; }
        return true;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
        => Runtime is { } r && (uint)layer < (uint)r.Layers.Length ? r.Info(r.Layers[layer].Current, layer, Context) : default;

    /// <summary>
    /// There is a next state only during a fade; at other times, as for a bad layer or no
    /// controller, the default value comes back.
    /// </summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
        => Runtime is { } r && (uint)layer < (uint)r.Layers.Length && r.Layers[layer].Fading ? r.Info(r.Layers[layer].Next, layer, Context) : default;

    public bool IsInTransition(int layer) => Runtime is { } r && (uint)layer < (uint)r.Layers.Length && r.Layers[layer].Fading;

    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layer)
    {
        var list = new List<AnimatorClipInfo>();
        // The flag picks the clips of the current state (false) or the next one (true). With no
        // controller the list stays empty, so callers get an empty array and not null.
        Runtime?.ClipInfo(layer, false, list, Context);
        return list.ToArray();
    }

    public AnimatorClipInfo[] GetNextAnimatorClipInfo(int layer)
    {
        var list = new List<AnimatorClipInfo>();
        Runtime?.ClipInfo(layer, true, list, Context);
        return list.ToArray();
    }

    // ---- humanoid ------------------------------------------------------------------------------

    public Transform? GetBoneTransform(HumanBodyBones bone)
        => IsHuman && (uint)bone < HumanTrait.BoneCount ? IK?.Bones[(int)bone] : null;

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position)
    {
        // Null here means either a goal outside the four limbs, which is dropped silently, or a
        // rig that is not humanoid, which is reported.
        if (IKGoal(goal, "SetIKPosition") is not { } k) return;
        if (!PoseBinding.Finite(position)) { Report("ikpos" + goal, $"an IK position for {goal} that is not a number was ignored"); return; }
        k.GoalPosition[(int)goal] = position;
    }

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation)
    {
        if (IKGoal(goal, "SetIKRotation") is not { } k) return;
        // The test is on the squared length, so it refuses quaternions shorter than about 1e-6;
        // those have no usable direction to normalise.
        if (!PoseBinding.Finite(rotation) || rotation.LengthSquared() < 1e-12f) { Report("ikrot" + goal, $"an IK rotation for {goal} that is not a number was ignored"); return; }
        k.GoalRotation[(int)goal] = Quat.Normalize(rotation);
    }

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight)
    {
        if (IKGoal(goal, "SetIKPositionWeight") is { } k) k.PositionWeight[(int)goal] = Weight(weight);
    }

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight)
    {
        if (IKGoal(goal, "SetIKRotationWeight") is { } k) k.RotationWeight[(int)goal] = Weight(weight);
    }

    /// <summary>
    /// The getters pass null as the call name, so asking a rig that is not humanoid logs nothing
    /// and gives a neutral value.
    /// </summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal) => IKGoal(goal, null) is { } k ? k.GoalPosition[(int)goal] : Vector3.Zero;
    public Quaternion GetIKRotation(AvatarIKGoal goal) => IKGoal(goal, null) is { } k ? k.GoalRotation[(int)goal] : Quaternion.Identity;
    public float GetIKPositionWeight(AvatarIKGoal goal) => IKGoal(goal, null) is { } k ? k.PositionWeight[(int)goal] : 0f;
    public float GetIKRotationWeight(AvatarIKGoal goal) => IKGoal(goal, null) is { } k ? k.RotationWeight[(int)goal] : 0f;

    public void SetIKHintPosition(AvatarIKHint hint, Vector3 position)
    {
        if (Human("SetIKHintPosition") is not { } k) return;
        if (!PoseBinding.Finite(position)) { Report("ikhint" + hint, $"an IK hint for {hint} that is not a number was ignored"); return; }
        // Hints are stored under the index of the limb's goal, so the left knee's hint lies in the
        // left foot's slot.
        k.HintPosition[(int)HintGoal(hint)] = position;
    }

    public void SetIKHintPositionWeight(AvatarIKHint hint, float weight)
    {
        if (Human("SetIKHintPositionWeight") is { } k) k.HintWeight[(int)HintGoal(hint)] = Weight(weight);
    }

    /// <summary>
    /// Pairs each middle joint with the end of its limb: knees with feet, elbows with hands.
    /// </summary>
    static AvatarIKGoal HintGoal(AvatarIKHint h) => h switch
    {
        AvatarIKHint.LeftKnee => AvatarIKGoal.LeftFoot,
        AvatarIKHint.RightKnee => AvatarIKGoal.RightFoot,
        AvatarIKHint.LeftElbow => AvatarIKGoal.LeftHand,
        _ => AvatarIKGoal.RightHand,
    };

    public void SetLookAtPosition(Vector3 position)
    {
        if (Human("SetLookAtPosition") is not { } k) return;
        if (!PoseBinding.Finite(position)) { Report("look", "a look-at position that is not a number was ignored"); return; }
        k.LookAtPosition = position;
    }

    /// <summary>How much the figure looks at the look-at position, shared between body, head and eyes; the clamp limits the turn (0 free, 1 none).</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        if (Human("SetLookAtWeight") is not { } k) return;
        k.LookAtWeight = Weight(weight);
        k.BodyWeight = Weight(bodyWeight);
        k.HeadWeight = Weight(headWeight);
        k.EyesWeight = Weight(eyesWeight);
        k.ClampWeight = Weight(clampWeight);
    }

    /// <summary>Sets a humanoid bone's local rotation for this pass, after the solvers (fingers, a head turn).</summary>
    public void SetBoneLocalRotation(HumanBodyBones bone, Quaternion rotation)
    {
        if (Human("SetBoneLocalRotation") is not { } k) return;
        if (!PoseBinding.Finite(rotation) || rotation.LengthSquared() < 1e-12f) { Report("bone" + bone, $"a local rotation for {bone} that is not a number was ignored"); return; }
        k.SetLocalRotation(bone, rotation);
    }

    /// <summary>
    /// Out-of-range weights are clamped, so 1.7 becomes 1. NaN and the infinities become 0, which
    /// switches the influence off where SetLayerWeight would keep the old value.
    /// </summary>
    static float Weight(float w) => float.IsFinite(w) ? Math.Clamp(w, 0f, 1f) : 0f;

    /// <summary>
    /// The goal is checked before it is used as an array index; the cast makes a negative one
    /// large, so it fails too.
    /// </summary>
    HumanoidIK? IKGoal(AvatarIKGoal goal, string? call) => (uint)goal < 4u ? Human(call) : null;

    /// <summary>The IK state of a humanoid; for any other rig the call is reported once and ignored.</summary>
    HumanoidIK? Human(string? call)
    {
        // Reading IK builds and binds the solver state on first use. It is null without an avatar,
        // and such an animator is reported as not humanoid.
        var k = IK;
        if (k is not null && k.IsHuman) return k;
        if (call is not null) Report("human" + call, $"is not humanoid ({call} ignored)");
        return null;
    }

    // ---- the update -------------------------------------------------------------------------------

    /// <summary>
    /// Runs one update now with <paramref name="deltaTime"/> seconds (0 re-poses and reruns the inverse-kinematics
    /// pass without moving time on). The frame's own update runs as well.
    /// </summary>
    public void Update(float deltaTime) => Step(float.IsFinite(deltaTime) ? deltaTime : 0f, visible: true);

    internal void FrameStep(bool visible)
    {
        // Picks the frame's time only; Step multiplies it by the speed.
        float dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Step(dt, visible);
    }

    internal void Step(float deltaTime, bool visible)
    {
        if (!visible && CullingMode == AnimatorCullingMode.CullCompletely) return;
        var ctx = Context;
        bool graph = HasBoundPlayables;
        // A valid graph takes the controller's place, so r is null exactly when graph is true once
        // the next line has passed. The null-forgiving uses of r below rely on this.
        var r = graph ? null : Runtime;
        if (!graph && r is null) return;
        float dt = deltaTime * speed;
        // Cleared before advancing, because both Advance and Evaluate get the context and Dispatch
        // sends whatever it holds at the end.
        ctx.EventCount = 0;
        ctx.FireEvents = FireEvents;
        if (graph) Output!.Advance(dt);
        else r!.Advance(dt, ctx);
        // State machines or graph time have moved on by now, but pose, root motion, IK and event
        // calls are left out for this step.
        if (!visible && CullingMode == AnimatorCullingMode.CullUpdateTransforms) return;

        // Each step starts from the rest pose, so a channel that no playing clip keys goes back to
        // rest and does not keep last frame's value.
        Binding.RestPose(pose);
        if (graph) Output!.Evaluate(pose, ctx);
        else r!.Evaluate(pose, 1f, ctx);
        // On the first step there is no earlier pose to fall back on, so this one is copied and
        // its non-finite parts replaced, which gives Write a finite fallback.
        if (!hasGood) { lastGood.CopyFrom(pose); FixNaN(lastGood); hasGood = true; }
        Binding.Write(pose, lastGood);

        // Gets the time without the speed factor, because the sampled displacement already
        // contains it. At speed 2 and 0.02 s the clip moves 0.04 s, and Velocity is that
        // displacement divided by 0.02.
        RootMotion(deltaTime);
        // Runs after the bones are written and the root has moved, so the solver works on this
        // frame's placement. It also needs the receivers that RootMotion collected.
        IKPass(r, graph);
        // Events go last, so the methods they call see the finished pose.
        Dispatch(ctx);
    }

    /// <summary>
    /// Repairs each part on its own: a bad position becomes zero, a bad rotation identity and a bad
    /// scale one, while the good parts of the same bone stay.
    /// </summary>
    static void FixNaN(Pose p)
    {
        for (int i = 0; i < p.Rotation.Length; i++)
        {
            if (!PoseBinding.Finite(p.Position[i])) p.Position[i] = Vector3.Zero;
            if (!PoseBinding.Finite(p.Rotation[i])) p.Rotation[i] = Quaternion.Identity;
            if (!PoseBinding.Finite(p.Scale[i])) p.Scale[i] = Vector3.One;
        }
    }

    void RootMotion(float dt)
    {
        var t = Transform;
        var delta = pose.HasRoot ? pose.RootDelta : Vector3.Zero;
        var turn = pose.HasRoot ? pose.RootRotation : Quaternion.Identity;
        // Position and turn are dropped together, so a half-valid step never moves the root
        // without its turn or the other way round.
        if (!PoseBinding.Finite(delta) || !PoseBinding.Finite(turn)) { delta = Vector3.Zero; turn = Quaternion.Identity; }
        // Takes the displacement from the root's own space to world space, using the rotation from
        // before this step's turn. With scale 2 and no rotation, a delta of (0, 0, 1) becomes (0,
        // 0, 2).
        DeltaPosition = Vector3.Transform(delta * t.LossyScale, t.Rotation);
        DeltaRotation = Quat.Normalize(turn);
        // A step of zero or negative time has no meaningful rate, so the velocity is zero and
        // nothing is divided by zero.
        Velocity = dt > 0f ? DeltaPosition / dt : Vector3.Zero;
        // Needed even when there is no root motion, because IKPass reads the same list.
        CollectReceivers();
        bool handled = false;
        foreach (var b in receivers)
        {
            if (!b.Calls.AnimatorMove || !b.IsActiveAndEnabled) continue;
            // Set before the call, so a handler that throws still counts as having taken over, and
            // the automatic motion below does not run.
            handled = true;
            try { b.CallAnimatorMove(); }
            catch (Exception ex) { Log.Exception(ex, $"OnAnimatorMove of '{b.Name}' ({b.GetType().Name})"); }
        }
        if (!handled && ApplyRootMotion && pose.HasRoot)
        {
            t.Position += DeltaPosition;
            // Multiplied on the right, so the turn is about the object's own axes. DeltaPosition
            // was worked out earlier and is not affected by this turn.
            t.Rotation = t.Rotation * DeltaRotation;
        }
    }

    void CollectReceivers()
    {
        // The list is reused from step to step to spare an allocation; it holds behaviours of this
        // object only, not of its children.
        receivers.Clear();
        GameObject.GetComponents(receivers);
    }

    void IKPass(ControllerRuntime? r, bool graph)
    {
        var k = IK;
        if (k is null || !k.IsHuman) return;
        // A graph has no controller layers here, so it gets a single pass reported as layer 0.
        int layers = graph ? 1 : r!.Layers.Length;
        for (int layer = 0; layer < layers; layer++)
        {
            // The graph test comes first because r is null for a graph. With a controller, only
            // layers marked for an IK pass are solved.
            if (!graph && !r!.Layers[layer].Layer.IKPass) continue;
            foreach (var b in receivers)
            {
                if (!b.Calls.AnimatorIK || !b.IsActiveAndEnabled) continue;
                try { b.CallAnimatorIK(layer); }
                catch (Exception ex) { Log.Exception(ex, $"OnAnimatorIK of '{b.Name}' ({b.GetType().Name})"); }
            }
            // Solves after the callbacks, so goals and weights they set for this layer take effect
            // at once. With two marked layers the solver runs twice, the second time on the bones
            // the first one left.
            k.Solve(Transform);
        }
    }

    void Dispatch(AnimationContext ctx)
    {
        for (int i = 0; i < ctx.EventCount; i++)
        {
            ref var pe = ref ctx.Events[i];
            // Clip and weight are filled in just before the call, so the receiver can read them
            // from the event.
            var e = pe.Event;
            e.Clip = pe.Clip;
            e.Weight = pe.Weight;
            GameObject.SendMessage(e.FunctionName, e, SendMessageOptions.DontRequireReceiver);
            // pe is a reference into the array, so this clears the slot itself and the context
            // does not keep the clip and event alive.
            pe = default;
        }
        ctx.EventCount = 0;
    }

    [NonSerialized] Renderer[] renderers = Array.Empty<Renderer>();
    [NonSerialized] int renderersFrame = int.MinValue;

    /// <summary>Whether a camera saw any renderer below this animator last frame (the list is refreshed each second).</summary>
    internal bool Seen()
    {
        // In long arithmetic: from the start value an int difference overflows and the list would never be taken.
        if ((long)Time.FrameCount - renderersFrame > 60 || Time.FrameCount < renderersFrame)
        {
            // The second half of the condition covers a frame counter that has gone back. A list
            // taken at frame 100 is taken again at 161, so a renderer added in between can go
            // unnoticed until then.
            renderers = GetComponentsInChildren<Renderer>();
            renderersFrame = Time.FrameCount;
        }
        // The list may be up to 60 frames old, so a renderer in it can have been destroyed since
        // and must be tested before IsVisible is read.
        foreach (var r in renderers)
            if (!r.IsDestroyed && r.IsVisible) return true;
        return false;
    }

    void Report(string key, string what)
    {
        // Add returns false for a key already present, so a call repeated each frame logs one
        // line. Callers choose the key to set how finely problems are told apart.
        if (reported.Add(key)) Log.Warning($"Animator on '{GameObject.Name}' {what}.");
    }
}
