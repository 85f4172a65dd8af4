using System.Globalization;
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.App.Scenes;

/// <summary>
/// The driving scenes: the city, the five cars in garage order (the chosen one switched on), the mission
/// roots with their pick-up and drop-off markers, the mission loader and the driving screen.
/// </summary>
public static class DravoGameScene
{
    public const string DravoGame = SceneNames.DravoGame;
    public const string LevelClassicLA = SceneNames.LevelClassicLA;
    public const int MissionCount = 52;
    public static readonly Vector3 StartPosition = new(0f, 0.05f, 8f);

    public static readonly Color PickUpColour = new(0.2f, 0.95f, 0.35f, 1f);
    public static readonly Color DropOffColour = new(1f, 0.55f, 0.1f, 1f);

    public static void BuildDravoGame(Scene scene) => Build(seed: 11, min: -3, max: 4);

    /// <summary>A smaller city of its own for the wallet's random mode.</summary>
    public static void BuildLevelClassicLA(Scene scene) => Build(seed: 29, min: -2, max: 3);

    static void Build(int seed, int min, int max)
    {
        Sky();
        var city = City.Build(seed, min, max);
        var cars = Cars();

        var loaderObject = new GameObject("Vehicle Loader");
        var vehicles = loaderObject.AddComponent<VehicleLoader>();
        vehicles.Vehicle = cars;
        vehicles.Streeting = city.Root;
        loaderObject.AddComponent<DriveTrue>();

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = SkyColour;
        cam.FarClipPlane = 500f;
        cam.FieldOfView = 60f;
        camera.Transform.Position = StartPosition + new Vector3(0f, 4.5f, -10f);
        camera.AddComponent<FollowCamera>().Cars = vehicles;
        camera.AddComponent<AudioListener>();
        SettingsScene.AddTo(camera, cam);

        var hud = Hud(out var missionText, out var moneyText, out var hint);
        var services = new GameObject("Game Services");
        var ads = services.AddComponent<ADS>();
        var menu = services.AddComponent<GameManger>();
        Ui.Button(hud.Transform, "Menu Button", "MENU", new Vector2(1f, 1f), new Vector2(140f, 52f), new Vector2(-24f, -100f), Ui.Secondary, menu.LoadMMenu, 24);

        var loader = services.AddComponent<LevelLoader>();
        loader.LEVELTEXT = missionText;
        loader.MoneyTEXT = moneyText;
        loader.Levels = Missions(city, seed, hint, loader, ads);
    }

    static readonly Color SkyColour = new(0.5f, 0.68f, 0.9f, 1f);

    static void Sky()
    {
        Window.ClearColor = SkyColour;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.7f, 0.78f, 0.88f, 1f);
        RenderSettings.FogStartDistance = 70f;
        RenderSettings.FogEndDistance = 320f;
        RenderSettings.AmbientLight = new Color(0.45f, 0.47f, 0.52f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 0.8f;
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Shadows = LightShadows.Soft;
        sun.ShadowStrength = 0.55f;
        sun.Transform.Rotation = Quat.Euler(45f, -35f, 0f);
    }

    static GameObject?[] Cars()
    {
        var cars = new GameObject?[CarModels.All.Length];
        for (int i = 0; i < cars.Length; i++)
        {
            var spec = CarModels.All[i];
            var car = CarModels.Build(i);
            car.Tag = MissionRoute.PlayerTag;
            car.Transform.Position = StartPosition;
            var body = car.AddComponent<Rigidbody>();
            body.Mass = 1200f;
            var box = car.AddComponent<BoxCollider>();
            box.Size = new Vector3(spec.BodySize.X, 1.4f, spec.BodySize.Z);
            box.Center = new Vector3(0f, 0.8f, 0f);
            var drive = car.AddComponent<ArcadeDrive>();
            drive.TopSpeed = spec.TopSpeed;
            drive.Acceleration = spec.Acceleration;
            drive.TurnRate = spec.TurnRate;
            car.AddComponent<Crack>();
            car.SetActive(false);
            cars[i] = car;
        }
        return cars;
    }

