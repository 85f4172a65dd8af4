namespace Torquetown.Engine;

public enum AnimatorLayerBlendingMode { Override, Additive }

/// <summary>A layer's states; the default state plays when the animator starts and after an exit transition.</summary>
public sealed class AnimatorStateMachine
{
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorStateTransition> anyState = new();

    public AnimatorState? DefaultState;
    public AnimatorState[] States => states.ToArray();
    internal List<AnimatorState> StateList => states;
    internal List<AnimatorStateTransition> AnyStateList => anyState;

    public AnimatorState AddState(string name, Motion? motion = null)
    {
        var s = new AnimatorState { Name = name, Motion = motion };
        states.Add(s);
        DefaultState ??= s;
        return s;
    }

    /// <summary>A transition taken from whichever state plays (never into the state already playing).</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition { Destination = destination };
        anyState.Add(t);
        return t;
    }

    public AnimatorState? Find(int nameHash)
    {
        foreach (var s in states) if (s.NameHash == nameHash) return s;
        return null;
    }
}

public sealed class AnimatorControllerLayer
{
    public string Name = "Base Layer";
    public float DefaultWeight = 1f;
    public AnimatorLayerBlendingMode BlendingMode;
    public AvatarMask? AvatarMask;
    /// <summary>Whether the animator's inverse-kinematics pass runs for this layer.</summary>
    public bool IKPass;
    public AnimatorStateMachine StateMachine = new();
}

/// <summary>What an animator runs: a controller, or an override of one that swaps some of its clips.</summary>
public abstract class RuntimeAnimatorController : EngineObject
{
    /// <summary>Every clip the controller can play.</summary>
    public abstract AnimationClip[] AnimationClips { get; }
    internal abstract AnimatorController? Source { get; }
    internal virtual AnimationClip Resolve(AnimationClip clip) => clip;
}

/// <summary>The asset an <see cref="Animator"/> runs: parameters and layers of state machines.</summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    readonly List<AnimatorControllerParameter> parameters = new();
    readonly List<AnimatorControllerLayer> layers = new();

    public AnimatorController() => Name = "Controller";

    public AnimatorControllerParameter[] Parameters => parameters.ToArray();
    public AnimatorControllerLayer[] Layers => layers.ToArray();
    internal List<AnimatorControllerParameter> ParameterList => parameters;
    internal List<AnimatorControllerLayer> LayerList => layers;
    internal override AnimatorController? Source => this;

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        var p = new AnimatorControllerParameter { Name = name, Type = type };
        parameters.Add(p);
        return p;
    }

    public AnimatorControllerLayer AddLayer(string name)
    {
        var l = new AnimatorControllerLayer { Name = name, DefaultWeight = layers.Count == 0 ? 1f : 0f };
        layers.Add(l);
        return l;
    }

    public override AnimationClip[] AnimationClips
    {
        get
        {
            var set = new List<AnimationClip>();
            foreach (var l in layers)
                foreach (var s in l.StateMachine.StateList) Collect(s.Motion, set);
            return set.ToArray();
        }
    }

    internal static void Collect(Motion? m, List<AnimationClip> set)
    {
        if (m is AnimationClip c) { if (!set.Contains(c)) set.Add(c); }
        else if (m is BlendTree t) foreach (var child in t.ChildList) Collect(child.Motion, set);
    }
}

/// <summary>A controller whose states play other clips: each original clip may be replaced by one of the same role.</summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    readonly Dictionary<AnimationClip, AnimationClip> overrides = new();

    public AnimatorOverrideController(RuntimeAnimatorController? controller = null) => RuntimeController = controller;

    public RuntimeAnimatorController? RuntimeController { get; set; }
    internal override AnimatorController? Source => RuntimeController?.Source;

    /// <summary>The replacement of <paramref name="original"/> (set null to play the original again).</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => overrides.TryGetValue(original, out var c) ? c : null;
        set { if (value is null) overrides.Remove(original); else overrides[original] = value; }
    }

    internal override AnimationClip Resolve(AnimationClip clip)
    {
        var inner = RuntimeController?.Resolve(clip) ?? clip;
        return overrides.TryGetValue(inner, out var c) ? c : overrides.TryGetValue(clip, out c) ? c : inner;
    }

    public override AnimationClip[] AnimationClips
    {
        get
        {
            var list = new List<AnimationClip>();
            foreach (var c in RuntimeController?.AnimationClips ?? Array.Empty<AnimationClip>())
            {
                var r = Resolve(c);
                if (!list.Contains(r)) list.Add(r);
            }
            return list.ToArray();
        }
    }
}
