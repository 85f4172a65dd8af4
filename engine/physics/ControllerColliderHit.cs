using System.Numerics;

namespace Torquetown.Engine;

/// <summary>One contact a character controller met while moving. The record is reused by the next contact.</summary>
public sealed class ControllerColliderHit
{
    public CharacterController Controller { get; internal set; } = null!;
    public Collider Collider { get; internal set; } = null!;
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    /// <summary>The unit direction the controller was moving in when it touched.</summary>
    public Vector3 MoveDirection { get; internal set; }
    /// <summary>How far the move would have gone along <see cref="MoveDirection"/>, in metres.</summary>
    public float MoveLength { get; internal set; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
