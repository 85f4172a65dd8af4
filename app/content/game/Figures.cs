/*
 * Builds a standing figure from three primitives under a given parent. Person creates the skin and
 * trousers materials on first use and shares them between figures until Runtime.ResetHooks clears
 * them, but makes a new shirt material on each call.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>Simple standing people: legs, body, head.</summary>
public static class Figures
{
    static Material? skin, trousers;

    static Figures() => Runtime.ResetHooks += static () => skin = trousers = null;

    /// <summary>A person about 1.8 tall standing at the parent's origin.</summary>
    public static GameObject Person(Transform parent, Color shirt)
    {
        skin ??= new Material("Standard") { Color = new Color(0.87f, 0.68f, 0.55f), Name = "Skin" };
        trousers ??= new Material("Standard") { Color = new Color(0.16f, 0.18f, 0.26f), Name = "Trousers" };
        // Not cached, because the colour is the caller's; each person therefore adds one material.
        var shirtMaterial = new Material("Standard") { Color = shirt, Name = "Shirt" };
        var figure = new GameObject("Figure");
        figure.Transform.SetParent(parent, false);
        // The legs are 0.9 high and centred at 0.45, so the soles rest at the parent's origin.
        // Moving one part means moving those above it as well.
        Part(figure.Transform, "Legs", PrimitiveType.Cube, trousers, new Vector3(0f, 0.45f, 0f), new Vector3(0.36f, 0.9f, 0.22f));
        Part(figure.Transform, "Body", PrimitiveType.Capsule, shirtMaterial, new Vector3(0f, 1.2f, 0f), new Vector3(0.46f, 0.36f, 0.3f));
        Part(figure.Transform, "Head", PrimitiveType.Sphere, skin, new Vector3(0f, 1.63f, 0f), new Vector3(0.26f, 0.28f, 0.26f));
        return figure;
    }

    /// <summary>
    /// Position and scale are set after parenting and are local, so the figure follows its parent
    /// wherever that is placed.
    /// </summary>
    static void Part(Transform parent, string name, PrimitiveType type, Material material, Vector3 position, Vector3 scale)
    {
        var go = MeshPrimitives.CreateObject(type, material, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
    }
}
