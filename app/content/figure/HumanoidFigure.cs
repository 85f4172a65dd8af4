using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content.Figure;

/// <summary>
/// Makes a person: a root object with the animator and the humanoid avatar, the bone tree named by role, and a
/// skinned mesh bound to those bones. The same seed gives the same clothes.
/// </summary>
public static class HumanoidFigure
{
    static Dictionary<string, AnimationClip>? clips;
    static AnimatorController? controller, driverController;
    static readonly Dictionary<int, Mesh> meshes = new();
    static Material? material;
    static Avatar? avatar;

    static HumanoidFigure()
    {
        Runtime.ResetHooks += () => { clips = null; controller = null; driverController = null; meshes.Clear(); lookMeshes.Clear(); material = null; avatar = null; };
    }

    /// <summary>The shared clip set (see <see cref="FigureClips"/>).</summary>
    public static Dictionary<string, AnimationClip> Clips => clips ??= FigureClips.Create();

    public static AnimatorController Controller => controller ??= FigureClips.Controller(Clips);

    /// <summary>
    /// The same controller starting in the driving clip: a car copied from its template (as the vehicle manager
    /// spawns them) starts its animator afresh, so a driver seated with a call to play the clip would stand up.
    /// </summary>
    public static AnimatorController DriverController => driverController ??= FigureClips.Controller(Clips, "Drive");

    public static Avatar Avatar => avatar ??= Avatar.CreateHumanoid("Figure", FigureSkeleton.Paths());

    static readonly Dictionary<FigureLook, Mesh> lookMeshes = new();

    /// <summary>A person in clothes of the given colours (a uniform), animated like every other.</summary>
    public static GameObject Create(string name, FigureLook look)
    {
        if (!lookMeshes.TryGetValue(look, out var mesh)) lookMeshes[look] = mesh = new FigureMesh(look).Build();
        var root = Create(name);
        root.GetComponentInChildren<SkinnedMeshRenderer>()!.SharedMesh = mesh;
        return root;
    }

    public static GameObject Create(string name, int seed = 0, bool animator = true)
    {
        var root = new GameObject(name);
        var bones = new Dictionary<HumanBodyBones, Transform>();
        var list = new Transform?[FigureSkeleton.Bones.Length];
        int i = 0;
        foreach (var (bone, parent, offset) in FigureSkeleton.Bones)
        {
            var t = new GameObject(bone.ToString()).Transform;
            t.SetParent(parent is null ? root.Transform : bones[parent.Value], false);
            t.LocalPosition = offset;
            bones[bone] = t;
            list[i++] = t;
        }
        var skin = new GameObject("Body");
        skin.Transform.SetParent(root.Transform, false);
        var smr = skin.AddComponent<SkinnedMeshRenderer>();
        if (!meshes.TryGetValue(seed, out var mesh))
            meshes[seed] = mesh = new FigureMesh(seed == 0 ? FigureLook.Default : FigureLook.Seeded(seed)).Build();
        smr.SharedMesh = mesh;
        smr.Bones = list;
        smr.RootBone = bones[HumanBodyBones.Hips];
        smr.SharedMaterial = material ??= new Material("Standard") { Name = "Figure", Color = Color.White };
        if (animator)
        {
            var a = root.AddComponent<Animator>();
            a.Avatar = Avatar;
            a.RuntimeAnimatorController = Controller;
        }
        return root;
    }
}
