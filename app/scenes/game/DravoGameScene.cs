using System.Globalization;
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Content.Figure;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Vehicle;

namespace Torquetown.App.Scenes;

/// <summary>
/// The driving scenes: the town, the five simulated cars in garage order (the chosen one switched on and
/// driven by the player), the camera rig following it, the vehicle canvas, the mission roots with their
/// pick-up and drop-off markers, the mission loader and the driving screen.
/// </summary>
public static class DravoGameScene
{
    public const string DravoGame = SceneNames.DravoGame;
    public const string LevelClassicLA = SceneNames.LevelClassicLA;
    public const int MissionCount = 52;
    public static readonly Vector3 StartPosition = Town.StartPosition;
    public static readonly Quaternion StartRotation = Town.StartRotation;

    public static readonly Color PickUpColour = new(0.2f, 0.95f, 0.35f, 1f);
    public static readonly Color DropOffColour = new(1f, 0.55f, 0.1f, 1f);

    /// <summary>The seed of the story's town, which the menu's backdrop shows too.</summary>
    public const int StorySeed = 11;

    public static void BuildDravoGame(Scene scene) => Build(seed: StorySeed, wallet: false);

    /// <summary>
    /// The same streets built from another seed, with fares of their own, for the wallet's random mode: its
    /// coins buy a retry or a resume on the panel a crash brings up.
    /// </summary>
    public static void BuildLevelClassicLA(Scene scene) => Build(seed: 29, wallet: true);

    public const string FailName = "Crash Panel", ShopName = "Shop Panel", RetryButton = "Retry Button", ResumeButton = "Resume Button";

    static void Build(int seed, bool wallet)
    {
        Window.ClearColor = Daylight.Sky;
        // The engine takes over from the menu theme.
        MenuMusic.Stop();
        var town = StoryTown.Build(seed);
        VehicleCanvasBuilder.Build();
        CameraRig();
        var cars = Cars();

        var loaderObject = new GameObject("Vehicle Loader");
        var vehicles = loaderObject.AddComponent<VehicleLoader>();
        vehicles.Vehicle = cars;
        vehicles.Streeting = town;
        loaderObject.AddComponent<DriveTrue>();

        var hud = Hud(out var missionText, out var moneyText);
        var services = new GameObject("Game Services");
        var ads = services.AddComponent<ADS>();
        var menu = services.AddComponent<GameManger>();
        Ui.Button(hud.Transform, "Menu Button", "MENU", new Vector2(1f, 1f), new Vector2(140f, 52f), new Vector2(-24f, -HudTop - 80f), Ui.Secondary, menu.LoadMMenu, 24);

        var loader = services.AddComponent<LevelLoader>();
        loader.LEVELTEXT = missionText;
        loader.MoneyTEXT = moneyText;
        loader.Levels = Missions(seed, loader, ads);
        if (wallet) Wallet(hud.Transform, services, ads, loader, vehicles);
    }

    /// <summary>
    /// The random mode's wallet: a crash brings up a panel where coins keep the fare going. A retry (20) puts
    /// the car back at the start and sets the fare up afresh; a resume (5, twice a scene) puts the passenger
    /// back in the car. Without the coins the shop says so.
    /// </summary>
    static void Wallet(Transform hud, GameObject services, ADS ads, LevelLoader loader, VehicleLoader cars)
    {
        var coins = services.AddComponent<MoneyCoin>();
        var panel = Ui.Box(hud, "Coin Panel", new Vector2(1f, 1f), new Vector2(240f, 44f), new Vector2(-24f, -HudTop - 140f), Ui.Panel);
        Ui.Label(panel.Transform, "Caption", "COINS", 18, Ui.Muted, new Vector2(0f, 0.5f), new Vector2(90f, 40f), new Vector2(14f, 0f), TextAnchor.MiddleLeft);
        coins.CoinText = Ui.Label(panel.Transform, "Coins", "0", 26, Ui.Accent, new Vector2(1f, 0.5f), new Vector2(120f, 40f), new Vector2(-16f, 0f), TextAnchor.MiddleRight);

        var fail = Ui.Box(hud, FailName, new Vector2(0.5f), new Vector2(560f, 230f), Vector2.Zero, Ui.Panel).GameObject;
        Ui.Label(fail.Transform, "Title", "CRASH!", 44, Ui.Danger, new Vector2(0.5f, 1f), new Vector2(520f, 60f), new Vector2(0f, -20f));
        Ui.Label(fail.Transform, "Text", "Retry from the start or resume with the passenger", 18, Ui.Text, new Vector2(0.5f, 1f), new Vector2(540f, 30f), new Vector2(0f, -80f));
        Ui.Button(fail.Transform, RetryButton, "RETRY 20", new Vector2(0.5f, 0f), new Vector2(160f, 56f), new Vector2(-180f, 30f), Ui.Accent, () =>
        {
            coins.NextCoin();
            if (!fail.ActiveSelf) Retry(loader, cars);
        }, 24);
        var resume = Ui.Button(fail.Transform, ResumeButton, "RESUME 5", new Vector2(0.5f, 0f), new Vector2(160f, 56f), new Vector2(0f, 30f), Ui.Secondary, () =>
        {
            int before = MoneyCoin.Coin;
            coins.ResetCoin();
            if (MoneyCoin.Coin >= before) return;
            fail.SetActive(false);
            // The fare's own boarding list takes the passenger back.
            foreach (var root in ActiveRoots(loader)) MissionRoots.Board(root);
        }, 24);
        Ui.Button(fail.Transform, "Close Button", "CLOSE", new Vector2(0.5f, 0f), new Vector2(160f, 56f), new Vector2(180f, 30f), Ui.Muted, () => fail.SetActive(false), 24);
        fail.SetActive(false);
        coins.Fail = fail;
        coins.ResoumButton = resume.GameObject;

        var shop = Ui.Box(hud, ShopName, new Vector2(0.5f), new Vector2(460f, 180f), new Vector2(0f, -20f), Ui.Ink).GameObject;
        Ui.Label(shop.Transform, "Text", "Not enough coins", 30, Ui.Text, new Vector2(0.5f, 1f), new Vector2(420f, 60f), new Vector2(0f, -30f));
        Ui.Button(shop.Transform, "Shop OK", "OK", new Vector2(0.5f, 0f), new Vector2(160f, 56f), new Vector2(0f, 26f), Ui.Secondary, () => shop.SetActive(false), 24);
        // The shop offers an advert when it opens.
        shop.AddComponent<OnEnableCS>().OKEnable.AddListener(ads, nameof(ADS.ShowAD));
        shop.SetActive(false);
        coins.Shop = shop;

        MissionRoots.ShowOnCrash(services, fail);
    }

