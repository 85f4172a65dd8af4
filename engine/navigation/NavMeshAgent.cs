using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Walks its object over the baked walkable surface to a destination: the path is searched at the agent's next update
/// (<see cref="PathPending"/> until then), followed corner by corner with <see cref="Acceleration"/> up to
/// <see cref="Speed"/>, braking to stop within <see cref="StoppingDistance"/>, turning at <see cref="AngularSpeed"/>, and
/// steering round other agents. With <see cref="UpdatePosition"/> off it only computes where it would go
/// (<see cref="DesiredVelocity"/>, <see cref="NextPosition"/>) and starts each update from where its object stands.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    public float Speed = 3.5f;
    /// <summary>Metres per second squared, speeding up and braking.</summary>
    public float Acceleration = 8f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 120f;
    public float StoppingDistance;
    /// <summary>Slow down before the goal so as to stop at it, rather than overshoot.</summary>
    public bool AutoBraking = true;
    public float Radius = 0.5f;
    public float Height = 2f;
    /// <summary>Height of the object's origin above the ground it walks on.</summary>
    public float BaseOffset;
    public bool UpdatePosition = true;
    public bool UpdateRotation = true;
    public bool UpdateUpAxis = true;
    public ObstacleAvoidanceType ObstacleAvoidanceType = ObstacleAvoidanceType.HighQualityObstacleAvoidance;

    [NonSerialized] readonly NavMeshPath path = new();
    [NonSerialized] Vector3 destination;
    [NonSerialized] Vector3 position;
    [NonSerialized] Vector3 velocity, desiredVelocity;
    [NonSerialized] int corner;
    [NonSerialized] bool pending, hasPath, stopped, placed;
    [NonSerialized] bool warnedOff, warnedInput;

    static readonly List<NavMeshAgent> active = new();
    static int budgetFrame = -1, budgetUsed;
    /// <summary>Path searches all agents together run in one frame; the rest wait (still pending) for the next.</summary>
    public const int PathSearchesPerFrame = 64;

    static NavMeshAgent() => Runtime.ResetHooks += () => { active.Clear(); budgetFrame = -1; };

    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>Whether the agent stands still on its path (the path is kept).</summary>
    public bool IsStopped { get => stopped; set => stopped = value; }
    public bool PathPending => pending;
    public bool HasPath => hasPath;
    public NavMeshPath Path => path;
    public NavMeshPathStatus PathStatus => path.Status;
    /// <summary>Along the path from where the agent is to its end; infinite while there is no path yet.</summary>
    public float RemainingDistance => hasPath ? Remaining() : pending ? float.PositiveInfinity : 0f;
    /// <summary>The corner the agent heads for now.</summary>
    public Vector3 SteeringTarget => hasPath && corner < path.CornerCount ? path[corner] : position;
    public Vector3 Velocity { get => velocity; set => velocity = float.IsFinite(value.X + value.Y + value.Z) ? value : velocity; }
    public Vector3 DesiredVelocity => desiredVelocity;
    /// <summary>Where the agent stands on the surface (its object's position, less the base offset, while it moves the object).</summary>
    public Vector3 NextPosition { get => position; set { if (float.IsFinite(value.X + value.Y + value.Z)) position = value; } }
    public bool IsOnNavMesh => placed && NavMesh.IsOnSurface(position);
    /// <summary>The surface has no jumps or ladders between its parts, so an agent is never on such a link.</summary>
    public bool IsOnOffMeshLink => false;

    /// <summary>Asks for a path to <paramref name="target"/>; false, logged once, when the agent is not on a walkable surface.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X + target.Y + target.Z))
        {
            if (!warnedInput) Log.Warning($"NavMeshAgent on '{Name}': destination {target} refused.");
            warnedInput = true;
            return false;
        }
        if (!Place())
        {
            if (!warnedOff) Log.Warning($"NavMeshAgent on '{Name}': not on a walkable surface; no destination set.");
            warnedOff = true;
            return false;
        }
        destination = target;
        pending = true;
        return true;
    }

    /// <summary>Computes a path from the agent to <paramref name="target"/> without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath into) => Place() && NavMesh.CalculatePath(position, target, NavMesh.AllAreas, into);

    /// <summary>Follows a path computed elsewhere.</summary>
    public bool SetPath(NavMeshPath newPath)
    {
        if (newPath.Status == NavMeshPathStatus.PathInvalid || newPath.CornerCount == 0) { ResetPath(); return false; }
        path.CopyFrom(newPath);
        destination = path.Last;
        pending = false;
        hasPath = true;
        corner = Math.Min(1, path.CornerCount - 1);
        return true;
    }

    public void ResetPath()
    {
        path.ClearCorners();
        hasPath = false;
        pending = false;
        desiredVelocity = Vector3.Zero;
    }

    /// <summary>Moves the agent to the surface point nearest <paramref name="target"/> at once, dropping its path.</summary>
    public bool Warp(Vector3 target)
    {
        ResetPath();
        velocity = Vector3.Zero;
        if (!NavMesh.SamplePosition(target, out var hit, 2f * MathF.Max(1f, Height))) { placed = false; return false; }
        position = hit.Position;
        placed = true;
        if (UpdatePosition) Transform.Position = position + new Vector3(0f, BaseOffset, 0f);
        return true;
    }

    protected override void OnEnable()
    {
        placed = false;
        active.Add(this);
    }

    protected override void OnDisable()
    {
        active.Remove(this);
        velocity = desiredVelocity = Vector3.Zero;
    }

    /// <summary>Puts the agent on the surface under its object, if it is not already there.</summary>
    bool Place()
    {
        if (placed && UpdatePosition) return true;
        var feet = Transform.Position - new Vector3(0f, BaseOffset, 0f);
        if (!NavMesh.SamplePosition(feet, out var hit, MathF.Max(1f, Radius + Height * 0.5f))) return placed = false;
        position = hit.Position;
        return placed = true;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (!(dt > 0f)) return;
        if (!Place()) { desiredVelocity = velocity = Vector3.Zero; return; }
        if (pending) SearchPath();

        var wanted = Vector3.Zero;
        if (hasPath)
        {
            AdvanceCorner();
            float remaining = Remaining();
            if (remaining > MathF.Max(StoppingDistance, 1e-3f) && corner < path.CornerCount)
            {
                var to = path[corner] - position;
                to.Y = 0f;
                float len = to.Length();
                float speed = MathF.Max(0f, Speed);
                // Brake so as to stop where the path ends (less the stopping distance), not past it.
                if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(0.1f, Acceleration) * MathF.Max(0f, remaining - StoppingDistance)));
                if (len > 1e-5f) wanted = to / len * speed;
            }
        }
        desiredVelocity = wanted;
        if (stopped) wanted = Vector3.Zero;
        wanted = Avoid(wanted);
        velocity = Vec3.MoveTowards(velocity, wanted, MathF.Max(0f, Acceleration) * dt);
        velocity.Y = 0f;

        var next = position + velocity * dt;
        // Stay on the surface: the step lands on the nearest walkable point, which slides the agent along edges.
        float reach = 0.5f + Speed * dt;
        if (NavMesh.SamplePosition(next, out var hit, reach))
        {
            // Stepping up or down a kerb: at its edge the nearest point is still the ground the agent stands on, so
            // the step is also sampled a climb higher and lower, and whichever lands nearer across the ground wins.
            if (NavMesh.SamplePosition(next + new Vector3(0f, StepUp, 0f), out var up, reach) && Across(up.Position, next) + 1e-4f < Across(hit.Position, next))
                hit = up;
            if (NavMesh.SamplePosition(next - new Vector3(0f, StepUp, 0f), out var down, reach) && Across(down.Position, next) + 1e-4f < Across(hit.Position, next))
                hit = down;
            next = hit.Position;
        }
        else next = position;
        position = next;

        if (UpdatePosition) Transform.Position = position + new Vector3(0f, BaseOffset, 0f);
        if (UpdateRotation)
        {
            var look = new Vector3(velocity.X, 0f, velocity.Z);
            if (look.LengthSquared() > 0.01f)
                Transform.Rotation = Quat.RotateTowards(Transform.Rotation, Quat.LookRotation(Vector3.Normalize(look)), MathF.Max(0f, AngularSpeed) * dt);
        }
    }

    /// <summary>How far above the agent's feet a step is looked for.</summary>
    const float StepUp = 0.35f;

    static float Across(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    void SearchPath()
    {
        if (budgetFrame != Time.FrameCount) { budgetFrame = Time.FrameCount; budgetUsed = 0; }
        if (budgetUsed >= PathSearchesPerFrame) return;
        budgetUsed++;
        pending = false;
        hasPath = NavMesh.CalculatePath(position, destination, NavMesh.AllAreas, path);
        corner = hasPath ? Math.Min(1, path.CornerCount - 1) : 0;
    }

    void AdvanceCorner()
    {
        while (corner < path.CornerCount - 1)
        {
            var d = path[corner] - position;
            d.Y = 0f;
            if (d.LengthSquared() > 0.01f) break;
            corner++;
        }
    }

    float Remaining()
    {
        if (corner >= path.CornerCount) return 0f;
        var first = path[corner] - position;
        first.Y = 0f;
        float total = first.Length();
        for (int i = corner + 1; i < path.CornerCount; i++) total += Vector3.Distance(path[i - 1], path[i]);
        return total;
    }

    /// <summary>
    /// Steers round other agents: each neighbour that this velocity would come closer than both radii within the look-ahead
    /// pushes the velocity sideways, away from it; neighbours already too close push straight apart.
    /// </summary>
    Vector3 Avoid(Vector3 wanted)
    {
        float horizon = ObstacleAvoidanceType switch
        {
            ObstacleAvoidanceType.NoObstacleAvoidance => 0f,
            ObstacleAvoidanceType.LowQualityObstacleAvoidance => 0.5f,
            ObstacleAvoidanceType.MedQualityObstacleAvoidance => 1f,
            ObstacleAvoidanceType.GoodQualityObstacleAvoidance => 1.5f,
            _ => 2f,
        };
        if (horizon <= 0f) return wanted;
        var steer = wanted;
        float speed = wanted.Length();
        for (int i = 0; i < active.Count; i++)
        {
            var other = active[i];
            if (ReferenceEquals(other, this) || !other.placed) continue;
            var offset = other.position - position;
            offset.Y = 0f;
            float both = Radius + other.Radius;
            float dist = offset.Length();
            if (dist > both + (speed + other.velocity.Length()) * horizon + 0.5f) continue;
            if (MathF.Abs(other.position.Y - position.Y) > MathF.Max(Height, other.Height)) continue;
            var away = dist > 1e-4f ? -offset / dist : new Vector3(1f, 0f, 0f);
            if (dist < both)
            {
                steer += away * (MathF.Max(Speed, 1f) * (both - dist) / both);
                continue;
            }
            var rel = wanted - other.velocity;
            rel.Y = 0f;
            float closing = Vector3.Dot(rel, -away);
            if (closing <= 1e-4f) continue;
            // Closest approach within the horizon.
            float t = Math.Clamp(Vector3.Dot(offset, rel) / rel.LengthSquared(), 0f, horizon);
            var miss = offset - rel * t;
            float missDist = miss.Length();
            if (missDist >= both) continue;
            // Pass on the side the neighbour is already off to, or to the right when dead ahead.
            var side = missDist > 1e-4f ? -miss / missDist : new Vector3(rel.Z, 0f, -rel.X) / MathF.Max(1e-4f, rel.Length());
            float urgency = (both - missDist) / both * (1f - t / (horizon + 1e-4f));
            steer += side * (speed * urgency);
        }
        // Never faster than asked.
        return speed > 0f ? Vec3.ClampMagnitude(steer, MathF.Max(speed, 0.5f)) : Vec3.ClampMagnitude(steer, 1f);
    }
}
