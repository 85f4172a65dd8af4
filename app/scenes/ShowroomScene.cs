using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Scenes;

/// <summary>
/// A covered test lot with the five cars on offer: the vehicle manager spawns the first on the turntable mark, Z and
/// X (or the list at the bottom) swap it for the previous or next one, and a box trailer waits behind the mark for a
/// car to back into it.
/// </summary>
public static class ShowroomScene
{
    public const string Name = "Showroom";
    public const float LotHalfWidth = 40f, LotHalfLength = 60f;
    public static readonly Vector3 SpawnPosition = new(0f, 0f, 0f);
    /// <summary>The trailer stands behind the spawn mark, its hitch 1.5 m behind the cars' tow hitch.</summary>
    public static readonly Vector3 TrailerPosition = new(0f, 0f, -PresetCar.BodyLength * 0.5f - 0.1f - TrailerContent.HitchPosition.Z - 1.5f);

    public static void Build(Scene scene)
    {
        Window.ClearColor = Daylight.Sky;
        MenuMusic.Stop();
        var root = new GameObject("Showroom");
        Daylight.Build(root.Transform);
        BuildLot(root.Transform);

        var spawn = TownKit.Child(root.Transform, "Spawn Mark", SpawnPosition);
        DrivingScene.BuildCameraRig(spawn.Transform);
        var holder = VehicleCanvasBuilder.Build(carInScene: false);
        VehicleManagerBuilder.Build(CarVariant.All, SpawnPosition, Quaternion.Identity, holder);

        var trailer = EngineObject.Instantiate(TrailerContent.Template());
        trailer.Transform.SetPositionAndRotation(TrailerPosition, Quaternion.Identity);
    }

    static void BuildLot(Transform root)
    {
        var lot = TownKit.Child(root, "Lot", Vector3.Zero).Transform;
        var concrete = TownKit.Lit("Lot Floor", TownTextures.Pavement, new Color(0.62f, 0.62f, 0.6f, 1f), 0.15f);
        var paint = TownKit.Lit("Lot Paint", null, new Color(0.95f, 0.85f, 0.2f, 1f), 0.2f);
        var steel = TownKit.Lit("Lot Steel", null, new Color(0.3f, 0.32f, 0.36f, 1f), 0.4f);
        var wall = TownKit.Lit("Lot Wall", null, new Color(0.78f, 0.8f, 0.84f, 1f), 0.1f);

        var floor = new MeshBuilder();
        TownKit.Ground(floor, -LotHalfWidth, -LotHalfLength, LotHalfWidth, LotHalfLength, 0f, 8f, Color.White);
        TownKit.Show(lot, "Floor", floor.ToMesh("Lot Floor"), concrete, castShadows: false);
        TownKit.Solid(lot, "Floor Collider", new Vector3(0f, -0.5f, 0f), new Vector3(LotHalfWidth * 2f, 1f, LotHalfLength * 2f), TownKit.RoadLayer, GroundMaterials.Concrete);

        // Painted bays either side of the mark and a ring round it.
        var lines = new MeshBuilder();
        for (int i = -3; i <= 3; i++)
        {
            lines.Box(new Vector3(-9f, 0.01f, i * 3.2f), new Vector3(6f, 0.01f, 0.12f), Color.White);
            lines.Box(new Vector3(9f, 0.01f, i * 3.2f), new Vector3(6f, 0.01f, 0.12f), Color.White);
        }
        for (int k = 0; k < 48; k++)
        {
            float a = k * MathF.Tau / 48f;
            lines.Box(new Vector3(MathF.Cos(a) * 3.6f, 0.01f, MathF.Sin(a) * 3.6f), new Vector3(0.5f, 0.01f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a + MathF.PI * 0.5f), Color.White, Vector2.One);
        }
        TownKit.Show(lot, "Lines", lines.ToMesh("Lot Lines"), paint, castShadows: false);

        // A back wall and a row of roof pillars to give the lot its edges.
        TownKit.Show(lot, "Back Wall", Box(new Vector3(0f, 4f, LotHalfLength - 0.5f), new Vector3(LotHalfWidth * 2f, 8f, 1f)), wall);
        TownKit.Solid(lot, "Back Wall Collider", new Vector3(0f, 4f, LotHalfLength - 0.5f), new Vector3(LotHalfWidth * 2f, 8f, 1f), TownKit.ObstacleLayer, GroundMaterials.Concrete);
        for (int i = -2; i <= 2; i++)
            foreach (float side in Sides)
            {
                var at = new Vector3(side * 16f, 3f, i * 18f);
                TownKit.Show(lot, "Pillar", Box(at, new Vector3(0.6f, 6f, 0.6f)), steel);
                TownKit.Solid(lot, "Pillar Collider", at, new Vector3(0.6f, 6f, 0.6f), TownKit.ObstacleLayer, GroundMaterials.Concrete);
            }
    }

    static readonly float[] Sides = { -1f, 1f };

    static Mesh Box(Vector3 centre, Vector3 size)
    {
        var b = new MeshBuilder();
        b.Box(centre, size, Color.White);
        return b.ToMesh("Lot Box");
    }
}
