using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torquetown.Engine;

/// <summary>
/// Connects its object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/> (or to the world when there is none).
/// It breaks when the force or torque it carries over a step exceeds <see cref="BreakForce"/> or <see cref="BreakTorque"/>,
/// or when a connected body it had is cleared; its object's behaviours then get the joint-break call and the joint is destroyed.
/// </summary>
public abstract class Joint : Component
{
    Rigidbody? connectedBody;
    Vector3 anchor;
    Vector3 connectedAnchor;
    Vector3 axis = Vector3.UnitX;
    bool autoConfigure = true;
    bool enableCollision;
    float breakForce = float.PositiveInfinity;
    float breakTorque = float.PositiveInfinity;

    [NonSerialized] internal readonly List<Constraint> Linear = new();
    [NonSerialized] internal readonly List<Constraint> Angular = new();
    [NonSerialized] bool built;
    [NonSerialized] bool registered;
    [NonSerialized] bool broken;
    [NonSerialized] bool hadConnectedBody;
    [NonSerialized] Rigidbody? ownBody;
    [NonSerialized] Rigidbody? builtConnected;
    [NonSerialized] long jointPairKey;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            if (ReferenceEquals(connectedBody, value)) return;
            if (connectedBody is not null) hadConnectedBody = true;
            connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 Anchor { get => anchor; set { anchor = value; Rebuild(); } }

    /// <summary>The joint's point in the connected body's local space (world space without one); set automatically unless turned off.</summary>
    public Vector3 ConnectedAnchor { get => connectedAnchor; set { connectedAnchor = value; autoConfigure = false; Rebuild(); } }

    public bool AutoConfigureConnectedAnchor { get => autoConfigure; set { autoConfigure = value; Rebuild(); } }

    /// <summary>The joint's primary axis in this object's local space.</summary>
    public Vector3 Axis { get => axis; set { if (value.LengthSquared() > 1e-12f) { axis = Vector3.Normalize(value); Rebuild(); } } }

    /// <summary>Whether the two connected bodies still collide with each other.</summary>
    public bool EnableCollision { get => enableCollision; set { enableCollision = value; Rebuild(); } }

    public float BreakForce { get => breakForce; set => breakForce = float.IsNaN(value) ? float.PositiveInfinity : value; }
    public float BreakTorque { get => breakTorque; set => breakTorque = float.IsNaN(value) ? float.PositiveInfinity : value; }

    /// <summary>Force (N) the joint applied over the last step.</summary>
    public Vector3 CurrentForce { get; private set; }
    /// <summary>Torque (N·m) the joint applied over the last step.</summary>
    public Vector3 CurrentTorque { get; private set; }

    public bool EnablePreprocessing { get; set; } = true;
    public float MassScale { get; set; } = 1f;
    public float ConnectedMassScale { get; set; } = 1f;

    protected void Rebuild()
    {
        if (built) Teardown();
    }

    // ---- lifecycle ---------------------------------------------------------------------------

    protected internal override void OnActiveChanged(bool active)
    {
        if (active && !registered)
        {
            registered = true;
            PhysicsWorld.Instance.Joints.Add(this);
        }
        else if (!active && registered) Unregister();
    }

    protected internal override void OnObjectDestroyed()
    {
        if (registered) Unregister();
    }

    void Unregister()
    {
        Teardown();
        registered = false;
        PhysicsWorld.Existing?.Joints.Remove(this);
    }

    internal void BodyRemoved(Rigidbody rb)
    {
        if (ReferenceEquals(rb, ownBody) || ReferenceEquals(rb, builtConnected)) Teardown();
    }

    void Teardown()
    {
        if (!built) return;
        built = false;
        var world = PhysicsWorld.Existing;
        if (world is not null)
        {
            foreach (var c in Linear) if (c.IsValid) world.World.Remove(c);
            foreach (var c in Angular) if (c.IsValid) world.World.Remove(c);
            if (jointPairKey != 0) world.FiltersOf.JointPairs.Remove(jointPairKey);
        }
        jointPairKey = 0;
        Linear.Clear();
        Angular.Clear();
    }

