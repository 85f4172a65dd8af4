namespace Torquetown.Engine;

/// <summary>
/// How a skeleton maps to humanoid roles: for each role, the bone's path below the animator's object. An avatar
/// with at least the hips, spine, head, legs and arms is human and gets the inverse-kinematics pass.
/// </summary>
public sealed class Avatar : EngineObject
{
    readonly string?[] paths = new string?[HumanTrait.BoneCount];

    public Avatar() => Name = "Avatar";

    public static Avatar CreateHumanoid(string name, IReadOnlyDictionary<HumanBodyBones, string> bones)
    {
        var a = new Avatar { Name = name };
        foreach (var (role, path) in bones)
            if ((uint)role < HumanTrait.BoneCount) a.paths[(int)role] = path;
        return a;
    }

    public string? PathOf(HumanBodyBones role) => (uint)role < HumanTrait.BoneCount ? paths[(int)role] : null;

    static readonly HumanBodyBones[] required =
    {
        HumanBodyBones.Hips, HumanBodyBones.Spine, HumanBodyBones.Head,
        HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot,
        HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot,
        HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand,
        HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand,
    };

    public bool IsHuman
    {
        get
        {
            foreach (var r in required) if (paths[(int)r] is null) return false;
            return true;
        }
    }

    public bool IsValid => true;
}
