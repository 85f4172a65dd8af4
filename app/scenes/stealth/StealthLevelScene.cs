using System.Globalization;
using System.Numerics;
using Torquetown.Engine;
using kovra.opt.bake;
using Torquetown.Game;
using Torquetown.App.Content.Figure;
using Mosaiq.Characters;

namespace Torquetown.App.Scenes.Stealth;

/// <summary>
/// One generated stealth level, varied by its number: a walled yard crossed by rows of walls with one door
/// each, cover crates, guards patrolling between the rows, and a goal pad at the far end. Later levels are
/// longer, with more guards who see further. Level 0 is the introduction: every door on the right, one guard
/// on the left who never looks that far.
/// </summary>
public static class StealthLevelScene
{
    public const int LevelCount = Loading.LastOrderedLevel + 1;
    public const float Width = 20f, WallHeight = 2.6f, RowSpacing = 8f, DoorWidth = 3.2f;

    public static readonly Color Floor = new(0.36f, 0.36f, 0.4f, 1f);
    public static readonly Color GoalColor = new(0.2f, 0.95f, 0.35f, 1f);
    public static readonly Color ConeColor = new(1f, 0.85f, 0.2f, 0.35f);
    public static readonly Color GuardColor = new(0.55f, 0.12f, 0.12f, 1f);
    static readonly Color[] wallColors =
    {
        new(0.72f, 0.55f, 0.42f), new(0.55f, 0.62f, 0.7f), new(0.62f, 0.68f, 0.5f), new(0.75f, 0.68f, 0.55f), new(0.58f, 0.5f, 0.66f),
    };

    public static string SceneName(int number) => SceneNames.LevelPrefix + number.ToString(CultureInfo.InvariantCulture);

    public static float Length(int number) => 34f + 2f * Mathx.Clamp(number, 0, 30);

    /// <summary>
    /// How far into the yard the player starts: far enough from the south wall that the camera, high behind the
    /// player, looks over it from the first frame instead of being pulled in against it.
    /// </summary>
    public const float StartDepth = 3.5f;

    /// <summary>Where the player starts and where the goal pad lies.</summary>
    public static (Vector3 start, Vector3 goal) Ends(int number)
    {
        var random = new RandomStream(1000 + number);
        float startX = number == 0 ? 6f : random.Range(-7f, 7f);
        float goalX = number == 0 ? 6f : random.Range(-7f, 7f);
        return (new Vector3(startX, 0f, StartDepth), new Vector3(goalX, 0f, Length(number) - 3f));
    }

    public static void Register()
    {
        for (int n = 0; n < LevelCount; n++)
        {
            int number = n;
            SceneManager.Register(SceneName(number), scene => Build(scene, number));
        }
    }

