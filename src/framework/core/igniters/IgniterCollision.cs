using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Shared by the collision igniters: the partner check and the two stores.</summary>
public abstract class IgniterCollisionBase : Igniter
{
    public IVariableSlot? storeSelf;
    public IVariableSlot? storeCollider;

    /// <summary>Whether the partner passes this igniter's filter.</summary>
    protected abstract bool Accepts(GameObject other);

    protected void Handle(Collision collision)
    {
        if (collision.Collider is not { IsDestroyed: false } c) return;
        var other = c.GameObject;
        if (!Accepts(other)) return;
        storeSelf?.Set(GameObject, GameObject);
        storeCollider?.Set(other, GameObject);
        ExecuteTrigger(other);
    }
}

/// <summary>Fires when a collision with <see cref="otherCollider"/> (any, when none) begins; the partner is the target.</summary>
public class IgniterCollisionEnter : IgniterCollisionBase
{
    public GameObject? otherCollider;

    protected override bool Accepts(GameObject other) => !otherCollider || otherCollider!.InstanceId == other.InstanceId;
    protected override void OnCollisionEnter(Collision collision) => Handle(collision);
}

/// <summary>Fires when a collision with an object tagged <see cref="withTag"/> begins.</summary>
public class IgniterCollisionEnterTag : IgniterCollisionBase
{
    public string withTag = "";

    protected override bool Accepts(GameObject other) => other.CompareTag(withTag);
    protected override void OnCollisionEnter(Collision collision) => Handle(collision);
}

/// <summary>Fires when a collision with <see cref="otherCollider"/> (any, when none) ends; the partner is the target.</summary>
public class IgniterCollisionExit : IgniterCollisionBase
{
    public GameObject? otherCollider;

    protected override bool Accepts(GameObject other) => !otherCollider || otherCollider!.InstanceId == other.InstanceId;
    protected override void OnCollisionExit(Collision collision) => Handle(collision);
}

/// <summary>Fires when a collision with an object tagged <see cref="withTag"/> ends.</summary>
public class IgniterCollisionExitTag : IgniterCollisionBase
{
    public string withTag = "";

    protected override bool Accepts(GameObject other) => other.CompareTag(withTag);
    protected override void OnCollisionExit(Collision collision) => Handle(collision);
}
