using System.Numerics;
using Mosaiq.Characters;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// A pedestrian's reaction to being touched: the player plays "HitHit", a car "CarHit", each once until its
/// animation's end event. A hit harder than <see cref="RagdollSpeed"/> throws the person down as a ragdoll that
/// gets up again by itself.
/// </summary>
public class CoHit : Behaviour
{
    public const string PlayerTag = "Player", VehicleTag = "Vehicle";
    public const string PedHitState = "HitHit", CarHitState = "CarHit";
    /// <summary>
    /// Closing speed at the touch (metres a second) above which the person is knocked over. A fast car is reported
    /// once the simulation has begun to slow it against the person, below the speed it came on at, so the bar is low.
    /// </summary>
    public const float RagdollSpeed = 2.5f;

    public Rigidbody? rb;
    public CharacterController? controller;
    public Animator? animator;
    public bool a, b;
    /// <summary>Closing speed of the last touch by the player or a car, metres a second.</summary>
    [NonSerialized] public float lastHitSpeed;

    [NonSerialized] bool warned;
    [NonSerialized] Character? character;
    [NonSerialized] BoxCollider[] own = Array.Empty<BoxCollider>();

    protected override void OnStart()
    {
        animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        character = GetComponentInParent<Character>();
        // The person's own boxes (not its capsule, which the ragdoll switches itself).
        own = GetComponents<BoxCollider>();
    }

    protected override void OnCollisionEnter(Collision collision) => React(collision);

    protected virtual void React(Collision collision)
    {
        var other = collision.GameObject;
        if (other is null) return;
        if (other.CompareTag(PlayerTag))
        {
            Log.Info(a ? "True" : "False");
            if (!a)
            {
                Log.Info("aaawqe");
                Play(PedHitState);
                Kinematic(true);
                a = true;
            }
        }
        if (other.CompareTag(VehicleTag) && !b)
        {
            Kinematic(true);
            Play(CarHitState);
            b = true;
        }
        if (other.CompareTag(PlayerTag) || other.CompareTag(VehicleTag)) KnockOver(collision);
    }

    [NonSerialized] Vector3? knock;

    void KnockOver(Collision collision)
    {
        lastHitSpeed = collision.RelativeVelocity.Length();
        // Not inside the contact call: the box going off there would keep the car from hearing of the same contact.
        if (lastHitSpeed > RagdollSpeed) knock = collision.RelativeVelocity;
    }

    protected override void OnUpdate()
    {
        if (knock is not { } v) return;
        knock = null;
        KnockOver(v);
    }

    /// <summary>A hard hit: limp, carried off by the car's speed, up again once the body rests.</summary>
    void KnockOver(Vector3 relativeVelocity)
    {
        if (character is null || character.IsRagdoll()) return;
        if (character.ragdoll is not { isInitialized: true }) return;
        character.SetRagdoll(true, autoStand: true);
        if (!character.IsRagdoll()) return;
        // The standing box would stay where the person stood: off while the body lies in the road.
        foreach (var c in own) c.Enabled = false;
        character.ragdoll.Push(-relativeVelocity * 0.8f + Vector3.UnitY * 1.5f);
        StartRoutine(StandBack());
    }

    System.Collections.IEnumerator StandBack()
    {
        while (character && character!.IsRagdoll()) yield return null;
        foreach (var c in own) if (c) c.Enabled = true;
        CarHitEnd();
        PedHitEnd();
    }

    void Play(string state)
    {
        if (animator is null)
        {
            if (!warned) Log.Warning($"'{GameObject.Name}' has no animator: its hit reaction is not shown.");
            warned = true;
            return;
        }
        animator.Play(state);
    }

    void Kinematic(bool on)
    {
        if (rb is not null) rb.IsKinematic = on;
    }

    /// <summary>Plays the player's hit without touching the flags.</summary>
    public void PedHit()
    {
        Play(PedHitState);
        Kinematic(true);
    }

    public void PedHitEnd()
    {
        Kinematic(false);
        a = false;
    }

    public void CarHitEnd()
    {
        Kinematic(false);
        b = false;
    }
}

/// <summary>A pedestrian's hit reaction that can be suspended (<see cref="PASSIN"/>) until asked again (<see cref="onEnable"/>).</summary>
public class ACoHit : CoHit
{
    public bool PASSINOK;

    protected override void React(Collision collision)
    {
        if (!PASSINOK) base.React(collision);
    }

    public void PASSIN() => PASSINOK = true;

    public void onEnable() => PASSINOK = false;
}
