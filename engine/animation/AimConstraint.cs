using System.Numerics;

namespace Torquetown.Engine;

/// <summary>A transform an aim constraint turns towards, with its share of the aim.</summary>
public struct ConstraintSource
{
    public Transform? SourceTransform;
    public float Weight;
}

public enum AimWorldUpType { SceneUp, ObjectUp, None }

/// <summary>
/// Turns its object so its aim axis points at the weighted average of its sources (a sign facing the camera),
/// after the animators each frame. At weight 0, or with no live source, the object keeps its own rotation.
/// </summary>
public sealed class AimConstraint : Behaviour
{
    readonly List<ConstraintSource> sources = new();

    public bool ConstraintActive { get; set; }
    public float Weight { get; set; } = 1f;
    public Vector3 AimVector { get; set; } = Vector3.UnitZ;
    public Vector3 UpVector { get; set; } = Vector3.UnitY;
    public AimWorldUpType WorldUpType { get; set; } = AimWorldUpType.SceneUp;
    public Transform? WorldUpObject { get; set; }
    public Vector3 RotationOffset { get; set; }

    public int SourceCount => sources.Count;
    public int AddSource(ConstraintSource s) { sources.Add(s); return sources.Count - 1; }
    public ConstraintSource GetSource(int i) => sources[i];
    public void SetSource(int i, ConstraintSource s) { if ((uint)i < (uint)sources.Count) sources[i] = s; }
    public void RemoveSource(int i) { if ((uint)i < (uint)sources.Count) sources.RemoveAt(i); }

    public void SetSources(IEnumerable<ConstraintSource> list)
    {
        sources.Clear();
        sources.AddRange(list);
    }

    protected override void OnEnable() => AnimationModule.Instance.Add(this);
    protected override void OnDisable() => AnimationModule.Instance.Remove(this);

    internal void Apply()
    {
        if (!ConstraintActive || !(Weight > 0f)) return;
        var sum = Vector3.Zero;
        float total = 0f;
        foreach (var s in sources)
        {
            if (s.SourceTransform is null || s.SourceTransform.IsDestroyed || !(s.Weight > 0f)) continue;
            sum += s.SourceTransform.Position * s.Weight;
            total += s.Weight;
        }
        if (total <= 0f) return;
        var t = Transform;
        var dir = sum / total - t.Position;
        if (dir.LengthSquared() < 1e-10f) return;
        var up = WorldUpType switch
        {
            AimWorldUpType.ObjectUp when WorldUpObject is not null => WorldUpObject.Position - t.Position,
            AimWorldUpType.None => Vector3.Transform(UpVector, t.Rotation),
            _ => Vector3.UnitY,
        };
        // Rotation that takes the local aim and up axes onto the wanted direction and up.
        var look = Quat.LookRotation(dir, up);
        var axes = Quat.LookRotation(AimVector, UpVector);
        var target = look * Quaternion.Inverse(axes) * Quat.Euler(RotationOffset);
        t.Rotation = Weight >= 1f ? target : Quat.Slerp(t.Rotation, target, Weight);
    }
}
