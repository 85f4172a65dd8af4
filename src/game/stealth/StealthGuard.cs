using System.Numerics;
using Mosaiq.Characters;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// A guard walking its patrol route, back and forth through its waypoints, looking ahead with a cone of view.
/// Walls and cover block its sight. Seeing the player raises <see cref="Spotted"/> once; what the guard then does
/// is the level's script. A guard that is a framework character walks its route through the character's
/// locomotion (a script that turns it away resumes the route with <see cref="ResumePatrol"/>); one without moves
/// its own body.
/// </summary>
public class StealthGuard : Behaviour
{
    public Vector3[] Waypoints = Array.Empty<Vector3>();
    public float Speed = 2f;
    public float ViewDistance = 7f;
    /// <summary>Full opening of the cone of view, in degrees.</summary>
    public float ViewAngle = 70f;
    public float EyeHeight = 1.5f;
    /// <summary>Height above the target's origin that the guard looks at.</summary>
    public float TargetHeight = 0.9f;
    public Transform? Target;
    /// <summary>The cone drawn on the ground; it turns to <see cref="AlertColor"/> when the guard sees the player.</summary>
    public MeshRenderer? Cone;
    public Color AlertColor = new(1f, 0.15f, 0.1f, 0.55f);
    public GameEvent Spotted = new();

    [NonSerialized] int next;
    [NonSerialized] int stepDirection = 1;
    [NonSerialized] bool alerted;
    [NonSerialized] Rigidbody? body;
    [NonSerialized] Character? character;

    public bool Alerted => alerted;

    /// <summary>Whether an eye at <paramref name="eye"/> looking along <paramref name="forward"/> sees <paramref name="point"/> within the cone.</summary>
    public static bool InCone(Vector3 eye, Vector3 forward, Vector3 point, float distance, float fullAngle)
    {
        var to = point - eye;
        to.Y = 0f;
        forward.Y = 0f;
        float d = to.Length();
        if (d > distance) return false;
        if (d < 1e-4f) return true;
        return Vec3.Angle(forward, to) <= fullAngle * 0.5f;
    }

    protected override void OnStart()
    {
        body = GetComponent<Rigidbody>();
        character = GetComponent<Character>();
        next = Waypoints.Length > 1 ? 1 : 0;
        if (character is not null)
        {
            if (Waypoints.Length > 0) character.characterLocomotion.Teleport(Waypoints[0]);
            WalkOn();
        }
        else if (Waypoints.Length > 0) Transform.Position = Waypoints[0];
    }

    protected override void OnPhysicsStep()
    {
        if (!alerted && character is null) Patrol(Time.DeltaTime);
        if (!alerted && Target && CanSee(Target!)) Alert();
    }

    /// <summary>Walks on to the waypoint it was heading for, unless it has seen the player.</summary>
    public void ResumePatrol() => WalkOn();

    void WalkOn()
    {
        if (Waypoints.Length < 2 || alerted || character is null) return;
        character!.characterLocomotion.SetTarget(Waypoints[next], null, 0.15f, Arrived);
    }

    void Arrived()
    {
        // Back and forth: at either end the guard turns round.
        if (next + stepDirection >= Waypoints.Length || next + stepDirection < 0) stepDirection = -stepDirection;
        next += stepDirection;
        WalkOn();
    }

    void Patrol(float dt)
    {
        if (Waypoints.Length < 2) return;
        var pos = Transform.Position;
        var goal = Waypoints[next];
        goal.Y = pos.Y;
        var moved = Vec3.MoveTowards(pos, goal, Speed * dt);
        var heading = goal - pos;
        if (heading.LengthSquared() > 1e-6f) Transform.Rotation = Quat.LookRotation(Vector3.Normalize(heading));
        if (body is not null) body.MovePosition(moved); else Transform.Position = moved;
        if (Vector3.DistanceSquared(moved, goal) < 1e-4f)
        {
            // Back and forth: at either end the guard turns round.
            if (next + stepDirection >= Waypoints.Length || next + stepDirection < 0) stepDirection = -stepDirection;
            next += stepDirection;
        }
    }

    /// <summary>In the cone and not hidden behind a wall or cover.</summary>
    public bool CanSee(Transform target)
    {
        var eye = Transform.Position + new Vector3(0f, EyeHeight, 0f);
        var point = target.Position + new Vector3(0f, TargetHeight, 0f);
        if (!InCone(eye, Transform.Forward, point, ViewDistance, ViewAngle)) return false;
        if (!Physics.Linecast(eye, point, out var hit)) return true;
        var hitBody = hit.Rigidbody;
        return hit.Transform == target || (hitBody is not null && hitBody.Transform == target);
    }

    void Alert()
    {
        alerted = true;
        if (Cone && Cone!.Material is { } look) look.Color = AlertColor;
        Spotted.Invoke();
    }
}
