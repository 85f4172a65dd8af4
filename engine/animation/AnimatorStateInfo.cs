namespace Torquetown.Engine;

/// <summary>What a layer plays: the state's names, its normalised time (whole loops included) and length.</summary>
public readonly struct AnimatorStateInfo
{
    internal readonly AnimatorState? State;
    readonly string layerName;

    internal AnimatorStateInfo(AnimatorState? state, string layerName, float normalizedTime, float length, float speed, float multiplier, bool loop)
    {
        State = state;
        this.layerName = layerName;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        SpeedMultiplier = multiplier;
        Loop = loop;
    }

    public float NormalizedTime { get; }
    public float Length { get; }
    public float Speed { get; }
    public float SpeedMultiplier { get; }
    public bool Loop { get; }
    public int ShortNameHash => State?.NameHash ?? 0;
    public int FullPathHash => State is null ? 0 : Animator.StringToHash(layerName + "." + State.Name);
    public int TagHash => Animator.StringToHash(State?.Tag ?? "");

    /// <summary>True for the state's own name or its "Layer.Name" path.</summary>
    public bool IsName(string name)
        => State is not null && (name == State.Name || name == layerName + "." + State.Name);

    public bool IsTag(string tag) => State is not null && State.Tag == tag;
}

/// <summary>A clip taking part in a layer's output and its weight there.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip Clip, float Weight);
