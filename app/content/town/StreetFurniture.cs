using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>Things placed on the streets: the jump ramp and the street lamps.</summary>
public static class StreetFurniture
{
    public const float RampLength = 9f, RampWidth = 4f, RampRise = 1.3f, RampThickness = 0.6f;
    public const int LampCount = 6;

    /// <summary>A concrete ramp rising northwards from the road, its low edge flush with the asphalt.</summary>
    public static void BuildRamp(Transform town, Vector3 foot)
    {
        var ramp = TownKit.Child(town, "Ramp", foot);
        ramp.IsStatic = true;
        float pitch = MathF.Asin(RampRise / RampLength) * 180f / MathF.PI;
        var tilt = Quat.Euler(-pitch, 0f, 0f);
        // The slab's top face passes through the foot and the lip; its body hangs below the slope.
        var along = Vector3.Transform(Vector3.UnitZ, tilt);
        var down = Vector3.Transform(-Vector3.UnitY, tilt);
        var centre = along * (RampLength * 0.5f) + down * (RampThickness * 0.5f);
        var size = new Vector3(RampWidth, RampThickness, RampLength);
        TownKit.Solid(ramp.Transform, "Ramp Collider", centre, size, tilt, TownKit.RoadLayer, GroundMaterials.Concrete);

        var mesh = new MeshBuilder();
        mesh.Box(centre, size, tilt, new Color(0.82f, 0.80f, 0.74f), new Vector2(2f, 2f));
        // A support block under the lip so the ramp does not float.
        float lipHeight = RampRise - RampThickness * 0.5f;
        var lipCentre = new Vector3(0f, lipHeight * 0.5f, along.Z * RampLength - 0.5f);
        mesh.Box(lipCentre, new Vector3(RampWidth, lipHeight, 1f), Quaternion.Identity, new Color(0.62f, 0.60f, 0.56f), new Vector2(2f, 2f));
        // Yellow and black chevrons across the lip for the eye.
        for (int i = 0; i < 4; i++)
        {
            var c = i % 2 == 0 ? new Color(0.95f, 0.78f, 0.10f) : new Color(0.12f, 0.12f, 0.12f);
            var p = centre + along * (RampLength * 0.5f - 0.3f) - down * (RampThickness * 0.5f + 0.01f) + new Vector3(-RampWidth * 0.375f + i * RampWidth * 0.25f, 0f, 0f);
            mesh.Box(p, new Vector3(RampWidth * 0.25f, 0.02f, 0.5f), tilt, c, Vector2.One);
        }
        TownKit.Show(ramp, mesh.ToMesh("Ramp"), TownKit.Lit("Ramp", TownTextures.Pavement, Color.White, 0.1f));
    }

    /// <summary>
    /// A video screen on a post at the main street's pavement, turned to face the cars coming from the start, looping the
    /// city reel.
    /// </summary>
    public static VideoPlayer BuildScreen(Transform town, Vector3 foot)
    {
        var stand = TownKit.Child(town, "Street Screen", foot);
        stand.Transform.LocalRotation = Quat.Euler(0f, 45f, 0f);
        stand.IsStatic = true;
        stand.Layer = TownKit.ObstacleLayer;
        var frameMaterial = TownKit.Lit("Screen Frame", null, new Color(0.12f, 0.13f, 0.15f), 0.4f);
        var post = new MeshBuilder();
        post.Box(new Vector3(0f, 1.6f, 0.15f), new Vector3(0.25f, 3.2f, 0.25f), Color.White);
        post.Box(new Vector3(0f, 4.3f, 0.08f), new Vector3(4.4f, 2.6f, 0.12f), Color.White);
        TownKit.Show(stand, post.ToMesh("Screen Stand"), frameMaterial);
        var box = stand.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.6f, 0.15f);
        box.Size = new Vector3(0.3f, 3.2f, 0.3f);
        box.SharedMaterial = GroundMaterials.Concrete;

