using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// The keyed channels of one transform in a clip: position, rotation and scale, each either sampled keys or
/// per-component curves ("localPosition.x", "localEulerAngles.y", "localRotation.w"...). A component without a
/// curve keeps the value it is given (the rest pose), so a clip may move one axis of a bone only.
/// </summary>
internal sealed class TransformTrack
{
    public readonly string Path;
    public KeyTrack<Vector3>? PositionKeys;
    public KeyTrack<Quaternion>? RotationKeys;
    public KeyTrack<Vector3>? ScaleKeys;
    public readonly Curve?[] PositionCurves = new Curve?[3];
    public readonly Curve?[] EulerCurves = new Curve?[3];
    public readonly Curve?[] QuaternionCurves = new Curve?[4];
    public readonly Curve?[] ScaleCurves = new Curve?[3];
    public bool HasPosition, HasRotation, HasScale;

    public TransformTrack(string path) => Path = path;

    public float End
    {
        get
        {
            float e = MathF.Max(PositionKeys?.End ?? 0f, MathF.Max(RotationKeys?.End ?? 0f, ScaleKeys?.End ?? 0f));
            foreach (var set in new[] { PositionCurves, EulerCurves, QuaternionCurves, ScaleCurves })
                foreach (var c in set)
                    if (c is not null && c.Length > 0) e = MathF.Max(e, c[c.Length - 1].Time);
            return e;
        }
    }

    public void Refresh()
    {
        HasPosition = PositionKeys is not null || Any(PositionCurves);
        HasRotation = RotationKeys is not null || Any(EulerCurves) || Any(QuaternionCurves);
        HasScale = ScaleKeys is not null || Any(ScaleCurves);
    }

    static bool Any(Curve?[] set)
    {
        foreach (var c in set) if (c is not null && c.Length > 0) return true;
        return false;
    }

    public Vector3 SamplePosition(float t, Vector3 rest)
        => PositionKeys is not null ? KeySampling.Sample(PositionKeys, t) : SampleCurves(PositionCurves, t, rest);

    public Vector3 SampleScale(float t, Vector3 rest)
        => ScaleKeys is not null ? KeySampling.Sample(ScaleKeys, t) : SampleCurves(ScaleCurves, t, rest);

    public Quaternion SampleRotation(float t, Quaternion rest)
    {
        if (RotationKeys is not null) return KeySampling.Sample(RotationKeys, t);
        if (Any(QuaternionCurves))
        {
            var q = new Quaternion(
                QuaternionCurves[0]?.Evaluate(t) ?? rest.X, QuaternionCurves[1]?.Evaluate(t) ?? rest.Y,
                QuaternionCurves[2]?.Evaluate(t) ?? rest.Z, QuaternionCurves[3]?.Evaluate(t) ?? rest.W);
            return Quat.Normalize(q);
        }
        var restEuler = Any(EulerCurves) && (EulerCurves[0] is null || EulerCurves[1] is null || EulerCurves[2] is null) ? Quat.ToEuler(rest) : Vector3.Zero;
        return Quat.Euler(SampleCurves(EulerCurves, t, restEuler));
    }

    static Vector3 SampleCurves(Curve?[] c, float t, Vector3 rest)
        => new(c[0] is { Length: > 0 } x ? x.Evaluate(t) : rest.X,
               c[1] is { Length: > 0 } y ? y.Evaluate(t) : rest.Y,
               c[2] is { Length: > 0 } z ? z.Evaluate(t) : rest.Z);
}

/// <summary>A keyed float on something other than a transform: a blend shape, a component field, an animator parameter.</summary>
internal sealed class FloatTrack
{
    public readonly string Path;
    public readonly Type Type;
    public readonly string Property;
    public readonly Curve Curve;

    public FloatTrack(string path, Type type, string property, Curve curve)
    {
        Path = path;
        Type = type;
        Property = property;
        Curve = curve;
    }

    public float End => Curve.Length == 0 ? 0f : Curve[Curve.Length - 1].Time;
}
