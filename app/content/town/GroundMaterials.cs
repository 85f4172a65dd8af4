using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// The physic materials of the ground surfaces, shared by the town's colliders and the vehicle's ground
/// table. Wheels tell surfaces apart by these names, so they are the one place the names are written.
/// </summary>
public static class GroundMaterials
{
    public const string AsphaltName = "Asphalt", GrassName = "Grass", GravelName = "Gravel",
        SandName = "Sand", DirtName = "Dirt", ConcreteName = "Concrete";

    /// <summary>In ground-table order: the vehicle's terrain classes pick entries by index.</summary>
    public static readonly string[] Names = { AsphaltName, GrassName, GravelName, SandName, DirtName, ConcreteName };

    static readonly PhysicMaterial?[] cache = new PhysicMaterial?[Names.Length];

    static GroundMaterials()
    {
        Runtime.ResetHooks += () => Array.Clear(cache);
    }

    public static PhysicMaterial Asphalt => Get(0);
    public static PhysicMaterial Grass => Get(1);
    public static PhysicMaterial Gravel => Get(2);
    public static PhysicMaterial Sand => Get(3);
    public static PhysicMaterial Dirt => Get(4);
    public static PhysicMaterial Concrete => Get(5);

    /// <summary>The shared material at a ground-table index.</summary>
    public static PhysicMaterial Get(int index)
    {
        var m = cache[index];
        if (m is null || m.IsDestroyed) cache[index] = m = Make(index);
        return m;
    }

    static PhysicMaterial Make(int index)
    {
        // Friction here is what bodies other than wheels feel (a sliding hull, a crate); the tyres take
        // their grip from the ground table instead.
        var (friction, bounce) = index switch
        {
            0 => (0.8f, 0.05f),
            1 => (0.55f, 0.1f),
            2 => (0.6f, 0.05f),
            3 => (0.45f, 0f),
            4 => (0.6f, 0.05f),
            _ => (0.75f, 0.05f),
        };
        return new PhysicMaterial(Names[index]) { StaticFriction = friction, DynamicFriction = friction * 0.9f, Bounciness = bounce };
    }
}
