using Torquetown.Engine;

namespace Torquetown.Props;

/// <summary>
/// The two stands either side of a holographic banner or sign: each a group object with a main part that glows
/// in the surface's colour and top and bottom lights that blink in the stand colour.
/// </summary>
public sealed class HoloStands
{
    readonly Side left, right;

    HoloStands(Side left, Side right) { this.left = left; this.right = right; }

    /// <summary>Finds "StandLeft", "StandRight" and their "Main", "Top" and "Bottom" parts under <paramref name="root"/>.</summary>
    public static HoloStands Find(Transform root, string owner) => new(Side.Find(root, "StandLeft", owner), Side.Find(root, "StandRight", owner));

    /// <summary>The blink factor at <paramref name="time"/>: 0 to <paramref name="intensity"/> at the given rate; steady at the peak for a rate of 0.</summary>
    public static float Blink(float intensity, float blinksPerSecond, float time, float phase) =>
        intensity * (MathF.Cos(2f * MathF.PI * blinksPerSecond * (time - phase)) + 1f) * 0.5f;

    public void Apply(bool showLeft, bool showRight, Color mainColor, Color standColor, float blink)
    {
        var lights = standColor * blink;
        left.Apply(showLeft, mainColor, lights);
        right.Apply(showRight, mainColor, lights);
    }

    sealed class Side
    {
        GameObject? group;
        Material? main, top, bottom;

        public static Side Find(Transform root, string name, string owner)
        {
            var s = new Side();
            var g = root.Find(name);
            if (g is null)
            {
                Log.Warning($"Holographic prop '{owner}': no child \"{name}\"; that stand is left out.");
                return s;
            }
            s.group = g.GameObject;
            s.main = Part(g, "Main", owner, name);
            s.top = Part(g, "Top", owner, name);
            s.bottom = Part(g, "Bottom", owner, name);
            return s;
        }

        static Material? Part(Transform group, string name, string owner, string side)
        {
            var r = group.Find(name)?.GameObject.GetComponent<Renderer>();
            if (r is null) Log.Warning($"Holographic prop '{owner}': no renderer at \"{side}/{name}\"; it does not glow.");
            return r?.Material;
        }

        public void Apply(bool show, Color mainColor, Color lights)
        {
            if (!group.IsAlive()) return;
            if (show != group.ActiveSelf) group.SetActive(show);
            if (!show) return;
            main?.SetColor(Material.EmissionColorProperty, mainColor);
            top?.SetColor(Material.EmissionColorProperty, lights);
            bottom?.SetColor(Material.EmissionColorProperty, lights);
        }
    }
}
