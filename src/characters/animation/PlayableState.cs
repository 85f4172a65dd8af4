using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>A looping override on a numbered layer (a crouch, an aiming stance), fading to its weight and out when stopped.</summary>
public abstract class PlayableState : PlayableBase
{
    public bool isDisposing;
    public float currentWeight;

    protected PlayableState(AvatarMask? mask, int layer, float fadeIn, float speed, float weight) : base(mask, fadeIn, fadeIn, speed, weight)
        => Layer = layer;

    public int Layer { get; }
    public virtual AnimationClip? AnimationClip => null;
    public virtual CharacterState? CharacterState => null;

    protected abstract Playable Own { get; }

    public override void Stop(float fadeOut)
    {
        this.fadeOut = float.IsFinite(fadeOut) ? MathF.Max(0f, fadeOut) : 0f;
        isDisposing = true;
        weight = 0f;
    }

    /// <summary>Ends the state's own playable <paramref name="time"/> seconds from now, at normal speed (a newer state on its layer takes over).</summary>
    public void StretchDuration(float time)
    {
        var p = Own;
        p.SetSpeed(1);
        p.SetDuration(p.Time + MathF.Max(0f, time));
    }

    public virtual void OnExitState() { }

    public override bool Update()
    {
        if (Own.IsDone)
        {
            Stop(0f);
            return true;
        }
        float dt = Time.DeltaTime;
        if (currentWeight < weight) currentWeight = fadeIn > 0f ? MathF.Min(weight, currentWeight + dt / fadeIn) : weight;
        else if (currentWeight > weight) currentWeight = fadeOut > 0f ? MathF.Max(weight, currentWeight - dt / fadeOut) : weight;
        mixer.SetInputWeight(1, Mathx.Clamp01(currentWeight));
        return isDisposing && currentWeight <= 0f;
    }

    protected void Start(PlayableGraph graph, Playable own, Playable below, Playable above)
    {
        Insert(graph, own, below, above);
        currentWeight = fadeIn > CharacterAnimation.EPSILON ? 0f : weight;
    }
}

/// <summary>A state playing one clip from its start.</summary>
public sealed class PlayableStateClip : PlayableState
{
    readonly AnimationClipPlayable clip;

    public PlayableStateClip(AnimationClip clip, AvatarMask? mask, int layer, float fadeIn, float speed, float weight,
        PlayableGraph graph, Playable below, Playable above) : base(mask, layer, fadeIn, speed, weight)
    {
        this.clip = AnimationClipPlayable.Create(graph, clip);
        this.clip.SetTime(0);
        Start(graph, this.clip, below, above);
    }

    public override AnimationClip? AnimationClip => clip.Clip;
    protected override Playable Own => clip;
}

/// <summary>A state playing a controller with starting parameters, optionally in step with the base controller.</summary>
public class PlayableStateRTC : PlayableState
{
    readonly AnimatorControllerPlayable controller;

    public PlayableStateRTC(RuntimeAnimatorController rtc, AvatarMask? mask, int layer, double startTime, float fadeIn, float speed, float weight,
        PlayableGraph graph, Playable below, Playable above, Animator animator, PlayableGesture.Parameter[]? parameters)
        : base(mask, layer, fadeIn, speed, weight)
    {
        controller = AnimatorControllerPlayable.Create(graph, rtc);
        controller.BindTo(animator);
        foreach (var p in parameters ?? Array.Empty<PlayableGesture.Parameter>()) controller.SetFloat(p.id, p.value);
        controller.SetTime(startTime);
        Start(graph, controller, below, above);
    }

    protected override Playable Own => controller;
}

/// <summary>A state from a <see cref="Characters.CharacterState"/> asset: its controller, with its enter and exit clips played as gestures.</summary>
public sealed class PlayableStateCharacter : PlayableStateRTC
{
    readonly CharacterState asset;
    readonly CharacterAnimation animation;

    public PlayableStateCharacter(CharacterState asset, RuntimeAnimatorController rtc, AvatarMask? mask, int layer, double startTime, float fadeIn, float speed, float weight,
        PlayableGraph graph, Playable below, Playable above, CharacterAnimation animation, PlayableGesture.Parameter[]? parameters)
        : base(rtc, mask, layer, startTime, fadeIn, speed, weight, graph, below, above, animation.Animator, parameters)
    {
        this.asset = asset;
        this.animation = animation;
        asset.StartState(animation);
    }

    public override CharacterState? CharacterState => asset;

    public override void OnExitState() => asset.ExitState(animation);
}
