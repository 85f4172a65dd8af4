/*
 * Runs an animator controller's layers in two steps: Advance moves the state times, ends fades,
 * takes transitions and calls state behaviours, and Evaluate then samples the times it left into a
 * pose. A layer plays one state, Current, and during a fade also Next, which becomes Current when
 * the fade ends or is interrupted. Play and CrossFade switch states, whether called from outside
 * or by a transition through Take. Conditions, speeds and blend trees read the same parameter set,
 * and taking a transition clears the triggers it tested.
 */
namespace Torquetown.Engine;

/// <summary>One state playing on a layer, with its normalised time (whole loops counted).</summary>
internal sealed class StatePlay
{
    public AnimatorState? State;
    /// <summary>
    /// The span from PrevTime to Time is what the last step covered; exit times are tested against
    /// it and the sampler receives it. Neither value is wrapped at 1.
    /// </summary>
    public float Time, PrevTime;
    public bool Fresh;          // first evaluation: events exactly at the start time fire too
    public StateMachineBehaviour[] Behaviours = Array.Empty<StateMachineBehaviour>();

    /// <summary>
    /// Setting both times alike leaves an empty span, so a jump to a new time does not count as
    /// having played through what lies between.
    /// </summary>
    public void Start(AnimatorState? state, float time, StateMachineBehaviour[] behaviours)
    {
        State = state;
        Time = PrevTime = time;
        Fresh = true;
        Behaviours = behaviours;
    }
}

/// <summary>A layer of a running controller: the playing state, the state it fades to, and the fade.</summary>
internal sealed class LayerRuntime
{
    public readonly AnimatorControllerLayer Layer;
    public float Weight;
    public readonly StatePlay Current = new();
    public readonly StatePlay Next = new();
    public bool Fading;
    public float FadeTime, FadeDuration;
    public bool FromSnapshot;    // the fade starts from a frozen pose (a fade interrupted by another)
    public readonly Pose Snapshot = new();
    /// <summary>
    /// The layer's latest sampled pose, before its mask and weight are applied; CrossFade copies it
    /// to Snapshot when it interrupts a fade.
    /// </summary>
    public readonly Pose Last = new();
    public bool HasLast;
    public bool[]? Mask;
    /// <summary>
    /// No binding has -1 slots, so the first MaskOf call resolves the mask.
    /// </summary>
    public int MaskSlots = -1;

    public LayerRuntime(AnimatorControllerLayer layer)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
    }

    /// <summary>
    /// Goes from 0 to 1 over the fade: 0.1 s into a 0.25 s fade gives 0.4. A fade without duration
    /// reads as 1, which also avoids dividing by zero.
    /// </summary>
    public float FadeWeight => !Fading ? 0f : FadeDuration <= 0f ? 1f : Math.Clamp(FadeTime / FadeDuration, 0f, 1f);
}

/// <summary>
/// A controller being played: its layers' state machines advanced by time and parameters, and sampled into a
/// pose (base layer, then each higher layer over it, overriding or adding, limited to its mask).
/// </summary>
internal sealed class ControllerRuntime
{
    public readonly RuntimeAnimatorController Controller;
    public readonly AnimatorController? Source;
    public readonly AnimatorParameters Parameters;
    public readonly LayerRuntime[] Layers;
    readonly Animator? animator;
    readonly Dictionary<AnimatorState, StateMachineBehaviour[]> behaviourCopies = new();
    readonly HashSet<string> reported = new();

    /// <summary>
    /// Without a source the runtime has no layers, and Advance and Evaluate do nothing.
    /// </summary>
    public ControllerRuntime(RuntimeAnimatorController controller, AnimatorParameters parameters, Animator? animator)
    {
        Controller = controller;
        Source = controller.Source;
        Parameters = parameters;
        this.animator = animator;
        var layers = Source?.LayerList ?? new List<AnimatorControllerLayer>();
        Layers = new LayerRuntime[layers.Count];
        for (int i = 0; i < layers.Count; i++)
        {
            Layers[i] = new LayerRuntime(layers[i]);
            if (i == 0) Layers[i].Weight = 1f;
            var d = layers[i].StateMachine.DefaultState;
            Layers[i].Current.Start(d, 0f, BehavioursOf(d));
        }
        // Entering the default states needs an AnimationContext, which the constructor lacks, so
        // the first Advance does it.
        entering = true;
    }

