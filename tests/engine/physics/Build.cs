/*
 * Puts together the ground, boxes, single shapes and terrain that physics tests need, and steps a
 * host at the physics rate. Each helper positions its object before adding components and returns
 * the component a test works with.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Physics;

/// <summary>Small scene pieces for the physics tests.</summary>
internal static class Build
{
    /// <summary>
    /// The y given is the walking surface: the box is 1 m thick, so its centre sits half a metre
    /// lower.
    /// </summary>
    public static BoxCollider Ground(float y = 0f, float size = 100f)
    {
        var go = new GameObject("Ground");
        go.Transform.Position = new Vector3(0f, y - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>
    /// The position is the box's centre, and a null size means a 1 m cube.
    /// </summary>
    public static Rigidbody Box(Vector3 position, Vector3? size = null, float mass = 1f, string name = "Box")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static T StaticShape<T>(Vector3 position, string name = "Shape") where T : Collider, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }

    /// <summary>Runs whole physics steps of 0.02 s.</summary>
    public static void Steps(HeadlessHost host, int steps)
    {
        // With the fixed step equal to the frame time, each host step runs one physics step. The
        // setting is static and stays in force after the call.
        Time.FixedDeltaTime = 0.02f;
        for (int i = 0; i < steps; i++) host.Step(0.02f);
    }

    /// <summary>A square terrain of <paramref name="res"/> samples with heights from a function of (x, z) in metres.</summary>
    public static Terrain Terrain(Vector3 position, float size, float maxHeight, int res, Func<float, float, float> height)
    {
        var data = new TerrainData { HeightmapResolution = res, Size = new Vector3(size, maxHeight, size) };
        var h = new float[res, res];
        // Rows are z and columns are x. Dividing by res - 1 puts the last sample on the far edge:
        // 11 samples over 10 m are 1 m apart. Heights are stored as fractions of the maximum, so 5
        // m of 20 becomes 0.25.
        for (int z = 0; z < res; z++)
            for (int x = 0; x < res; x++)
                h[z, x] = height(x * size / (res - 1), z * size / (res - 1)) / maxHeight;
        data.SetHeights(0, 0, h);
        var go = new GameObject("Terrain");
        go.Transform.Position = position;
        var terrain = go.AddComponent<Terrain>();
        terrain.TerrainData = data;
        go.AddComponent<TerrainCollider>();
        return terrain;
    }
}
