namespace Torquetown.Engine;

/// <summary>A playable that produces a pose.</summary>
public abstract class AnimationPlayable : Playable
{
    protected AnimationPlayable(PlayableGraph graph, int inputs) : base(graph, inputs) { }

    /// <summary>Fills <paramref name="pose"/> (holding the rest pose); <paramref name="weight"/> is this node's share of the output, for events.</summary>
    internal abstract void Evaluate(Pose pose, float weight, AnimationContext ctx, Animator animator);

    internal static void EvaluateInput(Playable? p, Pose pose, float weight, AnimationContext ctx, Animator animator)
    {
        if (p is AnimationPlayable a && a.IsValid) a.Evaluate(pose, weight, ctx, animator);
    }
}

/// <summary>Plays one clip at the node's local time (wrapped when the clip loops).</summary>
public sealed class AnimationClipPlayable : AnimationPlayable
{
    bool fresh = true;

    AnimationClipPlayable(PlayableGraph graph, AnimationClip clip) : base(graph, 0) => Clip = clip;

    public static AnimationClipPlayable Create(PlayableGraph graph, AnimationClip clip) => new(graph, clip);

    public AnimationClip Clip { get; }
    public bool ApplyFootIK { get; set; } = true;

    protected override void TimeWasSet() => fresh = true;

    internal override void Evaluate(Pose pose, float weight, AnimationContext ctx, Animator animator)
    {
        float len = MathF.Max(Clip.Length, 1e-4f);
        MotionSampler.SampleClip(Clip, (float)(PreviousTime / len), (float)(Time / len), fresh, pose, weight, ctx);
        fresh = false;
    }
}

/// <summary>Runs a controller inside a graph, with its own parameters (or the animator's, for the animator's own controller).</summary>
public sealed class AnimatorControllerPlayable : AnimationPlayable
{
    readonly RuntimeAnimatorController controller;
    readonly AnimatorParameters ownParameters;
    ControllerRuntime? runtime;
    Animator? boundTo;

    AnimatorControllerPlayable(PlayableGraph graph, RuntimeAnimatorController controller) : base(graph, 0)
    {
        this.controller = controller;
        ownParameters = new AnimatorParameters(controller.Name);
        ownParameters.Build(controller.Source);
    }

    public static AnimatorControllerPlayable Create(PlayableGraph graph, RuntimeAnimatorController controller) => new(graph, controller);

    public RuntimeAnimatorController Controller => controller;

    /// <summary>
    /// The animator's own controller played inside a graph shares the animator's parameters and state machines,
    /// so the animator's parameter, play and state calls reach it; any other controller keeps its own.
    /// </summary>
    bool SharesAnimator(Animator? a) => a is not null && !a.IsDestroyed && ReferenceEquals(a.RuntimeAnimatorController, controller);

    AnimatorParameters Parameters => SharesAnimator(boundTo) ? boundTo!.Parameters : ownParameters;

    ControllerRuntime RuntimeFor(Animator a)
    {
        if (SharesAnimator(a) && a.OwnRuntime is { } shared)
        {
            boundTo = a;
            return shared;
        }
        if (runtime is null || boundTo != a)
        {
            boundTo = a;
            runtime = new ControllerRuntime(controller, ownParameters, a);
            foreach (var c in controller.AnimationClips) a.Binding.Bind(c);
        }
        return runtime;
    }

    /// <summary>Binds the node to the animator its graph plays on, before the first evaluation (parameters set early then reach it).</summary>
    public void BindTo(Animator animator)
    {
        if (animator is not null) RuntimeFor(animator);
    }

    float pendingDt;
    protected override void Advanced(float dt) => pendingDt += dt;

    internal override void Evaluate(Pose pose, float weight, AnimationContext ctx, Animator animator)
    {
        var r = RuntimeFor(animator);
        var keep = ctx.Overrides;
        ctx.Overrides = controller;
        r.Advance(pendingDt, ctx);
        pendingDt = 0f;
        r.Evaluate(pose, weight, ctx);
        ctx.Overrides = keep;
    }

    public void SetFloat(string name, float v) => Set(name, AnimatorControllerParameterType.Float, v);
    public void SetFloat(int hash, float v) => Set(hash, AnimatorControllerParameterType.Float, v);
    public void SetInteger(string name, int v) => Set(name, AnimatorControllerParameterType.Int, v);
    public void SetBool(string name, bool v) => Set(name, AnimatorControllerParameterType.Bool, v ? 1f : 0f);
    public void SetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 1f);

    public float GetFloat(string name)
    {
        int i = Parameters.Find(Animator.StringToHash(name), AnimatorControllerParameterType.Float, "GetFloat");
        return i < 0 ? 0f : Parameters.GetFloat(i);
    }

    void Set(string name, AnimatorControllerParameterType kind, float v) => Set(Animator.StringToHash(name), kind, v);

    void Set(int hash, AnimatorControllerParameterType kind, float v)
    {
        int i = Parameters.Find(hash, kind, "Set" + kind);
        if (i >= 0 && float.IsFinite(v)) Parameters.SetValue(i, v);
    }

    /// <summary>The longest clip of the controller, in seconds (what a one-shot controller node lasts).</summary>
    public float LongestClip
    {
        get
        {
            float m = 0f;
            foreach (var c in controller.AnimationClips) m = MathF.Max(m, c.Length);
            return m;
        }
    }
}

