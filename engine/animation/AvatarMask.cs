namespace Torquetown.Engine;

/// <summary>
/// Which bones a layer or mixer input may move: humanoid body parts, and transform paths for any skeleton.
/// A bone with a humanoid role follows its body part; another bone follows its path entry, and is let through
/// when the mask lists no paths. Everything is let through by default.
/// </summary>
public sealed class AvatarMask : EngineObject
{
    readonly bool[] parts = new bool[(int)AvatarMaskBodyPart.LastBodyPart];
    readonly List<(string path, bool active)> transforms = new();
    internal int Version;

    public AvatarMask()
    {
        Name = "Mask";
        Array.Fill(parts, true);
    }

    public bool GetHumanoidBodyPartActive(AvatarMaskBodyPart part) => (uint)part < (uint)parts.Length && parts[(int)part];

    public void SetHumanoidBodyPartActive(AvatarMaskBodyPart part, bool active)
    {
        if ((uint)part < (uint)parts.Length) { parts[(int)part] = active; Version++; }
    }

    public int TransformCount => transforms.Count;
    public string GetTransformPath(int i) => transforms[i].path;
    public bool GetTransformActive(int i) => transforms[i].active;

    public void AddTransformPath(string path, bool active = true)
    {
        transforms.RemoveAll(t => t.path == path);
        transforms.Add((path, active));
        Version++;
    }

    /// <summary>Adds <paramref name="bone"/> (and with <paramref name="recursive"/> everything under it) by path below <paramref name="root"/>.</summary>
    public void AddTransformPath(Transform root, Transform bone, bool recursive = true, bool active = true)
    {
        foreach (var t in recursive ? bone.DepthFirst() : new[] { bone })
            AddTransformPath(Paths.Relative(root, t), active);
    }

    /// <summary>Per transform slot of <paramref name="binding"/>: may this mask's layer move it.</summary>
    internal bool[] Resolve(PoseBinding binding, Avatar? avatar)
    {
        var result = new bool[binding.TransformCount];
        var roleOf = new Dictionary<string, HumanBodyBones>();
        if (avatar is not null)
            for (int r = 0; r < HumanTrait.BoneCount; r++)
                if (avatar.PathOf((HumanBodyBones)r) is { } p) roleOf[p] = (HumanBodyBones)r;
        var listed = new Dictionary<string, bool>();
        foreach (var (path, active) in transforms) listed[path] = active;
        for (int i = 0; i < result.Length; i++)
        {
            var path = Paths.Relative(binding.Root, binding.TransformAt(i));
            if (listed.TryGetValue(path, out bool on)) result[i] = on;
            else if (roleOf.TryGetValue(path, out var role)) result[i] = parts[(int)HumanTrait.BodyPartOf(role)];
            else result[i] = transforms.Count == 0;
        }
        return result;
    }
}

internal static class Paths
{
    /// <summary>The path of <paramref name="t"/> below <paramref name="root"/> ("" for the root itself).</summary>
    public static string Relative(Transform root, Transform t)
    {
        if (t == root) return "";
        var names = new List<string>();
        for (var c = t; c is not null && c != root; c = c.Parent) names.Add(c.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
