/*
 * Plays named clips on an object's transforms without a controller. Play, CrossFade, PlayQueued
 * and Stop only change the AnimationState entries and the queue; the object is posed in Step. Each
 * Step advances times and weights, blends the enabled clips over the rest pose, writes the result,
 * retires finished clips, starts a queued one and sends the clip events last. The component is
 * registered with AnimationModule only while it is enabled.
 */
namespace Torquetown.Engine;

/// <summary>One clip of a legacy <see cref="Animation"/> player and how it plays there.</summary>
public sealed class AnimationState
{
    internal float TargetWeight;
    internal float FadeSpeed;     // weight per second towards the target; 0 jumps
    /// <summary>
    /// Time before the latest advance; with Time it gives the stretch of the clip covered by one
    /// step.
    /// </summary>
    internal float PrevTime;
    /// <summary>
    /// Set by Start and cleared after the first sampling, so the sampler can tell a clip that has
    /// just begun.
    /// </summary>
    internal bool Fresh;
    /// <summary>
    /// Marks a clip that CrossFade is fading out; Step disables it once its weight reaches 0.
    /// </summary>
    internal bool StopWhenFaded;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public bool Enabled { get; set; }
    public float Time { get; set; }
    public float Speed { get; set; } = 1f;
    public float Weight { get; set; }
    public WrapMode WrapMode { get; set; }
    public float Length => Clip.Length;

    public float NormalizedTime
    {
        // Not wrapped: 3 seconds into a looping 2-second clip reads 1.5. A clip without length
        // reads 0 instead of dividing by zero.
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>
    /// True for modes that do not stop by themselves, which is why ClampForever counts although it
    /// holds its end.
    /// </summary>
    internal bool Loops => WrapMode is WrapMode.Loop or WrapMode.PingPong or WrapMode.ClampForever;
}

public enum QueueMode { CompleteOthers, PlayNow }

/// <summary>
/// The legacy clip player: named clips played, faded and queued directly, without a controller. A clip that
/// plays once stops at its end (its last frame stays); looping, ping-pong and clamp-forever clips play on.
/// </summary>
public sealed class Animation : Behaviour
{
    readonly List<AnimationState> states = new();
    readonly List<(AnimationState state, QueueMode mode)> queue = new();
    [NonSerialized] PoseBinding? binding;
    [NonSerialized] AnimationContext? context;
    [NonSerialized] readonly Pose pose = new();
    [NonSerialized] readonly Pose lastGood = new();
    /// <summary>
    /// Set at the first Step and not reset, so enabling the component again does not start the clip
    /// a second time.
    /// </summary>
    [NonSerialized] bool autoPlayed;

    /// <summary>The clip <see cref="Play()"/> plays and, with <see cref="PlayAutomatically"/>, plays at start.</summary>
    public AnimationClip? Clip { get; set; }
    public bool PlayAutomatically { get; set; } = true;

    public AnimationState? this[string name]
    {
        get
        {
            foreach (var s in states) if (s.Name == name) return s;
            return null;
        }
    }

    public int GetClipCount() => states.Count;

    public void AddClip(AnimationClip clip, string name)
    {
        if (clip is null) return;
        // A new clip under a used name replaces the old state, which drops its time and weight.
        // The new state goes to the end of the list, where StateFor picks it up.
        states.RemoveAll(s => s.Name == name);
        states.Add(new AnimationState(name, clip));
    }

    public void RemoveClip(string name) => states.RemoveAll(s => s.Name == name);

    public bool IsPlaying
    {
        get
        {
            foreach (var s in states) if (s.Enabled) return true;
            return false;
        }
    }

    public bool IsPlayingClip(string name) => this[name]?.Enabled == true;

    protected override void OnEnable() => AnimationModule.Instance.Add(this);
    protected override void OnDisable() => AnimationModule.Instance.Remove(this);

    public bool Play() => Clip is not null && Play(StateFor(Clip).Name);

    /// <summary>Plays a clip from its start at full weight, stopping every other one.</summary>
    public bool Play(string name)
    {
        var s = Find(name, "Play");
        if (s is null) return false;
        foreach (var o in states)
            if (o != s) { o.Enabled = false; o.Weight = 0f; }
        Start(s);
        // The target has to be set as well, because with a fade speed of 0 Step copies the target
        // over the weight.
        s.Weight = s.TargetWeight = 1f;
        s.FadeSpeed = 0f;
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="fadeLength"/> seconds while every other one fades out.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var s = Find(name, "CrossFade");
        if (s is null) return;
        // A fade of 0.25 s gives 4 weight units per second. A zero, negative or non-finite length
        // gives 0, which makes the weights jump at the next step.
        float speed = fadeLength > 0f && float.IsFinite(fadeLength) ? 1f / fadeLength : 0f;
        foreach (var o in states)
        {
            if (o == s || !o.Enabled) continue;
            o.TargetWeight = 0f;
            o.FadeSpeed = speed;
            o.StopWhenFaded = true;
        }
        // A clip that is already playing keeps its time and weight and fades on from there, so
        // repeating the call does not restart it.
        if (!s.Enabled) { Start(s); s.Weight = speed > 0f ? 0f : 1f; }
        s.TargetWeight = 1f;
        s.FadeSpeed = speed;
        // Cancels an earlier fade-out, which would otherwise leave the clip marked for stopping.
        s.StopWhenFaded = false;
    }

    /// <summary>Plays a clip after the others have finished (or now, with <see cref="QueueMode.PlayNow"/>).</summary>
    public void PlayQueued(string name, QueueMode mode = QueueMode.CompleteOthers)
    {
        var s = Find(name, "PlayQueued");
        if (s is null) return;
        if (mode == QueueMode.PlayNow || !IsPlaying) { Play(name); return; }
        queue.Add((s, mode));
    }

