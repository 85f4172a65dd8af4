/*
 * Makes each prop from one or two scaled primitives through Shape, which sets the parent, local
 * position, scale and optional collider. The second piece of an apple or bottle is a child of the
 * first, so its numbers are multiples of the first piece's scale. Only the main piece can be
 * solid, which leaves a prop with one collider at most.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>The yard's small things, from primitive meshes: apples, bottles, flints, twigs and crates.</summary>
public static class TemplateProps
{
    static Material Finish(string name, Color c, float gloss = 0.2f) => TownKit.Scenery(name, null, c, gloss);

    public static GameObject Apple(Transform parent, Vector3 at, bool solid = true)
    {
        var apple = Shape(parent, "Apple", PrimitiveType.Sphere, at, new Vector3(0.09f), Finish("Apple", new Color(0.78f, 0.1f, 0.08f), 0.5f), solid);
        // Scaled by the apple's 0.09: 0.55 up is about 0.05, just above the sphere's radius of
        // 0.045.
        var stalk = Shape(apple.Transform, "Stalk", PrimitiveType.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.1f, 0.25f, 0.1f), Finish("Stalk", new Color(0.3f, 0.2f, 0.1f)), false);
        _ = stalk;
        return apple;
    }

    public static GameObject Bottle(Transform parent, Vector3 at, bool solid = true)
    {
        var bottle = Shape(parent, "Bottle", PrimitiveType.Cylinder, at, new Vector3(0.08f, 0.12f, 0.08f), Finish("Bottle", new Color(0.2f, 0.55f, 0.35f), 0.8f), solid);
        // In the bottle's scale, 1.2 × 0.12 puts the neck's centre 0.144 up, and 0.4 × 0.08 makes
        // it 0.032 wide.
        Shape(bottle.Transform, "Neck", PrimitiveType.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.4f, 0.5f, 0.4f), Finish("Bottle", new Color(0.2f, 0.55f, 0.35f), 0.8f), false);
        return bottle;
    }

    public static GameObject Flint(Transform parent, Vector3 at)
    {
        var flint = Shape(parent, "Flint", PrimitiveType.Cube, at, new Vector3(0.14f, 0.08f, 0.1f), Finish("Flint", new Color(0.42f, 0.43f, 0.47f), 0.4f), true);
        flint.Transform.LocalRotation = Quat.Euler(10f, 35f, 5f);
        return flint;
    }

    public static GameObject Twig(Transform parent, Vector3 at)
    {
        var twig = Shape(parent, "Twig", PrimitiveType.Cylinder, at, new Vector3(0.03f, 0.3f, 0.03f), Finish("Twig", new Color(0.45f, 0.3f, 0.15f)), true);
        // A cylinder stands along Y, so 90 degrees about X lays the twig flat.
        twig.Transform.LocalRotation = Quat.Euler(90f, 20f, 0f);
        return twig;
    }

    /// <summary>
    /// The position is the cube's middle, so a crate of size 0.6 rests on the ground at height 0.3.
    /// </summary>
    public static GameObject Crate(Transform parent, Vector3 at, float size)
        => Shape(parent, "Crate Body", PrimitiveType.Cube, at, new Vector3(size), Finish("Crate", new Color(0.6f, 0.42f, 0.22f), 0.05f), true);

    static GameObject Shape(Transform parent, string name, PrimitiveType type, Vector3 at, Vector3 scale, Material material, bool solid)
    {
        var go = MeshPrimitives.CreateObject(type, material, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        if (solid)
        {
            // Cylinders get a box as well, so bottles and twigs collide as boxes and do not roll
            // like round bodies.
            Collider c = type switch
            {
                PrimitiveType.Sphere => go.AddComponent<SphereCollider>(),
                _ => go.AddComponent<BoxCollider>(),
            };
            _ = c;
        }
        return go;
    }
}
