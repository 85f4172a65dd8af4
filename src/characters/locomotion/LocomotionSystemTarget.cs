/*
 * Walks to one point and reports the arrival. SetTarget chooses between a path for the navigation
 * agent and a straight walk through the controller; Update then advances the walk and sorts the
 * remaining distance into moving, slowing or stopping. Stopping is where a walk ends: it clears
 * move and calls back, after which Update only keeps the vertical movement and the facing going.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// Walks the character to a point, along a navigation path when it may use one, then calls back once.
/// </summary>
public sealed class LocomotionSystemTarget : ILocomotionSystem
{
    public bool move;
    public bool usingNavmesh;
    public NavMeshPath path = new();
    public Vector3 targetPosition;
    public TargetRotation targetRotation = new();
    public float stopThreshold = STOP_THRESHOLD;
    public Action? onFinishCallback;
    readonly RaycastHit[] hitBuffer = new RaycastHit[1];
    /// <summary>Read only: a walk that ends facing wherever it arrived.</summary>
    static readonly TargetRotation NoRotation = new(false, Vector3.Zero);

    /// <summary>Walks to where the ray first meets the layers; nothing when it meets nothing.</summary>
    public void SetTarget(Ray ray, int layerMask, TargetRotation? rotation, float stopThreshold, Action? callback)
    {
        // A miss returns before anything is changed, so a walk already under way goes on.
        if (Physics.RaycastNonAlloc(ray.Origin, ray.Direction, hitBuffer, float.PositiveInfinity, layerMask, QueryTriggerInteraction.Ignore) == 0) return;
        SetTarget(hitBuffer[0].Point, rotation, stopThreshold, callback);
    }

    public void SetTarget(Vector3 position, TargetRotation? rotation, float stopThreshold, Action? callback)
    {
        move = true;
        usingNavmesh = false;
        this.stopThreshold = MathF.Max(stopThreshold, STOP_THRESHOLD);
        // Replaces the callback of a walk still under way, which is then never called.
        onFinishCallback = callback;
        var loco = characterLocomotion;
        if (loco.canUseNavigationMesh && loco.navmeshAgent is { } agent)
        {
            if (NavMesh.SamplePosition(position, out var hit, 1f, NavMesh.AllAreas)) position = hit.Position;
            // A partial path is accepted too and leads as near as it can; only a failed or invalid
            // one falls back to the straight walk.
            if (NavMesh.CalculatePath(Body.Position, position, NavMesh.AllAreas, path) && path.Status != NavMeshPathStatus.PathInvalid)
            {
                usingNavmesh = true;
                agent.Enabled = true;
                agent.UpdatePosition = true;
                agent.UpdateUpAxis = true;
                agent.IsStopped = false;
                agent.Warp(Body.Position);
                agent.SetPath(path);
            }
        }
        targetPosition = position;
        targetRotation = rotation ?? NoRotation;
    }

    /// <summary>
    /// Makes the present position the target, so the end and the callback come from a later Update,
    /// not from this call.
    /// </summary>
    public void Stop(TargetRotation? rotation, Action? callback) => SetTarget(Body.Position, rotation, 0f, callback);

    /// <summary>Ends the walk where the character stands, calling back.</summary>
    public void FinishMovement() => Stopping();

    public override CharacterLocomotion.LOCOMOTION_SYSTEM Update()
    {
        base.Update();
        var loco = characterLocomotion;
        float dt = Time.DeltaTime;
        if (!move)
        {
            if (usingNavmesh)
            {
                DisableAgent();
                usingNavmesh = false;
            }
            Move(Vector3.UnitY * loco.verticalSpeed * dt);
            // Passing the present facing leaves the body alone under MovementDirection, but still
            // lets it follow the camera, a target or the cursor while standing.
            Body.Rotation = UpdateRotation(Body.Forward);
            return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
        }

        if (usingNavmesh && loco.navmeshAgent is { } agent)
        {
            agent.Enabled = true;
            if (agent.PathPending) return CharacterLocomotion.LOCOMOTION_SYSTEM.NavigationMeshAgent;
            if (agent.HasPath && agent.PathStatus == NavMeshPathStatus.PathComplete)
            {
                float remaining = agent.RemainingDistance;
                agent.Speed = CalculateSpeed(Body.Forward, false);
                agent.AngularSpeed = loco.angularSpeed;
                agent.IsStopped = false;
                agent.UpdateRotation = true;
                // With a stopThreshold of 0.05 the walk ends within 0.05, blends its rotation up
                // to 1.05 and moves normally beyond that.
                if (remaining <= stopThreshold) Stopping();
                else if (remaining <= stopThreshold + SLOW_THRESHOLD) Slowing(remaining);
                else Moving(agent);
                NavigationConstraints(this, agent);
            }
            else
            {
                // Reached with no path or an incomplete one. The last corner is as far as such a
                // path goes, so coming near it ends the walk; no corners count as distance 0 and
                // end it too.
                float toEnd = agent.Path.CornerCount > 0 ? Vector3.Distance(Body.Position, agent.Path[agent.Path.CornerCount - 1]) : 0f;
                if (MathF.Min(agent.RemainingDistance, toEnd) < STOP_THRESHOLD) Stopping();
                else if (!agent.HasPath) Stopping();
            }
            return CharacterLocomotion.LOCOMOTION_SYSTEM.NavigationMeshAgent;
        }

        DisableAgent();
        WalkStraightTowards(targetPosition);
        // Measured after the step and without height, so a target above or below the character can
        // still be reached.
        float left = Vector2.Distance(new Vector2(Body.Position.X, Body.Position.Z), new Vector2(targetPosition.X, targetPosition.Z));
        if (left <= stopThreshold) Stopping();
        else if (left <= stopThreshold + SLOW_THRESHOLD) Slowing(left);
        return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
    }

    void Stopping()
    {
        if (characterLocomotion.navmeshAgent is { Enabled: true } agent) agent.IsStopped = true;
        // The callback is taken out of its field and called last, so that it runs once and may
        // start a new walk without this method then overwriting it.
        var callback = onFinishCallback;
        onFinishCallback = null;
        move = false;
        if (targetRotation.hasRotation && characterLocomotion.faceDirection == CharacterLocomotion.FACE_DIRECTION.MovementDirection)
            Body.Rotation = targetRotation.rotation;
        callback?.Invoke();
    }

    void Slowing(float remaining)
    {
        var r = UpdateRotation(Body.Forward);
        if (targetRotation.hasRotation && characterLocomotion.faceDirection == CharacterLocomotion.FACE_DIRECTION.MovementDirection)
            r = targetRotation.rotation;
        // The blend grows as the distance shrinks: with a stopThreshold of 0.05 it is 0 at 1.05
        // and 0.5 at 0.525.
        Body.Rotation = Quat.Lerp(Body.Rotation, r, 1f - remaining / (stopThreshold + SLOW_THRESHOLD));
    }

    void Moving(NavMeshAgent agent) => Body.Rotation = UpdateRotation(agent.DesiredVelocity);

    /// <summary>Keeps an agent going (or holds it) while the animator asks for it.</summary>
    internal static void NavigationConstraints(ILocomotionSystem system, NavMeshAgent agent)
    {
        switch (system.characterLocomotion.animatorConstraint)
        {
            case CharacterLocomotion.ANIM_CONSTRAINT.KEEP_MOVEMENT:
                // An agent at rest is pushed along its forward at agent.Speed; one already moving
                // is left to its path.
                if (agent.Velocity.LengthSquared() < 1e-10f)
                {
                    var step = agent.Transform.Forward * agent.Speed * Time.DeltaTime;
                    agent.NextPosition += step;
                    if (agent.UpdatePosition) agent.Transform.Position += step;
                }
                break;
            case CharacterLocomotion.ANIM_CONSTRAINT.KEEP_POSITION:
                agent.IsStopped = true;
                break;
        }
    }
}
