namespace Torquetown.Engine;

/// <summary>
/// One key of a <see cref="Curve"/>. Tangents are slopes (value per unit time) arriving at and leaving the key;
/// an infinite tangent makes the segment a step.
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent, float OutTangent)
{
    public CurveKey(float time, float value) : this(time, value, 0f, 0f) { }
}
