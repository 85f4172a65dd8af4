using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>A limb of the character's ragdoll: it tracks its own velocity so that the ragdoll falls on with it.</summary>
public sealed class BodyPartAlive : Behaviour
{
    public float damage;
    public CharacterRagdollController? ragdoll;
    public Vector3 velocity, newpos, oldpos;

    protected override void OnCreate() => oldpos = Transform.Position;

    protected override void OnPhysicsStep()
    {
        newpos = Transform.Position;
        float dt = Time.DeltaTime;
        if (dt > 0f) velocity = (newpos - oldpos) / dt;
        oldpos = newpos;
    }
}
