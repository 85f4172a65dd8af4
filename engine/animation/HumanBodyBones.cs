/*
 * Names the bone roles of a humanoid skeleton and answers two questions about a role: which mask
 * region it falls in and which role is its parent. The order of the bone enum carries meaning,
 * since arrays are sized and indexed by it, the finger regions are tested as ranges of it, and a
 * finger joint finds its parent by subtracting one. Both lookups are pure functions of the role;
 * they look at no actual skeleton, so they can name a parent that a given rig lacks.
 */
namespace Torquetown.Engine;

/// <summary>The roles of a humanoid skeleton's bones, fingers included.</summary>
public enum HumanBodyBones
{
    Hips, LeftUpperLeg, RightUpperLeg, LeftLowerLeg, RightLowerLeg, LeftFoot, RightFoot, Spine, Chest, Neck, Head,
    LeftShoulder, RightShoulder, LeftUpperArm, RightUpperArm, LeftLowerArm, RightLowerArm, LeftHand, RightHand,
    LeftToes, RightToes, LeftEye, RightEye, Jaw,
    /// <summary>
    /// Each finger runs proximal, intermediate, distal with consecutive values, and the left hand's
    /// fifteen joints come before the right hand's. ParentOf relies on the first rule and the
    /// ranges in BodyPartOf on both, so a role inserted among them breaks these lookups.
    /// </summary>
    LeftThumbProximal, LeftThumbIntermediate, LeftThumbDistal,
    LeftIndexProximal, LeftIndexIntermediate, LeftIndexDistal,
    LeftMiddleProximal, LeftMiddleIntermediate, LeftMiddleDistal,
    LeftRingProximal, LeftRingIntermediate, LeftRingDistal,
    LeftLittleProximal, LeftLittleIntermediate, LeftLittleDistal,
    RightThumbProximal, RightThumbIntermediate, RightThumbDistal,
    RightIndexProximal, RightIndexIntermediate, RightIndexDistal,
    RightMiddleProximal, RightMiddleIntermediate, RightMiddleDistal,
    RightRingProximal, RightRingIntermediate, RightRingDistal,
    RightLittleProximal, RightLittleIntermediate, RightLittleDistal,
    /// <summary>
    /// Has value 54, after the fingers and away from the other torso roles, so no range of values
    /// covers the torso and BodyPartOf lists its bones by name.
    /// </summary>
    UpperChest,
    /// <summary>
    /// Not a bone but the count of those before it, 55; a new role has to go above it.
    /// </summary>
    LastBone,
}

/// <summary>The four limb ends the inverse-kinematics pass can pull.</summary>
public enum AvatarIKGoal { LeftFoot, RightFoot, LeftHand, RightHand }

/// <summary>The joints whose bend side a hint chooses.</summary>
public enum AvatarIKHint { LeftKnee, RightKnee, LeftElbow, RightElbow }

/// <summary>The regions of a humanoid an avatar mask lets through or holds back.</summary>
public enum AvatarMaskBodyPart
{
    /// <summary>
    /// BodyPartOf returns neither Root nor the four IK parts, as no bone role maps to them.
    /// </summary>
    Root, Body, Head, LeftLeg, RightLeg, LeftArm, RightArm, LeftFingers, RightFingers,
    LeftFootIK, RightFootIK, LeftHandIK, RightHandIK, LastBodyPart,
}

public static class HumanTrait
{
    /// <summary>
    /// Sizes arrays indexed by role; valid indexes run from 0 to 54.
    /// </summary>
    public const int BoneCount = (int)HumanBodyBones.LastBone;

