using System.Numerics;

namespace Torquetown.Engine;

/// <summary>One ray of a <see cref="RaycastBatch"/>. A command with <see cref="MaxHits"/> 0 (or a zero direction) gives no hit.</summary>
public struct RaycastCommand
{
    public Vector3 From;
    public Vector3 Direction;
    public float Distance;
    public int LayerMask;
    public int MaxHits;
    public QueryTriggerInteraction Triggers;
    /// <summary>Colliders moving with this body, or with a body below it, are passed through: a wheel's rays see past its own car.</summary>
    public Rigidbody? IgnoreBody;

    public RaycastCommand(Vector3 from, Vector3 direction, float distance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, int maxHits = 1)
    {
        From = from;
        Direction = direction;
        Distance = distance;
        LayerMask = layerMask;
        MaxHits = maxHits;
        Triggers = QueryTriggerInteraction.UseGlobal;
        IgnoreBody = null;
    }

    /// <summary>Whether two commands ask exactly the same (bit for bit: a ray along -0 is not one along +0).</summary>
    public readonly bool SameAs(in RaycastCommand other)
        => Same(From, other.From) && Same(Direction, other.Direction) && Bits(Distance) == Bits(other.Distance)
        && LayerMask == other.LayerMask && MaxHits == other.MaxHits && Triggers == other.Triggers && ReferenceEquals(IgnoreBody, other.IgnoreBody);

    static bool Same(Vector3 a, Vector3 b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);
    static int Bits(float v) => BitConverter.SingleToInt32Bits(v);
}
