/*
 * Puts together the second template's scene in one call to Build: fixed walls and obstacles under
 * one root, props that move or glow under another, then the player with its camera. Solid pieces
 * mostly go through Block, which makes mesh and collider from the same size. The kiosk's screens
 * work through render textures: two extra cameras film a statue placed far outside the walls, and
 * each screen shows its camera's texture. The player's walk, run and sprint values come from
 * Template2Figure, so that movement and animation blend agree.
 */
using System.Numerics;
using Torquetown.App.Content.Figure;
using Torquetown.App.Content.Props;
using Torquetown.Engine;
using Torquetown.Props;
using Torquetown.Template2;

namespace Torquetown.App.Content;

/// <summary>
/// The second template's plaza: a paved square with walls, crates and steps to walk round and jump on (and for
/// the orbit camera to pull in against), a closed-off corner behind holographic tapes and a hazard sign, a pool
/// with a floating buoy, a wall fan, a flickering lamp, and a showcase kiosk whose two screens show a turning
/// statue through an automatic and a mouse-driven orbit camera.
/// </summary>
public static class Template2Yard
{
    /// <summary>
    /// Half the plaza's width, measured to the middle of the walls. The walls are 0.5 thick, so
    /// their inner faces are at 17.75. Corner, pool, stage and kiosk have coordinates of their own
    /// and do not follow a change here.
    /// </summary>
    public const float HalfSize = 18f;
    public static readonly Vector3 PlayerStart = new(0f, 0f, -8f);
    /// <summary>
    /// 42 units beyond the north wall's middle, so the statue is met through the kiosk's screens
    /// and not on foot.
    /// </summary>
    public static readonly Vector3 StatueAt = new(0f, 0f, 60f);
    const float PlayerHeight = 1.8f, PlayerRadius = 0.3f;

    public sealed record Built(PlayerBasicCode Player, ThirdPerson Camera, GameObject Kiosk);

    /// <summary>
    /// Adds to the scene without clearing it. The player comes last but depends on none of the
    /// props; the kiosk is returned because nothing else here keeps hold of it.
    /// </summary>
    public static Built Build()
    {
        Window.ClearColor = Daylight.Sky;
        Daylight.Build(new GameObject("Light").Transform);
        var plaza = new GameObject("Plaza") { IsStatic = true }.Transform;
        Ground(plaza);
        Obstacles(plaza);
        // Kept apart from the static plaza root because the fan, the buoy and the turntable below
        // it move.
        var props = new GameObject("Props").Transform;
        ClosedCorner(props);
        Pool(props);
        var kiosk = Kiosk(props);
        var (player, camera) = Player();
        return new Built(player, camera, kiosk);
    }

    static void Ground(Transform plaza)
    {
        var floor = new MeshBuilder();
        // Half a unit thick and centred at -0.25, which puts the walking surface at y = 0. The
        // collider below repeats the same centre and size and has to change with it.
        floor.Box(new Vector3(0f, -0.25f, 0f), new Vector3(HalfSize * 2f, 0.5f, HalfSize * 2f), Quaternion.Identity, Color.White, new Vector2(3f, 3f));
        var go = TownKit.Child(plaza, "Floor", Vector3.Zero);
        TownKit.Show(go, floor.ToMesh("Plaza Floor"), TownKit.Lit("Plaza Floor", TownTextures.Pavement, Color.White, 0.1f));
        TownKit.Solid(plaza, "Floor Collider", new Vector3(0f, -0.25f, 0f), new Vector3(HalfSize * 2f, 0.5f, HalfSize * 2f), Quaternion.Identity, 0, GroundMaterials.Concrete);
        var wall = TownKit.Lit("Plaza Wall", TownTextures.Facade, new Color(0.85f, 0.8f, 0.72f), 0.1f);
        // Each wall is 3 high and centred at 1.5, so it stands on the floor. The pairs overlap at
        // the corners and leave no gap.
        foreach (var (centre, size) in new[]
                 {
                     (new Vector3(0f, 1.5f, HalfSize), new Vector3(HalfSize * 2f, 3f, 0.5f)),
                     (new Vector3(0f, 1.5f, -HalfSize), new Vector3(HalfSize * 2f, 3f, 0.5f)),
                     (new Vector3(HalfSize, 1.5f, 0f), new Vector3(0.5f, 3f, HalfSize * 2f)),
                     (new Vector3(-HalfSize, 1.5f, 0f), new Vector3(0.5f, 3f, HalfSize * 2f)),
                 })
            Block(plaza, "Wall", centre, size, wall);
    }

