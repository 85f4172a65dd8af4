/*
 * Turns a humanoid model into a limp physical body and back again, in two stages. Initialize
 * measures the skeleton in its current pose and stores shapes, axes and a list of transforms; only
 * Ragdoll(true) makes the engine components from that plan. The state then runs from Normal to
 * Ragdoll to Recover and back to Normal, and Update has to be called every frame to drive the last
 * two. Blend mixes the stored fallen pose with whatever pose the transforms hold, so Update
 * belongs after the animator has written its pose.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// A ragdoll built at run time on eleven bones of a humanoid model: kinematic bodies, colliders sized from the
/// skeleton and limb joints with fixed limits. Going limp hands the character's speed to the bodies and the
/// character follows the hips; recovering sets the character on the ground, plays the stand-up clip for the way
/// the body lies and blends from the fallen pose back to the animation.
/// </summary>
public sealed class CharacterRagdoll
{
    public enum State { Normal, Ragdoll, Recover }

    /// <summary>
    /// The numeric values double as indexes into Table and the bones array, so the order here and
    /// the order of the rows must stay the same. Character has no row: as a parent it means that
    /// the bone hangs from nothing.
    /// </summary>
    public enum Bone { Root, L_Hip, L_Knee, R_Hip, R_Knee, Spine, L_Arm, L_Elbow, R_Arm, R_Elbow, Head, Character }

    public enum ColliderType { Box, Capsule, Sphere }

    public const float SMOOTH_RAGDOLL_FOLLOW = 0.2f;
    /// <summary>
    /// Seconds from the start of recovery until the animation has full control.
    /// </summary>
    public const float SMOOTH_RAGDOLL_TRANSITION = 0.75f;
    /// <summary>
    /// Multiplying by this drops the height of a vector.
    /// </summary>
    public static readonly Vector3 PLANE_XZ = new(1f, 0f, 1f);
    /// <summary>The hips count as still below this speed (metres a second), and the body gets up after resting this long.</summary>
    public const float STILL_SPEED = 0.1f, STILL_TIME = 0.5f;

    public sealed class BoneData
    {
        public string name = "";
        public Transform anchor = null!;
        public CharacterJoint? joint;
        public Rigidbody? rigidbody;
        public Collider? collider;
        public Bone parent = Bone.Character;
        public float minLimit, maxLimit, swingLimit;
        /// <summary>
        /// World directions taken from the hips at set-up; PlanJoints turns them into the bone's
        /// own axes.
        /// </summary>
        public Vector3 axis, normalAxis;
        /// <summary>
        /// Share of a capsule's length used as its radius: 0.25 on a length of 0.4 gives 0.1.
        /// </summary>
        public float radiusScale;
        public ColliderType colliderType;
        public readonly List<Bone> children = new();
        /// <summary>
        /// Share of the whole body's mass. The shares in Table add up to 1, so the limbs together
        /// weigh exactly the configured total.
        /// </summary>
        public float density = 0.1f;
        /// <summary>The collider and joint worked out at set-up, in the bone's own space, built when the body goes limp.</summary>
        public Vector3 shapeCenter, shapeSize, localAxis, localSwingAxis;
        public float shapeRadius, shapeHeight;
        public int shapeDirection;
    }

    /// <summary>
    /// Remembers where a transform was at the last Snapshot, which gives Blend a fixed starting
    /// pose while the animation keeps overwriting the transform itself.
    /// </summary>
    public sealed class HumanChunk
    {
        public readonly Transform transform;
        public Vector3 localPosition, worldPosition;
        public Quaternion worldRotation, localRotation;

        public HumanChunk(Transform t)
        {
            transform = t;
            Snapshot();
        }

        public void Snapshot()
        {
            localPosition = transform.LocalPosition;
            worldPosition = transform.Position;
            worldRotation = transform.Rotation;
            localRotation = transform.LocalRotation;
        }
    }

    /// <summary>Each bone's humanoid role, parent, twist and swing axes (hips' own directions), limits, collider, radius and density.</summary>
    public static readonly (Bone bone, HumanBodyBones human, Bone parent, int twist, int swing, float low, float high, float swingLimit, ColliderType collider, float radius, float density)[] Table =
    {
        (Bone.Root, HumanBodyBones.Hips, Bone.Character, 0, 2, 0, 0, 0, ColliderType.Box, 0, 0.1f),
        (Bone.L_Hip, HumanBodyBones.LeftUpperLeg, Bone.Root, 0, 2, -20, 70, 30, ColliderType.Capsule, 0.3f, 0.1f),
        (Bone.L_Knee, HumanBodyBones.LeftLowerLeg, Bone.L_Hip, 0, 2, -80, 0, 0, ColliderType.Capsule, 0.25f, 0.05f),
        (Bone.R_Hip, HumanBodyBones.RightUpperLeg, Bone.Root, 0, 2, -20, 70, 30, ColliderType.Capsule, 0.3f, 0.1f),
        (Bone.R_Knee, HumanBodyBones.RightLowerLeg, Bone.R_Hip, 0, 2, -80, 0, 0, ColliderType.Capsule, 0.25f, 0.05f),
        (Bone.Spine, HumanBodyBones.Spine, Bone.Root, 0, 2, -20, 20, 10, ColliderType.Box, 0.25f, 0.2f),
        (Bone.L_Arm, HumanBodyBones.LeftUpperArm, Bone.Spine, 1, 2, -70, 10, 50, ColliderType.Capsule, 0.25f, 0.075f),
        (Bone.L_Elbow, HumanBodyBones.LeftLowerArm, Bone.L_Arm, 2, 1, -90, 0, 0, ColliderType.Capsule, 0.25f, 0.075f),
        (Bone.R_Arm, HumanBodyBones.RightUpperArm, Bone.Spine, 1, 2, -70, 10, 50, ColliderType.Capsule, 0.25f, 0.075f),
        (Bone.R_Elbow, HumanBodyBones.RightLowerArm, Bone.R_Arm, 2, 1, -90, 0, 0, ColliderType.Capsule, 0.2f, 0.075f),
        (Bone.Head, HumanBodyBones.Head, Bone.Spine, 0, 2, -20, 10, 0, ColliderType.Sphere, 1f, 0.1f),
    };

    public readonly Character character;
    public CharacterAnimator? charAnimator;
    public State state = State.Normal;
    public bool isInitialized;
    /// <summary>
    /// Velocity that SmoothDamp carries from one frame to the next in Follow; it is zeroed on going
    /// limp so that an earlier fall has no effect.
    /// </summary>
    public Vector3 interpolation;
    /// <summary>
    /// Game times: changeTime is the last call of Ragdoll and starts the blend, stableTime is the
    /// last moment the hips were seen moving.
    /// </summary>
    public float changeTime = -100f, stableTime = -100f;
    public readonly List<HumanChunk> chunks = new();
    public HumanChunk? rootChunk;
    public bool startRecover;
    public Vector3 startRecoverDirection;
    public bool autoStandUp;
    public BoneData[] bones = Array.Empty<BoneData>();
    public BoneData? root;
    /// <summary>
    /// Receives the ground ray's hits, at most ten for each cast.
    /// </summary>
    public readonly RaycastHit[] hitBuffer = new RaycastHit[10];

    HumanChunk? hipsChunk;
    /// <summary>
    /// The model's place under the character, read at set-up before any fall; recovery brings the
    /// model back to it.
    /// </summary>
    Vector3 modelLocalPosition;
    Quaternion modelLocalRotation = Quaternion.Identity;
    /// <summary>
    /// Holds the components made for the current fall. IsBuilt and RemoveParts go by this list
    /// alone, so new parts have to be made through Add.
    /// </summary>
    readonly List<Component> built = new();

    public CharacterRagdoll(Character character)
    {
        this.character = character;
        charAnimator = character.GetCharacterAnimator();
        Initialize(true);
    }

    public State GetState() => state;

    /// <summary>
    /// Without a humanoid animator, or with a bone missing, isInitialized stays false and Ragdoll
    /// and Update do nothing. A forced call drops the old parts and plan first and puts the state
    /// back to Normal.
    /// </summary>
    public void Initialize(bool forceInitialize)
    {
        if (isInitialized && !forceInitialize) return;
        charAnimator = character.GetCharacterAnimator();
        Teardown();
        isInitialized = false;
        var animator = charAnimator?.animator;
        if (animator is null || !animator.IsHuman) return;
        if (!BuildBones(animator)) return;
        PlanColliders();
        PlanJoints();
        BuildChunks(animator);
        isInitialized = true;
    }

    /// <summary>Whether the bodies, colliders and joints exist (from going limp until standing again).</summary>
    public bool IsBuilt => built.Count > 0;

    /// <summary>
    /// The physical parts, made when the body first goes limp and removed once it stands again: eleven kinematic
    /// bodies on every walker, kept in step with the animation, would cost the simulation each step for nothing.
    /// </summary>
    void Build()
    {
        // A character knocked down again while recovering still has its parts. Building twice
        // would add a second set and multiply the masses again.
        if (IsBuilt) return;
        BuildColliders();
        // Bodies for all bones come before the joints, which connect to the parent's body, and
        // before the masses, which scale what the bodies hold.
        BuildBodies();
        BuildJoints();
        BuildMasses();
        BuildLayers();
    }

    void RemoveParts()
    {
        foreach (var c in built) if (c) EngineObject.DestroyImmediate(c);
        built.Clear();
        // The cleared references let the loops over bones skip parts that are gone, while the
        // measured plan stays for the next fall.
        foreach (var b in bones) { b.collider = null; b.rigidbody = null; b.joint = null; }
    }

    /// <summary>Removes the parts of an earlier build (a new model, or a forced rebuild).</summary>
    void Teardown()
    {
        RemoveParts();
        bones = Array.Empty<BoneData>();
        chunks.Clear();
        root = null;
        state = State.Normal;
    }

    /// <summary>
    /// Fills a local array and publishes it only once every bone is found, so a failure leaves
    /// bones empty and root null.
    /// </summary>
    bool BuildBones(Animator animator)
    {
        var list = new BoneData[Table.Length];
        var right = Vector3.UnitX;
        var up = Vector3.UnitY;
        var forward = Vector3.UnitZ;
        var hips = animator.GetBoneTransform(HumanBodyBones.Hips);
        if (hips is not null) { right = hips.Right; up = hips.Up; forward = hips.Forward; }
        // All bones share the hips' directions, so a row's twist and swing mean the same whichever
        // way a limb's own axes point.
        Vector3 Dir(int i) => i == 0 ? right : i == 1 ? up : forward;
        for (int i = 0; i < Table.Length; i++)
        {
            var row = Table[i];
            var anchor = animator.GetBoneTransform(row.human);
            if (anchor is null)
            {
                Log.Warning($"Character '{character.GameObject.Name}': its model has no {row.human} bone; it gets no ragdoll.");
                return false;
            }
            list[i] = new BoneData
            {
                name = anchor.Name, anchor = anchor, parent = row.parent,
                minLimit = row.low, maxLimit = row.high, swingLimit = row.swingLimit,
                axis = Dir(row.twist), normalAxis = Dir(row.swing),
                radiusScale = row.radius, colliderType = row.collider, density = row.density,
            };
        }
        // The number of children matters later: PlanCapsule treats a bone with exactly one child
        // as an inner limb.
        for (int i = 0; i < list.Length; i++)
            if (list[i].parent != Bone.Character) list[(int)list[i].parent].children.Add((Bone)i);
        bones = list;
        root = list[(int)Bone.Root];
        return true;
    }

    BoneData B(Bone b) => bones[(int)b];

    void PlanColliders()
    {
        foreach (var b in bones)
        {
            switch (b.colliderType)
            {
                case ColliderType.Capsule: PlanCapsule(b); break;
                case ColliderType.Sphere: PlanSphere(b); break;
            }
        }
        // The torso boxes are stretched over the starts of the four limbs. Both are cut at the
        // spine joint, the spine keeping the part above and the hips the part below, so that they
        // meet there.
        var limbs = new[] { B(Bone.L_Hip).anchor, B(Bone.R_Hip).anchor, B(Bone.L_Arm).anchor, B(Bone.R_Arm).anchor };
        var spine = B(Bone.Spine);
        foreach (var (bone, below) in new[] { (spine, false), (root!, true) })
        {
            // For example, a box 0.4 wide, 0.1 deep and reaching from 0 to 0.5 in height becomes
            // 0.25 deep, half its longest side. With the spine joint at height 0.1, the hips' box
            // then keeps 0 to 0.1.
            var bounds = RagdollUtilities.ProportionalBounds(RagdollUtilities.GetBounds(bone.anchor, limbs));
            bounds = RagdollUtilities.Clip(bounds, bone.anchor, spine.anchor, spine.anchor.Up, below);
            bone.shapeCenter = bounds.Center;
            bone.shapeSize = bounds.Size;
        }
    }

    /// <summary>
    /// Lays the capsule along the bone's own axis that comes closest to the limb's direction; d is
    /// the signed length on that axis.
    /// </summary>
    void PlanCapsule(BoneData b)
    {
        var anchor = b.anchor;
        Vector3 end;
        bool leaf = b.children.Count != 1;
        if (!leaf) end = B(b.children[0]).anchor.Position;
        else end = anchor.Position + (anchor.Position - B(b.parent).anchor.Position);
        var (axis, d) = RagdollUtilities.GetDirection(anchor.InverseTransformPoint(end));
        // A last limb (forearm, shin) covers what hangs from it (hand, foot); an inner one only reaches its child,
        // or it would overlap the next limb and the other side's.
        if (leaf && anchor.ChildCount > 0)
        {
            var bounds = new Bounds(Vector3.Zero, Vector3.Zero);
            foreach (var t in Descendants(anchor)) bounds.Encapsulate(anchor.InverseTransformPoint(t.Position));
            // The sign of the first guess picks the side to measure. If nothing hangs on that side
            // the value is about zero and the guess stays.
            float v = d > 0f ? Comp(bounds.Max, axis) : Comp(bounds.Min, axis);
            if (MathF.Abs(v) > 1e-4f) d = v;
        }
        b.shapeDirection = axis;
        // With d = -0.4 and a scale of 0.25 the centre is at -0.2, the height 0.4 and the radius
        // 0.1. The sign moves only the centre.
        b.shapeCenter = Axis(axis) * (d / 2f);
        b.shapeHeight = MathF.Abs(d);
        b.shapeRadius = MathF.Abs(d * b.radiusScale);
    }

    void PlanSphere(BoneData b)
    {
        // A quarter of the distance between the upper arms: 0.4 apart gives a radius of 0.1.
        b.shapeRadius = Vector3.Distance(B(Bone.L_Arm).anchor.Position, B(Bone.R_Arm).anchor.Position) / 4f;
        var (axis, value) = RagdollUtilities.GetDirection(b.anchor.InverseTransformPoint(root!.anchor.Position));
        // The centre moves one radius away from the hips, so the ball rests on the head joint
        // instead of surrounding it.
        b.shapeCenter = Axis(axis) * (value > 0f ? -b.shapeRadius : b.shapeRadius);
    }

    void PlanJoints()
    {
        foreach (var b in bones)
        {
            // Snapped to the nearest of the bone's own axes with its sign kept, since the sign
            // decides which way the uneven twist limits bend.
            b.localAxis = RagdollUtilities.GetDirectionAxis(b.anchor.InverseTransformDirection(b.axis));
            b.localSwingAxis = RagdollUtilities.GetDirectionAxis(b.anchor.InverseTransformDirection(b.normalAxis));
        }
    }

    void BuildColliders()
    {
        foreach (var b in bones)
        {
            var go = b.anchor.GameObject;
            switch (b.colliderType)
            {
                case ColliderType.Capsule:
                    var c = Add<CapsuleCollider>(go);
                    c.Direction = b.shapeDirection;
                    c.Center = b.shapeCenter;
                    c.Height = b.shapeHeight;
                    c.Radius = b.shapeRadius;
                    b.collider = c;
                    break;
                case ColliderType.Sphere:
                    var s = Add<SphereCollider>(go);
                    s.Radius = b.shapeRadius;
                    s.Center = b.shapeCenter;
                    b.collider = s;
                    break;
                default:
                    var box = Add<BoxCollider>(go);
                    box.Center = b.shapeCenter;
                    box.Size = b.shapeSize;
                    b.collider = box;
                    break;
            }
            // Stays off until Ragdoll switches it on, by which time BuildLayers has set the pairs
            // to ignore.
            b.collider.Enabled = false;
        }
    }

    /// <summary>
    /// Yields each parent before its children, an order Blend relies on.
    /// </summary>
    static IEnumerable<Transform> Descendants(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            yield return c;
            foreach (var d in Descendants(c)) yield return d;
        }
    }

    static float Comp(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
    static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    T Add<T>(GameObject go) where T : Component, new()
    {
        var c = go.AddComponent<T>();
        built.Add(c);
        return c;
    }

    void BuildBodies()
    {
        foreach (var b in bones)
        {
            var rb = Add<Rigidbody>(b.anchor.GameObject);
            // Only the share for now; BuildMasses multiplies it by the total.
            rb.Mass = b.density;
            rb.IsKinematic = true;
            rb.Interpolation = RigidbodyInterpolation.Interpolate;
            b.rigidbody = rb;
        }
    }

    void BuildJoints()
    {
        foreach (var b in bones)
        {
            // The hips get no joint: they are the free body from which the other limbs hang.
            if (b.parent == Bone.Character) continue;
            var j = Add<CharacterJoint>(b.anchor.GameObject);
            j.Axis = b.localAxis;
            j.SwingAxis = b.localSwingAxis;
            j.Anchor = Vector3.Zero;
            j.ConnectedBody = B(b.parent).rigidbody;
            j.EnablePreprocessing = false;
            j.LowTwistLimit = new SoftJointLimit { Limit = b.minLimit };
            j.HighTwistLimit = new SoftJointLimit { Limit = b.maxLimit };
            j.Swing1Limit = new SoftJointLimit { Limit = b.swingLimit };
            // Without a second swing, a knee, whose first swing limit is also 0, bends only about
            // its twist axis, from -80 to 0.
            j.Swing2Limit = new SoftJointLimit { Limit = 0f };
            b.joint = j;
        }
    }

    void BuildMasses()
    {
        float total = charAnimator?.ragdollMass ?? 80f;
        // A total that is not finite or not positive becomes 80. At 80 the spine weighs 16 and a
        // shin 4.
        if (!float.IsFinite(total) || total <= 0f) total = 80f;
        foreach (var b in bones) if (b.rigidbody is not null) b.rigidbody.Mass *= total;
    }

    void BuildLayers()
    {
        int layer = LayerMask.NameToLayer("Ignore Raycast");
        if (layer < 0) layer = 2;
        // This search can also return the limb colliders just added, hence the test before
        // ignoring a pair.
        var own = character.GetComponentsInChildren<Collider>(includeInactive: true);
        foreach (var b in bones)
        {
            if (b.collider is null) continue;
            b.collider.GameObject.Layer = layer;
            // The character's own capsule and boxes must not push its limbs about.
            foreach (var c in own)
                if (!IsRagdollCollider(c)) Physics.IgnoreCollision(b.collider, c);
        }
        // The limbs do not collide with one another: the thighs overlap at the hips and the arms lie against the
        // chest, and contacts between them kept the body shaking on the ground; the joint limits keep the limbs apart.
        foreach (var a in bones)
            foreach (var b in bones)
                if (a.collider is not null && b.collider is not null && a.collider.InstanceId < b.collider.InstanceId)
                {
                    // Comparing ids takes each pair once and never a collider with itself: eleven
                    // colliders make 55 pairs.
                    Physics.IgnoreCollision(a.collider, b.collider);
                }
    }

    bool IsRagdollCollider(Collider c)
    {
        foreach (var b in bones) if (ReferenceEquals(b.collider, c)) return true;
        return false;
    }

    void BuildChunks(Animator animator)
    {
        chunks.Clear();
        rootChunk = new HumanChunk(animator.Transform);
        modelLocalPosition = animator.Transform.LocalPosition;
        modelLocalRotation = animator.Transform.LocalRotation;
        chunks.Add(rootChunk);
        hipsChunk = null;
        foreach (var t in Descendants(animator.Transform))
        {
            var chunk = new HumanChunk(t);
            chunks.Add(chunk);
            if (ReferenceEquals(t, root!.anchor)) hipsChunk = chunk;
        }
    }

    // ---- going limp and back ---------------------------------------------------------------------

    public void Ragdoll(bool active, bool autoStandUp)
    {
        if (!isInitialized) return;
        if (active) Build();
        this.autoStandUp = autoStandUp;
        changeTime = stableTime = Time.GameTime;
        foreach (var b in bones)
        {
            // While recovering, the bodies are kinematic and their colliders off, which leaves the
            // bones to the animation.
            if (b.rigidbody is not null) b.rigidbody.IsKinematic = !active;
            if (b.collider is not null) b.collider.Enabled = active;
        }
        if (active) ToRagdoll();
        else ToRecover();
    }

    void ToRagdoll()
    {
        if (state == State.Ragdoll) return;
        charAnimator?.characterAnimation?.StopGesture(0f);
        rootChunk?.Snapshot();
        // Held through the whole fall and recovery; Blend releases it at the end.
        character.characterLocomotion.isBusy = true;
        state = State.Ragdoll;
        interpolation = Vector3.Zero;
        var v = character.characterLocomotion.characterController?.Velocity ?? Vector3.Zero;
        // One sum tests all three components, as a NaN or infinity in any of them makes the sum
        // non-finite.
        if (!float.IsFinite(v.X + v.Y + v.Z)) v = Vector3.Zero;
        // A velocity change ignores mass, so light and heavy limbs set off at the same speed and
        // the joints are not jerked.
        foreach (var b in bones) b.rigidbody?.AddForce(v, ForceMode.VelocityChange);
    }

    /// <summary>Pushes every limb by a velocity change (a car's hit), on top of what it had.</summary>
    public void Push(Vector3 velocityChange)
    {
        if (state != State.Ragdoll || !float.IsFinite(velocityChange.X + velocityChange.Y + velocityChange.Z)) return;
        foreach (var b in bones) b.rigidbody?.AddForce(velocityChange, ForceMode.VelocityChange);
    }

    void ToRecover()
    {
        state = State.Recover;
        startRecover = true;
        // Taken before the character is moved to the ground, because that move would carry along
        // the bones beneath it.
        foreach (var c in chunks) c.Snapshot();
        var hips = root!.anchor;
        int n = Physics.RaycastNonAlloc(hips.Position, -Vector3.UnitY, hitBuffer, 5f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        // The nearest ground under the hips that is not the character itself.
        float best = float.MaxValue;
        Vector3? ground = null;
        for (int i = 0; i < n; i++)
        {
            var h = hitBuffer[i];
            if (h.Collider is null || h.Transform is null) continue;
            if (h.Transform.IsChildOf(character.Transform) || h.Transform.IsChildOf(hips) || IsRagdollCollider(h.Collider)) continue;
            if (charAnimator?.animator is { } a && h.Transform.IsChildOf(a.Transform)) continue;
            if (h.Distance < best) { best = h.Distance; ground = h.Point; }
        }
        if (ground is { } g)
        {
            float skin = character.characterLocomotion.characterController?.SkinWidth ?? 0f;
            // Raised by the controller's skin width above the hit. With no ground within 5 units
            // the character stays where it is.
            character.Transform.Position = g + Vector3.UnitY * skin;
        }
        var direction = RagdollDirection();
        // The hips' forward pointing downwards means lying on the belly.
        bool faceDown = Vector3.Dot(hips.Forward, Vector3.UnitY) < 0f;
        var clip = faceDown ? charAnimator?.standFaceDown : charAnimator?.standFaceUp;
        if (clip is not null) charAnimator!.CrossFadeGesture(clip, 1f, null, 0f, 0.25f);
        // Someone on the belly rises facing where the head lies, someone on the back facing the
        // feet. With the head to the north, that is north and south.
        startRecoverDirection = faceDown ? direction : -direction;
    }

    /// <summary>From between the knees to the head, flat on the ground.</summary>
    Vector3 RagdollDirection()
    {
        var knees = (B(Bone.L_Knee).anchor.Position + B(Bone.R_Knee).anchor.Position) / 2f;
        var d = (B(Bone.Head).anchor.Position - knees) * PLANE_XZ;
        // With the head almost straight above the knees, within 0.0001 on the ground plane, there
        // is no usable direction and the character keeps its own.
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : character.Transform.Forward;
    }

    /// <summary>After each frame: follow the body while limp, blend back to the animation while recovering.</summary>
    public void Update()
    {
        if (!isInitialized) return;
        if (state == State.Ragdoll) Follow();
        else if (state == State.Recover) Blend();
    }

    void Follow()
    {
        var hips = root!.anchor;
        var t = character.Transform;
        var p = Vec3.SmoothDamp(t.Position, hips.Position, ref interpolation, SMOOTH_RAGDOLL_FOLLOW, Time.DeltaTime);
        if (float.IsFinite(p.X + p.Y + p.Z)) t.Position = p;
        var dir = RagdollDirection();
        t.Rotation = Quat.LookRotation(dir, Vector3.UnitY);
        if (!autoStandUp) return;
        float now = Time.GameTime;
        var speed = root.rigidbody?.Velocity ?? Vector3.Zero;
        // Movement pushes the mark forward, so the gap grows only while the hips rest. If they
        // last moved at 12.0, the body gets up on the first frame after 12.5.
        if (speed.Length() > STILL_SPEED) stableTime = now;
        if (now - stableTime > STILL_TIME) character.SetRagdoll(false, false);
    }

    void Blend()
    {
        // After 0.3 seconds t is 0.4; from 0.75 seconds on it is 1 or more and the recovery ends.
        float t = (Time.GameTime - changeTime) / SMOOTH_RAGDOLL_TRANSITION;
        float c = Mathx.Clamp01(t);
        if (startRecover)
        {
            startRecover = false;
            // Done once, on the first blended frame. The turn hardly shows, because the hips'
            // position and the bones' rotations are pulled back to their stored world values while
            // t is small.
            if (startRecoverDirection.LengthSquared() > 1e-8f) character.Transform.Rotation = Quat.LookRotation(startRecoverDirection, Vector3.UnitY);
        }
        // The model's root is not animated: it goes back to where it stands under the character.
        if (rootChunk is { } r && !ReferenceEquals(r.transform, character.Transform))
        {
            r.transform.LocalPosition = Vector3.Lerp(r.localPosition, modelLocalPosition, c);
            r.transform.LocalRotation = Quat.Slerp(r.localRotation, modelLocalRotation, t);
        }
        // Only the hips blend their position; the bones below keep their offsets and just rotate.
        if (hipsChunk is { } h) h.transform.Position = Vector3.Lerp(h.worldPosition, h.transform.Position, c);
        // Parents come first in the list. Turning a parent also turns its children, so a child set
        // earlier would be moved again.
        foreach (var chunk in chunks)
        {
            if (ReferenceEquals(chunk, rootChunk)) continue;
            // A bone whose local rotation is still as it was in the fall, to about 0.16 degrees,
            // simply follows its parent. The absolute value is needed because q and -q are the
            // same rotation.
            if (MathF.Abs(Quaternion.Dot(chunk.transform.LocalRotation, chunk.localRotation)) > 0.999999f) continue;
            chunk.transform.Rotation = Quat.Slerp(chunk.worldRotation, chunk.transform.Rotation, t);
        }
        if (t >= 1f)
        {
            state = State.Normal;
            character.characterLocomotion.isBusy = false;
            // Kept until now so that a fall during the blend can use the same parts.
            RemoveParts();
        }
    }
}