        var screen = MeshPrimitives.CreateObject(PrimitiveType.Quad, new Material("Unlit/Texture") { Name = "Screen Picture" }, "Picture");
        screen.Transform.SetParent(stand.Transform, false);
        screen.Transform.LocalPosition = new Vector3(0f, 4.3f, 0f);
        screen.Transform.LocalScale = new Vector3(4f, 2.25f, 1f);
        var renderer = screen.GetComponent<MeshRenderer>()!;
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        var player = stand.AddComponent<VideoPlayer>();
        player.Clip = VideoClips.CityReel();
        player.RenderMode = VideoRenderMode.MaterialOverride;
        player.TargetMaterialRenderer = renderer;
        player.IsLooping = true;
        return player;
    }

    /// <summary>Lamps along both pavements of the main street near the start, each with a warm light.</summary>
    public static void BuildLamps(Transform town)
    {
        float x = Town.RoadWidth * 0.5f + 0.6f;
        float z0 = Town.RoadCenter(0) + Town.RoadWidth;
        var feet = new (Vector3, float)[LampCount];
        // Alternate sides, arm over the road.
        for (int i = 0; i < LampCount; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            feet[i] = (new Vector3(side * x, Town.KerbHeight, z0 + i * 17f), side * 90f);
        }
        BuildLamps(town, "Street Lamps", feet, LampIntensity, LampRange);
    }

    public const float LampIntensity = 0.6f, LampRange = 11f, LampHeight = 6f;

    /// <summary>
    /// Street lamps standing at each foot, turned by its yaw (the arm reaches along the lamp's -z), each with a
    /// warm point light under its head. Returns their folder.
    /// </summary>
    public static Transform BuildLamps(Transform town, string name, IReadOnlyList<(Vector3 Foot, float Yaw)> feet, float intensity, float range)
    {
        var lamps = TownKit.Child(town, name, Vector3.Zero).Transform;
        var pole = TownKit.Scenery("Lamp Pole", null, new Color(0.22f, 0.24f, 0.26f), 0.5f);
        var glass = TownKit.Glowing("Lamp Glass", new Color(1f, 0.95f, 0.8f), new Color(1f, 0.85f, 0.55f));
        var poleMesh = new MeshBuilder();
        const float height = LampHeight;
        poleMesh.Cylinder(new Vector3(0f, height * 0.5f, 0f), 0.09f, height, Quat.Euler(0f, 0f, 90f), Color.White, Color.White, 10);
        poleMesh.Box(new Vector3(0f, height - 0.05f, -0.7f), new Vector3(0.1f, 0.1f, 1.4f), Color.White);
        var poleShape = poleMesh.ToMesh("Lamp Pole");
        var headMesh = new MeshBuilder();
        headMesh.Box(new Vector3(0f, height - 0.2f, -1.3f), new Vector3(0.35f, 0.15f, 0.6f), Color.White);
        var headShape = headMesh.ToMesh("Lamp Head");

        for (int i = 0; i < feet.Count; i++)
        {
            var (foot, yaw) = feet[i];
            var lamp = TownKit.Child(lamps, "Lamp " + i, foot);
            lamp.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
            lamp.IsStatic = true;
            lamp.Layer = TownKit.ObstacleLayer;
            TownKit.Show(lamp, poleShape, pole);
            var box = lamp.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, height * 0.5f, 0f);
            box.Size = new Vector3(0.2f, height, 0.2f);
            box.SharedMaterial = GroundMaterials.Concrete;
            var head = TownKit.Child(lamp.Transform, "Head", Vector3.Zero);
            TownKit.Show(head, headShape, glass, castShadows: false);
            var light = TownKit.Child(lamp.Transform, "Light", new Vector3(0f, height - 0.5f, -1.3f)).AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.82f, 0.55f);
            light.Intensity = intensity;
            light.Range = range;
        }
        return lamps;
    }
}
