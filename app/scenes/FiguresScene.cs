using System.Numerics;
using Torquetown.App.Content.Figure;
using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>
/// The figure viewer: the generated person once per clip, two rows on a floor, each labelled and looking at the
/// camera. "Figures/Walk", "Figures/HitFront"... show one figure playing that clip on the spot, close up.
/// </summary>
public static class FiguresScene
{
    public const string Name = "Figures";

    /// <summary>Registers the viewer and one close-up scene per clip ("Figures/" and the clip's name without spaces).</summary>
    public static void Register()
    {
        SceneManager.Register(Name, Build);
        foreach (var clip in FigureClips.Names)
            SceneManager.Register(Name + "/" + clip.Replace(" ", ""), scene => BuildOne(clip));
    }

    static readonly Color Sky = new(0.62f, 0.7f, 0.78f, 1f);

    public static void Build(Scene scene)
    {
        var cam = Stage(new Vector3(0f, 2.6f, -9.5f), new Vector3(0f, 1.0f, 1.2f));
        cam.GameObject.AddComponent<WideShot>();
        var names = FigureClips.Names;
        int perRow = (names.Length + 1) / 2;
        for (int i = 0; i < names.Length; i++)
        {
            int row = i / perRow, col = i % perRow;
            float x = (col - (perRow - 1) * 0.5f) * 1.15f + row * 0.55f;
            var fig = Place(names[i], i + 1, new Vector3(x, 0f, row * 2.4f), cam.Transform);
            var label = new GameObject(names[i] + " Label");
            // Neighbouring labels at two heights, so long names do not run into each other; the back row's
            // above the front row's, which would otherwise hide them.
            label.Transform.Position = new Vector3(x, (col % 2 == 0 ? 2.02f : 2.22f) + row * 0.5f, row * 2.4f);
            var text = label.AddComponent<TextMesh>();
            text.Text = names[i];
            text.Anchor = TextAnchor.MiddleCenter;
            // The back row's names a size up, so that at its distance they read as large as the front row's.
            text.CharacterSize = row == 0 ? 0.042f : 0.052f;
            text.FontSize = 40;
            text.Color = new Color(0.1f, 0.1f, 0.12f);
        }
    }

    static void BuildOne(string clip)
    {
        var cam = Stage(new Vector3(1.6f, 1.2f, -2.6f), new Vector3(0f, 0.9f, 0f));
        cam.FieldOfView = 50f;
        Place(clip, 0, Vector3.Zero, cam.Transform).Transform.Rotation = Quat.Euler(0, -90, 0);
    }

    static Camera Stage(Vector3 eye, Vector3 lookAt)
    {
        Window.ClearColor = Sky;
        RenderSettings.AmbientLight = new Color(0.5f, 0.52f, 0.56f);
        RenderSettings.Fog = false;
        var camObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.BackgroundColor = Sky;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.FieldOfView = 42f;
        camObj.Transform.Position = eye;
        camObj.Transform.LookAt(lookAt);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 0.8f;
        sun.Color = new Color(1f, 0.97f, 0.9f);
        sun.Shadows = LightShadows.Soft;
        sun.ShadowStrength = 0.5f;
        sun.Transform.Rotation = Quat.Euler(50f, 30f, 0f);

        var floor = MeshPrimitives.CreateObject(PrimitiveType.Plane, new Material("Standard") { Color = new Color(0.55f, 0.56f, 0.52f) }, "Floor");
        floor.Transform.LocalScale = new Vector3(3f, 1f, 2f);
        return cam;
    }

    static GameObject Place(string clip, int seed, Vector3 at, Transform viewer)
    {
        var fig = HumanoidFigure.Create("Figure " + clip, seed);
        fig.Transform.Position = at;
        fig.Transform.Rotation = Quat.Euler(0, 180, 0);   // facing the viewer
        fig.AddComponent<FigureViewer>().Setup(clip, viewer);
        return fig;
    }
}

/// <summary>Plays one clip on the figure's animator and turns its head and eyes towards the viewer.</summary>
public sealed class FigureViewer : Behaviour
{
    public string Clip = "Idle";
    public Transform? Viewer;
    Animator? animator;

    public void Setup(string clip, Transform viewer)
    {
        Clip = clip;
        Viewer = viewer;
    }

    protected override void OnStart()
    {
        animator = GetComponent<Animator>();
        animator?.Play(Clip);
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (animator is null || Viewer is null) return;
        animator.SetLookAtPosition(Viewer.Position);
        animator.SetLookAtWeight(0.8f, 0.1f, 0.8f, 1f, 0.6f);
    }
}