    public void Stop()
    {
        foreach (var s in states) { s.Enabled = false; s.Time = 0f; s.Weight = 0f; }
        queue.Clear();
    }

    /// <summary>
    /// Unlike Stop without a name, this leaves the queue alone, so a waiting clip can start at the
    /// next step.
    /// </summary>
    public void Stop(string name)
    {
        var s = this[name];
        if (s is null) return;
        s.Enabled = false;
        s.Time = 0f;
    }

    public void Rewind()
    {
        foreach (var s in states) s.Time = 0f;
    }

    AnimationState StateFor(AnimationClip clip)
    {
        // Looks for the clip itself, not its name, so a clip added under another name is still
        // found.
        foreach (var s in states) if (s.Clip == clip) return s;
        AddClip(clip, clip.Name);
        return states[^1];
    }

    AnimationState? Find(string name, string call)
    {
        var s = this[name];
        if (s is null) Log.Warning($"Animation on '{GameObject.Name}' has no clip '{name}' ({call} ignored).");
        return s;
    }

    static void Start(AnimationState s)
    {
        s.Enabled = true;
        s.Time = s.PrevTime = 0f;
        s.Fresh = true;
        s.StopWhenFaded = false;
    }

    internal void Step(float dt)
    {
        if (!autoPlayed)
        {
            autoPlayed = true;
            // Waiting for the first step lets scripts set up clips beforehand; a clip they have
            // already started is not interrupted.
            if (PlayAutomatically && Clip is not null && !IsPlaying) Play();
        }
        bool any = false, ending = false;
        foreach (var s in states)
        {
            if (!s.Enabled) continue;
            s.PrevTime = s.Time;
            s.Time += dt * s.Speed;
            if (s.FadeSpeed > 0f) s.Weight = MoveTowards(s.Weight, s.TargetWeight, s.FadeSpeed * dt);
            else s.Weight = s.TargetWeight;
            any = true;
        }
        // With nothing playing or waiting no pose is written, so the last one stays on the object.
        if (!any && queue.Count == 0) return;

        binding ??= new PoseBinding(Transform);
        context ??= new AnimationContext(binding);
        var ctx = context;
        ctx.EventCount = 0;
        foreach (var s in states) binding.Bind(s.Clip);
        binding.RestPose(pose);
        float total = 0f;
        foreach (var s in states)
        {
            if (!s.Enabled || s.Weight <= 0f) continue;
            // The lower bound keeps a clip without length from dividing by zero.
            float len = MathF.Max(s.Length, 1e-4f);
            var tmp = ctx.Rent();
            float from = s.PrevTime / len, to = s.Time / len;
            // Holds a one-shot clip at its last frame: in a 1-second clip, a step from 0.95 to
            // 1.05 is sampled from 0.95 to 1.
            if (!s.Loops) { from = MathF.Min(from, 1f); to = MathF.Min(to, 1f); }
            SampleState(s, from, to, tmp, ctx);
            total += s.Weight;
            // Once the running total passes 1 the share is scaled down: weights of 1 and then 0.5
            // give factors of 1 and 0.5 / 1.5 = 0.33.
            pose.Blend(tmp, total > 1f ? s.Weight / total : s.Weight, null);
            ctx.Release();
            s.Fresh = false;
        }
        binding.Write(pose, lastGood);

        foreach (var s in states)
        {
            if (!s.Enabled) continue;
            if (s.StopWhenFaded && s.Weight <= 0f) { s.Enabled = false; continue; }
            // Checked after the pose is written, so the final frame still reaches the object
            // before the clip is disabled.
            if (!s.Loops && s.Time >= s.Length) { s.Enabled = false; ending = true; }
        }
        if (queue.Count > 0 && (ending || !IsPlaying))
        {
            var (next, _) = queue[0];
            queue.RemoveAt(0);
            // Played by name, so a clip replaced while it waited plays in its new version. Its
            // first pose comes with the next step.
            Play(next.Name);
        }
        // Events go out last because a handler may play, add or remove clips, and changing the
        // list inside the loops above would throw.
        for (int i = 0; i < ctx.EventCount; i++)
        {
            var pe = ctx.Events[i];
            pe.Event.Clip = pe.Clip;
            pe.Event.Weight = pe.Weight;
            GameObject.SendMessage(pe.Event.FunctionName, pe.Event, SendMessageOptions.DontRequireReceiver);
        }
        ctx.EventCount = 0;
    }

    static void SampleState(AnimationState s, float from, float to, Pose tmp, AnimationContext ctx)
    {
        var clip = s.Clip;
        // SampleClip goes by the clip's own wrap mode, so it serves only when the state's mode
        // agrees or both loop alike. Ping-pong set on the state alone needs the direct path.
        if (s.WrapMode == clip.WrapMode || (s.Loops == clip.IsLooping && s.WrapMode != WrapMode.PingPong))
        {
            MotionSampler.SampleClip(clip, from, to, s.Fresh, tmp, s.Weight, ctx);
            return;
        }
        // The state's own wrap mode differs from the clip's: sample at the wrapped time directly.
        var b = ctx.Binding.Bind(clip);
        clip.Sample(b, tmp, WrapTime.Apply(s.Time, clip.Length, s.WrapMode));
    }

    /// <summary>
    /// Lands on the target instead of overshooting: from 0.9 towards 1 with a step of 0.2 the
    /// result is 1.
    /// </summary>
    static float MoveTowards(float v, float target, float step)
        => MathF.Abs(target - v) <= step ? target : v + MathF.Sign(target - v) * step;
}