    static IEnumerable<GameObject> ActiveRoots(LevelLoader loader)
    {
        foreach (var root in loader.Levels)
            if (root && root!.ActiveSelf) yield return root;
    }

    /// <summary>The car back at the start, standing still, and each running fare set up afresh by switching its root off and on.</summary>
    static void Retry(LevelLoader loader, VehicleLoader cars)
    {
        if (cars.ActiveCar is { } car && car)
        {
            YVS_Utility.ResetVehicleSpeed(car.Transform, Vector3.Zero);
            car.Transform.SetPositionAndRotation(StartPosition, StartRotation);
        }
        foreach (var root in ActiveRoots(loader).ToArray())
        {
            root.SetActive(false);
            root.SetActive(true);
        }
    }

    /// <summary>The rig of the camera settings asset; it follows whichever car the vehicle loader hands it.</summary>
    static void CameraRig()
    {
        var rig = CameraSettingsAssets.InstantiateRig();
        if (rig is null) return;
        rig.Transform.SetPositionAndRotation(StartPosition + Vector3.Transform(DrivingScene.ChaseOffset, StartRotation),
            StartRotation * Quat.Euler(DrivingScene.ChasePitch, 0f, 0f));
        var cam = rig.GetComponentInChildren<Camera>();
        if (cam is null) return;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Daylight.Sky;
        cam.FarClipPlane = 1200f;
        if (cam.GetComponent<AudioListener>() is null) cam.GameObject.AddComponent<AudioListener>();
        SettingsScene.AddTo(cam.GameObject, cam);
    }

    /// <summary>The five cars at the start, switched off; the vehicle loader switches on the chosen one.</summary>
    static GameObject?[] Cars()
    {
        var cars = new GameObject?[CarVariant.All.Length];
        for (int i = 0; i < cars.Length; i++)
        {
            var variant = CarVariant.All[i];
            var car = PresetCar.Build(variant, StartPosition, StartRotation, player: false, switchedOn: false);
            car.Name = variant.Name;
            // The markers' triggers know the player's car by the tag on its colliders.
            car.Tag = MissionRoots.PlayerTag;
            foreach (var collider in car.GetComponentsInChildren<Collider>(includeInactive: true)) collider.GameObject.Tag = MissionRoots.PlayerTag;
            car.AddComponent<Crack>();
            cars[i] = car;
        }
        return cars;
    }

