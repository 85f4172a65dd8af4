using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// One sampled pose of an animator's bound channels: a local position, rotation and scale per transform slot and
/// a value per float slot (blend shapes, component fields, curve-driven parameters). Nodes of the animation graph
/// each fill one from the rest pose and blend them; nothing here allocates after the buffers are sized.
/// </summary>
internal sealed class Pose
{
    public Vector3[] Position = Array.Empty<Vector3>();
    public Quaternion[] Rotation = Array.Empty<Quaternion>();
    public Vector3[] Scale = Array.Empty<Vector3>();
    public float[] Floats = Array.Empty<float>();
    /// <summary>Per float slot: written by some clip this pass (an unwritten slot leaves its target alone).</summary>
    public bool[] FloatSet = Array.Empty<bool>();
    /// <summary>Root motion of this pose since the last frame, in the animator's own frame.</summary>
    public Vector3 RootDelta;
    public Quaternion RootRotation = Quaternion.Identity;
    /// <summary>Some clip with root keys took part in this pose (others leave the root motion alone).</summary>
    public bool HasRoot;

    public void Size(int transforms, int floats)
    {
        if (Position.Length != transforms)
        {
            Array.Resize(ref Position, transforms);
            Array.Resize(ref Rotation, transforms);
            Array.Resize(ref Scale, transforms);
        }
        if (Floats.Length != floats)
        {
            Array.Resize(ref Floats, floats);
            Array.Resize(ref FloatSet, floats);
        }
    }

    public void CopyFrom(Pose other)
    {
        Size(other.Position.Length, other.Floats.Length);
        Array.Copy(other.Position, Position, Position.Length);
        Array.Copy(other.Rotation, Rotation, Rotation.Length);
        Array.Copy(other.Scale, Scale, Scale.Length);
        Array.Copy(other.Floats, Floats, Floats.Length);
        Array.Copy(other.FloatSet, FloatSet, FloatSet.Length);
        RootDelta = other.RootDelta;
        RootRotation = other.RootRotation;
        HasRoot = other.HasRoot;
    }

    /// <summary>
    /// Moves this pose towards <paramref name="other"/> by <paramref name="weight"/> (0 keeps this, 1 takes other),
    /// on the slots <paramref name="mask"/> lets through (all when null).
    /// </summary>
    public void Blend(Pose other, float weight, bool[]? mask, bool root = true)
    {
        if (weight <= 0f) return;
        bool full = weight >= 1f;
        if (other.Position.Length < Position.Length || other.Floats.Length < Floats.Length) return;
        for (int i = 0; i < Position.Length; i++)
        {
            if (mask is not null && (i >= mask.Length || !mask[i])) continue;
            if (full)
            {
                Position[i] = other.Position[i];
                Rotation[i] = other.Rotation[i];
                Scale[i] = other.Scale[i];
                continue;
            }
            Position[i] = Vector3.Lerp(Position[i], other.Position[i], weight);
            Rotation[i] = Nlerp(Rotation[i], other.Rotation[i], weight);
            Scale[i] = Vector3.Lerp(Scale[i], other.Scale[i], weight);
        }
        for (int i = 0; i < Floats.Length; i++)
        {
            if (!other.FloatSet[i]) continue;
            Floats[i] = FloatSet[i] ? Floats[i] + (other.Floats[i] - Floats[i]) * MathF.Min(weight, 1f) : other.Floats[i];
            FloatSet[i] = true;
        }
        if (!root || !other.HasRoot) return;
        float w = MathF.Min(weight, 1f);
        if (!HasRoot) { RootDelta = Vector3.Zero; RootRotation = Quaternion.Identity; HasRoot = true; }
        RootDelta = Vector3.Lerp(RootDelta, other.RootDelta, w);
        RootRotation = Nlerp(RootRotation, other.RootRotation, w);
    }

    /// <summary>Adds <paramref name="other"/>'s difference from <paramref name="rest"/>, scaled by weight, on the masked slots.</summary>
    public void Add(Pose other, Pose rest, float weight, bool[]? mask, bool root = true)
    {
        if (weight <= 0f) return;
        if (other.Position.Length < Position.Length || rest.Position.Length < Position.Length) return;
        for (int i = 0; i < Position.Length; i++)
        {
            if (mask is not null && (i >= mask.Length || !mask[i])) continue;
            Position[i] += (other.Position[i] - rest.Position[i]) * weight;
            var delta = Quaternion.Inverse(rest.Rotation[i]) * other.Rotation[i];
            Rotation[i] = Quaternion.Normalize(Rotation[i] * Nlerp(Quaternion.Identity, delta, weight));
            Scale[i] += (other.Scale[i] - rest.Scale[i]) * weight;
        }
        for (int i = 0; i < Floats.Length; i++)
        {
            if (!other.FloatSet[i]) continue;
            Floats[i] += (other.Floats[i] - rest.Floats[i]) * weight;
            FloatSet[i] = true;
        }
        if (!root || !other.HasRoot) return;
        HasRoot = true;
        RootDelta += other.RootDelta * weight;
        RootRotation = Quaternion.Normalize(RootRotation * Nlerp(Quaternion.Identity, other.RootRotation, weight));
    }

    /// <summary>Normalised linear interpolation along the shorter arc: close to slerp at blend sizes, much cheaper.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        var q = new Quaternion(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t);
        float len = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W);
        return len > 1e-12f ? q * (1f / len) : a;
    }
}
