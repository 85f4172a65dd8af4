using System.Numerics;
using Torquetown.Engine;
using Torquetown.Template2;

namespace Torquetown.App.Content;

/// <summary>
/// Moves the second template's player body by its animation's stride while it stands on the ground, leaving the
/// fall and the jump's flight to the physics.
/// </summary>
public sealed class Template2RootMotion : Behaviour
{
    Animator? animator;
    Rigidbody? body;
    PlayerBasicCode? player;

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        body = GetComponent<Rigidbody>();
        player = GetComponent<PlayerBasicCode>();
    }

    protected override void OnAnimatorMove()
    {
        if (animator is null || body is null || player is null || !player.IsGrounded() || animator.GetBool("Jump")) return;
        var v = animator.Velocity;
        body.Velocity = new Vector3(v.X, body.Velocity.Y, v.Z);
    }
}
