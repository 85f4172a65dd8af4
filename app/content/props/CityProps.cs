using System.Numerics;
using Torquetown.Engine;
using Torquetown.Props;

namespace Torquetown.App.Content.Props;

/// <summary>
/// The props along the main street north of the start: a construction site on the west pavement (holographic tapes,
/// a hazard sign, a flickering work lamp) and a shop front on the east one (a sign cycling its symbols, a strip of
/// tapes cycling their words and colours, a wall fan, a spinning display and a floating orb).
/// </summary>
public static class CityProps
{
    public const string RootName = "Street Props";
    /// <summary>Where the construction site and the shop front stand along the main street.</summary>
    public const float SiteZ = -58f, ShopZ = -34f;
    const float WestPavement = -(Town.RoadWidth * 0.5f + 1.6f), EastPavement = Town.RoadWidth * 0.5f + 1.6f;

    public static GameObject Build(Transform town)
    {
        var root = TownKit.Child(town, RootName, Vector3.Zero);
        ConstructionSite(root.Transform);
        ShopFront(root.Transform);
        return root;
    }

    static void ConstructionSite(Transform root)
    {
        var site = TownKit.Child(root, "Construction Site", new Vector3(WestPavement, Town.KerbHeight, SiteZ)).Transform;
        var amber = new Color(1f, 0.62f, 0.1f, 1f);
        var red = new Color(1f, 0.25f, 0.15f, 1f);
        HoloProps.Banner(site, "Tape North", new Vector3(0f, 0f, 3.6f), 90f, Banner.UnderConstruction, amber, red);
        HoloProps.Banner(site, "Tape South", new Vector3(0f, 0f, -0.2f), 90f, Banner.DoNotCross, amber, red, speed: -2f);
        HoloProps.Sign(site, "Hazard Sign", new Vector3(0f, 0f, -3.2f), 90f, Sign.Danger, Frame.Caution01, Pattern.lines, new Color(1f, 0.75f, 0.2f, 1f), amber, red);

        var lamp = TownKit.Child(site, "Work Lamp", new Vector3(0.6f, 2.4f, 1.7f));
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.8f, 0.45f);
        light.Intensity = 1.4f;
        light.Range = 9f;
        var bulb = new MeshBuilder();
        bulb.Box(Vector3.Zero, new Vector3(0.25f, 0.18f, 0.18f), Color.White);
        TownKit.Show(lamp, bulb.ToMesh("Work Lamp"), TownKit.Glowing("Work Lamp", Color.White, new Color(1f, 0.8f, 0.45f)), castShadows: false);
        lamp.AddComponent<LightFlicker>().flickerIntensity = 0.8f;
    }

    static void ShopFront(Transform root)
    {
        var shop = TownKit.Child(root, "Shop Front", new Vector3(EastPavement, Town.KerbHeight, ShopZ)).Transform;
        var sign = HoloProps.Sign(shop, "Shop Sign", new Vector3(0f, 0f, 0f), -90f, Sign.NoSign, Frame.Reticle, Pattern.squares, Color.White, Color.White, new Color(0.2f, 0.9f, 1f, 1f));
        var signCycle = shop.GameObject.AddComponent<AnimateIt2>();
        signCycle.hs = sign;
        (signCycle.gradient1, signCycle.gradient2, signCycle.gradient3) = Gradients(new Color(0.2f, 0.9f, 1f), new Color(0.3f, 1f, 0.5f), new Color(1f, 0.35f, 0.8f));

        var strip = TownKit.Child(shop, "Tape Strip", new Vector3(0.4f, 1.9f, 0f)).Transform;
        var cycle = strip.GameObject.AddComponent<AnimateIt>();
        for (int i = 0; i < 2; i++)
            cycle.banners.Add(HoloProps.Banner(strip, "Strip Tape " + i, new Vector3(0f, 0f, 4.2f + i * 3.6f), -90f, Banner.Barrier01, Color.White, new Color(0.2f, 0.9f, 1f, 1f), blinks: 0f));
        (cycle.gradient1, cycle.gradient2, cycle.gradient3) = Gradients(new Color(1f, 0.8f, 0.2f), new Color(0.2f, 0.7f, 1f), new Color(1f, 0.3f, 0.3f));

        // A wall fan on the first facade behind the pavement.
        var fanAt = TownKit.Child(shop, "Wall Fan", new Vector3(1.55f, 3.2f, -4f));
        fanAt.Transform.LocalRotation = Quat.Euler(0f, -90f, 0f);
        var housing = new MeshBuilder();
        housing.Box(new Vector3(0f, 0f, 0.12f), new Vector3(1.1f, 1.1f, 0.16f), Color.White);
        TownKit.Show(fanAt, housing.ToMesh("Fan Housing"), TownKit.Lit("Fan Housing", null, new Color(0.55f, 0.58f, 0.6f), 0.4f));
        var blades = TownKit.Child(fanAt.Transform, "Blades", Vector3.Zero);
        var bladeMesh = new MeshBuilder();
        for (int i = 0; i < 4; i++)
            bladeMesh.Box(Vector3.Transform(new Vector3(0f, 0.24f, 0f), Quat.Euler(0f, 0f, i * 90f)), new Vector3(0.14f, 0.42f, 0.02f), Quat.Euler(0f, 0f, i * 90f), Color.White, Vector2.One);
        TownKit.Show(blades, bladeMesh.ToMesh("Fan Blades"), TownKit.Lit("Fan Blades", null, new Color(0.2f, 0.2f, 0.22f), 0.3f), castShadows: false);
        blades.AddComponent<Fan>()._speed = 420f;

        // A display that turns above the shop's door, and a glowing orb bobbing beside it.
        var display = TownKit.Child(shop, "Spinning Display", new Vector3(0.9f, 3.4f, 2.4f));
        var cube = new MeshBuilder();
        cube.Box(Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f), Color.White);
        TownKit.Show(display, cube.ToMesh("Display"), TownKit.Glowing("Display", new Color(0.9f, 0.3f, 0.6f), new Color(0.5f, 0.1f, 0.3f)));
        display.AddComponent<Rotater>().Speed = 1.5f;

        var orb = MeshPrimitives.CreateObject(PrimitiveType.Sphere, TownKit.Glowing("Orb", new Color(0.3f, 0.9f, 1f), new Color(0.2f, 0.7f, 0.9f)), "Floating Orb");
        orb.Transform.SetParent(shop, false);
        orb.Transform.LocalPosition = new Vector3(0.6f, 2.9f, -1.6f);
        orb.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var bob = orb.AddComponent<WaterFloat>();
        bob.MovingDistances = new Vector3(0f, 0.006f, 0f);
        bob.speed = 1.6f;
        bob.WaveRotations = new Vector3(0f, 0.4f, 0f);
    }

    /// <summary>Three two-colour gradients that pass from each colour to the next, the last back to the first.</summary>
    public static (Gradient, Gradient, Gradient) Gradients(Color a, Color b, Color c) => (Two(a, b), Two(b, c), Two(c, a));

    static Gradient Two(Color from, Color to)
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) }, new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        return g;
    }
}