    bool entering;

    /// <summary>
    /// Copies a state's behaviour templates once per runtime and reuses them, so what a behaviour
    /// stores in its fields lasts from one visit of the state to the next.
    /// </summary>
    StateMachineBehaviour[] BehavioursOf(AnimatorState? s)
    {
        if (s is null || s.BehaviourList.Count == 0) return Array.Empty<StateMachineBehaviour>();
        if (behaviourCopies.TryGetValue(s, out var b)) return b;
        b = new StateMachineBehaviour[s.BehaviourList.Count];
        for (int i = 0; i < b.Length; i++) b[i] = s.BehaviourList[i].Copy();
        behaviourCopies[s] = b;
        return b;
    }

    // ---- requests --------------------------------------------------------------------------

    public AnimatorState? FindState(int layer, int hash)
    {
        // The unsigned cast turns a negative index into a huge one, so one comparison rejects both
        // ends of the range.
        if ((uint)layer >= (uint)Layers.Length) return null;
        var sm = Layers[layer].Layer.StateMachine;
        var s = sm.Find(hash);
        if (s is not null) return s;
        // A full path "Layer.State" names the state too.
        foreach (var st in sm.StateList)
            if (Animator.StringToHash(Layers[layer].Layer.Name + "." + st.Name) == hash) return st;
        return null;
    }

    /// <summary>
    /// Starts a state at once, without a fade. Negative infinity as the time means "not given": a
    /// state already playing keeps its time, another starts at 0. The layer index must be valid, as
    /// it is not checked here.
    /// </summary>
    public void Play(int layer, AnimatorState state, float normalizedTime, AnimationContext ctx)
    {
        var l = Layers[layer];
        // A running fade is cut short first: its destination becomes Current, so the test below
        // compares the request with the state being faded to.
        if (l.Fading) { Exit(l.Current, layer, ctx); l.Fading = false; l.Current.Start(l.Next.State, l.Next.Time, l.Next.Behaviours); l.Next.State = null; }
        bool same = l.Current.State == state;
        float t = float.IsNegativeInfinity(normalizedTime) ? (same ? l.Current.Time : 0f) : normalizedTime;
        // Restarting the same state calls neither exit nor enter behaviours.
        if (!same) Exit(l.Current, layer, ctx);
        l.Current.Start(state, t, BehavioursOf(state));
        if (!same) Enter(l.Current, layer, ctx);
        l.FromSnapshot = false;
    }

    public void CrossFade(int layer, AnimatorState state, float seconds, float normalizedOffset, AnimationContext ctx)
    {
        var l = Layers[layer];
        if (l.Fading)
        {
            // Interrupted: freeze what the layer showed and fade from that.
            if (l.HasLast) { l.Snapshot.CopyFrom(l.Last); l.FromSnapshot = true; }
            // The interrupted destination moves into Current to free Next for the new state. It
            // was entered when its own fade began, so it gets no second enter call.
            Exit(l.Current, layer, ctx);
            l.Current.Start(l.Next.State, l.Next.Time, l.Next.Behaviours);
        }
        else if (l.Current.State == state && seconds <= 0f) { Play(layer, state, normalizedOffset, ctx); return; }
        // Unlike in Play, a time that is not given means 0 even for the state already playing,
        // which then fades into a second run of itself.
        l.Next.Start(state, float.IsNegativeInfinity(normalizedOffset) ? 0f : normalizedOffset, BehavioursOf(state));
        l.Fading = true;
        l.FadeTime = 0f;
        l.FadeDuration = MathF.Max(0f, seconds);
        Enter(l.Next, layer, ctx);
    }

    public float StateLength(StatePlay p, AnimationContext ctx) => MotionSampler.Length(p.State?.Motion, ctx, Parameters);

    // ---- the frame -----------------------------------------------------------------------

