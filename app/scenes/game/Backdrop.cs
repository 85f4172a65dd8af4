using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Game;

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
    /// <summary>Where the menu's camera circles: a crossing in the middle of the story's town.</summary>
    public static Vector3 Corner => new(Town.RoadCenter(2), 0f, Town.RoadCenter(2));

    /// <summary>
    /// The story's own town in its afternoon light, seen from a camera boom circling one of its crossings, with
    /// the player's chosen car at the kerb and two town cars parked along the streets.
    /// </summary>
    public static void Street()
    {
        Window.ClearColor = Daylight.Sky;
        Town.Build(DravoGameScene.StorySeed, bakeWalkways: false);
        var corner = Corner;
        float kerb = Town.RoadWidth * 0.5f - 1.1f;
        int chosen = Mathx.Clamp(Preferences.GetInt(GameKeys.CarChID), 0, CarVariant.All.Length - 1);
        Park(CarVariant.All[chosen], corner + new Vector3(kerb, 0f, 9f), 0f);
        Park(CarVariant.All[2] with { Paint = new Color(0.9f, 0.9f, 0.88f) }, corner + new Vector3(-kerb, 0f, -14f), 180f);
        Park(CarVariant.All[3] with { Paint = new Color(0.12f, 0.18f, 0.36f) }, corner + new Vector3(12f, 0f, -kerb), 90f);

        var boom = new GameObject("Camera Boom");
        boom.Transform.Position = corner;
        boom.AddComponent<Spin>().DegreesPerSecond = 5f;
        var camera = Camera(boom.Transform, corner + new Vector3(7f, 3.4f, -12f), corner + new Vector3(2.5f, 1.2f, 4f), Daylight.Sky);
        camera.FieldOfView = 52f;
    }

    static void Park(CarVariant car, Vector3 at, float yaw)
    {
        var model = PresetCar.BuildModel(car, "Menu Car");
        model.Transform.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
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
