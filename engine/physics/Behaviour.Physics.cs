namespace Torquetown.Engine;

/// <summary>The physics calls on behaviours: contacts, trigger overlaps and joint breaks, dispatched after each world step, and a character controller's touches.</summary>
public abstract partial class Behaviour
{
    /// <summary>A contact began this step. The record is reused afterwards.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>A contact lasts through this step.</summary>
    protected virtual void OnCollisionStay(Collision collision) { }
    /// <summary>A contact ended this step; the record has no contact points.</summary>
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    /// <summary>A joint on this object broke under the given force (or torque); the joint is destroyed after the call.</summary>
    protected virtual void OnJointBreak(float breakForce) { }
    /// <summary>The character controller on this object touched a collider while moving; the record is reused afterwards.</summary>
    protected virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallCollisionStay(Collision c) => OnCollisionStay(c);
    internal void CallCollisionExit(Collision c) => OnCollisionExit(c);
    internal void CallTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void CallTriggerStay(Collider c) => OnTriggerStay(c);
    internal void CallTriggerExit(Collider c) => OnTriggerExit(c);
    internal void CallJointBreak(float force) => OnJointBreak(force);
    internal void CallControllerColliderHit(ControllerColliderHit hit) => OnControllerColliderHit(hit);
}
