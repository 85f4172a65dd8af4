using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>Slowly turns its object about the vertical axis: the garage turntable, the menu's camera boom.</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond = 12f;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}

/// <summary>The 3D scenery behind the menus.</summary>
public static class Backdrop
{
    /// <summary>A dusk street corner with two parked cars, seen from a camera boom that circles it.</summary>
    public static void Street()
    {
        Window.ClearColor = new Color(0.16f, 0.14f, 0.24f, 1f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.3f, 0.22f, 0.34f, 1f);
        RenderSettings.FogStartDistance = 20f;
        RenderSettings.FogEndDistance = 120f;
        RenderSettings.AmbientLight = new Color(0.32f, 0.3f, 0.4f);

        var sun = new GameObject("Low Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.66f, 0.42f);
        sun.Intensity = 0.9f;
        sun.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = Quat.Euler(18f, 60f, 0f);

        var asphalt = new Material("Standard") { Color = new Color(0.18f, 0.18f, 0.2f), Name = "Asphalt" };
        var ground = MeshPrimitives.CreateObject(PrimitiveType.Cube, asphalt, "Ground");
        ground.Transform.LocalScale = new Vector3(200f, 0.1f, 200f);
        ground.Transform.Position = new Vector3(0f, -0.05f, 0f);
        var random = new RandomStream(3);
        for (int i = 0; i < 14; i++)
        {
            float angle = i / 14f * MathF.PI * 2f, radius = random.Range(16f, 26f), h = random.Range(8f, 28f);
            var facade = new Material("Standard") { Color = new Color(random.Range(0.4f, 0.8f), random.Range(0.35f, 0.6f), random.Range(0.4f, 0.7f)) };
            var b = MeshPrimitives.CreateObject(PrimitiveType.Cube, facade, "Building");
            b.Transform.LocalScale = new Vector3(random.Range(6f, 10f), h, random.Range(6f, 10f));
            b.Transform.Position = new Vector3(MathF.Cos(angle) * radius, h * 0.5f, MathF.Sin(angle) * radius);
        }
        // Two cars a car's width apart, angled like cars pulled up at a corner.
        var a = PresetCar.BuildModel(CarVariant.All[3]);
        a.Transform.Position = new Vector3(-2.7f, 0f, 0.6f);
        a.Transform.Rotation = Quat.Euler(0f, 20f, 0f);
        var c = PresetCar.BuildModel(CarVariant.All[0]);
        c.Transform.Position = new Vector3(2.9f, 0f, -1.2f);
        c.Transform.Rotation = Quat.Euler(0f, -30f, 0f);

        var boom = new GameObject("Camera Boom");
        boom.AddComponent<Spin>().DegreesPerSecond = 6f;
        var camera = Camera(boom.Transform, new Vector3(0f, 3.2f, -11f), new Vector3(0f, 1f, 0f), new Color(0.16f, 0.14f, 0.24f, 1f));
        camera.FieldOfView = 50f;
    }

    public static Camera Camera(Transform? parent, Vector3 position, Vector3 lookAt, Color background)
    {
        var go = new GameObject("Main Camera") { Tag = Torquetown.Engine.Camera.MainCameraTag };
        if (parent is not null) go.Transform.SetParent(parent, false);
        var cam = go.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = background;
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        go.AddComponent<AudioListener>();
        return cam;
    }
}
