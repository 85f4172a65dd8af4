using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>
/// The car viewer: the five garage cars side by side on a floor, seen from the front three-quarters.
/// "Cars/CityHatch", "Cars/QuarryPickup"... show one car alone against the sky, turned and framed as the
/// garage presents it, so their outlines can be laid over each other.
/// </summary>
public static class CarsScene
{
    public const string Name = "Cars";

    public static readonly Color Sky = new(0.62f, 0.7f, 0.78f, 1f);

    /// <summary>The scene name of one car's portrait.</summary>
    public static string Portrait(CarVariant car) => Name + "/" + car.Name.Replace(" ", "");

    public static void Register()
    {
        SceneManager.Register(Name, _ => BuildLineup());
        foreach (var car in CarVariant.All)
            SceneManager.Register(Portrait(car), _ => BuildPortrait(car));
    }

    static void BuildLineup()
    {
        // From the front three-quarters, far enough back for the nearest car to stay in the picture.
        var cam = Stage(new Vector3(-6.6f, 3f, 9.2f), new Vector3(0.2f, 0.4f, 0f));
        cam.FieldOfView = 48f;
        cam.GameObject.AddComponent<WideShot>();
        var floor = MeshPrimitives.CreateObject(PrimitiveType.Plane, new Material("Standard") { Color = new Color(0.45f, 0.46f, 0.44f) }, "Floor");
        floor.Transform.LocalScale = new Vector3(12f, 1f, 12f);
        for (int i = 0; i < CarVariant.All.Length; i++)
        {
            var car = PresetCar.BuildModel(CarVariant.All[i]);
            car.Transform.Position = new Vector3((i - 2) * 2.6f, 0f, 0f);
        }
    }

    static void BuildPortrait(CarVariant variant)
    {
        // The garage's camera over its turntable (raised 0.12 m), the car turned as the garage brings it on.
        var cam = Stage(new Vector3(0f, 3.2f, -9.5f), new Vector3(0f, 0.3f, 0f));
        cam.FieldOfView = 45f;
        var car = PresetCar.BuildModel(variant);
        car.Transform.SetPositionAndRotation(new Vector3(0f, 0.12f, 0f), GarageScene.Presentation);
    }

    static Camera Stage(Vector3 eye, Vector3 lookAt)
    {
        Window.ClearColor = Sky;
        RenderSettings.AmbientLight = new Color(0.42f, 0.44f, 0.5f);
        RenderSettings.Fog = false;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 0.85f;
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = Quat.Euler(50f, 30f, 0f);
        return Backdrop.Camera(null, eye, lookAt, Sky);
    }
}