    /// <summary>Advances every layer by <paramref name="dt"/> seconds: times, transitions, fades and state behaviours.</summary>
    public void Advance(float dt, AnimationContext ctx)
    {
        // Must come before any time moves, so that behaviours see their enter call before their
        // first update.
        if (entering)
        {
            entering = false;
            for (int i = 0; i < Layers.Length; i++) Enter(Layers[i].Current, i, ctx);
        }
        for (int i = 0; i < Layers.Length; i++)
        {
            var l = Layers[i];
            var cur = l.Current;
            cur.PrevTime = cur.Time;
            // Dividing by the length turns seconds into normalised time: 0.5 s at speed 2 in a 4 s
            // motion adds 0.25.
            if (cur.State is not null) cur.Time += dt * StateSpeed(cur.State) / StateLength(cur, ctx);
            if (l.Fading)
            {
                var next = l.Next;
                next.PrevTime = next.Time;
                if (next.State is not null) next.Time += dt * StateSpeed(next.State) / StateLength(next, ctx);
                l.FadeTime += dt;
                // Ending the fade before the transition check lets the new Current state leave in
                // this same step.
                if (l.FadeTime >= l.FadeDuration) Finish(l, i, ctx);
            }
            // Transitions wait while a fade runs, so it is Play or CrossFade called from elsewhere
            // that can interrupt one.
            if (!l.Fading) CheckTransitions(l, i, ctx);
            Update(l.Current, i, ctx);
            if (l.Fading) Update(l.Next, i, ctx);
        }
    }

    float StateSpeed(AnimatorState s)
    {
        float k = s.Speed;
        if (s.SpeedParameter.Length > 0) k *= Parameters.Read(s.SpeedParameter);
        // A NaN or infinite speed would spoil the state's time for good, so the state stands still
        // instead. A negative speed plays backwards.
        return float.IsFinite(k) ? k : 0f;
    }

    /// <summary>
    /// Hands the layer over to the fade's destination. CrossFade has already called its enter
    /// behaviours, so just the old state's exit is called.
    /// </summary>
    void Finish(LayerRuntime l, int layer, AnimationContext ctx)
    {
        Exit(l.Current, layer, ctx);
        var n = l.Next;
        // Keep the destination's own times: it has been playing through the fade.
        l.Current.State = n.State;
        // Start would empty the time span and set Fresh again; copying the fields keeps this
        // step's span for the exit-time test and the sampler.
        l.Current.Time = n.Time;
        l.Current.PrevTime = n.PrevTime;
        l.Current.Fresh = n.Fresh;
        l.Current.Behaviours = n.Behaviours;
        n.State = null;
        l.Fading = false;
        l.FromSnapshot = false;
    }

    void CheckTransitions(LayerRuntime l, int layer, AnimationContext ctx)
    {
        var cur = l.Current;
        var sm = l.Layer.StateMachine;
        // Any-state transitions go first, and the first one that passes wins. Those leading to the
        // current state are skipped, or a condition that stays true would restart it again and
        // again.
        foreach (var t in sm.AnyStateList)
            if (t.Destination != cur.State && Passes(t, cur)) { Take(l, layer, t, ctx); return; }
        if (cur.State is null) return;
        foreach (var t in cur.State.TransitionList)
            if (Passes(t, cur)) { Take(l, layer, t, ctx); return; }
    }

    bool Passes(AnimatorStateTransition t, StatePlay cur)
    {
        if (!t.HasExitTime && t.ConditionList.Count == 0) return false;
        if (t.HasExitTime)
        {
            // With exit time 0.75, a step from 1.70 to 1.80 passes, as the floors of 0.95 and 1.05
            // are 0 and 1; a step from 1.80 to 1.90 does not. Below 1, the conditions must
            // therefore hold in the very step that crosses the exit time.
            float e = t.ExitTime;
            // Below 1 the exit time comes round each loop; from 1 on it holds once reached.
            bool passed = e < 1f ? MathF.Floor(cur.Time - e) > MathF.Floor(cur.PrevTime - e) : cur.Time >= e;
            if (!passed) return false;
        }
        foreach (var c in t.ConditionList)
            if (!Holds(c)) return false;
        return true;
    }

