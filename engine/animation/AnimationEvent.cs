namespace Torquetown.Engine;

/// <summary>
/// A named call a clip makes on its object when playback passes <see cref="Time"/>. The receiving method may take
/// nothing, the event itself, or the one parameter whose type it asks for (float, int, string or object).
/// </summary>
public sealed class AnimationEvent : IMessageArgument
{
    public float Time;
    public string FunctionName = "";
    public float FloatParameter;
    public int IntParameter;
    public string StringParameter = "";
    public EngineObject? ObjectParameter;

    /// <summary>While the call runs: the clip that raised it and its weight in the blend.</summary>
    public AnimationClip? Clip { get; internal set; }
    public float Weight { get; internal set; } = 1f;

    public AnimationEvent() { }

    public AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }

    bool IMessageArgument.TryConvert(Type type, out object? value)
    {
        value = type == typeof(float) ? FloatParameter : type == typeof(int) ? IntParameter : type == typeof(string) ? StringParameter
            : type.IsInstanceOfType(ObjectParameter) ? ObjectParameter : null;
        return value is not null || (typeof(EngineObject).IsAssignableFrom(type) && ObjectParameter is null);
    }

    internal AnimationEvent Copy() => (AnimationEvent)MemberwiseClone();
}
