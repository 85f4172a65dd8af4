using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Torquetown.Engine;

/// <summary>
/// A collision shape on an object. With a <see cref="Rigidbody"/> on it or above it, it is part of that body's compound shape;
/// without one it is static. Triggers report overlaps and never push.
/// </summary>
public abstract class Collider : Component
{
    bool enabled = true;
    bool isTrigger;
    PhysicMaterial? sharedMaterial;
    [NonSerialized] PhysicMaterial? instanceMaterial;

    // Runtime state owned by the physics world.
    [NonSerialized] internal bool Registered;
    [NonSerialized] internal bool ShapeDirty = true;
    [NonSerialized] internal Rigidbody? Body;
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? StaticBody;
    [NonSerialized] internal readonly List<RigidBodyShape> Shapes = new();
    [NonSerialized] internal int QueryIndex = -1;
    [NonSerialized] internal bool InStaticTree;
    [NonSerialized] internal Vector3 SyncedPosition;
    [NonSerialized] internal Quaternion SyncedRotation;
    [NonSerialized] internal Vector3 SyncedScale;
    // The transform's change stamp when the query sync last compared this collider; -1 forces a first look.
    [NonSerialized] internal long SyncedStamp = -1;
    [NonSerialized] internal Vector3 AabbMin, AabbMax;
    [NonSerialized] internal Vector3 ShapeTranslation;
    [NonSerialized] internal Quaternion ShapeRotation = Quaternion.Identity;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached) Refresh();
        }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The material asset this collider shares with others; changing it changes every collider that uses it.</summary>
    public PhysicMaterial? SharedMaterial
    {
        get => sharedMaterial;
        set { sharedMaterial = value; instanceMaterial = null; }
    }

    /// <summary>This collider's own copy of its material, made on first read and named "… (Instance)".</summary>
    public PhysicMaterial Material
    {
        get
        {
            if (instanceMaterial is null || !instanceMaterial)
                instanceMaterial = (sharedMaterial ?? PhysicMaterial.Default).CloneForInstance();
            return instanceMaterial;
        }
        set { instanceMaterial = value; }
    }

    /// <summary>The material contacts use: the instance copy if one was made, else the shared one.</summary>
    internal PhysicMaterial EffectiveMaterial => instanceMaterial ?? sharedMaterial ?? PhysicMaterial.Default;

    /// <summary>The body this collider moves with, or none for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Registered ? Body : GetComponentInParent<Rigidbody>();

    /// <summary>World-space bounds of the shape (as of the last physics sync).</summary>
    public Bounds Bounds
    {
        get
        {
            if (!Registered) UpdateWorldCache();
            else PhysicsWorld.Instance.SyncQueries();
            return Bounds.FromMinMax(AabbMin, AabbMax);
        }
    }

    /// <summary>The point on (or in) the collider nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (!Registered) UpdateWorldCache();
        else PhysicsWorld.Instance.SyncQueries();
        return ClosestPointWorld(position);
    }

    /// <summary>Casts a ray against this collider only; triggers and masks do not matter here.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!Query.ValidRay(ref origin, ref direction, ref maxDistance)) return false;
        if (!Registered) UpdateWorldCache();
        else PhysicsWorld.Instance.SyncQueries();
        if (!RaycastWorld(origin, direction, maxDistance, ref hit)) return false;
        hit.Collider = this;
        return true;
    }

    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        if (Registered) PhysicsWorld.Instance.ColliderChanged(this);
    }

    protected internal override void OnActiveChanged(bool active) => Refresh();

    protected internal override void OnObjectDestroyed()
    {
        if (Registered) PhysicsWorld.Instance.Unregister(this);
    }

    void Refresh()
    {
        bool want = enabled && !IsDestroyed && GameObject.Scene is not null && GameObject.ActiveInHierarchy;
        if (want && !Registered) PhysicsWorld.Instance.Register(this);
        else if (!want && Registered) PhysicsWorld.Instance.Unregister(this);
    }

    // ---- what each shape provides ------------------------------------------------------------

    /// <summary>Reads the transform into the world-space cache and the bounds; main thread only.</summary>
    internal void UpdateWorldCache()
    {
        var t = Transform;
        SyncedPosition = t.Position;
        SyncedRotation = t.Rotation;
        SyncedScale = t.LossyScale;
        UpdateShapeCache(t.LocalToWorldMatrix);
        if (QueryIndex >= 0) PhysicsWorld.Existing?.Index.ColliderMoved(this);
    }

    /// <summary>The object's layer, read live so that layer changes take effect at once.</summary>
    internal int CachedLayer => GameObject.Layer;

    /// <summary>Recomputes the shape's own world-space data and <see cref="AabbMin"/>/<see cref="AabbMax"/>.</summary>
    internal abstract void UpdateShapeCache(in Matrix4x4 localToWorld);

    /// <summary>Whether the shape data can make a collider at all; logs why not.</summary>
    internal virtual bool IsValidShape => true;

    /// <summary>
    /// Creates the simulation shapes relative to a frame at the given world pose
    /// (the body's centre of mass, or the collider's own pose for a static collider).
    /// </summary>
    internal abstract void CreateShapes(List<RigidBodyShape> into, Vector3 framePosition, Quaternion frameRotation);

    /// <summary>World ray against the cached shape; <paramref name="direction"/> is unit length. Fills point, normal, distance.</summary>
    internal abstract bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit);

    /// <summary>A sphere swept along a unit direction; shapes it starts in are not hit.</summary>
    internal abstract bool SphereCastWorld(Vector3 origin, Vector3 direction, float radius, float maxDistance, ref RaycastHit hit);

    /// <summary>Whether a capsule between two points (a sphere when they are equal) touches the shape.</summary>
    internal abstract bool OverlapsCapsule(Vector3 a, Vector3 b, float radius);

    internal abstract Vector3 ClosestPointWorld(Vector3 p);

    /// <summary>The shape as one convex support in world space, when it is convex.</summary>
    internal abstract bool GetConvex(out ConvexSupport support);

    /// <summary>Whether a convex shape with the given world bounds touches this (non-convex) shape.</summary>
    internal virtual bool OverlapsConvex(in ConvexSupport shape, Vector3 min, Vector3 max)
        => GetConvex(out var own) && ConvexSupport.Overlap(own, shape);

    /// <summary>Adds the shape's outline in world space for the debug drawing.</summary>
    internal abstract void AddDebugLines(List<DebugSegment> into);

    /// <summary>World pose of the simulation shape (its centre and rotation), for shapes that can be moved in place on their body.</summary>
    internal virtual bool TryGetShapePose(out Vector3 center, out Quaternion rotation)
    {
        center = default;
        rotation = Quaternion.Identity;
        return false;
    }

    /// <summary>
    /// The linear part of the simulation shape's placement in its body's frame: <paramref name="localRotation"/> is the shape's
    /// rotation in that frame, <paramref name="frameInverse"/> the inverse of the frame's world rotation.
    /// </summary>
    internal virtual Jitter2.LinearMath.JMatrix ShapeLinear(Quaternion localRotation, Quaternion frameInverse)
        => Jitter2.LinearMath.JMatrix.CreateFromQuaternion(localRotation);

    /// <summary>
    /// A collider without a body that moves itself every frame (a character controller): it is kept with the moving
    /// colliders in the query index and counts as a body for triggers.
    /// </summary>
    internal virtual bool MovesByItself => false;

    /// <summary>Triangle meshes cannot be simulated on a moving body.</summary>
    internal virtual bool CanBeDynamic => true;
}
