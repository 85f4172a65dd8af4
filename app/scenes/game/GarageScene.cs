/*
 * Builds the garage screen in code and fills the card that describes the car on show. Build calls
 * Stage before laying out the interface, because the cars and the turntable it returns are wired
 * into MenuCar, then adds the top bar, the card and the lock overlays and ties the buttons to
 * methods of LevelLoader, MenuCar and GameManger. From then on events drive the screen: CarShown
 * turns the pivot back and redraws the card, and CarBought and the toggle redraw it too.
 * GarageCard.Show reads ownership, price and the chosen car afresh on each call.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.App.Scenes;

/// <summary>
/// The garage (build index 1): the five cars on a turntable under lights, browsed with the arrows; a card with
/// the car's name, figures and price; a lock with a buy button on a car not yet bought; select and drive.
/// </summary>
public static class GarageScene
{
    public const string Name = "Garage";
    public const string NextButton = "Next Button", BackButton = "Back Button", SelectToggle = "Select Toggle", DriveButton = "Drive Button";
    public static readonly Color Floor = new(0.13f, 0.14f, 0.17f, 1f);
    /// <summary>
    /// The lock overlay and the card share CardBottom, so the overlay hides the lowest 100 of the
    /// card's 184 units and leaves the top 84, with the name and figures, in view.
    /// </summary>
    const float CardBottom = 20f, CardHeight = 184f, LockHeight = 100f;

    public static void Build(Scene scene)
    {
        Window.ClearColor = new Color(0.07f, 0.08f, 0.1f, 1f);
        RenderSettings.Fog = false;
        RenderSettings.AmbientLight = new Color(0.28f, 0.29f, 0.33f);
        Stage(out var cars, out var turntable);

        var canvas = Ui.Canvas("Garage Canvas");
        var services = new GameObject("Garage");
        var shop = services.AddComponent<LevelLoader>();
        shop.IsMenu = true;
        var flow = services.AddComponent<GameManger>();
        var menuCar = services.AddComponent<MenuCar>();
        menuCar.Vehicle = cars;
        // Each car comes on facing the same way, seen from the front three-quarters.
        menuCar.CarShown.AddListener(_ => turntable.LocalRotation = Presentation);

        var top = Ui.Rect(canvas.Transform, "Top Bar", new Vector2(0.5f, 1f), new Vector2(0f, 80f), Vector2.Zero);
        top.AnchorMin = new Vector2(0f, 1f);
        top.AnchorMax = new Vector2(1f, 1f);
        top.GameObject.AddComponent<Image>().Color = Ui.Panel;
        Ui.Label(top.Transform, "Title", "GARAGE", 44, Ui.Accent, new Vector2(0f, 0.5f), new Vector2(300f, 60f), new Vector2(130f, 0f), TextAnchor.MiddleLeft);
        Ui.Button(top.Transform, "Menu Button", "BACK", new Vector2(0f, 0.5f), new Vector2(100f, 50f), new Vector2(16f, 0f), Ui.Secondary, flow.LoadMMenu, 22)
            .RectTransform().Pivot = new Vector2(0f, 0.5f);
        // "$" ends where the amount starts, so the two read as one figure; the amount grows to the right.
        Ui.Label(top.Transform, "Dollar", "$", 32, Ui.Money, new Vector2(1f, 0.5f), new Vector2(40f, 50f), new Vector2(-238f, 0f), TextAnchor.MiddleRight);
        shop.MoneyTEXT = Ui.Label(top.Transform, "Money Text", "0", 32, Ui.Money, new Vector2(1f, 0.5f), new Vector2(210f, 50f), new Vector2(-24f, 0f), TextAnchor.MiddleLeft);

        // The card, from the top: name, figures, the owned or price line, then Selected and Drive. A lock
        // overlay covers the card's lower part, from the price line down, on a car not yet bought.
        var card = Ui.Box(canvas.Transform, "Car Card", new Vector2(0.5f, 0f), new Vector2(560f, CardHeight), new Vector2(0f, CardBottom), Ui.Panel);
        var info = card.GameObject.AddComponent<GarageCard>();
        info.CarName = Ui.Label(card.Transform, "Car Name", "", 34, Ui.Text, new Vector2(0.5f, 1f), new Vector2(540f, 44f), new Vector2(0f, -8f));
        info.Figures = Ui.Label(card.Transform, "Figures", "", 18, Ui.Muted, new Vector2(0.5f, 1f), new Vector2(540f, 28f), new Vector2(0f, -52f));
        // Placed at -184 + 100 = -84 from the card's top, level with the upper edge of the lock
        // overlay, so the overlay hides this line as well; changing either height moves both
        // together.
        info.Status = Ui.Label(card.Transform, "Status", "", 22, Ui.Money, new Vector2(0.5f, 1f), new Vector2(540f, 28f), new Vector2(0f, -CardHeight + LockHeight));

        var toggleRect = Ui.Rect(card.Transform, SelectToggle, new Vector2(0.5f, 0f), new Vector2(200f, 52f), new Vector2(-110f, 12f));
        var toggleBack = toggleRect.GameObject.AddComponent<Image>();
        toggleBack.Color = new Color(0.22f, 0.24f, 0.3f, 1f);
        var check = Ui.Box(toggleRect.Transform, "Check", new Vector2(0f, 0.5f), new Vector2(36f, 36f), new Vector2(8f, 0f), Ui.Accent);
        Ui.Box(toggleRect.Transform, "Check Frame", new Vector2(0f, 0.5f), new Vector2(36f, 36f), new Vector2(8f, 0f), new Color(1f, 1f, 1f, 0.15f));
        Ui.Label(toggleRect.Transform, "Text", "SELECTED", 22, Ui.Text, new Vector2(1f, 0.5f), new Vector2(140f, 40f), new Vector2(-10f, 0f), TextAnchor.MiddleRight);
        var toggle = toggleRect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = toggleBack;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(false);
        // valueChanged runs before Show, because Show compares the car with the stored CarChID and
        // has to see the state left after the toggle was handled.
        toggle.OnValueChanged.AddListener(_ =>
        {
            menuCar.valueChanged();
            info.Show(menuCar.ID);
        });
        menuCar.myToggle = toggle;
        // The card needs the toggle too: Show makes it usable only while the car on display is
        // owned.
        info.Select = toggle;

        Ui.Button(card.Transform, DriveButton, "DRIVE", new Vector2(0.5f, 0f), new Vector2(200f, 52f), new Vector2(110f, 12f), Ui.Accent, flow.LoadGame, 28);

        menuCar.backButton = Ui.Button(canvas.Transform, BackButton, "<", new Vector2(0f, 0.5f), new Vector2(80f, 120f), new Vector2(30f, 20f), Ui.Secondary, menuCar.BackCar, 56).GameObject;
        menuCar.nextButton = Ui.Button(canvas.Transform, NextButton, ">", new Vector2(1f, 0.5f), new Vector2(80f, 120f), new Vector2(-30f, 20f), Ui.Secondary, menuCar.NextCar, 56).GameObject;

        // One lock overlay per car for sale, over the card, with the price and a buy button.
        var locks = new GameObject?[4];
        // Position k belongs to car k + 1, since car 0 has no overlay: entry 0 pairs car 1 with
        // Car02Money, and entry 3 pairs car 4 with Car05Money. The order here must match the order
        // of the cars in CarVariant.All.
        Action[] buy = { shop.Car02Money, shop.Car03Money, shop.Car04Money, shop.Car05Money };
        for (int k = 0; k < 4; k++)
        {
            int car = k + 1;
            var overlay = Ui.Box(canvas.Transform, "Car Lock " + LevelLoader.Number(car), new Vector2(0.5f, 0f), new Vector2(560f, LockHeight), new Vector2(0f, CardBottom), new Color(0.1f, 0.05f, 0.05f, 1f));
            Ui.Label(overlay.Transform, "Locked", "LOCKED  $" + LevelLoader.Number(CarCatalog.Price(car)), 26, new Color(1f, 0.45f, 0.4f, 1f), new Vector2(0f, 0.5f), new Vector2(330f, 50f), new Vector2(20f, 0f), TextAnchor.MiddleLeft);
            // buy[k] is read while the loop runs, so each button holds its own method and does not
            // depend on the later value of k.
            Ui.Button(overlay.Transform, "Buy Button", "BUY", new Vector2(1f, 0.5f), new Vector2(170f, 52f), new Vector2(-14f, 0f), Ui.Money, buy[k], 28);
            overlay.GameObject.SetActive(false);
            locks[k] = overlay.GameObject;
        }
        // MenuCar and LevelLoader are given the same array, in which an overlay sits one place
        // below its car's index.
        menuCar.CarLock = locks;
        shop.CarLock = locks;
        menuCar.CarShown.AddListener(info.Show);
        // The event's argument is ignored and the card is redrawn for menuCar.ID. Show asks
        // CarCatalog again, so a car that now counts as owned swaps its price for OWNED and its
        // toggle becomes usable.
        shop.CarBought.AddListener(_ => info.Show(menuCar.ID));
        info.Menu = menuCar;

    }

    /// <summary>The turntable with the five cars (all switched off; the garage shows one), lights and the camera.</summary>
    /// <summary>How the turntable stands when a car comes on: its nose and one flank towards the camera.</summary>
    public static readonly Quaternion Presentation = Quat.Euler(0f, 150f, 0f);

    /// <summary>
    /// Builds the set and hands back the two things Build has to wire up: the cars, in
    /// CarVariant.All order so that an index means the same car here and in GarageCard.Show, and
    /// the pivot that turns them.
    /// </summary>
    static void Stage(out GameObject?[] cars, out Transform turntable)
    {
        var floor = MeshPrimitives.CreateObject(PrimitiveType.Cube, new Material("Standard") { Color = Floor, Name = "Garage Floor" }, "Floor");
        floor.Transform.LocalScale = new Vector3(60f, 0.1f, 60f);
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        var wall = MeshPrimitives.CreateObject(PrimitiveType.Cube, new Material("Standard") { Color = new Color(0.2f, 0.21f, 0.25f), Name = "Garage Wall" }, "Wall");
        wall.Transform.LocalScale = new Vector3(60f, 20f, 0.5f);
        wall.Transform.Position = new Vector3(0f, 10f, 9f);

        var table = MeshPrimitives.CreateObject(PrimitiveType.Cylinder, new Material("Standard") { Color = new Color(0.34f, 0.35f, 0.4f), Name = "Turntable" }, "Turntable");
        table.Transform.LocalScale = new Vector3(7.5f, 0.06f, 7.5f);
        table.Transform.Position = new Vector3(0f, 0f, 0f);
        var rim = MeshPrimitives.CreateObject(PrimitiveType.Cylinder, new Material("Standard") { Color = Ui.Accent, Name = "Turntable Rim" }, "Turntable Rim");
        // The rim is 0.3 wider than the table and sits 0.02 lower, so it shows as a thin ring
        // around the edge.
        rim.Transform.LocalScale = new Vector3(7.8f, 0.04f, 7.8f);
        rim.Transform.Position = new Vector3(0f, -0.02f, 0f);

        // The cars hang from a separate pivot without scaling. Parented to the table itself they
        // would take on its scale of 7.5 by 0.06 by 7.5 and be flattened.
        var pivot = new GameObject("Turntable Pivot");
        // A full turn takes about 26 seconds (360 / 14), starting again from Presentation whenever
        // CarShown fires.
        pivot.AddComponent<Spin>().DegreesPerSecond = 14f;
        pivot.Transform.Position = new Vector3(0f, 0.12f, 0f);
        pivot.Transform.LocalRotation = Presentation;
        turntable = pivot.Transform;
        cars = new GameObject?[CarVariant.All.Length];
        for (int i = 0; i < cars.Length; i++)
        {
            var car = PresetCar.BuildModel(CarVariant.All[i]);
            // Passing false keeps the model's local placement, so it takes up the pivot's position
            // and angle instead of holding its place in the world.
            car.Transform.SetParent(pivot.Transform, false);
            car.SetActive(false);
            cars[i] = car;
        }

        var key = new GameObject("Key Light").AddComponent<Light>();
        key.Type = LightType.Directional;
        key.Intensity = 0.75f;
        key.Color = new Color(1f, 0.95f, 0.88f);
        key.Shadows = LightShadows.Soft;
        key.Transform.Rotation = Quat.Euler(55f, 30f, 0f);
        // An orange lamp at x -5 and a blue one at x 5 light the car from both sides; both stand
        // at z -2, on the camera's side of the table.
        foreach (var (x, colour) in new[] { (-5f, new Color(1f, 0.6f, 0.2f)), (5f, new Color(0.35f, 0.6f, 1f)) })
        {
            var spot = new GameObject("Spot").AddComponent<Light>();
            spot.Type = LightType.Point;
            spot.Color = colour;
            spot.Intensity = 1.6f;
            spot.Range = 14f;
            spot.Transform.Position = new Vector3(x, 4f, -2f);
        }
        // The camera stands at z -9.5 and looks towards the wall at z 9. A yaw of 180 degrees
        // would point a car's nose straight at it, so the 150 of Presentation leaves 30 degrees
        // that bring a flank into view.
        var cam = Backdrop.Camera(null, new Vector3(0f, 3.2f, -9.5f), new Vector3(0f, 0.3f, 0f), new Color(0.07f, 0.08f, 0.1f, 1f));
        cam.FieldOfView = 45f;
    }
}

/// <summary>The garage's card: name, figures, owned or price, and whether the selection is possible.</summary>
public sealed class GarageCard : Behaviour
{
    public Label? CarName, Figures, Status;
    public Toggle? Select;
    public MenuCar? Menu;

    /// <summary>
    /// An index outside CarVariant.All returns early and leaves the card showing the previous car.
    /// The labels and the toggle are optional, and one that is not set is skipped without stopping
    /// the rest.
    /// </summary>
    public void Show(int car)
    {
        if (car < 0 || car >= CarVariant.All.Length) return;
        var variant = CarVariant.All[car];
        if (CarName) CarName!.Text = variant.Name.ToUpperInvariant();
        // MathF.Round sends halves to the even neighbour, so 182.5 would be shown as 182 and 183.5
        // as 184.
        if (Figures) Figures!.Text = "TOP SPEED " + LevelLoader.Number((int)MathF.Round(variant.TopSpeedKph)) + " KM/H   " + LevelLoader.Number((int)MathF.Round(variant.Torque)) + " NM";
        bool owned = CarCatalog.IsOwned(car);
        // Three outcomes: a car not owned shows its price, an owned car whose index equals the
        // stored CarChID shows as the player's car, and another owned car shows plain OWNED.
        if (Status) Status!.Text = owned ? (car == Preferences.GetInt(GameKeys.CarChID) ? "OWNED - YOUR CAR" : "OWNED") : "$" + LevelLoader.Number(CarCatalog.Price(car));
        if (Select) Select!.Interactable = owned;
    }
}