    /// <summary>The body part a bone belongs to, for avatar masks.</summary>
    public static AvatarMaskBodyPart BodyPartOf(HumanBodyBones b) => b switch
    {
        HumanBodyBones.Hips or HumanBodyBones.Spine or HumanBodyBones.Chest or HumanBodyBones.UpperChest => AvatarMaskBodyPart.Body,
        HumanBodyBones.Neck or HumanBodyBones.Head or HumanBodyBones.LeftEye or HumanBodyBones.RightEye or HumanBodyBones.Jaw => AvatarMaskBodyPart.Head,
        HumanBodyBones.LeftUpperLeg or HumanBodyBones.LeftLowerLeg or HumanBodyBones.LeftFoot or HumanBodyBones.LeftToes => AvatarMaskBodyPart.LeftLeg,
        HumanBodyBones.RightUpperLeg or HumanBodyBones.RightLowerLeg or HumanBodyBones.RightFoot or HumanBodyBones.RightToes => AvatarMaskBodyPart.RightLeg,
        HumanBodyBones.LeftShoulder or HumanBodyBones.LeftUpperArm or HumanBodyBones.LeftLowerArm or HumanBodyBones.LeftHand => AvatarMaskBodyPart.LeftArm,
        HumanBodyBones.RightShoulder or HumanBodyBones.RightUpperArm or HumanBodyBones.RightLowerArm or HumanBodyBones.RightHand => AvatarMaskBodyPart.RightArm,
        >= HumanBodyBones.LeftThumbProximal and <= HumanBodyBones.LeftLittleDistal => AvatarMaskBodyPart.LeftFingers,
        >= HumanBodyBones.RightThumbProximal and <= HumanBodyBones.RightLittleDistal => AvatarMaskBodyPart.RightFingers,
        _ => AvatarMaskBodyPart.Body,
    };

    /// <summary>The bone's parent role in the standard skeleton (Hips has none: -1).</summary>
    public static int ParentOf(HumanBodyBones b)
    {
        // The name decides the finger cases below, so renaming a finger role changes its parent.
        string n = b.ToString();
        // Hips has value 0, so -1 is what tells "no parent" from "parent is Hips".
        if (b == HumanBodyBones.Hips) return -1;
        // The joint before is the parent: LeftIndexDistal is 29 and gives 28,
        // LeftIndexIntermediate.
        if (n.EndsWith("Distal")) return (int)b - 1;
        if (n.EndsWith("Intermediate")) return (int)b - 1;
        // A finger's first joint hangs from the hand of its side, so subtracting one would be
        // wrong: LeftIndexProximal is 27, and 26 is the thumb's tip.
        if (n.EndsWith("Proximal")) return (int)(n.StartsWith("Left") ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand);
        // The remaining roles are mapped one by one. LastBone or an undefined value falls through
        // to Hips.
        return b switch
        {
            HumanBodyBones.LeftUpperLeg or HumanBodyBones.RightUpperLeg or HumanBodyBones.Spine => (int)HumanBodyBones.Hips,
            HumanBodyBones.LeftLowerLeg => (int)HumanBodyBones.LeftUpperLeg,
            HumanBodyBones.RightLowerLeg => (int)HumanBodyBones.RightUpperLeg,
            HumanBodyBones.LeftFoot => (int)HumanBodyBones.LeftLowerLeg,
            HumanBodyBones.RightFoot => (int)HumanBodyBones.RightLowerLeg,
            HumanBodyBones.LeftToes => (int)HumanBodyBones.LeftFoot,
            HumanBodyBones.RightToes => (int)HumanBodyBones.RightFoot,
            HumanBodyBones.Chest => (int)HumanBodyBones.Spine,
            HumanBodyBones.UpperChest => (int)HumanBodyBones.Chest,
            HumanBodyBones.Neck => (int)HumanBodyBones.UpperChest,
            HumanBodyBones.Head => (int)HumanBodyBones.Neck,
            HumanBodyBones.LeftEye or HumanBodyBones.RightEye or HumanBodyBones.Jaw => (int)HumanBodyBones.Head,
            HumanBodyBones.LeftShoulder or HumanBodyBones.RightShoulder => (int)HumanBodyBones.UpperChest,
            HumanBodyBones.LeftUpperArm => (int)HumanBodyBones.LeftShoulder,
            HumanBodyBones.RightUpperArm => (int)HumanBodyBones.RightShoulder,
            HumanBodyBones.LeftLowerArm => (int)HumanBodyBones.LeftUpperArm,
            HumanBodyBones.RightLowerArm => (int)HumanBodyBones.RightUpperArm,
            HumanBodyBones.LeftHand => (int)HumanBodyBones.LeftLowerArm,
            HumanBodyBones.RightHand => (int)HumanBodyBones.RightLowerArm,
            _ => (int)HumanBodyBones.Hips,
        };
    }
}