    static void Obstacles(Transform plaza)
    {
        var crate = TownKit.Lit("Crate", null, new Color(0.62f, 0.44f, 0.24f), 0.1f);
        Block(plaza, "Crate", new Vector3(4f, 0.5f, -3f), Vector3.One, crate);
        Block(plaza, "Crate", new Vector3(5.1f, 0.5f, -3.2f), Vector3.One, crate);
        // Rests on the two crates below, whose tops are at y = 1. It spans x = 4 to 5 and so
        // bridges the 0.1 gap between them.
        Block(plaza, "Crate", new Vector3(4.5f, 1.5f, -3.1f), Vector3.One, crate);
        Block(plaza, "Pillar", new Vector3(-3f, 2f, 2f), new Vector3(0.8f, 4f, 0.8f), TownKit.Lit("Pillar", null, new Color(0.7f, 0.72f, 0.75f), 0.2f));
        // Steps up to a low stage along the east wall.
        var stone = TownKit.Lit("Steps", TownTextures.Pavement, new Color(0.9f, 0.88f, 0.84f), 0.1f);
        // Centre and height grow together so that each step stands on the floor: heights 0.3, 0.6
        // and 0.9 with centres at 0.15, 0.3 and 0.45. The last top is level with the stage, so
        // there is no lip to trip on.
        for (int i = 0; i < 3; i++)
            Block(plaza, "Step", new Vector3(12f + i * 1.2f, 0.15f + i * 0.15f, 6f), new Vector3(1.2f, 0.3f + i * 0.3f, 5f), stone);
        // Runs from x = 14.6, under the last step's edge, to 17.8, just into the east wall, which
        // closes the gap behind it.
        Block(plaza, "Stage", new Vector3(16.2f, 0.45f, 6f), new Vector3(3.2f, 0.9f, 5f), stone);
    }

    /// <summary>
    /// Makes a solid box centred on the given point. The size is built into the mesh and the object
    /// stays unscaled, so the collider can take the same numbers.
    /// </summary>
    static void Block(Transform parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var go = TownKit.Child(parent, name, centre);
        go.IsStatic = true;
        var mesh = new MeshBuilder();
        mesh.Box(Vector3.Zero, size, Quaternion.Identity, Color.White, new Vector2(2f, 2f));
        TownKit.Show(go, mesh.ToMesh(name), material);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.SharedMaterial = GroundMaterials.Concrete;
    }

    /// <summary>The north-west corner closed off for works: tapes on two sides, a hazard sign, a flickering lamp and a wall fan.</summary>
    static void ClosedCorner(Transform props)
    {
        var corner = TownKit.Child(props, "Closed Corner", new Vector3(-11f, 0f, 11f)).Transform;
        var amber = new Color(1f, 0.62f, 0.1f, 1f);
        var red = new Color(1f, 0.25f, 0.15f, 1f);
        HoloProps.Banner(corner, "Tape East", new Vector3(3.5f, 0f, 0f), 90f, Banner.Caution01, amber, red);
        HoloProps.Banner(corner, "Tape South", new Vector3(0f, 0f, -3.5f), 0f, Banner.UnderConstruction, amber, red, speed: -2f);
        // Stands where the two tapes meet and is turned 45 degrees to face out of the corner
        // between them.
        var sign = HoloProps.Sign(corner, "Hazard Sign", new Vector3(3.6f, 0f, -3.6f), 45f, Sign.NoSign, Frame.Reticle, Pattern.lines, Color.White, Color.White, red);
        // The colour cycler sits on the corner's object, so it has to be told which sign to work
        // on.
        var cycle = corner.GameObject.AddComponent<AnimateIt2>();
        cycle.hs = sign;
        (cycle.gradient1, cycle.gradient2, cycle.gradient3) = CityProps.Gradients(new Color(1f, 0.7f, 0.2f), new Color(1f, 0.3f, 0.2f), new Color(0.3f, 0.9f, 1f));

        var lamp = TownKit.Child(corner, "Work Lamp", new Vector3(0f, 2.6f, 0f));
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.8f, 0.45f);
        light.Intensity = 1.5f;
        light.Range = 8f;
        lamp.AddComponent<LightFlicker>().flickerIntensity = 0.9f;

