using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>
/// Small known scenes the window tests photograph ("Test/..."): each puts a few plain shapes where a test
/// expects to find their colours on screen.
/// </summary>
public static class TestScenes
{
    public static readonly Color Background = new(0.1f, 0.1f, 0.1f);

    public static void RegisterAll()
    {
        SceneManager.Register("Test/Frame", Frame);
        SceneManager.Register("Test/Culling", Culling);
        SceneManager.Register("Test/Mirror", Mirror);
        SceneManager.Register("Test/Shadow", s => Shadow(s, on: true));
        SceneManager.Register("Test/Shadow/Off", s => Shadow(s, on: false));
        SceneManager.Register("Test/Fog", Fog);
        SceneManager.Register("Test/BadInput", BadInput);
    }

    static Camera MainCamera(Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Background;
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        return cam;
    }

    static Light Sun(Vector3 euler, bool shadows)
    {
        var l = new GameObject("Sun").AddComponent<Light>();
        l.Type = LightType.Directional;
        l.Transform.Rotation = Quat.Euler(euler);
        l.Shadows = shadows ? LightShadows.Hard : LightShadows.None;
        return l;
    }

    static GameObject Shape(PrimitiveType type, Color color, Vector3 position, Vector3? scale = null, string shader = "Standard")
    {
        var go = MeshPrimitives.CreateObject(type, new Material(shader) { Color = color }, type.ToString());
        go.Transform.Position = position;
        if (scale is { } s) go.Transform.LocalScale = s;
        return go;
    }

    /// <summary>Camera at the origin looking along +z: red cube to the right (+x), blue to the left, a yellow one behind the camera, grey floor.</summary>
    static void Frame(Scene scene)
    {
        MainCamera(Vector3.Zero, new Vector3(0, 0, 1));
        Sun(new Vector3(40f, 20f, 0f), shadows: false);
        Shape(PrimitiveType.Cube, Color.Red, new Vector3(2f, 0f, 6f));
        Shape(PrimitiveType.Cube, Color.Blue, new Vector3(-2f, 0f, 6f));
        Shape(PrimitiveType.Cube, Color.Yellow, new Vector3(0f, 0f, -6f), new Vector3(20f, 20f, 1f));
        Shape(PrimitiveType.Plane, Color.Gray, new Vector3(0f, -1.5f, 5f));
    }

    /// <summary>Two cameras side by side; the right one leaves out layer 8, where the green sphere is.</summary>
    static void Culling(Scene scene)
    {
        var left = MainCamera(new Vector3(0, 0, -5), Vector3.Zero);
        left.Rect = new Rect(0f, 0f, 0.5f, 1f);
        var right = new GameObject("Right Camera").AddComponent<Camera>();
        right.Transform.Position = new Vector3(0, 0, -5);
        right.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        right.ClearFlags = CameraClearFlags.SolidColor;
        right.BackgroundColor = Background;
        right.CullingMask = ~(1 << 8);
        Sun(new Vector3(30f, 0f, 0f), shadows: false);
        var sphere = Shape(PrimitiveType.Sphere, Color.Green, Vector3.Zero, new Vector3(3f, 3f, 3f), "Unlit/Color");
        sphere.Layer = 8;
    }

    /// <summary>A camera far off sees only a red cube and draws into a texture shown on a screen in front of the main camera.</summary>
    static void Mirror(Scene scene)
    {
        MainCamera(Vector3.Zero, new Vector3(0, 0, 1));
        var rt = new RenderTexture(256, 256) { Name = "Mirror" };
        var mirror = new GameObject("Mirror Camera").AddComponent<Camera>();
        mirror.Transform.Position = new Vector3(100f, 0f, 0f);
        mirror.TargetTexture = rt;
        mirror.ClearFlags = CameraClearFlags.SolidColor;
        mirror.BackgroundColor = Color.Black;
        Shape(PrimitiveType.Cube, Color.Red, new Vector3(100f, 0f, 3f), new Vector3(4f, 4f, 1f), "Unlit/Color");
        var screen = MeshPrimitives.CreateObject(PrimitiveType.Quad, new Material("Unlit/Texture") { MainTexture = rt }, "Screen");
        screen.Transform.Position = new Vector3(0f, 0f, 3f);
        screen.Transform.LocalScale = new Vector3(2f, 2f, 1f);
    }

    /// <summary>A cube hovering over a white floor, lit from straight above; the camera looks down from the side.</summary>
    static void Shadow(Scene scene, bool on)
    {
        QualitySettings.ShadowsEnabled = on;
        MainCamera(new Vector3(0f, 6f, -8f), new Vector3(0f, 0f, 0f));
        var sun = Sun(new Vector3(90f, 0f, 0f), shadows: true);
        sun.ShadowStrength = 1f;
        Shape(PrimitiveType.Cube, new Color(0.9f, 0.2f, 0.2f), new Vector3(0f, 1.5f, 0f), new Vector3(2f, 0.5f, 2f));
        Shape(PrimitiveType.Plane, Color.White, Vector3.Zero);
    }

    /// <summary>Unlit white cubes at 4, 15 and 40 metres in blue linear fog that ends at 50 metres.</summary>
    static void Fog(Scene scene)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.2f, 0.4f, 0.8f);
        RenderSettings.FogStartDistance = 0f;
        RenderSettings.FogEndDistance = 50f;
        var cam = MainCamera(Vector3.Zero, new Vector3(0, 0, 1));
        cam.BackgroundColor = RenderSettings.FogColor;
        Shape(PrimitiveType.Cube, Color.White, new Vector3(-1.2f, 0f, 4f), new Vector3(1f, 1f, 1f), "Unlit/Color");
        Shape(PrimitiveType.Cube, Color.White, new Vector3(0f, 0f, 15f), new Vector3(3f, 3f, 3f), "Unlit/Color");
        Shape(PrimitiveType.Cube, Color.White, new Vector3(9f, 0f, 40f), new Vector3(8f, 8f, 8f), "Unlit/Color");
    }

    /// <summary>A missing shader, a missing texture and a mesh with an index past its end, next to a good cube.</summary>
    static void BadInput(Scene scene)
    {
        MainCamera(Vector3.Zero, new Vector3(0, 0, 1));
        Sun(new Vector3(40f, 20f, 0f), shadows: false);
        var missing = new Material("No/Such Shader") { Color = new Color(0.2f, 0.9f, 0.2f), MainTexture = Resources.Load<Texture2D>("Textures/Missing") };
        var cube = MeshPrimitives.CreateObject(PrimitiveType.Cube, missing, "Fallback Cube");
        cube.Transform.Position = new Vector3(0f, 0f, 4f);
        var broken = new Mesh { Name = "Broken" };
        broken.Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        broken.Triangles = new[] { 0, 1, 7 };
        var go = new GameObject("Broken Mesh");
        go.AddComponent<MeshFilter>().SharedMesh = broken;
        go.AddComponent<MeshRenderer>();
        go.Transform.Position = new Vector3(0f, 0f, 3f);
    }
}
