using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content.Figure;

/// <summary>
/// The generated person's skeleton: every humanoid role, fingers and eyes included, as local offsets from the
/// parent bone (metres, the figure facing +z, arms hanging). Bones rest unrotated, so a bone's world rotation is
/// the figure's, and clips and goals can be written in the figure's own axes.
/// </summary>
public static class FigureSkeleton
{
    public const float Height = 1.76f;

    /// <summary>Bone, parent and offset from the parent, parents first.</summary>
    public static readonly (HumanBodyBones bone, HumanBodyBones? parent, Vector3 offset)[] Bones = Build();

    static (HumanBodyBones, HumanBodyBones?, Vector3)[] Build()
    {
        var list = new List<(HumanBodyBones, HumanBodyBones?, Vector3)>
        {
            (HumanBodyBones.Hips, null, new Vector3(0, 0.96f, 0)),
            (HumanBodyBones.Spine, HumanBodyBones.Hips, new Vector3(0, 0.10f, 0)),
            (HumanBodyBones.Chest, HumanBodyBones.Spine, new Vector3(0, 0.14f, 0.005f)),
            (HumanBodyBones.UpperChest, HumanBodyBones.Chest, new Vector3(0, 0.14f, 0)),
            (HumanBodyBones.Neck, HumanBodyBones.UpperChest, new Vector3(0, 0.14f, -0.01f)),
            (HumanBodyBones.Head, HumanBodyBones.Neck, new Vector3(0, 0.09f, 0.01f)),
            (HumanBodyBones.Jaw, HumanBodyBones.Head, new Vector3(0, 0.03f, 0.04f)),
            (HumanBodyBones.LeftEye, HumanBodyBones.Head, new Vector3(-0.033f, 0.085f, 0.085f)),
            (HumanBodyBones.RightEye, HumanBodyBones.Head, new Vector3(0.033f, 0.085f, 0.085f)),
        };
        foreach (var (s, side) in new[] { (-1f, "Left"), (1f, "Right") })
        {
            HumanBodyBones B(string n) => Enum.Parse<HumanBodyBones>(side + n);
            list.Add((B("Shoulder"), HumanBodyBones.UpperChest, new Vector3(s * 0.05f, 0.09f, -0.01f)));
            list.Add((B("UpperArm"), B("Shoulder"), new Vector3(s * 0.14f, -0.01f, 0)));
            list.Add((B("LowerArm"), B("UpperArm"), new Vector3(0, -0.28f, 0)));
            list.Add((B("Hand"), B("LowerArm"), new Vector3(0, -0.25f, 0.01f)));
            list.Add((B("UpperLeg"), HumanBodyBones.Hips, new Vector3(s * 0.095f, -0.06f, 0)));
            list.Add((B("LowerLeg"), B("UpperLeg"), new Vector3(0, -0.42f, 0.005f)));
            list.Add((B("Foot"), B("LowerLeg"), new Vector3(0, -0.41f, -0.01f)));
            list.Add((B("Toes"), B("Foot"), new Vector3(0, -0.05f, 0.13f)));
            // Fingers: thumb towards the front, four fingers side by side down from the palm.
            list.Add((B("ThumbProximal"), B("Hand"), new Vector3(s * 0.01f, -0.025f, 0.03f)));
            list.Add((B("ThumbIntermediate"), B("ThumbProximal"), new Vector3(0, -0.03f, 0.012f)));
            list.Add((B("ThumbDistal"), B("ThumbIntermediate"), new Vector3(0, -0.025f, 0.008f)));
            string[] fingers = { "Index", "Middle", "Ring", "Little" };
            for (int f = 0; f < 4; f++)
            {
                float z = 0.024f - f * 0.016f;
                float len = f == 3 ? 0.75f : f == 1 ? 1.05f : 1f;
                list.Add((B(fingers[f] + "Proximal"), B("Hand"), new Vector3(s * 0.006f, -0.085f, z)));
                list.Add((B(fingers[f] + "Intermediate"), B(fingers[f] + "Proximal"), new Vector3(0, -0.035f * len, 0)));
                list.Add((B(fingers[f] + "Distal"), B(fingers[f] + "Intermediate"), new Vector3(0, -0.024f * len, 0)));
            }
        }
        return list.ToArray();
    }

    /// <summary>Bone object names are the role names; the path of each below the figure's root.</summary>
    public static Dictionary<HumanBodyBones, string> Paths()
    {
        var paths = new Dictionary<HumanBodyBones, string>();
        foreach (var (bone, parent, _) in Bones)
            paths[bone] = parent is null ? bone.ToString() : paths[parent.Value] + "/" + bone;
        return paths;
    }

    /// <summary>Rest position of every bone in the figure's frame.</summary>
    public static Dictionary<HumanBodyBones, Vector3> RestPositions()
    {
        var at = new Dictionary<HumanBodyBones, Vector3>();
        foreach (var (bone, parent, offset) in Bones) at[bone] = (parent is null ? Vector3.Zero : at[parent.Value]) + offset;
        return at;
    }
}
