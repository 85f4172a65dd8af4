/*
 * Assembles the player in one call and returns the character, the outermost object and the camera
 * centre for the caller to connect. The model and its animator are made before Character is filled
 * in, since Character takes the animator and the items attached to a hand bone, and the ragdoll is
 * then built on the same skeleton. Bones are found by name, so the model has to name its
 * transforms after HumanBodyBones. A missing limb is skipped, and missing hips are replaced by the
 * model's root.
 */
using System.Numerics;
using Torquetown.App.Content.Figure;
using Torquetown.Engine;
using Torquetown.Template;
using B = Torquetown.Engine.HumanBodyBones;

namespace Torquetown.App.Content;

/// <summary>
/// The template's player: a holder object, the root with its capsule body, interaction, ragdoll switch, keys,
/// inventory and weapons base, and the generated person as the animated model with its root-motion mover, IK,
/// animation-event receiver and footsteps; its limbs carry the ragdoll's bodies, asleep until it dies.
/// </summary>
public static class TemplatePlayer
{
    /// <summary>
    /// Given to the root, the model and the limbs. The masks below contain only layer 0, so blocker
    /// detection and foot placement do not pick up objects on this layer.
    /// </summary>
    public const int Layer = 20;
    public const float Height = 1.8f, Radius = 0.3f;

    public sealed record Built(Character Character, GameObject Holder, CameraOrbitCenterInfo CameraCenter);

    public static Built Build(Vector3 position, Quaternion rotation, Item[] recipes, AudioClip[] footsteps)
    {
        var holder = new GameObject("Player Holder");
        // Only the holder gets the pose. The root is attached without keeping its world position,
        // so it stands where the holder stands.
        holder.Transform.SetPositionAndRotation(position, rotation);
        var root = new GameObject("Player") { Tag = "Player", Layer = Layer };
        root.Transform.SetParent(holder.Transform, false);

        UprightBody.Add(root, Radius, Height, friction: 0f);

        var interaction = root.AddComponent<CharacterInteraction>();
        interaction.blockerDetectionLayerMask = 1 << 0;
        var ragdoll = root.AddComponent<CharacterRagdollController>();
        root.AddComponent<InputManager>();
        var inventory = root.AddComponent<Inventory>();
        inventory.craftItems = recipes.ToList();
        root.AddComponent<Skill>();
        root.AddComponent<SkillFirearmsVariables>();

        var centre = new GameObject("Camera Center");
        centre.Transform.SetParent(root.Transform, false);
        centre.Transform.LocalPosition = new Vector3(0f, 1.55f, 0f);
        var centreInfo = centre.AddComponent<CameraOrbitCenterInfo>();
        // Offsets count from the centre at 1.55: normally 3 behind it, and when zoomed 1.6 behind
        // and 0.5 to the side.
        centreInfo.normalOffset = new Vector3(0f, 0.2f, -3f);
        centreInfo.zoomOffset = new Vector3(0.5f, 0.3f, -1.6f);

        var model = HumanoidFigure.Create("Model", seed: 3);
        model.Transform.SetParent(root.Transform, false);
        model.Layer = Layer;
        // The model must carry an Animator on its own object; if it did not, the next line would
        // throw.
        var animator = model.GetComponent<Animator>()!;
        animator.RuntimeAnimatorController = TemplateFigure.Controller;
        animator.ApplyRootMotion = true;
        model.AddComponent<AnimatorMovement>();
        model.AddComponent<IKController>();
        model.AddComponent<AnimatorEvents>();
        var legs = model.AddComponent<AudioSource>();
        legs.SpatialBlend = 1f;
        var steps = model.AddComponent<FootStepController>();
        steps.dirtSounds = footsteps.ToList();
        steps.animator = animator;

        var character = root.AddComponent<Character>();
        character.animator = animator;
        character.cameraCenter = centreInfo;
        character.footPlacementLayer = 1 << 0;
        // The foot bone sits at the ankle, so placement needs the ankle's height, or the sole
        // would end up below the ground.
        character.footOffset = new Vector3(0f, TemplateFigure.AnkleHeight, 0f);
        character.ItemsInHand = HandItems(FindBone(model.Transform, B.RightHand));
        // Left without a parent, so it does not move or turn with the player.
        character.targetTransform = new GameObject("Heading Target").Transform;

        ragdoll.bodyPartsAlive = Ragdoll(model.Transform);
        var dead = new GameObject("Dead Camera Center");
        // Hangs from the hips so that the camera's centre goes along with the body when it falls.
        dead.Transform.SetParent(FindBone(model.Transform, B.Hips) ?? model.Transform, false);
        ragdoll.deadCameraOrbitCenter = dead.AddComponent<CameraOrbitCenterInfo>();
        ragdoll.deadCameraOrbitCenter.normalOffset = new Vector3(0f, 1.5f, -4f);

        return new Built(character, holder, centreInfo);
    }

