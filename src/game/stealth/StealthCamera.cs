using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// Follows the player from above and behind, looking down the level. Across the level it stays on the level's
/// centre line (the level fits the view's width), so the level sits in the middle of the screen.
/// </summary>
public class StealthCamera : Behaviour
{
    public Transform? Target;
    /// <summary>From high and far with a narrow view: upright figures at the screen's sides barely lean.</summary>
    public Vector3 Offset = new(0f, 25f, -11.5f);
    public bool KeepCentreLine = true;
    public float CentreX;
    /// <summary>How far ahead of the player the camera looks, so more of the way on is in view.</summary>
    public float LookAhead = 3f;
    public float SmoothTime = 0.15f;
    [NonSerialized] Vector3 velocity;

    protected override void OnStart()
    {
        if (Target) Place(Goal(Target!));
    }

    protected override void OnLateUpdate()
    {
        if (!Target) return;
        var goal = Goal(Target!);
        var pos = Transform.Position;
        var next = new Vector3(
            Mathx.SmoothDamp(pos.X, goal.X, ref velocity.X, SmoothTime, Time.DeltaTime),
            Mathx.SmoothDamp(pos.Y, goal.Y, ref velocity.Y, SmoothTime, Time.DeltaTime),
            Mathx.SmoothDamp(pos.Z, goal.Z, ref velocity.Z, SmoothTime, Time.DeltaTime));
        Place(next);
    }

    Vector3 Goal(Transform target)
    {
        var p = target.Position + Offset;
        if (KeepCentreLine) p.X = CentreX + Offset.X;
        return p;
    }

    void Place(Vector3 position)
    {
        Transform.Position = position;
        Transform.LookAt(position - Offset + new Vector3(0f, 0f, LookAhead));
    }
}
