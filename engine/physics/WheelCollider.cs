/*
 * Simulates a vehicle wheel as a ray instead of a rolling shape. Each Simulate call casts the ray,
 * updates the spin from motor, damping and brake, turns the hit into a suspension load, and
 * applies that load and the slip-based tyre forces to the body. Its dt must be above zero, because
 * several terms divide by it. Spin, travel and last compression carry over between calls, and the
 * pose, Rpm and ground hit report the latest state. The shape overrides give empty or negative
 * answers, so other queries pass the wheel by.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Torquetown.Engine;

/// <summary>
/// The engine's own wheel: one ray down the suspension from the wheel's mount (its object's position plus <see cref="Center"/>),
/// a spring-damper suspension and slip-based tyre forces pushed into the attached body each step. It has no collision shape and
/// queries never hit it.
/// </summary>
public sealed class WheelCollider : Collider
{
    float radius = 0.5f;
    float mass = 20f;
    float suspensionDistance = 0.3f;
    Vector3 center;

    /// <summary>
    /// One NaN or infinite component makes the sum non-finite, so such a value is ignored and the
    /// old centre stays.
    /// </summary>
    public Vector3 Center { get => center; set { if (float.IsFinite(value.X + value.Y + value.Z)) center = value; } }
    public float Radius { get => radius; set => radius = Positive(value, radius, "radius"); }
    public float Mass { get => mass; set => mass = Positive(value, mass, "mass"); }
    public float SuspensionDistance { get => suspensionDistance; set => suspensionDistance = float.IsFinite(value) ? MathF.Max(0f, value) : suspensionDistance; }
    public JointSpring SuspensionSpring { get; set; } = new() { Spring = 35000f, Damper = 4500f, TargetPosition = 0.5f };
    public float WheelDampingRate { get; set; } = 0.25f;
    /// <summary>Height of the force point above the wheel's lowest point, metres.</summary>
    public float ForceAppPointDistance { get; set; }
    public float SteerAngle { get; set; }
    public float MotorTorque { get; set; }
    public float BrakeTorque { get; set; }
    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;
    /// <summary>Layers the suspension ray sees.</summary>
    public int LayerMask { get; set; } = Physics.DefaultRaycastLayers;

    [NonSerialized] float angularVelocity;   // rad/s about the axle
    [NonSerialized] float spinAngle;         // degrees
    [NonSerialized] float travel;            // metres below the mount, 0..SuspensionDistance
    /// <summary>
    /// -1 marks that the last step had no contact; a real compression is never below 0.
    /// </summary>
    [NonSerialized] float lastCompression = -1f;
    [NonSerialized] WheelHit groundHit;
    [NonSerialized] bool grounded;
    [NonSerialized] float sprungMass;

    public float Rpm => angularVelocity * 60f / (2f * MathF.PI);
    public bool IsGrounded => grounded;
    public float SprungMass => sprungMass;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = groundHit;
        return grounded;
    }

    /// <summary>The drawn wheel's pose: down the suspension by its travel, turned by steering and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        position = t.TransformPoint(center) - up * (Registered ? travel : suspensionDistance);
        // The rightmost rotation acts first: spin, then steering, then the object's own rotation.
        rotation = t.Rotation * Quat.Euler(0f, SteerAngle, 0f) * Quat.Euler(spinAngle, 0f, 0f);
    }

    float Positive(float v, float old, string what)
    {
        if (float.IsFinite(v) && v > 0f) return v;
        Log.Error($"WheelCollider on '{(IsAttached ? Name : "(detached)")}': {what} {v} refused.");
        return old;
    }

    struct GroundRay : IColliderVisitor
    {
        public Vector3 Origin, Direction;
        public int Mask;
        public Rigidbody? Own;
        public RaycastHit Hit;

        public bool Visit(Collider c, ref float maxDistance)
        {
            if (c.IsTrigger || c is WheelCollider || (Own is not null && ReferenceEquals(c.Body, Own)) || !Query.Accepts(c, Mask, false)) return true;
            var h = default(RaycastHit);
            // Lowering maxDistance through the ref narrows the rest of the search, so the last hit
            // stored is the nearest.
            if (c.RaycastWorld(Origin, Direction, maxDistance, ref h) && h.Distance <= maxDistance)
            {
                h.Collider = c;
                Hit = h;
                maxDistance = h.Distance;
            }
            return true;
        }
    }

    /// <summary>One suspension and tyre step, before the world step.</summary>
    internal void Simulate(float dt)
    {
        var rb = Body;
        var t = Transform;
        var up = t.Up;
        var mount = t.TransformPoint(center);
        // Just reaches the ground under a fully extended wheel: 0.3 + 0.5 = 0.8 m with the
        // defaults.
        float length = suspensionDistance + radius;
        var ray = new GroundRay { Origin = mount, Direction = -up, Mask = LayerMask, Own = rb };
        PhysicsWorld.Instance.Index.Ray(mount, -up, length, ref ray);
        // Inertia of a solid disc: 0.5 * 20 * 0.5 * 0.5 = 2.5 with the defaults. The floor keeps
        // tiny wheels from dividing by almost nothing.
        float inertia = MathF.Max(1e-3f, 0.5f * mass * radius * radius);
        int wheelsOnBody = CountWheels(rb);
        sprungMass = rb is not null ? rb.Mass / Math.Max(1, wheelsOnBody) : 0f;

        var steer = Quat.AngleAxis(SteerAngle, up);
        var forward = Vector3.Transform(t.Forward, steer);

        // Spin from motor, brake and rolling damping; tyre forces feed back below.
        angularVelocity += MotorTorque / inertia * dt;
        angularVelocity -= angularVelocity * MathF.Min(1f, WheelDampingRate * dt / inertia);
        float brake = MathF.Max(0f, BrakeTorque) / inertia * dt;
        // A brake step larger than the remaining spin stops the wheel; subtracting it would turn
        // the wheel backwards.
        angularVelocity = MathF.Abs(angularVelocity) <= brake ? 0f : angularVelocity - MathF.Sign(angularVelocity) * brake;

        // Without ground or a body the suspension hangs at full length and the contact is
        // forgotten, but the spin still advances.
        if (ray.Hit.Collider is null || rb is null || rb.Body is null)
        {
            grounded = false;
            travel = suspensionDistance;
            lastCompression = -1f;
            groundHit = default;
            Spin(dt);
            return;
        }

        var hit = ray.Hit;
        // With the default sizes, a hit at 0.6 m gives travel 0.1 and compression 0.2.
        travel = Math.Clamp(hit.Distance - radius, 0f, suspensionDistance);
        float compression = suspensionDistance - travel;
        // First contact has no earlier compression to compare with, so the damper starts at zero
        // instead of reacting to a false jump.
        float compressionSpeed = lastCompression < 0f ? 0f : (compression - lastCompression) / dt;
        lastCompression = compression;
        var spring = SuspensionSpring;
        // The spring is neutral at TargetPosition times the suspension distance, by default 0.5 *
        // 0.3 = 0.15 m of compression; at 0.2 m it gives 35000 * 0.05 = 1750 N before damping.
        float load = spring.Spring * (compression - spring.TargetPosition * suspensionDistance) + spring.Damper * compressionSpeed;
        // The wheel bottoming out takes whatever the spring cannot.
        if (hit.Distance < radius) load += sprungMass * (radius - hit.Distance) / (dt * dt) * 0.2f;
        // The ground can push the wheel but not pull it, and a negative load would reverse the
        // tyre forces.
        load = MathF.Max(0f, load);

        var n = hit.Normal;
        // Lays the heading flat on the ground. If it runs almost along the normal, too little is
        // left to normalise and the unprojected heading is used.
        var fwd = forward - n * Vector3.Dot(forward, n);
        fwd = fwd.LengthSquared() > 1e-10f ? Vector3.Normalize(fwd) : forward;
        var side = Vector3.Cross(n, fwd);
        var point = hit.Point + up * ForceAppPointDistance;
        var v = rb.GetPointVelocity(hit.Point);
        // Slip is measured against the surface, so a wheel resting on a moving body does not slip
        // merely because that body moves.
        if (hit.Collider.Body is { } otherBody) v -= otherBody.GetPointVelocity(hit.Point);
        float vLong = Vector3.Dot(v, fwd);
        float vLat = Vector3.Dot(v, side);
        // The floor of 1 keeps slip finite when the vehicle stands still.
        float speedRef = MathF.Max(MathF.Abs(vLong), 1f);

        // Positive when the wheel turns faster than the road passes: 22 rad/s * 0.5 m against 10
        // m/s gives 0.1, and a locked wheel at that speed gives -1.
        float forwardSlip = (angularVelocity * radius - vLong) / speedRef;
        float sidewaysSlip = vLat / speedRef;
        var ff = ForwardFriction;
        var sf = SidewaysFriction;
        float fx = MathF.Sign(forwardSlip) * ff.Evaluate(forwardSlip) * ff.Stiffness * load;
        float fy = -MathF.Sign(sidewaysSlip) * sf.Evaluate(sidewaysSlip) * sf.Stiffness * load;
        // Never more sideways force than stops the slide this step.
        float maxLat = sprungMass * MathF.Abs(vLat) / dt;
        fy = Math.Clamp(fy, -maxLat, maxLat);
        // Tyre force spins the wheel towards the road speed, not past it.
        float dw = -fx * radius / inertia * dt;
        float rollTarget = vLong / radius;
        // A negative product means this step would carry the spin past the rolling speed: 1 rad/s
        // above it with dw -3 gives 1 * -2.
        if ((angularVelocity - rollTarget) * (angularVelocity + dw - rollTarget) < 0f)
        {
            // Solves the dw formula for the force that lands exactly on the rolling speed; the
            // next line keeps it within the tyre's grip.
            fx = (angularVelocity - rollTarget) * inertia / (radius * dt);
            fx = MathF.Sign(forwardSlip) * MathF.Min(MathF.Abs(fx), ff.Evaluate(forwardSlip) * ff.Stiffness * load);
            angularVelocity = rollTarget;
        }
        else angularVelocity += dw;

        var force = n * load + fwd * fx + side * fy;
        // A non-finite force would spoil the body's motion, so it is dropped, while the contact is
        // still reported.
        if (float.IsFinite(force.X + force.Y + force.Z)) rb.AddForceAtPosition(force, point);
        grounded = true;
        groundHit = new WheelHit
        {
            Point = hit.Point,
            Normal = n,
            ForwardDir = fwd,
            SidewaysDir = side,
            Force = load,
            ForwardSlip = forwardSlip,
            SidewaysSlip = sidewaysSlip,
            Collider = hit.Collider,
        };
        Spin(dt);
    }

    void Spin(float dt) => spinAngle = (spinAngle + angularVelocity * dt * (180f / MathF.PI)) % 360f;

    int CountWheels(Rigidbody? rb)
    {
        if (rb is null) return 1;
        int n = 0;
        foreach (var c in rb.Colliders) if (c is WheelCollider) n++;
        return Math.Max(1, n);
    }

    // A wheel has no shape of its own: the engine's simulation never sees it and queries pass through.
    internal override bool IsValidShape => false;

    /// <summary>
    /// A cube around the mount, large enough to hold the wheel at any travel whichever way the
    /// suspension points.
    /// </summary>
    internal override void UpdateShapeCache(in Matrix4x4 localToWorld)
    {
        var c = Vector3.Transform(center, localToWorld);
        var r = new Vector3(radius + suspensionDistance);
        AabbMin = c - r;
        AabbMax = c + r;
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 framePosition, Quaternion frameRotation) { }
    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit) => false;
    internal override bool SphereCastWorld(Vector3 origin, Vector3 direction, float r, float maxDistance, ref RaycastHit hit) => false;
    internal override bool OverlapsCapsule(Vector3 a, Vector3 b, float r) => false;
    internal override Vector3 ClosestPointWorld(Vector3 p) => p;

    /// <summary>
    /// Together with OverlapsConvex this makes TriggerEvents.Touch return false with a wheel on
    /// either side, so wheels raise no trigger events.
    /// </summary>
    internal override bool GetConvex(out ConvexSupport support)
    {
        support = default;
        return false;
    }

    internal override bool OverlapsConvex(in ConvexSupport shape, Vector3 min, Vector3 max) => false;

    internal override void AddDebugLines(List<DebugSegment> into)
    {
        GetWorldPose(out var p, out var q);
        // The axle is the wheel's local X axis, so the circle shows steering and the line below
        // shows the current travel.
        var axle = Vector3.Transform(Vector3.UnitX, q);
        DebugShapes.Circle(into, p, axle, radius, PhysicsDebug.ColliderColor(this));
        var t = Transform;
        into.Add(new DebugSegment(t.TransformPoint(center), p, PhysicsDebug.ColliderColor(this)));
    }
}
