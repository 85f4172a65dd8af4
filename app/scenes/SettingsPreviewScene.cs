using System.Numerics;
using Torquetown.App.Scenes.Stealth;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.App.Scenes;

/// <summary>
/// "SettingsPreview": a street with the settings applied as the driving scene applies them, to see them take
/// effect: a red tower 120 m down the road (gone at the shortest view distances), a wall whose shadow falls
/// across the road, and the two on-screen control sets.
/// </summary>
public static class SettingsPreviewScene
{
    public const string Name = "SettingsPreview";
    public static readonly Color Sky = new(0.5f, 0.7f, 0.92f, 1f);
    public static readonly Color Road = new(0.55f, 0.55f, 0.58f, 1f);
    public static readonly Color Tower = new(0.9f, 0.1f, 0.1f, 1f);
    public static readonly Vector3 CameraPosition = new(0f, 3f, 0f);
    public static readonly Vector3 CameraTarget = new(0f, 3f, 40f);
    public static readonly Vector3 TowerPoint = new(0f, 8f, 120f);
    /// <summary>A point on the road inside the wall's shadow.</summary>
    public static readonly Vector3 ShadowPoint = new(-1f, 0f, 16f);
    /// <summary>A point on the road in the sun.</summary>
    public static readonly Vector3 SunPoint = new(-1f, 0f, 8f);

    public static void Build(Scene scene)
    {
        Window.ClearColor = Sky;
        RenderSettings.Fog = false;
        RenderSettings.AmbientLight = new Color(0.35f, 0.37f, 0.42f);

        var camObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Sky;
        cam.FarClipPlane = 400f;
        camObj.Transform.Position = CameraPosition;
        camObj.Transform.LookAt(CameraTarget);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 0.9f;
        sun.Shadows = LightShadows.Hard;
        sun.ShadowStrength = 0.85f;
        sun.Transform.Rotation = Quat.Euler(40f, 90f, 0f);

        Box("Ground", new Vector3(0f, -0.1f, 150f), new Vector3(200f, 0.2f, 400f), new Color(0.3f, 0.45f, 0.25f));
        Box("Road", new Vector3(0f, 0.01f, 150f), new Vector3(10f, 0.02f, 400f), Road);
        // The wall stands west of the road; the sun from the west throws its shadow over it.
        Box("Wall", new Vector3(-8f, 4f, 16f), new Vector3(1f, 8f, 4f), new Color(0.75f, 0.7f, 0.6f));
        for (int i = 0; i < 6; i++)
        {
            Box("House East " + i, new Vector3(12f, 3f, 30f + i * 14f), new Vector3(8f, 6f, 10f), new Color(0.7f, 0.6f, 0.5f));
            Box("House West " + i, new Vector3(-13f, 4f, 30f + i * 14f), new Vector3(8f, 8f, 10f), new Color(0.6f, 0.65f, 0.72f));
        }
        Box("Tower", new Vector3(0f, 15f, 120f), new Vector3(10f, 30f, 4f), Tower);

        var canvas = StealthUi.Canvas("Controls Canvas");
        var left = StealthUi.Box(canvas.Transform, "Controls Left", new Vector2(0f, 0f), new Vector2(160f, 160f), new Vector2(110f, 110f), new Color(1f, 1f, 1f, 0.35f)).GameObject;
        var right = StealthUi.Box(canvas.Transform, "Controls Right", new Vector2(1f, 0f), new Vector2(160f, 160f), new Vector2(-110f, 110f), new Color(1f, 1f, 1f, 0.35f)).GameObject;
        SettingsScene.AddTo(camObj, cam, null, left, right);
    }

    static void Box(string name, Vector3 center, Vector3 size, Color color)
    {
        var go = MeshPrimitives.CreateObject(PrimitiveType.Cube, new Material("Standard") { Color = color, Name = name }, name);
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        go.IsStatic = true;
    }
}

/// <summary>
/// "SettingsCheck" and "SettingsCheckDrive": the settings screen worked as a player would (view distance to
/// 50 m, shadows off), then the street or the driving scene opens with those settings.
/// </summary>
public static class SettingsCheckScene
{
    public const string Name = "SettingsCheck", DriveName = "SettingsCheckDrive";

    public static void Build(Scene scene) => BuildThen(scene, SettingsPreviewScene.Name);

    public static void BuildDrive(Scene scene) => BuildThen(scene, SceneNames.DravoGame);

    static void BuildThen(Scene scene, string next)
    {
        SettingsScene.Build(scene);
        new GameObject("Script").AddComponent<Script>().Next = next;
    }

    sealed class Script : Behaviour
    {
        public string Next = "";

        protected override void OnStart() => StartRoutine(Run());

        System.Collections.IEnumerator Run()
        {
            yield return null;
            yield return null;
            var settings = FindObjectOfType<SettingGame>()!;
            settings.m_Dropdown!.Value = 4;
            settings.Shadows!.IsOn = false;
            yield return null;
            SceneManager.LoadScene(Next);
        }
    }
}
