using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>Follows the player from above and behind, looking down the level.</summary>
public class StealthCamera : Behaviour
{
    public Transform? Target;
    public Vector3 Offset = new(0f, 14f, -6.5f);
    /// <summary>How far ahead of the player the camera looks, so more of the way on is in view.</summary>
    public float LookAhead = 3f;
    public float SmoothTime = 0.15f;
    [NonSerialized] Vector3 velocity;

    protected override void OnStart()
    {
        if (Target) Place(Target!.Position + Offset);
    }

    protected override void OnLateUpdate()
    {
        if (!Target) return;
        var goal = Target!.Position + Offset;
        var pos = Transform.Position;
        var next = new Vector3(
            Mathx.SmoothDamp(pos.X, goal.X, ref velocity.X, SmoothTime, Time.DeltaTime),
            Mathx.SmoothDamp(pos.Y, goal.Y, ref velocity.Y, SmoothTime, Time.DeltaTime),
            Mathx.SmoothDamp(pos.Z, goal.Z, ref velocity.Z, SmoothTime, Time.DeltaTime));
        Place(next);
    }

    void Place(Vector3 position)
    {
        Transform.Position = position;
        Transform.LookAt(position - Offset + new Vector3(0f, 0f, LookAhead));
    }
}
