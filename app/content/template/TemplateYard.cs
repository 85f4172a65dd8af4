/*
 * Puts together a small playable scene and hands back the objects needed to drive it. Build makes
 * the sky, ground, cars, pick-ups, crates and recipes first, then the player, from which the
 * camera and the menus are made. Links that point back, from the character and the cars to the
 * camera, are set last because the camera does not exist when those objects are made. Cars,
 * pick-ups and crates go through Reachable, which gives an interaction its trigger, its standing
 * place and its marker. The class keeps no reference to what it builds.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Template;

namespace Torquetown.App.Content;

/// <summary>
/// The template's yard: a fenced dirt square with apples, a bottle, flints and twigs to pick up, crates to smash
/// once an axe is crafted, and two of the template's cars to get into; the player, its orbit camera and menus.
/// </summary>
public static class TemplateYard
{
    /// <summary>
    /// Half the yard's width; the ground, its collider, the fence and the gate's line are worked
    /// out from it. The props stand at fixed coordinates, the farthest crate at x = -12, so a much
    /// smaller value would leave them outside the fence.
    /// </summary>
    public const float HalfSize = 22f;
    public static readonly Vector3 PlayerStart = new(0f, 0f, -6f);
    public static readonly Vector3 RedCarAt = new(5f, 0f, 3f), BlueCarAt = new(-6f, 0f, 5f);
    /// <summary>
    /// Radius of the trigger sphere round a usable object. It has to take in the start zone too:
    /// the farthest corner of a crate's zone, 1.45 back, 0.35 aside and 1.6 up, is about 2.19 from
    /// the centre, just inside.
    /// </summary>
    const float Reach = 2.2f;

    public sealed record Built(Character Player, CameraController Camera, CGUI Gui, GameObject RedCar, GameObject BlueCar);

    /// <summary>
    /// Adds to the scene and clears nothing first, so a second call would lay another yard over the
    /// first.
    /// </summary>
    public static Built Build()
    {
        Window.ClearColor = Daylight.Sky;
        Daylight.Build(new GameObject("Light").Transform);
        Ground();
        new GameObject("Skidmarks").AddComponent<Skidmarks>();
        // The object was not kept when it was made, so it is fetched back by name; both names have
        // to stay the same or the renderer has nothing to go on.
        var skid = GameObject.Find("Skidmarks")!;
        skid.AddComponent<MeshRenderer>().SharedMaterial = new Material("Unlit/Transparent") { Name = "Skid Marks", Color = new Color(1f, 1f, 1f, 0.8f) };

        var carSounds = TemplateCar.MakeSounds();
        var red = Car("Red Car", RedCarAt, Quat.Euler(0f, -20f, 0f), new Color(0.75f, 0.12f, 0.1f), carSounds);
        var blue = Car("Blue Car", BlueCarAt, Quat.Euler(0f, 15f, 0f), new Color(0.15f, 0.3f, 0.7f), carSounds);

        var props = new GameObject("Props").Transform;
        // The yard's gate, closed off by holographic tapes either side of a sign.
        Props.HoloProps.Banner(props, "Gate Tape West", new Vector3(-6f, 0f, -HalfSize + 1.5f), 0f, Torquetown.Props.Banner.DoNotCross, new Color(1f, 0.62f, 0.1f, 1f), new Color(1f, 0.25f, 0.15f, 1f));
        // Both tapes and the sign stand at z = -20.5, 1.5 inside the south fence. Plain Props
        // means the app's own namespace here, so the engine-side enums are written out from
        // Torquetown.
        Props.HoloProps.Banner(props, "Gate Tape East", new Vector3(6f, 0f, -HalfSize + 1.5f), 0f, Torquetown.Props.Banner.Caution02, new Color(1f, 0.62f, 0.1f, 1f), new Color(1f, 0.25f, 0.15f, 1f), speed: -2f);
        Props.HoloProps.Sign(props, "Gate Sign", new Vector3(0f, 0f, -HalfSize + 1.5f), 0f, Torquetown.Props.Sign.CCTV_01, Torquetown.Props.Frame.Static01, Torquetown.Props.Pattern.lines,
            new Color(0.3f, 0.9f, 1f, 1f), new Color(0.3f, 0.9f, 1f, 1f), new Color(0.3f, 0.9f, 1f, 1f));
        var pickUp = TemplateSounds.PickUp();
        // The visual numbers tell the kinds apart: 0 apple, 1 bottle, 2 flint, 3 twig, then 4 and
        // 5 for the axe and the pick below. Both apples share 0.
        PickUp<ItemApple>(props, "Apple", new Vector3(-2f, 0f, -3f), "Pick up the apple", t => TemplateProps.Apple(t, new Vector3(0f, 0.09f, 0f), solid: false), pickUp, visual: 0);
        PickUp<ItemApple>(props, "Apple", new Vector3(3.5f, 0f, -4.5f), "Pick up the apple", t => TemplateProps.Apple(t, new Vector3(0f, 0.09f, 0f), solid: false), pickUp, visual: 0);
        PickUp<ItemBottle>(props, "Bottle", new Vector3(-4.5f, 0f, -1f), "Pick up the bottle", t => TemplateProps.Bottle(t, new Vector3(0f, 0.12f, 0f), solid: false), pickUp, visual: 1);
        // Flints land at x = -8 and -5.5, twigs at x = 7 and 9.2.
        for (int i = 0; i < 2; i++)
        {
            PickUp<ItemFlint>(props, "Flint", new Vector3(-8f + i * 2.5f, 0f, -7f), "Pick up the flint", t => TemplateProps.Flint(t, new Vector3(0f, 0.04f, 0f)), pickUp, visual: 2);
            PickUp<ItemTwig>(props, "Twig", new Vector3(7f + i * 2.2f, 0f, -8f), "Pick up the twig", t => TemplateProps.Twig(t, new Vector3(0f, 0.03f, 0f)), pickUp, visual: 3);
        }
        var smash = TemplateSounds.Smash();
        // Three crates at x = -12, -9.6 and -7.2, sharing one smash sound.
        for (int i = 0; i < 3; i++) Crate(props, new Vector3(-12f + i * 2.4f, 0f, 10f), smash);

        var recipes = new GameObject("Recipes");
        // Switched off before the items are added, so the axe and the pick never sit on an active
        // object. They lie nowhere in the yard and reach the player only through the array passed
        // to TemplatePlayer.Build.
        recipes.SetActive(false);
        var axe = recipes.AddComponent<ItemAxe>();
        axe.visualIndex = 4;
        var pick = recipes.AddComponent<ItemPick>();
        pick.visualIndex = 5;

        var player = TemplatePlayer.Build(PlayerStart, Quaternion.Identity, new Item[] { axe, pick }, TemplateSounds.Footsteps());
        // The camera needs the player's holder and orbit centre, so it can only be made now; the
        // character gets it back two lines on, together with the menus.
        var camera = Camera(player);
        var gui = TemplateMenus.Build(player.Character);
        player.Character.cameraController = camera;
        player.Character.gui = gui;
        // Car left this field unset because the cars are built before the camera.
        foreach (var car in new[] { red, blue }) car.GetComponent<CarPhysics>()!.cameraController = camera;
        return new Built(player.Character, camera, gui, red, blue);
    }

    static void Ground()
    {
        var yard = new GameObject("Yard") { IsStatic = true };
        var ground = MeshPrimitives.CreateObject(PrimitiveType.Plane, TownKit.Scenery("Yard Dirt", TownTextures.Dirt, Color.White), "Ground");
        ground.Transform.SetParent(yard.Transform, false);
        // The scale is a tenth of the yard's 44 unit width, 4.4, which fits a plane mesh ten units
        // across.
        ground.Transform.LocalScale = new Vector3(HalfSize * 0.2f, 1f, HalfSize * 0.2f);
        ground.IsStatic = true;
        // One unit thick and centred at -0.5, so its top lies at y = 0, level with the visible
        // plane.
        TownKit.Solid(yard.Transform, "Ground Collider", new Vector3(0f, -0.5f, 0f), new Vector3(HalfSize * 2f, 1f, HalfSize * 2f), 0, PhysicMaterial.Default);
        var plank = TownKit.Scenery("Fence", null, new Color(0.55f, 0.4f, 0.25f), 0.05f);
        foreach (var (at, size) in new[]
        {
            (new Vector3(0f, 0.6f, HalfSize), new Vector3(HalfSize * 2f, 1.2f, 0.2f)),
            (new Vector3(0f, 0.6f, -HalfSize), new Vector3(HalfSize * 2f, 1.2f, 0.2f)),
            (new Vector3(HalfSize, 0.6f, 0f), new Vector3(0.2f, 1.2f, HalfSize * 2f)),
            (new Vector3(-HalfSize, 0.6f, 0f), new Vector3(0.2f, 1.2f, HalfSize * 2f)),
        })
        {
            var fence = TownKit.Solid(yard.Transform, "Fence", at, size, 0, PhysicMaterial.Default);
            var look = MeshPrimitives.CreateObject(PrimitiveType.Cube, plank, "Fence Boards");
            look.Transform.SetParent(fence.Transform, false);
            // The cube is scaled to the size the collider was given, so the boards seen and the
            // fence hit coincide.
            look.Transform.LocalScale = size;
            look.IsStatic = true;
        }
        // A shed wall that hides what is behind it from the character's reach.
        var shed = TownKit.Solid(yard.Transform, "Shed Wall", new Vector3(-9f, 1.25f, 4f), new Vector3(5f, 2.5f, 0.3f), 0, PhysicMaterial.Default);
        var wall = MeshPrimitives.CreateObject(PrimitiveType.Cube, TownKit.Scenery("Shed", TownTextures.Facade, new Color(0.8f, 0.78f, 0.72f)), "Shed Boards");
        wall.Transform.SetParent(shed.Transform, false);
        // Repeats the size given to Solid above; change both together or the visible wall and the
        // solid one part ways.
        wall.Transform.LocalScale = new Vector3(5f, 2.5f, 0.3f);
        wall.IsStatic = true;
    }

    /// <summary>
    /// Adds physics, headlights, a seat view, a door and the get-in interaction to a finished car
    /// body. The physics component's camera is still to be set by the caller.
    /// </summary>
    static GameObject Car(string name, Vector3 at, Quaternion rotation, Color paint, TemplateCar.Sounds sounds)
    {
        var car = TemplateCar.Build(name, at, rotation, paint, sounds);
        var physics = car.AddComponent<CarPhysics>();
        physics.fatalSpeed = 8f;
        physics.mask = TemplateCar.GroundMask;
        physics.levitationHeight = 1.2f;
        physics.forceMultiplyer = 6000f;
        physics.headlights = Headlights(car.Transform);

        var seatView = TownKit.Child(car.Transform, "Seat Camera", new Vector3(0f, 1.3f, 0f)).AddComponent<CameraOrbitCenterInfo>();
        seatView.normalOffset = new Vector3(0f, 0.8f, -6.5f);
        seatView.zoomOffset = new Vector3(0.3f, 0.6f, -4f);
        seatView.closeOffset = Vector3.Zero;

        var door = TemplateDoor.Build(car.Transform, paint);
        var io = TownKit.Child(car.Transform, "Driver Door", new Vector3(-1.3f, 0f, 0.1f)).AddComponent<InteractionCar>();
        // The seat is given in the car's space, so the door's position is taken off to get the
        // zone's local place: (0.93, 0.25, -0.25). The offset of -0.9 then moves the trigger alone
        // back out to the door, where the character can walk into it, while the pose stays at the
        // seat.
        Reachable(io, "Get in", TemplateFigure.CarIn, new Vector3(-0.37f, 0.25f, -0.15f) - io.Transform.LocalPosition, zoneOffset: new Vector3(-0.9f, 0f, 0f));
        io.isInterruptable = true;
        io.animatorTriggerInterrupt = TemplateFigure.CarOut;
        io.car = physics;
        io.cameraCenter = seatView;
        io.frontLeftDoor = door;
        return car;
    }

    /// <summary>
    /// Lamps and beam hang under one object, so switching that object turns them on or off
    /// together. It is returned switched off.
    /// </summary>
    static GameObject Headlights(Transform car)
    {
        var lights = TownKit.Child(car, "Headlights", Vector3.Zero);
        var look = CarLook.Shared();
        foreach (float sx in stackalloc float[] { -1f, 1f })
        {
            var lamp = TownKit.Child(lights.Transform, "Headlight", new Vector3(sx * 0.62f, PresetCar.BodyTop - 0.16f, PresetCar.BodyLength * 0.5f - 0.14f));
            TownKit.Show(lamp, look.Headlight, look.HeadlightGlow, castShadows: false);
        }
        var beam = TownKit.Child(lights.Transform, "Beam", new Vector3(0f, 0.8f, PresetCar.BodyLength * 0.5f));
        var light = beam.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Range = 25f;
        light.SpotAngle = 60f;
        light.Intensity = 1.5f;
        lights.SetActive(false);
        return lights;
    }

    /// <summary>
    /// Builds the look under a holder whose origin is on the ground, then puts the item, the
    /// interaction and the sound on the holder itself. The character stands 0.55 behind it, facing
    /// +Z.
    /// </summary>
    static void PickUp<T>(Transform parent, string name, Vector3 at, string description, Func<Transform, GameObject> look, AudioClip sound, int visual) where T : Item, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        look(go.Transform);
        var item = go.AddComponent<T>();
        item.visualIndex = visual;
        item.volume = 0.1f;
        var io = go.AddComponent<PickUpItem>();
        io.item = item;
        Reachable(io, description, TemplateFigure.PickUp, new Vector3(0f, 0f, -0.55f), Vector3.Zero);
        var audio = go.AddComponent<AudioSource>();
        audio.Clip = sound;
        // Without this the pick-up sound would start as the yard loads.
        audio.PlayOnAwake = false;
        audio.SpatialBlend = 1f;
    }

    /// <summary>
    /// The breakable and its sound go on the crate's body, the interaction on the outer holder at
    /// ground level.
    /// </summary>
    static void Crate(Transform parent, Vector3 at, AudioClip smash)
    {
        var go = new GameObject("Crate");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        // A 0.9 cube centred at 0.45 rests on the ground. The standing point at -1.1 leaves 0.65
        // to its near face.
        var body = TemplateProps.Crate(go.Transform, new Vector3(0f, 0.45f, 0f), 0.9f);
        var breakable = body.AddComponent<Breakable>();
        breakable.restoreTime = 20f;
        var audio = body.AddComponent<AudioSource>();
        audio.Clip = smash;
        audio.PlayOnAwake = false;
        audio.SpatialBlend = 1f;
        var io = go.AddComponent<InteractionBreakable>();
        io.breakable = breakable;
        Reachable(io, "Smash the crate (needs an axe)", TemplateFigure.Smash, new Vector3(0f, 0f, -1.1f), Vector3.Zero);
    }

    /// <summary>
    /// Makes an object reachable: a trigger around it that tells the character it is near, the start zone where
    /// the character stands to use it (the zone's own pose, facing the object; its trigger may sit beside it),
    /// and the point its marker is drawn at.
    /// </summary>
    static void Reachable(InteractiveObject io, string description, string trigger, Vector3 standAt, Vector3 zoneOffset)
    {
        var go = io.GameObject;
        var reach = go.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = Reach;
        // Layer 2 is one of the two that the camera's mask leaves out, so a start zone does not
        // count as an obstacle to the view.
        var zone = new GameObject("Start Zone") { Layer = 2 };
        zone.Transform.SetParent(go.Transform, false);
        zone.Transform.LocalPosition = standAt;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.7f, 1.6f, 0.7f);
        // Raised by half its height so that the box starts at the zone's origin. The offset is
        // added here and not to the transform, which keeps the standing pose where it was.
        box.Center = new Vector3(0f, 0.8f, 0f) + zoneOffset;
        var marker = new GameObject("Marker");
        marker.Transform.SetParent(go.Transform, false);
        marker.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        io.interactionStartCollider = box;
        io.animatorTriggerStart = trigger;
        io.description = description;
        io.GUIPosition = marker.Transform;
    }

    static CameraController Camera(TemplatePlayer.Built player)
    {
        // The type is written as Engine.Camera because this method's own name hides it inside the
        // class.
        var go = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        var cam = go.AddComponent<Engine.Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 400f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Daylight.Sky;
        go.AddComponent<AudioListener>();
        go.Transform.Position = player.Holder.Transform.Position + new Vector3(0f, 2f, -3f);
        var controller = go.AddComponent<CameraController>();
        controller.currentOrbitCenter = player.CameraCenter;
        // Leaves out the player's layer and layer 2, so neither the player's body nor the start
        // zones get in the way of the camera's checks.
        controller.mask = LayerMask.Everything & ~(1 << TemplatePlayer.Layer) & ~(1 << 2);
        controller.angleV = -12f;
        return controller;
    }
}
