using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>A one-shot clip or controller over everything below it, fading in at its start and out at its end.</summary>
public abstract class PlayableGesture : PlayableBase
{
    public double endFreezeTime = -100;

    protected PlayableGesture(AvatarMask? mask, float fadeIn, float fadeOut, float speed) : base(mask, fadeIn, fadeOut, speed, 1f) { }

    protected abstract Playable Own { get; }

    public bool IsFrozen => endFreezeTime >= 0;

    /// <summary>A float parameter handed to a controller node when it starts.</summary>
    public readonly struct Parameter
    {
        public readonly int id;
        public readonly float value;

        public Parameter(string name, float value) : this(Animator.StringToHash(name), value) { }
        public Parameter(int id, float value) { this.id = id; this.value = value; }
    }

    public override void Stop(float fadeOut)
    {
        this.fadeOut = float.IsFinite(fadeOut) ? MathF.Max(0f, fadeOut) : 0f;
        var p = Own;
        p.SetDuration(Math.Min(p.Time + this.fadeOut, p.Duration));
    }

    /// <summary>Holds the gesture: when less than <paramref name="time"/> of it remains it freezes on its frame and ends that long from now.</summary>
    public void StretchDuration(float time)
    {
        var p = Own;
        if (p.Duration - p.Time >= time) return;
        p.Pause();
        p.SetDuration(double.MaxValue);
        endFreezeTime = Time.GameTime + time;
    }

    public override bool Update()
    {
        var p = Own;
        if ((IsFrozen && Time.GameTime >= endFreezeTime) || p.IsDone)
        {
            Stop(0f);
            return true;
        }
        if (IsFrozen) return false;
        double t = p.Time, d = p.Duration;
        float w;
        if (d <= t + fadeOut) w = fadeOut > 0f ? Mathx.Clamp01((float)((d - t) / fadeOut)) : 0f;
        else if (t <= fadeIn) w = fadeIn > 0f ? Mathx.Clamp01((float)(t / fadeIn)) : 1f;
        else w = 1f;
        weight = w;
        mixer.SetInputWeight(0, 1f);
        mixer.SetInputWeight(1, w);
        return false;
    }
}

/// <summary>A gesture playing one clip for exactly its length.</summary>
public sealed class PlayableGestureClip : PlayableGesture
{
    readonly AnimationClipPlayable clip;

    public PlayableGestureClip(AnimationClip clip, AvatarMask? mask, float fadeIn, float fadeOut, float speed, PlayableGraph graph, Playable below, Playable above)
        : base(mask, fadeIn, fadeOut, speed)
    {
        this.clip = AnimationClipPlayable.Create(graph, clip);
        this.clip.SetTime(0);
        this.clip.SetDuration(clip.Length);
        Insert(graph, this.clip, below, above);
    }

    public AnimationClip Clip => clip.Clip;
    protected override Playable Own => clip;
}

/// <summary>A gesture playing a controller (with starting parameters) for as long as its longest clip.</summary>
public sealed class PlayableGestureRTC : PlayableGesture
{
    readonly AnimatorControllerPlayable controller;

    public PlayableGestureRTC(RuntimeAnimatorController rtc, AvatarMask? mask, float fadeIn, float fadeOut, float speed,
        PlayableGraph graph, Playable below, Playable above, Animator animator, params Parameter[] parameters)
        : base(mask, fadeIn, fadeOut, speed)
    {
        controller = AnimatorControllerPlayable.Create(graph, rtc);
        controller.BindTo(animator);
        foreach (var p in parameters ?? Array.Empty<Parameter>()) controller.SetFloat(p.id, p.value);
        controller.SetTime(0);
        controller.SetDuration(controller.LongestClip);
        Insert(graph, controller, below, above);
    }

    protected override Playable Own => controller;
}