    static GameObject?[] Missions(int seed, LevelLoader loader, ADS ads)
    {
        var random = new RandomStream(seed * 31 + 7);
        var ring = Glowing("Pick-up Ring", PickUpColour);
        var drop = Glowing("Drop-off Ring", DropOffColour);
        var roots = new GameObject?[MissionCount];
        for (int i = 0; i < MissionCount; i++)
        {
            Vector3 from, to, fromSide, toSide;
            if (i == 0)
            {
                // The first fare is straight up the starting street, past the first crossing.
                from = FirstPickUp;
                to = FirstDropOff;
                fromSide = toSide = Vector3.UnitX;
            }
            else
            {
                (from, fromSide) = RandomRoadPoint(random);
                do (to, toSide) = RandomRoadPoint(random);
                while (Vector3.Distance(from, to) < Town.Pitch * 1.5f);
            }
            var root = new GameObject("Mission " + i.ToString(CultureInfo.InvariantCulture));
            root.AddComponent<CarMoney>().MoneyCar = 500 + 50 * (i % 10) + 100 * (i / 10);
            var pickUp = Marker(root.Transform, MissionRoots.PickUpName, from, ring);
            var dropOff = Marker(root.Transform, MissionRoots.DropOffName, to, drop);
            var passenger = new GameObject(MissionRoots.PassengerName);
            passenger.Transform.SetParent(root.Transform, false);
            passenger.Transform.Position = from + fromSide * StoryTown.PavementOffset + Vector3.UnitY * Town.KerbHeight;
            passenger.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-fromSide.X, -fromSide.Z));
            // The generated person, standing in its idle; each fare a look of its own.
            HumanoidFigure.Create("Figure", 700 + i).Transform.SetParent(passenger.Transform, false);
            MissionRoots.Script(root, new MissionRoots.Wiring(pickUp, dropOff, passenger, loader, ads));
            root.SetActive(false);
            roots[i] = root;
        }
        return roots;
    }

    /// <summary>The first fare's markers: up the starting street, in the stretch ahead and two crossings on.</summary>
    public static readonly Vector3 FirstPickUp = new(Town.StartPosition.X - Town.RoadWidth * 0.25f, 0f, Town.StartPosition.Z + 20f);
    public static readonly Vector3 FirstDropOff = new(Town.StartPosition.X - Town.RoadWidth * 0.25f, 0f, Town.BlockCenter(2));

    static Material Glowing(string name, Color colour)
    {
        var material = new Material("Standard") { Color = colour, Name = name };
        material.SetColor(Material.EmissionColorProperty, colour);
        material.EnableKeyword(Material.EmissionKeyword);
        return material;
    }

    /// <summary>A point on a road's centre line away from the crossings, and the side of the road its passenger waits on.</summary>
    static (Vector3 at, Vector3 side) RandomRoadPoint(RandomStream random)
    {
        int road, stretch;
        bool alongZ;
        do
        {
            road = random.Range(0, Town.Blocks + 1);
            stretch = random.Range(0, Town.Blocks);
            alongZ = random.Value < 0.5f;
        }
        while (StoryTown.IsRampStretch(road, stretch, alongZ));
        var at = StoryTown.RoadPoint(road, stretch, alongZ, random.Range(0.3f, 0.7f));
        // The pavement towards the middle of town: the outer roads have grass on their far side.
        float toMiddle = road < Town.Blocks / 2 ? 1f : road > Town.Blocks / 2 ? -1f : random.Value < 0.5f ? -1f : 1f;
        var side = (alongZ ? Vector3.UnitX : Vector3.UnitZ) * toMiddle;
        return (at, side);
    }

    /// <summary>A glowing ring with a beacon over a trigger volume the car drives into.</summary>
    static GameObject Marker(Transform parent, string name, Vector3 at, Material material)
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
        return go;
    }

    /// <summary>Top of the fare and money panels, in reference pixels: below the vehicle canvas's row of buttons.</summary>
    public const float HudTop = 96f;

    static Canvas Hud(out Label missionText, out Label moneyText)
    {
        var canvas = Ui.Canvas("Driving Canvas");
        var panel = Ui.Box(canvas.Transform, "Mission Panel", new Vector2(0f, 1f), new Vector2(300f, 96f), new Vector2(24f, -HudTop), Ui.Panel);
        Ui.Box(panel.Transform, "Accent", new Vector2(0f, 1f), new Vector2(8f, 96f), Vector2.Zero, Ui.Accent);
        Ui.Label(panel.Transform, "Caption", "FARE", 18, Ui.Muted, new Vector2(0f, 1f), new Vector2(260f, 26f), new Vector2(24f, -10f), TextAnchor.MiddleLeft);
        missionText = Ui.Label(panel.Transform, "Mission Text", "", 40, Ui.Accent, new Vector2(0f, 1f), new Vector2(270f, 50f), new Vector2(24f, -38f), TextAnchor.MiddleLeft);

        var money = Ui.Box(canvas.Transform, "Money Panel", new Vector2(1f, 1f), new Vector2(240f, 60f), new Vector2(-24f, -HudTop), Ui.Panel);
        // "$" ends where the amount starts, so the two read as one figure.
        Ui.Label(money.Transform, "Dollar", "$", 32, Ui.Money, new Vector2(0f, 0.5f), new Vector2(40f, 50f), new Vector2(14f, 0f), TextAnchor.MiddleRight);
        moneyText = Ui.Label(money.Transform, "Money Text", "0", 32, Ui.Money, new Vector2(0f, 0.5f), new Vector2(168f, 50f), new Vector2(58f, 0f), TextAnchor.MiddleLeft);

        // Above the line of message: in a small window it reaches the left side.
        Ui.Label(canvas.Transform, "Keys", "ARROWS  drive   SPACE  handbrake", 16, Ui.Text, new Vector2(0f, 0f), new Vector2(340f, 24f), new Vector2(24f, 116f), TextAnchor.MiddleLeft);
        return canvas;
    }
}
