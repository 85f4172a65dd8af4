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

    public RaycastCommand(Vector3 from, Vector3 direction, float distance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, int maxHits = 1)
    {
        From = from;
        Direction = direction;
        Distance = distance;
        LayerMask = layerMask;
        MaxHits = maxHits;
        Triggers = QueryTriggerInteraction.UseGlobal;
    }
}
