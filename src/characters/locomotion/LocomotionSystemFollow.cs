/*
 * Compares the distance to the target with two radii each frame and then either holds still or
 * takes one step towards it. The step goes through the navigation agent when usingNavmesh is set
 * and there is one, otherwise straight through the controller, and the returned value names the
 * mover used. isFollowing carries the state from frame to frame, and SetFollow resets it.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// Keeps near a moving object: following starts when it is further than the outer radius and stops within the inner.
/// </summary>
public sealed class LocomotionSystemFollow : ILocomotionSystem
{
    public bool isFollowing;
    public bool usingNavmesh;
    public Transform? targetTransform;
    public float minRadius;
    public float maxRadius;

    public void SetFollow(Transform target, float minRadius, float maxRadius)
    {
        targetTransform = target;
        this.minRadius = minRadius;
        this.maxRadius = maxRadius;
        isFollowing = false;
    }

    public override CharacterLocomotion.LOCOMOTION_SYSTEM Update()
    {
        base.Update();
        var loco = characterLocomotion;
        var agent = loco.navmeshAgent;
        bool useAgent = usingNavmesh && agent is not null;
        float dt = Time.DeltaTime;
        var target = targetTransform is { } t && t ? t : null;
        float distance = target is null ? -1f : Vector3.Distance(Body.Position, target.Position);
        // The gap between the radii prevents stop and go: with 2 and 5, a character at rest stays
        // put at 4 and sets off past 5, then keeps going until it is within 2.
        bool stop = target is null || (isFollowing && distance <= minRadius) || (!isFollowing && distance <= maxRadius);

        if (stop)
        {
            isFollowing = false;
            if (useAgent)
            {
                agent!.Enabled = true;
                agent.IsStopped = true;
            }
            else Move(Vector3.UnitY * loco.verticalSpeed * dt);
            return useAgent ? CharacterLocomotion.LOCOMOTION_SYSTEM.NavigationMeshAgent : CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
        }

        isFollowing = true;
        if (useAgent)
        {
            agent!.Enabled = true;
            agent.UpdatePosition = true;
            agent.UpdateUpAxis = true;
            // Without a mesh point within 1 of the target no new destination is set, so the agent
            // keeps the one it had.
            if (NavMesh.SamplePosition(target!.Position, out var hit, 1f, NavMesh.AllAreas)) agent.SetDestination(hit.Position);
            agent.Speed = CalculateSpeed(Body.Forward, false);
            agent.AngularSpeed = loco.angularSpeed;
            agent.IsStopped = false;
            agent.UpdateRotation = true;
            // Must come after IsStopped is cleared, since KEEP_POSITION sets it again.
            LocomotionSystemTarget.NavigationConstraints(this, agent);
            return CharacterLocomotion.LOCOMOTION_SYSTEM.NavigationMeshAgent;
        }

        DisableAgent();
        WalkStraightTowards(target!.Position);
        if (agent is not null && agent.IsOnNavMesh) agent.Warp(Body.Position);
        return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
    }
}
