using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// A contact between two colliders as one side sees it, passed to the collision calls. The engine reuses the record for
/// the next call: copy what you need to keep.
/// </summary>
public sealed class Collision
{
    internal readonly List<ContactPoint> ContactList = new();

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other collider's body, or none when it is static.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>The other object: the body's object when it has one, else the collider's.</summary>
    public GameObject GameObject => Rigidbody is { } rb && rb ? rb.GameObject : Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>Velocity of the other side relative to this side at the first contact point, before the step resolved it.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total impulse the contact applied to this side over the step (newton-seconds).</summary>
    public Vector3 Impulse { get; internal set; }

    public int ContactCount => ContactList.Count;

    public IReadOnlyList<ContactPoint> Contacts => ContactList;

    public ContactPoint GetContact(int index) => ContactList[index];

    /// <summary>Copies the contacts into a caller's list; no allocation when it has room.</summary>
    public int GetContacts(List<ContactPoint> into)
    {
        into.Clear();
        into.AddRange(ContactList);
        return into.Count;
    }
}