    /// <summary>Creates the constraints once both bodies are in the world.</summary>
    internal void EnsureBuilt()
    {
        if (built || broken) return;
        var own = GetComponent<Rigidbody>();
        if (own is null || own.Body is null) return;
        var other = connectedBody is not null && connectedBody ? connectedBody : null;
        if (other is not null && other.Body is null) return;
        var world = PhysicsWorld.Instance;
        ownBody = own;
        builtConnected = other;
        JBody b1 = other?.Body ?? world.World.NullBody;
        JBody b2 = own.Body;

        var t = Transform;
        var worldAnchor = t.TransformPoint(anchor);
        if (autoConfigure) connectedAnchor = other is not null ? other.Transform.InverseTransformPoint(worldAnchor) : worldAnchor;
        var connectedWorld = other is not null ? other.Transform.TransformPoint(connectedAnchor) : connectedAnchor;

        Build(world.World, b1, b2, worldAnchor, connectedWorld, JointFrame());
        built = true;
        if (other is not null) hadConnectedBody = true;
        if (!enableCollision && other is not null)
        {
            jointPairKey = Filters.BodyPairKey(own, other);
            world.FiltersOf.JointPairs.Add(jointPairKey);
        }
    }

    /// <summary>World rotation of the joint frame: x along <see cref="Axis"/>, y along the secondary axis.</summary>
    internal Quaternion JointFrame()
    {
        var x = Vector3.Normalize(axis);
        var secondary = SecondaryAxisLocal;
        var z = Vector3.Cross(x, secondary);
        if (z.LengthSquared() < 1e-8f) z = Vector3.Cross(x, MathF.Abs(x.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        z = Vector3.Normalize(z);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Transform.Rotation * Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    internal virtual Vector3 SecondaryAxisLocal => Vector3.UnitY;

    /// <summary>Adds the constraints: body 1 is the connected body (or the world), body 2 this object's body.</summary>
    internal abstract void Build(Jitter2.World world, JBody b1, JBody b2, Vector3 worldAnchor, Vector3 connectedAnchor, Quaternion frame);

    /// <summary>Adds drive and motor forces before the step.</summary>
    internal virtual void ApplyDrives(float dt) { }

    internal void CheckBreak(float dt)
    {
        if (broken || !registered) return;
        bool cleared = hadConnectedBody && (connectedBody is null || !connectedBody);
        if (!built && !cleared) return;
        var force = Vector3.Zero;
        var torque = Vector3.Zero;
        foreach (var c in Linear) { var i = ConstraintImpulse.Of(c); force += i; }
        foreach (var c in Angular) { var i = ConstraintImpulse.Of(c); torque += i; }
        force /= dt;
        torque /= dt;
        CurrentForce = force;
        CurrentTorque = torque;
        float f2 = force.Length();
        float t2 = torque.Length();
        bool overForce = f2 > breakForce || (breakForce <= 0f && built);
        bool overTorque = t2 > breakTorque || (breakTorque <= 0f && built);
        if (!overForce && !overTorque && !cleared) return;
        Break(overTorque && !overForce ? t2 : f2);
    }

    void Break(float measured)
    {
        broken = true;
        Teardown();
        var go = GameObject;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try { b.CallJointBreak(measured); }
            catch (Exception ex) { Log.Exception(ex, $"joint-break call of {b.GetType().Name} on '{go.Name}'"); }
        }
        Destroy(this);
    }

    public bool IsBroken => broken;

    /// <summary>Whether the joint pulls a body that has drifted too far back to its anchor after each step.</summary>
    internal virtual bool ProjectionOn => false;
    internal virtual float ProjectionLimit => 0.1f;

    /// <summary>Projection: when the anchors drift apart by more than the limit, move this body back so they meet.</summary>
    internal void Project()
    {
        if (!built || !ProjectionOn || ownBody is not { Body: not null } own) return;
        var anchorWorld = Transform.TransformPoint(anchor);
        var other = builtConnected;
        var target = other is not null ? other.Transform.TransformPoint(connectedAnchor) : connectedAnchor;
        var error = target - anchorWorld;
        float limit = MathF.Max(0f, ProjectionLimit);
        if (error.LengthSquared() <= limit * limit) return;
        own.Transform.Position += error - Vector3.Normalize(error) * limit;
    }

    // ---- helpers for the drives --------------------------------------------------------------

    internal Rigidbody? OwnBody => ownBody;
    internal Rigidbody? BuiltConnected => builtConnected;
    internal bool IsBuilt => built;

    protected static AngularLimit Degrees(float from, float to) => AngularLimit.FromDegree(MathF.Min(from, to), MathF.Max(from, to));

    protected static float SoftnessFor(float spring, float damper, float mass)
    {
        // A spring turns a hard limit soft: more compliance for weaker springs relative to the body's mass.
        if (spring <= 0f) return 0f;
        return Math.Clamp(mass / (spring + damper + 1e-3f), 0f, 10f);
    }
}
