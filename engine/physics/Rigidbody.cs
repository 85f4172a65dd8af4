/*
 * Holds a simulated object's settings and motion state and passes them to the Jitter body in Body.
 * Float, vector and rotation setters refuse NaN and infinity. Some setters write straight to Body,
 * while mass properties raise a dirty flag and tell the physics world. Forces and torques are not
 * applied here: the Add methods sum them in the Pending fields until ClearPending zeroes them.
 * OnActiveChanged and OnObjectDestroyed register and unregister the body, so the members must also
 * work while Body is null, from the stored fields or the transform.
 */
using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torquetown.Engine;

/// <summary>
/// Puts its object under simulation. The colliders on it and below it (down to the next body) form its shape.
/// Forces added between steps act over the next step; a kinematic body follows its transform and pushes others.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    bool isKinematic;
    bool useGravity = true;
    float maxAngularVelocity = 7f;
    Vector3 centerOfMass;
    /// <summary>
    /// While this is false, centerOfMass is ignored and the automatic value is returned; inertiaSet
    /// does the same for inertiaTensor.
    /// </summary>
    bool centerOfMassSet;
    Vector3 inertiaTensor = Vector3.One;
    bool inertiaSet;
    /// <summary>
    /// Last values given to the setters. The public getters read them only while Body is null, so
    /// they do not follow the simulation.
    /// </summary>
    Vector3 velocity, angularVelocity;

    [NonSerialized] internal JBody? Body;
    [NonSerialized] internal bool Registered;
    /// <summary>
    /// The broadest of the three mass flags: the properties must be worked out from the colliders
    /// again. It starts true because a new body has none computed yet.
    /// </summary>
    [NonSerialized] internal bool MassDirty = true;
    // Only the mass or inertia changed: the compound shape stays as it is.
    [NonSerialized] internal bool MassValueDirty;
    // Only the centre of mass moved: the shapes shift in the body's frame, nothing is rebuilt.
    [NonSerialized] internal bool ComDirty;
    [NonSerialized] internal Vector3 KinematicTargetPosition;
    [NonSerialized] internal readonly List<Collider> Colliders = new();
    /// <summary>
    /// World-space sums, already converted to force, impulse, torque or angular impulse, so the
    /// ForceMode of each call need not be kept.
    /// </summary>
    [NonSerialized] internal Vector3 PendingForce, PendingImpulse, PendingTorque, PendingAngularImpulse;
    [NonSerialized] internal Vector3 SyncedPosition;
    [NonSerialized] internal Quaternion SyncedRotation = Quaternion.Identity;
    [NonSerialized] internal Vector3 VelocityBeforeStep, AngularVelocityBeforeStep, ComBeforeStep;
    /// <summary>
    /// While this is true both move targets are filled: the first Move call takes the half it was
    /// not given from the transform.
    /// </summary>
    [NonSerialized] internal bool HasMoveTarget;
    [NonSerialized] internal Vector3 MoveTargetPosition;
    [NonSerialized] internal Quaternion MoveTargetRotation;
    [NonSerialized] internal Vector3 ComFrame;
    [NonSerialized] internal Vector3 KinematicTargetCom;
    [NonSerialized] internal Quaternion KinematicTargetRotation = Quaternion.Identity;
    /// <summary>
    /// Results computed from the colliders, kept apart from the explicit values so that a reset can
    /// fall back to them.
    /// </summary>
    [NonSerialized] Vector3 autoCenterOfMass;
    [NonSerialized] Vector3 autoInertia = Vector3.One;

    public float Mass
    {
        get => mass;
        set
        {
            // Check has already logged NaN and infinity, so the inner message is only for finite
            // values: -5 and NaN each give one log line.
            if (!Check(value, "mass") || value <= 0f) { if (float.IsFinite(value)) Log.Error($"Rigidbody '{Name}': mass {value} refused; it must be positive."); return; }
            // An unchanged mass raises no flag, so setting the same value every frame costs
            // nothing further.
            if (mass == value) return;
            mass = value;
            MarkMassValueDirty();
        }
    }

    /// <summary>
    /// Negative values are clamped, not refused: -2 is stored as 0. NaN and infinity leave the old
    /// value.
    /// </summary>
    public float Drag { get => drag; set { if (Check(value, "drag")) drag = MathF.Max(0f, value); } }
    public float AngularDrag { get => angularDrag; set { if (Check(value, "angular drag")) angularDrag = MathF.Max(0f, value); } }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            // Only an existing simulation body has a motion type to switch; without one the stored
            // flag is enough.
            if (Body is not null) PhysicsWorld.Instance.ApplyMotionType(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    /// <summary>Angular speed limit in radians per second.</summary>
    public float MaxAngularVelocity { get => maxAngularVelocity; set { if (Check(value, "maximum angular velocity")) maxAngularVelocity = MathF.Max(0f, value); } }

    /// <summary>Interpolation of the drawn pose between steps is not done: drawing shows the last step's pose.</summary>
    public RigidbodyInterpolation Interpolation { get; set; }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => ccd;
        // Every mode other than Discrete turns continuous detection on, so this setter makes no
        // difference between them.
        set { ccd = value; if (Body is not null) Body.EnableCcd = value != CollisionDetectionMode.Discrete; }
    }
    CollisionDetectionMode ccd;

    // ---- mass properties ---------------------------------------------------------------------

    /// <summary>Centre of mass in the object's local space; computed from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMassSet ? centerOfMass : autoCenterOfMass;
        set
        {
            if (!CheckVector(value, "centre of mass")) return;
            // The vehicle sets it from its marker every frame: the same value must not touch the body.
            if (centerOfMassSet && centerOfMass == value) return;
            centerOfMass = value;
            centerOfMassSet = true;
            ComDirty = true;
            // An unregistered body just keeps the flag, and nothing is notified when no world
            // exists.
            if (Registered) PhysicsWorld.Existing?.BodyChanged();
        }
    }

    public void ResetCenterOfMass()
    {
        // The explicit value stays in its field but is no longer read. This needs the full mass
        // flag, not ComDirty, because the centre must come from the colliders again; until
        // SetAutoMassProperties runs, CenterOfMass returns the last automatic value.
        centerOfMassSet = false;
        MarkMassDirty();
    }

    /// <summary>
    /// The simulation body's position is its centre of mass, not the object's origin, so it needs
    /// no offset. Without a body the local centre is taken through the transform.
    /// </summary>
    public Vector3 WorldCenterOfMass => Body is not null ? (Vector3)Body.Position : Transform.TransformPoint(CenterOfMass);

    /// <summary>Principal moments of inertia (kg·m²) about the centre of mass, in the body's axes; computed from the colliders until set.</summary>
    public Vector3 InertiaTensor
    {
        get => inertiaSet ? inertiaTensor : autoInertia;
        set
        {
            if (!CheckVector(value, "inertia tensor")) return;
            // One bad moment refuses the whole vector: (1, 0, 1) leaves the previous tensor in
            // force.
            if (value.X <= 0f || value.Y <= 0f || value.Z <= 0f) { Log.Error($"Rigidbody '{Name}': inertia tensor {value} refused; moments must be positive."); return; }
            inertiaTensor = value;
            inertiaSet = true;
            MarkMassValueDirty();
        }
    }

    public void ResetInertiaTensor()
    {
        inertiaSet = false;
        MarkMassValueDirty();
    }

    internal bool CenterOfMassSet => centerOfMassSet;
    internal bool InertiaSet => inertiaSet;
    /// <summary>
    /// Writes only the automatic values, so an explicit centre or inertia still wins in the
    /// getters.
    /// </summary>
    internal void SetAutoMassProperties(Vector3 com, Vector3 inertia) { autoCenterOfMass = com; autoInertia = inertia; }
    internal void SetAutoInertia(Vector3 inertia) => autoInertia = inertia;

    // ---- state -------------------------------------------------------------------------------

    public Vector3 Velocity
    {
        get => Body is not null ? (Vector3)Body.Velocity : velocity;
        set
        {
            if (!CheckVector(value, "velocity")) return;
            velocity = value;
            // A sleeping body is woken so that the new velocity takes effect. On a kinematic body
            // the value is only stored, and the getter goes on returning the simulation body's own
            // velocity.
            if (Body is not null && !isKinematic) { Body.Velocity = value; Body.SetActivationState(true); }
        }
    }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null ? (Vector3)Body.AngularVelocity : angularVelocity;
        set
        {
            if (!CheckVector(value, "angular velocity")) return;
            angularVelocity = value;
            if (Body is not null && !isKinematic) { Body.AngularVelocity = value; Body.SetActivationState(true); }
        }
    }

    public Vector3 Position
    {
        get => Transform.Position;
        // Moves the transform and leaves Body alone here.
        set { if (CheckVector(value, "position")) Transform.Position = value; }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        // NaN or infinity in any component makes the sum non-finite, so one test covers all four.
        // The value is not normalized here, unlike in MoveRotation.
        set { if (float.IsFinite(value.X + value.Y + value.Z + value.W)) Transform.Rotation = value; else Log.Error($"Rigidbody '{Name}': rotation with NaN refused."); }
    }

    /// <summary>
    /// A body that is not in the simulation counts as awake.
    /// </summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;
    public void Sleep() => Body?.SetActivationState(false);
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>
    /// Only the point is local; the returned velocity is in world space.
    /// </summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    /// <summary>Kinematic bodies glide to the pose over the next step (pushing what they meet); dynamic bodies are placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!CheckVector(position, "move position")) return;
        if (isKinematic)
        {
            // Fills the rotation only if no target is waiting, so a MoveRotation made earlier is
            // not overwritten and the two calls can come in either order.
            if (!HasMoveTarget) MoveTargetRotation = Transform.Rotation;
            MoveTargetPosition = position;
            HasMoveTarget = true;
        }
        else Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W)) { Log.Error($"Rigidbody '{Name}': rotation with NaN refused."); return; }
        // Normalized before it is stored or applied, so a quaternion that has drifted from unit
        // length does no harm to the pose.
        rotation = Quat.Normalize(rotation);
        if (isKinematic)
        {
            if (!HasMoveTarget) MoveTargetPosition = Transform.Position;
            MoveTargetRotation = rotation;
            HasMoveTarget = true;
        }
        else Transform.Rotation = rotation;
    }

    // ---- forces ------------------------------------------------------------------------------

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        // The value is checked first, so a bad force is logged even on a kinematic body, which
        // then ignores good ones too.
        if (!CheckVector(force, "force") || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            // Uses the mass at the time of the call: with mass 2, an acceleration of (0, 3, 0)
            // adds a force of (0, 6, 0), and a later change of Mass does not rescale it.
            case ForceMode.Acceleration: PendingForce += force * mass; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            case ForceMode.VelocityChange: PendingImpulse += force * mass; break;
        }
        // A sleeping body would not respond to the queued force, so it is woken now.
        Body?.SetActivationState(true);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>Torque in world space; Acceleration and VelocityChange scale by the inertia, so they give that angular acceleration or change.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CheckVector(torque, "torque") || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            // Turning an angular acceleration into a torque needs the inertia about the body's own
            // axes, hence the conversion instead of a plain factor.
            case ForceMode.Acceleration: PendingTorque += WorldInertia(torque); break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: PendingAngularImpulse += WorldInertia(torque); break;
        }
        Body?.SetActivationState(true);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>A force at a world point: the force itself plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        // Both vectors are checked before anything is queued; otherwise a bad position would leave
        // the force applied without its torque.
        if (!CheckVector(force, "force") || !CheckVector(position, "force position") || isKinematic) return;
        // Also wakes the body, which is why the torque part below does not.
        AddForce(force, mode);
        // Arm times force: 10 along Z applied 2 m along X from the centre gives a torque of (0,
        // -20, 0).
        var torque = Vector3.Cross(position - WorldCenterOfMass, force);
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            // Here force is an acceleration, so the real force is mass times it, and its torque
            // scales by mass too, not by inertia as in AddTorque.
            case ForceMode.Acceleration: PendingTorque += torque * mass; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: PendingAngularImpulse += torque * mass; break;
        }
    }

    public void AddExplosionForce(float force, Vector3 explosionPosition, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        // Pushes the centre of mass only and adds no torque, so an explosion never spins the body
        // from here.
        var com = WorldCenterOfMass;
        // Lowering the source tilts the push upwards; it also changes the distance used for the
        // falloff.
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var d = com - from;
        float dist = d.Length();
        if (radius > 0f && dist > radius) return;
        // Linear falloff: radius 10 at distance 4 gives 0.6, and 0 at the edge. A radius of zero
        // or less means full strength at any distance.
        float scale = radius > 0f ? 1f - dist / radius : 1f;
        // At the source itself there is no direction to normalize, so the push goes straight up.
        var dir = dist > 1e-5f ? d / dist : Vector3.UnitY;
        AddForce(dir * (force * scale), mode);
    }

    /// <summary>
    /// Multiplies by the inertia in the body's axes, then turns the result back to world space.
    /// With the body yawed 90 degrees, a vector along world X is scaled by the local Z moment.
    /// </summary>
    Vector3 WorldInertia(Vector3 v)
    {
        var rot = Transform.Rotation;
        var local = Vector3.Transform(v, Quaternion.Inverse(rot));
        return Vector3.Transform(local * InertiaTensor, rot);
    }

    void MarkMassDirty()
    {
        MassDirty = true;
        if (Registered) PhysicsWorld.Existing?.BodyChanged();
    }

    // A fuel tank emptying sets the mass every frame; that must not rebuild the body's shapes.
    void MarkMassValueDirty()
    {
        MassValueDirty = true;
        if (Registered) PhysicsWorld.Existing?.BodyChanged();
    }

    /// <summary>
    /// Must follow the use of the sums, or the same forces would act again in the next step.
    /// </summary>
    internal void ClearPending()
    {
        PendingForce = PendingImpulse = PendingTorque = PendingAngularImpulse = Vector3.Zero;
    }

    // ---- registration ------------------------------------------------------------------------

    protected internal override void OnActiveChanged(bool active)
    {
        // The flag makes repeated notices harmless; this class reads Registered but does not set
        // it.
        if (active && !Registered) PhysicsWorld.Instance.Register(this);
        else if (!active && Registered) PhysicsWorld.Instance.Unregister(this);
    }

    protected internal override void OnObjectDestroyed()
    {
        // Covers destruction while still registered; after a deactivation has unregistered the
        // body, nothing is left to do.
        if (Registered) PhysicsWorld.Instance.Unregister(this);
    }

    /// <summary>
    /// The assigned velocities, read past Body, unlike the public getters.
    /// </summary>
    internal Vector3 StoredVelocity => velocity;
    internal Vector3 StoredAngularVelocity => angularVelocity;

    /// <summary>
    /// Logs and returns false for NaN or infinity; the caller must then leave its state untouched.
    /// Name is read only when the component is attached.
    /// </summary>
    bool Check(float v, string what)
    {
        if (float.IsFinite(v)) return true;
        Log.Error($"Rigidbody '{(IsAttached ? Name : "(detached)")}': {what} {v} refused; the body keeps its last good state.");
        return false;
    }

    bool CheckVector(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Log.Error($"Rigidbody '{(IsAttached ? Name : "(detached)")}': {what} {v} refused; the body keeps its last good state.");
        return false;
    }
}