    public static void Build(Scene scene, int number)
    {
        // A level is played in silence: the guards are listening.
        MenuMusic.Stop();
        var random = new RandomStream(7919 * (number + 1));
        float length = Length(number);
        var wallColor = wallColors[number % wallColors.Length];
        var sky = new Color(0.08f + 0.02f * (number % 4), 0.1f, 0.18f, 1f);

        Window.ClearColor = sky;
        RenderSettings.Fog = false;
        RenderSettings.AmbientLight = new Color(0.38f, 0.4f, 0.48f);
        var sun = new GameObject("Moon").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 0.85f;
        sun.Color = new Color(0.95f, 0.95f, 1f);
        sun.Shadows = LightShadows.Soft;
        sun.ShadowStrength = 0.6f;
        sun.Transform.Rotation = Quat.Euler(55f, -30f, 0f);

        var wallMaterial = new Material("Standard") { Color = wallColor, Name = "Wall" };
        var trim = new Material("Standard") { Color = new Color(wallColor.R * 0.6f, wallColor.G * 0.6f, wallColor.B * 0.6f), Name = "Outer Wall" };
        var crateMaterial = new Material("Standard") { Color = new Color(0.6f, 0.42f, 0.22f), Name = "Crate" };

        var root = new GameObject("Level");
        Solid(root, "Floor", new Vector3(0f, -0.1f, length / 2f), new Vector3(Width, 0.2f, length), new Material("Standard") { Color = Floor, Name = "Floor" });
        Solid(root, "Wall West", new Vector3(-Width / 2f - 0.25f, WallHeight / 2f, length / 2f), new Vector3(0.5f, WallHeight, length + 1f), trim);
        Solid(root, "Wall East", new Vector3(Width / 2f + 0.25f, WallHeight / 2f, length / 2f), new Vector3(0.5f, WallHeight, length + 1f), trim);
        Solid(root, "Wall South", new Vector3(0f, WallHeight / 2f, -0.25f), new Vector3(Width, WallHeight, 0.5f), trim);
        Solid(root, "Wall North", new Vector3(0f, WallHeight / 2f, length + 0.25f), new Vector3(Width, WallHeight, 0.5f), trim);

        // Rows of walls, one door each; the yards between them hold cover and the patrols.
        var yards = new List<float>();
        var doors = new List<float>();
        int row = 0;
        for (float z = RowSpacing; z < length - 6f; z += RowSpacing, row++)
        {
            float door = number == 0 ? 6f : random.Range(-Width / 2f + 2.5f, Width / 2f - 2.5f);
            float leftEnd = door - DoorWidth / 2f, rightStart = door + DoorWidth / 2f;
            float leftWidth = leftEnd + Width / 2f, rightWidth = Width / 2f - rightStart;
            if (leftWidth > 0.1f) Solid(root, $"Row {row} West", new Vector3(-Width / 2f + leftWidth / 2f, WallHeight / 2f, z), new Vector3(leftWidth, WallHeight, 0.4f), wallMaterial);
            if (rightWidth > 0.1f) Solid(root, $"Row {row} East", new Vector3(Width / 2f - rightWidth / 2f, WallHeight / 2f, z), new Vector3(rightWidth, WallHeight, 0.4f), wallMaterial);
            yards.Add(z - RowSpacing / 2f);
            doors.Add(door);
        }
        yards.Add(yards.Count > 0 ? yards[^1] + RowSpacing : length / 2f);

        var (start, goal) = Ends(number);
        if (number > 0)
            for (int i = 0; i < yards.Count; i++)
            {
                int crates = random.Range(1, 3);
                for (int c = 0; c < crates; c++)
                {
                    // Off the patrol line, and clear of the doors on either side of the yard.
                    float side = random.Range(0, 2) == 0 ? -1f : 1f;
                    var at = new Vector3(random.Range(-Width / 2f + 1.5f, Width / 2f - 1.5f), 0.8f, yards[i] + side * random.Range(1.9f, 2.3f));
                    if (i < doors.Count && MathF.Abs(at.X - doors[i]) < 2.8f) continue;
                    if (i > 0 && i - 1 < doors.Count && MathF.Abs(at.X - doors[i - 1]) < 2.8f) continue;
                    if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(start.X, start.Z)) < 2.5f) continue;
                    if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(goal.X, goal.Z)) < 3f) continue;
                    var (stoopMin, stoopMax) = StoopBounds(start);
                    // Clear of the stoop and the ramp before it.
                    if (at.X > stoopMin.X - 1.2f && at.X < stoopMax.X + 1.2f && at.Z > stoopMin.Z - 2.5f && at.Z < stoopMax.Z + 0.9f) continue;
                    Solid(root, $"Crate {i}-{c}", at, new Vector3(1.4f, 1.6f, 1.4f), crateMaterial);
                }
            }

        Stoop(root, start, crateMaterial);

        // The walls, floor and crates never move: the combiner draws them as one mesh per material.
        root.AddComponent<KOVRA_MeshBaker>();
        // Where a walker fits: the yards and doors, round the crates (the bake box is the level's solids).
        var walkable = root.AddComponent<NavMeshSurface>();
        walkable.Settings = new NavMeshBuildSettings { AgentRadius = 0.45f, AgentHeight = 2f, AgentClimb = 0.3f, CellSize = 0.25f };
        walkable.BuildNavMesh();

        var player = Player(start);
        var guards = Guards(number, random, yards, player.Transform);
        // The player glances at a guard that comes near.
        var glance = player.GameObject.AddComponent<StealthGlance>();
        glance.Targets = guards.Select(g => (Transform?)g.Transform).ToArray();
        glance.Distance = 7f;
        var goalZone = Goal(goal);
        Stealth.StealthHotspots.AddGoal(goalZone, goal);
        Bonus(root, random, yards, number);

        var rig = StealthCameraRig.Build(player, sky);
        // After the camera's own work, so that the jolt when a guard sees the player is what the frame shows.
        var shake = rig.Controller.GameObject.AddComponent<CameraShakeAddOn>();
        shake.Intensity = 0.08f;
        shake.DecayTime = 0.004f;

        var (endPanel, endScreen, caughtPanel) = Interface(number);
        var level = root.AddComponent<StealthLevel>();
        level.Number = number;
        level.Player = player;
        level.Goal = goalZone;
        level.Guards = guards;
        level.EndPanel = endPanel;
        level.EndScreen = endScreen;
        level.CaughtPanel = caughtPanel;

        foreach (var guard in guards) StealthScripts.Guard(guard, level, rig);
        StealthScripts.Goal(goalZone, level, rig);
        StealthScripts.PlayerSounds(player);
    }

    public const float StoopStep = 0.2f;

    /// <summary>
    /// A loading stoop in the player's own yard, on the side away from the start: two steps of 20 cm up to a deck,
    /// and a ramp down its front, where the feet find the levels.
    /// </summary>
    public static (Vector3 min, Vector3 max) StoopBounds(Vector3 start)
    {
        float side = start.X > 0f ? -1f : 1f;
        float inner = side * 6.2f, outer = side * (Width / 2f);
        return (new Vector3(MathF.Min(inner, outer), 0f, 2.9f), new Vector3(MathF.Max(inner, outer), 2f * StoopStep, 5.1f));
    }

    static void Stoop(GameObject root, Vector3 start, Material material)
    {
        var (min, max) = StoopBounds(start);
        float side = start.X > 0f ? -1f : 1f;
        float width = max.X - min.X, depth = max.Z - min.Z, centreZ = (min.Z + max.Z) / 2f;
        // The lower step along the yard side, the deck behind it against the wall.
        float stepWidth = width * 0.35f;
        float stepX = side > 0f ? min.X + stepWidth / 2f : max.X - stepWidth / 2f;
        float deckX = side > 0f ? max.X - (width - stepWidth) / 2f : min.X + (width - stepWidth) / 2f;
        Solid(root, "Stoop Step", new Vector3(stepX, StoopStep / 2f, centreZ), new Vector3(stepWidth, StoopStep, depth), material);
        Solid(root, "Stoop Deck", new Vector3(deckX, StoopStep, centreZ), new Vector3(width - stepWidth, 2f * StoopStep, depth), material);
        // A ramp from the yard floor up to the deck's front edge.
        float rise = 2f * StoopStep, run = 1.6f;
        float angle = MathF.Atan2(rise, run) * 180f / MathF.PI;
        float length = MathF.Sqrt(rise * rise + run * run);
        var ramp = Solid(root, "Stoop Ramp", new Vector3(deckX, rise / 2f - 0.05f, min.Z - run / 2f), new Vector3(width - stepWidth, 0.1f, length), material);
        ramp.Transform.Rotation = Quat.Euler(-angle, 0f, 0f);
    }

    static GameObject Solid(GameObject root, string name, Vector3 center, Vector3 size, Material material)
    {
        var go = MeshPrimitives.CreateObject(PrimitiveType.Cube, material, name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        go.IsStatic = true;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>The player: a capsule walker carrying the humanoid figure, its feet on the floor.</summary>
    internal static StealthPlayer Player(Vector3 start)
    {
        var go = new GameObject("Player") { Tag = "Player" };
        go.Transform.Position = start;
        var controller = go.AddComponent<CharacterController>();
        controller.Radius = 0.4f;
        controller.Height = 1.8f;
        controller.Center = new Vector3(0f, 0.9f, 0f);
        controller.StepOffset = 0.3f;
        var figure = HumanoidFigure.Create("Figure");
        figure.Transform.SetParent(go.Transform, false);
        // A faint blue glow keeps the player readable from the high camera in the dark yards.
        var look = new Material("Standard") { Color = Color.White, Name = "Player" };
        look.SetColor(Material.EmissionColorProperty, new Color(0.06f, 0.14f, 0.38f));
        look.EnableKeyword(Material.EmissionKeyword);
        figure.GetComponentInChildren<SkinnedMeshRenderer>()!.SharedMaterial = look;
        FigureCharacter.Animate(go);
        var player = go.AddComponent<StealthPlayer>();
        player.characterLocomotion.runSpeed = 4.5f;
        player.characterLocomotion.jumpForce = 5f;
        return player;
    }

    static StealthGuard[] Guards(int number, RandomStream random, List<float> yards, Transform target)
    {
        // Level 0's one guard keeps to the left; from then on more guards, faster and further-sighted.
        // The first yard is the player's own: a guard there would see them at the start.
        int count = number == 0 ? 1 : Math.Min(1 + number / 3, yards.Count - 1);
        var chosen = new List<int>();
        for (int i = 1; i < yards.Count; i++) chosen.Add(i);
        var guards = new StealthGuard[count];
        for (int g = 0; g < count; g++)
        {
            int pick = number == 0 ? yards.Count / 2 : chosen[random.Range(0, chosen.Count)];
            chosen.Remove(pick);
            float z = yards[pick];
            var route = number == 0
                ? new[] { new Vector3(-8f, 0f, z), new Vector3(-3f, 0f, z) }
                : new[] { new Vector3(-Width / 2f + 1.5f, 0f, z), new Vector3(Width / 2f - 1.5f, 0f, z) };
            if (number > 0 && random.Range(0, 2) == 1) Array.Reverse(route);
            float sight = number == 0 ? 5f : Math.Min(5.5f + 0.12f * number, 9f);
            guards[g] = Guard($"Guard {g}", route, target, 1.6f + 0.05f * number, sight);
        }
        return guards;
    }

    /// <summary>Light cloth under the guards' red tint: shirt and trousers show the red, boots and hair stay dark.</summary>
    static readonly FigureLook GuardUniform = new(new Color(0.95f, 0.95f, 0.95f), new Color(0.95f, 0.95f, 0.95f), new Color(0.8f, 0.8f, 0.8f), new Color(0.15f, 0.12f, 0.1f), new Color(0.1f, 0.08f, 0.06f));

    static StealthGuard Guard(string name, Vector3[] route, Transform target, float speed, float sight)
    {
        // A framework character standing on its feet at the route; the capsule is its look.
        var go = new GameObject(name);
        go.Transform.Position = route[0];
        var controller = go.AddComponent<CharacterController>();
        controller.Radius = 0.45f;
        controller.Height = 2f;
        controller.Center = new Vector3(0f, 1f, 0f);
        controller.StepOffset = 0.3f;
        // The generated person in the guards' red, walking its route as a framework character.
        var figure = HumanoidFigure.Create("Figure", GuardUniform);
        figure.Transform.SetParent(go.Transform, false);
        // Guards are big people: a head taller than the player, and as tall as their capsule.
        figure.Transform.LocalScale = new Vector3(1.12f);
        // A red glow keeps the guards readable from the high camera in the dark yards, as the player's blue one does.
        var uniform = new Material("Standard") { Color = GuardColor, Name = "Guard" };
        uniform.SetColor(Material.EmissionColorProperty, new Color(0.45f, 0.04f, 0.03f));
        uniform.EnableKeyword(Material.EmissionKeyword);
        figure.GetComponentInChildren<SkinnedMeshRenderer>()!.SharedMaterial = uniform;
        FigureCharacter.Animate(go);
        var walker = go.AddComponent<Mosaiq.Characters.Character>();
        walker.gid = name.Replace(' ', '-');
        walker.characterLocomotion.canRun = false;
        walker.characterLocomotion.runSpeed = 2f * speed;
        // A lamp carried in the right hand, following it as the arm swings.
        var lamp = MeshPrimitives.CreateObject(PrimitiveType.Cube, new Material("Standard") { Color = new Color(1f, 0.9f, 0.4f), Name = "Lamp" }, "Lamp");
        lamp.Transform.LocalScale = new Vector3(0.12f, 0.16f, 0.12f);
        var hands = figure.AddComponent<CharacterAttachments>();
        hands.Setup(figure.GetComponent<Animator>()!);
        hands.Attach(HumanBodyBones.RightHand, lamp, new Vector3(0f, -0.12f, 0.04f), Quaternion.Identity);

        var guard = go.AddComponent<StealthGuard>();
        guard.Waypoints = new Vector3[route.Length];
        for (int i = 0; i < route.Length; i++) guard.Waypoints[i] = route[i];
        guard.EyeHeight = 1.5f;
        guard.TargetHeight = 1f;
        guard.Speed = speed;
        guard.ViewDistance = sight;
        guard.ViewAngle = 70f;
        guard.Target = target;
        // The guard's head turns to the player when near enough to see.
        var glance = go.AddComponent<StealthGlance>();
        glance.Targets = new Transform?[] { target };
        glance.Distance = sight + 2f;

        var cone = new GameObject("View Cone");
        cone.Transform.SetParent(go.Transform, false);
        cone.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        cone.AddComponent<MeshFilter>().SharedMesh = ConeMesh(guard.ViewAngle, sight);
        var renderer = cone.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Unlit/Transparent") { Color = ConeColor, Name = "View Cone" };
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        guard.Cone = renderer;
        return guard;
    }

    /// <summary>A flat fan on the ground, apex at the guard, as long as the guard sees.</summary>
    static Mesh ConeMesh(float fullAngle, float length)
    {
        const int segments = 16;
        var vertices = new Vector3[segments + 2];
        var normals = new Vector3[segments + 2];
        vertices[0] = Vector3.Zero;
        for (int i = 0; i <= segments; i++)
        {
            float a = (-fullAngle / 2f + fullAngle * i / segments) * MathF.PI / 180f;
            vertices[i + 1] = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * length;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = Vector3.UnitY;
        // Both windings, so the fan shows whichever way the renderer culls.
        var triangles = new int[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            triangles[i * 6 + 0] = 0; triangles[i * 6 + 1] = i + 1; triangles[i * 6 + 2] = i + 2;
            triangles[i * 6 + 3] = 0; triangles[i * 6 + 4] = i + 2; triangles[i * 6 + 5] = i + 1;
        }
        var mesh = new Mesh { Name = "View Cone", Vertices = vertices, Normals = normals, Triangles = triangles };
        mesh.RecalculateBounds();
        return mesh;
    }

    static GameObject Goal(Vector3 at)
    {
        var go = MeshPrimitives.CreateObject(PrimitiveType.Cube, new Material("Standard") { Color = GoalColor, Name = "Goal" }, "Goal");
        go.Transform.Position = at + new Vector3(0f, 0.05f, 0f);
        go.Transform.LocalScale = new Vector3(3.5f, 0.1f, 3.5f);
        var look = go.GetComponent<MeshRenderer>()!.SharedMaterial!;
        look.SetColor(Material.EmissionColorProperty, new Color(0.1f, 0.6f, 0.2f));
        look.EnableKeyword(Material.EmissionKeyword);
        var zone = new GameObject("Goal Zone");
        zone.Transform.Position = at + new Vector3(0f, 1f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(3.5f, 2f, 3.5f);
        box.IsTrigger = true;
        var beacon = zone.AddComponent<Light>();
        beacon.Type = LightType.Point;
        beacon.Color = GoalColor;
        beacon.Intensity = 2f;
        beacon.Range = 8f;
        return zone;
    }

    /// <summary>Three lanterns in the level; one of them, drawn at start, is lit.</summary>
    static void Bonus(GameObject root, RandomStream random, List<float> yards, int number)
    {
        var options = new GameObject?[3];
        for (int i = 0; i < options.Length; i++)
        {
            var lantern = new GameObject($"Lantern {i}");
            lantern.Transform.Position = new Vector3(i % 2 == 0 ? -Width / 2f + 0.8f : Width / 2f - 0.8f, 2f, yards[random.Range(0, yards.Count)]);
            var light = lantern.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.7f, 0.35f);
            light.Intensity = 1.5f;
            light.Range = 7f;
            lantern.SetActive(false);
            options[i] = lantern;
        }
        var chooser = new GameObject("Lantern Chooser");
        chooser.Transform.SetParent(root.Transform, false);
        chooser.AddComponent<StealthKillRan>().stealthKillList = options;
    }

    static (GameObject endPanel, GameLoad endScreen, GameObject caught) Interface(int number)
    {
        var canvas = StealthUi.Canvas("Level Canvas");
        var t = canvas.Transform;
        // The level's name in the top left corner, clear of the goal pad at the far end of the view.
        var plate = StealthUi.Box(t, "Title Plate", new Vector2(0f, 1f), new Vector2(260f, 56f), new Vector2(150f, -44f), StealthUi.Panel);
        var title = StealthUi.Label(plate.Transform, "Mission", "", 30, StealthUi.Text, new Vector2(0.5f), new Vector2(240f, 50f), Vector2.Zero);
        var titleNumber = title.GameObject.AddComponent<MissonNum>();
        titleNumber.Miss = title;
        titleNumber.Level = number;
        title.GameObject.AddComponent<MissHide>();
        // A random level has no mission number: it says what it is instead.
        var randomTitle = StealthUi.Label(plate.Transform, "Random", "RANDOM LEVEL", 26, StealthUi.Accent, new Vector2(0.5f), new Vector2(240f, 50f), Vector2.Zero);
        randomTitle.GameObject.AddComponent<RandomLevelOnly>();
        StealthUi.Label(t, "Hint", "WASD walk, right-drag look, Space jump: reach the green pad unseen", 20, StealthUi.Text, new Vector2(0.5f, 0f), new Vector2(860f, 40f), new Vector2(0f, 30f));
        Stealth.StealthTouchOption.Build(t);

        var end = StealthUi.Box(t, "Level End", new Vector2(0.5f), new Vector2(560f, 320f), Vector2.Zero, StealthUi.Panel).GameObject;
        StealthUi.Label(end.Transform, "Title", "LEVEL COMPLETE", 44, StealthUi.Accent, new Vector2(0.5f, 1f), new Vector2(520f, 60f), new Vector2(0f, -50f));
        var money = StealthUi.Label(end.Transform, "Money", "", 36, StealthUi.Money, new Vector2(0.5f), new Vector2(400f, 50f), new Vector2(0f, 20f));
        var screen = end.AddComponent<GameLoad>();
        screen.MoneyTEXT = money;
        StealthUi.Button(end.Transform, "Next", "NEXT", new Vector2(0.5f, 0f), new Vector2(200f, 64f), new Vector2(-115f, 60f), StealthUi.Calm, screen.NextLevel);
        // Back to the menu records the cleared level, with full stars, in the level select's progress (it lists the first levels).
        Action toMenu = screen.LoadMain;
        if (number < MenuScenes.LevelCount)
        {
            var record = end.AddComponent<CompleteGameExample>();
            record.m_Example_Level = number + 1;
            record.m_Example_Rating = LevelSelectScene.Stars;
            toMenu = record.OnClick_CompletedGame;
        }
        StealthUi.Button(end.Transform, "Menu", "MENU", new Vector2(0.5f, 0f), new Vector2(200f, 64f), new Vector2(115f, 60f), StealthUi.Danger, toMenu);
        end.SetActive(false);

        var caught = StealthUi.Box(t, "Spotted", new Vector2(0.5f), new Vector2(480f, 120f), Vector2.Zero, new Color(0.5f, 0.05f, 0.05f, 0.85f)).GameObject;
        StealthUi.Label(caught.Transform, "Text", "SPOTTED!", 52, StealthUi.Text, new Vector2(0.5f), new Vector2(460f, 100f), Vector2.Zero);
        caught.SetActive(false);
        return (end, screen, caught);
    }
}