    /// <summary>
    /// Compares names exactly and returns the first match in depth-first order, or null, which the
    /// callers have to handle.
    /// </summary>
    static Transform? FindBone(Transform model, B bone)
    {
        foreach (var t in model.DepthFirst())
            if (t.Name == bone.ToString()) return t;
        return null;
    }

    /// <summary>The models shown in the right hand while eating or drinking, by visual index: 0 an apple, 1 a bottle.</summary>
    static List<GameObject> HandItems(Transform? hand)
    {
        var list = new List<GameObject>();
        if (hand is null) return list;
        // The position in the list is the visual index, so a new item goes at the end. Colliders
        // are left off because the items move with the hand.
        list.Add(TemplateProps.Apple(hand, new Vector3(0f, -0.08f, 0.04f), solid: false));
        list.Add(TemplateProps.Bottle(hand, new Vector3(0f, -0.08f, 0.04f), solid: false));
        foreach (var item in list) item.SetActive(false);
        return list;
    }

    /// <summary>
    /// Each row names a bone that gets a body, the bone its capsule reaches to and the radius; a
    /// null end gives a sphere. Spine, neck, hands and feet occur only as ends and get no body of
    /// their own.
    /// </summary>
    static readonly (B bone, B? end, float radius)[] Limbs =
    {
        (B.Hips, B.Spine, 0.14f), (B.Chest, B.Neck, 0.15f), (B.Head, null, 0.11f),
        (B.LeftUpperArm, B.LeftLowerArm, 0.05f), (B.LeftLowerArm, B.LeftHand, 0.045f),
        (B.RightUpperArm, B.RightLowerArm, 0.05f), (B.RightLowerArm, B.RightHand, 0.045f),
        (B.LeftUpperLeg, B.LeftLowerLeg, 0.07f), (B.LeftLowerLeg, B.LeftFoot, 0.055f),
        (B.RightUpperLeg, B.RightLowerLeg, 0.07f), (B.RightLowerLeg, B.RightFoot, 0.055f),
    };

    /// <summary>Kinematic trigger limbs that follow the animation, joined to each other for when they fall.</summary>
    static List<BodyPartAlive> Ragdoll(Transform model)
    {
        var parts = new List<BodyPartAlive>();
        var bodies = new Dictionary<B, Rigidbody>();
        foreach (var (bone, end, radius) in Limbs)
        {
            var t = FindBone(model, bone);
            if (t is null) continue;
            t.GameObject.Layer = Layer;
            var rb = t.GameObject.AddComponent<Rigidbody>();
            // With all eleven limbs found, the body weighs 2 × 12 + 9 × 3 = 51.
            rb.Mass = bone is B.Hips or B.Chest ? 12f : 3f;
            rb.IsKinematic = true;
            var endBone = end is { } e ? FindBone(model, e) : null;
            Collider collider;
            if (endBone is null)
            {
                var sphere = t.GameObject.AddComponent<SphereCollider>();
                sphere.Radius = radius;
                sphere.Center = new Vector3(0f, radius * 0.8f, 0f);
                collider = sphere;
            }
            else
            {
                // The end bone's local position is its offset from its parent, so the end has to
                // be a direct child of this bone. The capsule is centred halfway along that
                // offset, and direction 1 is the local Y axis, which the bone should follow. The
                // height is never less than the diameter: with radius 0.15 and an end 0.2 away, it
                // is 0.3.
                var local = endBone.LocalPosition;
                var cap = t.GameObject.AddComponent<CapsuleCollider>();
                cap.Radius = radius;
                cap.Height = MathF.Max(local.Length(), radius * 2f);
                cap.Center = local * 0.5f;
                cap.Direction = 1;
                collider = cap;
            }
            collider.IsTrigger = true;
            parts.Add(t.GameObject.AddComponent<BodyPartAlive>());
            bodies[bone] = rb;
        }
        // Joints come in a second pass, when all bodies exist, so the result does not depend on
        // the order of the table. The hips are the root and get no joint.
        foreach (var (bone, _, _) in Limbs)
        {
            if (!bodies.TryGetValue(bone, out var rb) || bone == B.Hips) continue;
            // Climbs past bones without a body, such as the neck, to the nearest ancestor that has
            // one.
            var parent = rb.Transform.Parent;
            while (parent is not null && parent.GetComponent<Rigidbody>() is null) parent = parent.Parent;
            if (parent?.GetComponent<Rigidbody>() is not { } up) continue;
            var joint = rb.GameObject.AddComponent<CharacterJoint>();
            joint.ConnectedBody = up;
        }
        return parts;
    }
}