/// <summary>Averages its inputs by their weights (weights summing below 1 leave part of the rest pose).</summary>
public sealed class AnimationMixerPlayable : AnimationPlayable
{
    AnimationMixerPlayable(PlayableGraph graph, int inputs) : base(graph, inputs) { }

    public static AnimationMixerPlayable Create(PlayableGraph graph, int inputCount = 0) => new(graph, inputCount);

    internal override void Evaluate(Pose pose, float weight, AnimationContext ctx, Animator animator)
    {
        float total = 0f;
        var inputs = InputList;
        for (int i = 0; i < inputs.Count; i++)
        {
            var (src, w) = inputs[i];
            if (src is null || !(w > 0f)) continue;
            var tmp = ctx.Rent();
            EvaluateInput(src, tmp, weight * w, ctx, animator);
            total += w;
            pose.Blend(tmp, total > 1f ? w / total : w, null);
            ctx.Release();
        }
    }
}

/// <summary>
/// Stacks its inputs as layers: input 0 is the base, each higher input blends over what is below by its weight,
/// overriding or adding, limited to its avatar mask.
/// </summary>
public sealed class AnimationLayerMixerPlayable : AnimationPlayable
{
    readonly List<(AvatarMask? mask, bool additive, bool[]? slots, int count, int version)> layers = new();

    AnimationLayerMixerPlayable(PlayableGraph graph, int inputs) : base(graph, inputs) { }

    public static AnimationLayerMixerPlayable Create(PlayableGraph graph, int inputCount = 0) => new(graph, inputCount);

    public void SetLayerMaskFromAvatarMask(int layer, AvatarMask? mask)
    {
        Grow(layer);
        layers[layer] = (mask, layers[layer].additive, null, -1, -1);
    }

    public void SetLayerAdditive(int layer, bool additive)
    {
        Grow(layer);
        layers[layer] = layers[layer] with { additive = additive };
    }

    public bool IsLayerAdditive(int layer) => layer < layers.Count && layers[layer].additive;

    void Grow(int layer)
    {
        while (layers.Count <= layer) layers.Add((null, false, null, -1, -1));
    }

    internal override void Evaluate(Pose pose, float weight, AnimationContext ctx, Animator animator)
    {
        var inputs = InputList;
        for (int i = 0; i < inputs.Count; i++)
        {
            var (src, w) = inputs[i];
            if (src is null || !(w > 0f)) continue;
            if (i == 0 && w >= 1f) { EvaluateInput(src, pose, weight, ctx, animator); continue; }
            var tmp = ctx.Rent();
            EvaluateInput(src, tmp, weight * w, ctx, animator);
            bool[]? mask = null;
            bool additive = false;
            if (i < layers.Count)
            {
                var l = layers[i];
                additive = l.additive;
                if (l.mask is not null)
                {
                    if (l.slots is null || l.count != ctx.Binding.TransformCount || l.version != l.mask.Version)
                        layers[i] = l = l with { slots = l.mask.Resolve(ctx.Binding, animator.Avatar), count = ctx.Binding.TransformCount, version = l.mask.Version };
                    mask = l.slots;
                }
            }
            bool root = layers.Count <= i || layers[i].mask?.GetHumanoidBodyPartActive(AvatarMaskBodyPart.Root) != false;
            if (additive) pose.Add(tmp, ctx.Binding.Rest, w, mask, root);
            else pose.Blend(tmp, w, mask, root);
            ctx.Release();
        }
    }
}

/// <summary>Sends a graph's pose to an animator, which then plays the graph in place of its own controller.</summary>
public sealed class AnimationPlayableOutput : PlayableOutput
{
    AnimationPlayableOutput(PlayableGraph graph, string name, Animator target) : base(graph, name)
    {
        Target = target;
        if (target.Output is not null && target.Output != this) target.Output.Graph.Outputs.Remove(target.Output);
        target.Output = this;
    }

    public static AnimationPlayableOutput Create(PlayableGraph graph, string name, Animator target) => new(graph, name, target);

    public Animator Target { get; }

    internal void Advance(float dt)
    {
        if (!Graph.IsPlaying || Graph.TimeUpdateMode == DirectorUpdateMode.Manual) return;
        Graph.Stamp++;
        SourcePlayable?.Advance(dt);
    }

    internal void Evaluate(Pose pose, AnimationContext ctx) => AnimationPlayable.EvaluateInput(SourcePlayable, pose, 1f, ctx, Target);

    internal override void Process(float deltaTime, bool now)
    {
        SourcePlayable?.Advance(deltaTime);
        if (now && !Target.IsDestroyed) Target.Step(0f, visible: true);
    }

    internal override void Release()
    {
        if (Target.Output == this) Target.Output = null;
    }
}