    bool Holds(AnimatorCondition c)
    {
        int i = Parameters.IndexOf(c.Parameter ?? "");
        if (i < 0)
        {
            // The set lets each missing parameter be logged once per runtime instead of at every
            // check.
            if (reported.Add("cond:" + c.Parameter)) Log.Warning($"Animator controller '{Controller.Name}': a transition tests the missing parameter '{c.Parameter}'; it never holds.");
            return false;
        }
        // Every kind of parameter is read as a float here; a bool or trigger counts as set when it
        // is not 0.
        float v = Parameters.GetFloat(i);
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    void Take(LayerRuntime l, int layer, AnimatorStateTransition t, AnimationContext ctx)
    {
        // A trigger that lets a transition through is used up by it.
        foreach (var c in t.ConditionList)
        {
            // This runs before the destination is looked up, so triggers are used up even if the
            // transition leads nowhere.
            int i = Parameters.IndexOf(c.Parameter ?? "");
            if (i >= 0 && Parameters.KindAt(i) == AnimatorControllerParameterType.Trigger) Parameters.SetValue(i, 0f);
        }
        var dest = t.IsExit ? l.Layer.StateMachine.DefaultState : t.Destination;
        if (dest is null) return;
        // A relative duration is a share of the time the source takes at its present speed: 0.25
        // of a 4 s state at speed 2 gives 0.5 s. The lower bound on the speed avoids dividing by
        // zero for a stopped state.
        float seconds = t.HasFixedDuration || l.Current.State is null
            ? t.Duration
            : t.Duration * StateLength(l.Current, ctx) / MathF.Max(MathF.Abs(StateSpeed(l.Current.State)), 1e-4f);
        if (seconds <= 0f) Play(layer, dest, t.Offset, ctx);
        else CrossFade(layer, dest, seconds, t.Offset, ctx);
    }

    /// <summary>
    /// Without an animator no behaviours are called. Each call has its own try, so one that throws
    /// is logged and the others still run; Update and Exit work the same way.
    /// </summary>
    void Enter(StatePlay p, int layer, AnimationContext ctx)
    {
        if (animator is null) return;
        foreach (var b in p.Behaviours)
            try { b.OnStateEnter(animator, Info(p, layer, ctx), layer); }
            catch (Exception ex) { Log.Exception(ex, $"state behaviour {b.GetType().Name} entering '{p.State?.Name}'"); }
    }

    void Update(StatePlay p, int layer, AnimationContext ctx)
    {
        if (animator is null || p.Behaviours.Length == 0) return;
        foreach (var b in p.Behaviours)
            try { b.OnStateUpdate(animator, Info(p, layer, ctx), layer); }
            catch (Exception ex) { Log.Exception(ex, $"state behaviour {b.GetType().Name} in '{p.State?.Name}'"); }
    }

    void Exit(StatePlay p, int layer, AnimationContext ctx)
    {
        if (animator is null) return;
        foreach (var b in p.Behaviours)
            try { b.OnStateExit(animator, Info(p, layer, ctx), layer); }
            catch (Exception ex) { Log.Exception(ex, $"state behaviour {b.GetType().Name} leaving '{p.State?.Name}'"); }
    }

    public AnimatorStateInfo Info(StatePlay p, int layer, AnimationContext ctx)
    {
        if (p.State is null) return default;
        return new AnimatorStateInfo(p.State, Layers[layer].Layer.Name, p.Time, StateLength(p, ctx), p.State.Speed,
            p.State.SpeedParameter.Length > 0 ? Parameters.Read(p.State.SpeedParameter) : 1f, MotionSampler.Loops(p.State.Motion, ctx));
    }

    /// <summary>Samples every layer into <paramref name="pose"/> (which holds the rest pose) and blends them.</summary>
    public void Evaluate(Pose pose, float weight, AnimationContext ctx)
    {
        for (int i = 0; i < Layers.Length; i++)
        {
            var l = Layers[i];
            float w = i == 0 ? 1f : l.Weight;
            // Written as a negation so that a NaN weight skips the layer too. Clearing HasLast
            // keeps a later interrupted fade from starting at an outdated pose.
            if (i > 0 && !(w > 0f)) { l.HasLast = false; continue; }
            var layerPose = i == 0 ? pose : ctx.Rent();
            // The outer weight goes to the motion sampler alone; the blending of layers below uses
            // w.
            SampleLayer(l, layerPose, weight * w, ctx);
            if (i > 0)
            {
                var mask = MaskOf(l, ctx);
                bool root = l.Layer.AvatarMask?.GetHumanoidBodyPartActive(AvatarMaskBodyPart.Root) ?? true;
                if (l.Layer.BlendingMode == AnimatorLayerBlendingMode.Additive) pose.Add(layerPose, ctx.Binding.Rest, w, mask, root);
                else pose.Blend(layerPose, w, mask, root);
                ctx.Release();
            }
        }
    }

    void SampleLayer(LayerRuntime l, Pose pose, float weight, AnimationContext ctx)
    {
        var cur = l.Current;
        float fw = l.FadeWeight;
        // A snapshot stands in for Current, which is not sampled while the fade lasts, so the
        // layer carries on from the pose it last showed.
        if (l.FromSnapshot && l.Fading) pose.CopyFrom(l.Snapshot);
        else Sample(cur, pose, weight * (1f - fw), ctx);
        if (l.Fading && l.Next.State is not null)
        {
            var tmp = ctx.Rent();
            Sample(l.Next, tmp, weight * fw, ctx);
            pose.Blend(tmp, fw, null);
            ctx.Release();
        }
        l.Last.CopyFrom(pose);
        l.HasLast = true;
    }

    void Sample(StatePlay p, Pose pose, float weight, AnimationContext ctx)
    {
        if (p.State is null) return;
        float from = p.PrevTime + p.State.CycleOffset, to = p.Time + p.State.CycleOffset;
        MotionSampler.Sample(p.State.Motion, from, to, p.Fresh, pose, weight, ctx, Parameters);
        // Cleared on sampling rather than in Advance, so the flag waits until the state is first
        // sampled.
        p.Fresh = false;
    }

    bool[]? MaskOf(LayerRuntime l, AnimationContext ctx)
    {
        var m = l.Layer.AvatarMask;
        if (m is null) return null;
        // The resolved mask has one entry per transform slot, so a binding with another number of
        // slots needs a new one.
        if (l.MaskSlots != ctx.Binding.TransformCount || l.Mask is null)
        {
            l.Mask = m.Resolve(ctx.Binding, animator?.Avatar);
            l.MaskSlots = ctx.Binding.TransformCount;
        }
        return l.Mask;
    }

    /// <summary>The clips a layer plays now and their weights within it.</summary>
    public void ClipInfo(int layer, bool next, List<AnimatorClipInfo> into, AnimationContext ctx)
    {
        if ((uint)layer >= (uint)Layers.Length) return;
        var l = Layers[layer];
        // Outside a fade there is no next state, so nothing is added; the list is appended to and
        // not cleared.
        if (next && !l.Fading) return;
        var p = next ? l.Next : l.Current;
        float w = next ? l.FadeWeight : 1f - l.FadeWeight;
        Collect(p.State?.Motion, w, into, ctx);
    }

    void Collect(Motion? m, float w, List<AnimatorClipInfo> into, AnimationContext ctx)
    {
        if (m is AnimationClip c) { into.Add(new AnimatorClipInfo(ctx.Resolve(c), w)); return; }
        if (m is not BlendTree t) return;
        Span<float> ws = stackalloc float[t.ChildList.Count];
        float x = Parameters.Read(t.BlendParameter), y = t.BlendType == BlendTreeType.Simple1D ? 0f : Parameters.Read(t.BlendParameterY);
        t.ComputeWeights(x, y, ws);
        // Weights multiply down nested trees: a child at 0.4 in a tree at 0.5 is listed with 0.2.
        // Children without weight are left out.
        for (int i = 0; i < ws.Length; i++) if (ws[i] > 0f) Collect(t.ChildList[i].Motion, w * ws[i], into, ctx);
    }
}
