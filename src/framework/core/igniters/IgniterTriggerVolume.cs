using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Shared by the trigger-volume igniters: a volume needs a body to report overlaps, so one is added (kinematic)
/// when the object has none. The stores are written only for colliders the filter lets through.
/// </summary>
public abstract class IgniterTriggerBase : Igniter
{
    public IVariableSlot? storeSelf;
    public IVariableSlot? storeCollider;

    protected override void OnStart()
    {
        if (GetComponent<Rigidbody>() is not null) return;
        var body = GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
    }

    protected abstract bool Accepts(Collider other);

    protected void Handle(Collider c)
    {
        if (c is null || c.IsDestroyed || !Accepts(c)) return;
        var other = c.GameObject;
        storeSelf?.Set(GameObject, GameObject);
        storeCollider?.Set(other, GameObject);
        ExecuteTrigger(other);
    }

    protected static bool Matches(GameObject? filter, Collider c) => !filter || filter!.InstanceId == c.GameObject.InstanceId;
}

/// <summary>Fires when <see cref="otherCollider"/> (any collider, when none) enters the volume.</summary>
public class IgniterTriggerEnter : IgniterTriggerBase
{
    public GameObject? otherCollider;

    protected override bool Accepts(Collider other) => Matches(otherCollider, other);
    protected override void OnTriggerEnter(Collider other) => Handle(other);
}

/// <summary>Fires when a collider tagged <see cref="objectWithTag"/> enters the volume.</summary>
public class IgniterTriggerEnterTag : IgniterTriggerBase
{
    public string objectWithTag = "";

    protected override bool Accepts(Collider other) => other.CompareTag(objectWithTag);
    protected override void OnTriggerEnter(Collider other) => Handle(other);
}

/// <summary>Fires when <see cref="otherCollider"/> (any collider, when none) leaves the volume.</summary>
public class IgniterTriggerExit : IgniterTriggerBase
{
    public GameObject? otherCollider;

    protected override bool Accepts(Collider other) => Matches(otherCollider, other);
    protected override void OnTriggerExit(Collider other) => Handle(other);
}

/// <summary>Fires when a collider tagged <see cref="objectWithTag"/> leaves the volume; with no tag, any collider.</summary>
public class IgniterTriggerExitTag : IgniterTriggerBase
{
    public string objectWithTag = "";

    protected override bool Accepts(Collider other) => string.IsNullOrEmpty(objectWithTag) || other.CompareTag(objectWithTag);
    protected override void OnTriggerExit(Collider other) => Handle(other);
}

/// <summary>
/// Fires once when a collider that passes <see cref="otherCollider"/> (any, when none) has stayed in the volume
/// longer than <see cref="duration"/> seconds of game time; leaving and entering again allows another firing.
/// </summary>
public class IgniterTriggerStayTimeout : Igniter
{
    public GameObject? otherCollider;
    public float duration = 2f;
    public IVariableSlot? storeSelf;
    public IVariableSlot? storeCollider;
    float startTime;
    bool hasBeenExecuted;

    bool Passes(Collider c) => c is { IsDestroyed: false } && (!otherCollider || otherCollider!.InstanceId == c.GameObject.InstanceId);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Passes(other)) return;
        startTime = Time.GameTime;
        hasBeenExecuted = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Passes(other)) startTime = Time.GameTime;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (hasBeenExecuted || !Passes(other) || Time.GameTime <= startTime + duration) return;
        hasBeenExecuted = true;
        storeSelf?.Set(GameObject, GameObject);
        storeCollider?.Set(other.GameObject, GameObject);
        ExecuteTrigger(other.GameObject);
    }
}