    static GameObject?[] Missions(City city, int seed, Label hint, LevelLoader loader, ADS ads)
    {
        var random = new RandomStream(seed * 31 + 7);
        var ring = Glowing("Pick-up Ring", PickUpColour);
        var drop = Glowing("Drop-off Ring", DropOffColour);
        var roots = new GameObject?[MissionCount];
        for (int i = 0; i < MissionCount; i++)
        {
            Vector3 from, to;
            if (i == 0)
            {
                // The first fare is straight up the starting road.
                from = new Vector3(0f, 0f, 34f);
                to = new Vector3(0f, 0f, 120f);
            }
            else
            {
                from = RandomRoadPoint(city, random);
                do to = RandomRoadPoint(city, random);
                while (Vector3.Distance(from, to) < City.Spacing * 1.5f);
            }
            var root = new GameObject("Mission " + i.ToString(CultureInfo.InvariantCulture));
            root.AddComponent<CarMoney>().MoneyCar = 500 + 50 * (i % 10) + 100 * (i / 10);
            var route = root.AddComponent<MissionRoute>();
            route.Hint = hint;
            route.PickUp = Marker(root.Transform, "Pick-up", from, ring, route);
            route.DropOff = Marker(root.Transform, "Drop-off", to, drop, route);
            var passenger = new GameObject("Passenger");
            passenger.Transform.SetParent(root.Transform, false);
            passenger.Transform.Position = from + new Vector3(4.5f, 0.16f, 0f);
            Figures.Person(passenger.Transform, new Color(0.95f, 0.85f, 0.2f));
            route.Passenger = passenger;
            route.Completed.AddListener(loader.LevelComOK);
            route.Next.AddListener(loader.NextLevel);
            route.Next.AddListener(ads.ShowAD);
            root.SetActive(false);
            roots[i] = root;
        }
        return roots;
    }

    static Material Glowing(string name, Color colour)
    {
        var material = new Material("Standard") { Color = colour, Name = name };
        material.SetColor(Material.EmissionColorProperty, colour);
        material.EnableKeyword(Material.EmissionKeyword);
        return material;
    }

    static Vector3 RandomRoadPoint(City city, RandomStream random)
    {
        int i = random.Range(city.Min, city.Max), j = random.Range(city.Min, city.Max + 1);
        bool alongX = random.Value < 0.5f;
        if (alongX) (i, j) = (j, i);
        var p = alongX ? city.RoadPoint(i, j, true, random.Range(0.3f, 0.7f)) : city.RoadPoint(j, i, false, random.Range(0.3f, 0.7f));
        return p;
    }

    static MissionMarker Marker(Transform parent, string name, Vector3 at, Material material, MissionRoute route)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        var disc = MeshPrimitives.CreateObject(PrimitiveType.Cylinder, material, "Ring");
        disc.Transform.SetParent(go.Transform, false);
        disc.Transform.LocalScale = new Vector3(7f, 0.03f, 7f);
        disc.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        var beacon = MeshPrimitives.CreateObject(PrimitiveType.Cylinder, material, "Beacon");
        beacon.Transform.SetParent(go.Transform, false);
        beacon.Transform.LocalScale = new Vector3(0.35f, 6f, 0.35f);
        beacon.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(7f, 4f, 7f);
        trigger.Center = new Vector3(0f, 2f, 0f);
        var marker = go.AddComponent<MissionMarker>();
        marker.Route = route;
        return marker;
    }

    static Canvas Hud(out Label missionText, out Label moneyText, out Label hint)
    {
        var canvas = Ui.Canvas("Driving Canvas");
        var panel = Ui.Box(canvas.Transform, "Mission Panel", new Vector2(0f, 1f), new Vector2(300f, 96f), new Vector2(24f, -24f), Ui.Panel);
        Ui.Box(panel.Transform, "Accent", new Vector2(0f, 1f), new Vector2(8f, 96f), Vector2.Zero, Ui.Accent);
        Ui.Label(panel.Transform, "Caption", "FARE", 18, Ui.Muted, new Vector2(0f, 1f), new Vector2(260f, 26f), new Vector2(24f, -10f), TextAnchor.MiddleLeft);
        missionText = Ui.Label(panel.Transform, "Mission Text", "", 40, Ui.Accent, new Vector2(0f, 1f), new Vector2(270f, 50f), new Vector2(24f, -38f), TextAnchor.MiddleLeft);

        var money = Ui.Box(canvas.Transform, "Money Panel", new Vector2(1f, 1f), new Vector2(240f, 60f), new Vector2(-24f, -24f), Ui.Panel);
        Ui.Label(money.Transform, "Dollar", "$", 32, Ui.Money, new Vector2(0f, 0.5f), new Vector2(40f, 50f), new Vector2(14f, 0f), TextAnchor.MiddleLeft);
        moneyText = Ui.Label(money.Transform, "Money Text", "0", 32, Ui.Money, new Vector2(1f, 0.5f), new Vector2(180f, 50f), new Vector2(-16f, 0f), TextAnchor.MiddleRight);

        var bar = Ui.Box(canvas.Transform, "Hint Panel", new Vector2(0.5f, 0f), new Vector2(720f, 56f), new Vector2(0f, 24f), Ui.Panel);
        hint = Ui.Label(bar.Transform, "Hint", "", 24, Ui.Text);
        Ui.Label(canvas.Transform, "Keys", "ARROWS / WASD  drive", 16, Ui.Text, new Vector2(0f, 0f), new Vector2(300f, 24f), new Vector2(24f, 30f), TextAnchor.MiddleLeft);
        return canvas;
    }
}
