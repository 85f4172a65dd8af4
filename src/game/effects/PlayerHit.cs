/*
 * A collision with an object tagged as a pedestrian plays the hit state, makes the body kinematic
 * and raises a flag that blocks further hits. The reaction lasts until PedHitEnd frees the body
 * and lowers the flag. CarHitEnd frees the same body but leaves that flag alone.
 */
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>The player's figure: plays "PHit" when a pedestrian strikes it faster than 2 m/s, once until the hit ends.</summary>
public sealed class PlayerHit : Behaviour
{
    public const string PedTag = "Ped", HitState = "PHit";
    public const float HitSpeed = 2f;

    public Rigidbody? rb;
    public CharacterController? controller;
    public Animator? animator;
    public bool a, b;

    [NonSerialized] bool warned;

    protected override void OnStart()
    {
        controller = GetComponent<CharacterController>();
        animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Negating the comparison also rejects a NaN speed, and exactly 2 is not a hit.
        if (!(collision.RelativeVelocity.Length() > HitSpeed) || collision.GameObject is not { } other || !other.CompareTag(PedTag) || a) return;
        // Returning before the flag is raised leaves the body untouched.
        if (animator is null)
        {
            if (!warned) Log.Warning($"'{GameObject.Name}' has no animator: its hit reaction is not shown.");
            warned = true;
            return;
        }
        animator.Play(HitState);
        if (rb is not null) rb.IsKinematic = true;
        a = true;
    }

    public void PedHitEnd()
    {
        if (rb is not null) rb.IsKinematic = false;
        a = false;
    }

    public void CarHitEnd()
    {
        if (rb is not null) rb.IsKinematic = false;
        b = false;
    }
}