        // In the corner's space; the 11 is the corner's own z and has to follow it. The fan ends
        // up at z = 17.7, 0.05 in front of the north wall's inner face, which leaves room for
        // blades 0.03 thick.
        var fan = TownKit.Child(corner, "Wall Fan", new Vector3(-1f, 2.2f, HalfSize - 11f - 0.3f));
        var blades = new MeshBuilder();
        // Three blades 120 degrees apart. Each centre is swung round the hub by the same angle as
        // the blade itself, so the blades point outwards, from 0.025 to 0.575 from the middle.
        for (int i = 0; i < 3; i++)
            blades.Box(Vector3.Transform(new Vector3(0f, 0.3f, 0f), Quat.Euler(0f, 0f, i * 120f)), new Vector3(0.18f, 0.55f, 0.03f), Quat.Euler(0f, 0f, i * 120f), Color.White, Vector2.One);
        TownKit.Show(fan, blades.ToMesh("Fan Blades"), TownKit.Lit("Fan Blades", null, new Color(0.25f, 0.25f, 0.28f), 0.3f), castShadows: false);
        fan.AddComponent<Fan>()._speed = 360f;
    }

    static void Pool(Transform props)
    {
        var pool = TownKit.Child(props, "Pool", new Vector3(8f, 0f, 12f)).Transform;
        var water = new MeshBuilder();
        // A thin slab lying on the floor, its top at 0.04. No collider is added here, so the water
        // is only a look.
        water.Box(new Vector3(0f, 0.02f, 0f), new Vector3(6f, 0.04f, 4f), Color.White);
        TownKit.Show(TownKit.Child(pool, "Water", Vector3.Zero), water.ToMesh("Pool Water"), TownKit.Lit("Pool Water", null, new Color(0.2f, 0.45f, 0.7f), 0.9f), castShadows: false);
        var buoy = MeshPrimitives.CreateObject(PrimitiveType.Sphere, TownKit.Lit("Buoy", null, new Color(0.95f, 0.35f, 0.15f), 0.5f), "Buoy");
        buoy.Transform.SetParent(pool, false);
        // The centre is only 0.1 up while the ball is 0.45 high, so its lower part is hidden and
        // it seems to float.
        buoy.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        buoy.Transform.LocalScale = new Vector3(0.6f, 0.45f, 0.6f);
        var bob = buoy.AddComponent<WaterFloat>();
        bob.MovingDistances = new Vector3(0.002f, 0.004f, 0f);
        bob.WaveRotations = new Vector3(0.3f, 0f, 0.4f);
        bob.WaveRotationsSpeed = 0.8f;
    }

    /// <summary>
    /// A kiosk with two screens: the left one follows a camera circling the statue by itself, the right one a
    /// camera the player turns by dragging with the right mouse button. The statue stands on a turntable far off.
    /// </summary>
    static GameObject Kiosk(Transform props)
    {
        // The kiosk's front is its local -Z side. The board's front face lies at z = 0, and it
        // stands on a foot 0.3 high.
        var kiosk = TownKit.Child(props, "Showcase Kiosk", new Vector3(-8f, 0f, -12f));
        kiosk.Transform.LocalRotation = Quat.Euler(0f, 30f, 0f);
        var frame = new MeshBuilder();
        frame.Box(new Vector3(0f, 1.4f, 0.1f), new Vector3(4.2f, 2.2f, 0.2f), Color.White);
        frame.Box(new Vector3(0f, 0.15f, 0.1f), new Vector3(1f, 0.3f, 0.6f), Color.White);
        TownKit.Show(kiosk, frame.ToMesh("Kiosk"), TownKit.Lit("Kiosk", null, new Color(0.16f, 0.17f, 0.2f), 0.5f));

        var statue = Statue(props);
        var auto = ShowcaseCamera(props, "Auto Orbit Camera", statue);
        var orbit = auto.GameObject.AddComponent<CameraOrbit>();
        // The target is the turntable, whose origin is at floor level, so the offset of 0.9 lifts
        // the aim to the figure's body.
        orbit.target = statue;
        orbit.distance = 4.5f;
        orbit.xRot = 15f;
        orbit.speed = 0.03f;
        orbit.offset = new Vector3(0f, 0.9f, 0f);
        Screen(kiosk.Transform, "Left Screen", new Vector3(-1f, 1.45f, -0.02f), auto);

        var manual = ShowcaseCamera(props, "Mouse Orbit Camera", statue);
        // The camera is placed and turned before MouseOrbit is added, so that component starts
        // with the statue already in view, at about the distance set below.
        manual.Transform.Position = statue.Transform.Position + new Vector3(0f, 1.5f, -5f);
        manual.Transform.LookAt(statue.Transform.Position + Vector3.UnitY);
        var mouse = manual.GameObject.AddComponent<MouseOrbit>();
        mouse.target = statue;
        mouse.distance = 5f;
        Screen(kiosk.Transform, "Right Screen", new Vector3(1f, 1.45f, -0.02f), manual);
        return kiosk;
    }

    /// <summary>
    /// Returns the turntable and not the figure. The figure is its child and turns with it, while
    /// the showroom floor hangs under the props root and stays still.
    /// </summary>
    static GameObject Statue(Transform props)
    {
        var table = TownKit.Child(props, "Turntable", StatueAt);
        var plinth = new MeshBuilder();
        plinth.Cylinder(new Vector3(0f, 0.1f, 0f), 1.4f, 0.2f, Quat.Euler(0f, 0f, 90f), Color.White, Color.White, 24);
        TownKit.Show(table, plinth.ToMesh("Turntable"), TownKit.Lit("Turntable", null, new Color(0.3f, 0.3f, 0.34f), 0.6f));
        var figure = HumanoidFigure.Create("Statue", seed: 7);
        figure.Transform.SetParent(table.Transform, false);
        // The disc is 0.2 thick and centred at 0.1, so this stands the figure on its top.
        figure.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        table.AddComponent<Rotater>().Speed = 0.6f;
        var back = new MeshBuilder();
        back.Box(new Vector3(0f, -0.05f, 0f), new Vector3(12f, 0.1f, 12f), Color.White);
        TownKit.Show(TownKit.Child(props, "Showroom Floor", StatueAt), back.ToMesh("Showroom Floor"), TownKit.Lit("Showroom Floor", null, new Color(0.55f, 0.58f, 0.62f), 0.3f));
        return table;
    }

    /// <summary>
    /// Makes a camera that draws into a texture of its own and not to the window. Depth -1 puts it
    /// ahead of a camera at depth 0, so its picture is ready when the kiosk is drawn.
    /// </summary>
    static Camera ShowcaseCamera(Transform props, string name, GameObject statue)
    {
        var go = TownKit.Child(props, name, statue.Transform.Position + new Vector3(0f, 1.5f, -4.5f));
        var cam = go.AddComponent<Camera>();
        cam.TargetTexture = new RenderTexture(256, 192) { Name = name };
        cam.FieldOfView = 45f;
        cam.Depth = -1f;
        return cam;
    }

    /// <summary>
    /// The camera must already have its target texture, since the material takes it here. The
    /// material is unlit, so the plaza's light and shade do not fall on the picture.
    /// </summary>
    static void Screen(Transform kiosk, string name, Vector3 at, Camera source)
    {
        var picture = new Material("Unlit/Texture") { Name = name, MainTexture = source.TargetTexture };
        var quad = MeshPrimitives.CreateObject(PrimitiveType.Quad, picture, name);
        quad.Transform.SetParent(kiosk, false);
        quad.Transform.LocalPosition = at;
        quad.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        // 1.8 by 1.35 is 4 to 3, the same as the 256 by 192 texture, so the picture is not
        // stretched. At z = -0.02 the quad sits clear of the board's face.
        quad.Transform.LocalScale = new Vector3(1.8f, 1.35f, 1f);
        quad.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
    }

    /// <summary>
    /// Builds the body, then the camera, then the behaviours that need both: the camera follows the
    /// body's transform, and PlayerBasicCode is given the camera's.
    /// </summary>
    static (PlayerBasicCode, ThirdPerson) Player()
    {
        // The player stays out of its own ground and view checks on the ray-ignoring layer.
        var root = HumanoidFigure.Create("Player", seed: 5);
        root.Tag = "Player";
        root.Layer = 2;
        root.Transform.Position = PlayerStart;
        UprightBody.Add(root, PlayerRadius, PlayerHeight, friction: 0.6f);
        var animator = root.GetComponent<Animator>()!;
        animator.RuntimeAnimatorController = Template2Figure.Controller;

        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClipPlane = 400f;
        var third = camGo.AddComponent<ThirdPerson>();
        third.player = root.Transform;
        camGo.AddComponent<AudioListener>();

        var basic = root.AddComponent<PlayerBasicCode>();
        basic.playerCamera = camGo.Transform;
        var move = root.AddComponent<PlayerMoveCode>();
        // The same three constants place the clips in the Speed blend, so walking at 0.15 plays
        // the pure walk clip. Other numbers here would give a mix of two clips.
        move.walkSpeed = Template2Figure.WalkValue;
        move.runSpeed = Template2Figure.RunValue;
        move.sprintSpeed = Template2Figure.SprintValue;
        // The push through the air scales with gravity and the sprint value: a gentle carry for a person of this size.
        move.jumpIntertialForce = 0.25f;
        // Added after the animator, the body and PlayerBasicCode, which it looks up on its own
        // object in OnCreate. With one of them missing it does nothing and the stride no longer
        // moves the player.
        root.AddComponent<Template2RootMotion>();
        return (basic, third);
    }
}
