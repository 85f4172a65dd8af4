using System.Numerics;
using Mosaiq.Core;
using Torquetown.App.Content;
using Torquetown.Engine;

namespace Torquetown.App.Scenes.Stealth;

/// <summary>
/// The goal as a hotspot: pointing at it shows a target cursor, and a green marker floats over the pad while the
/// player is within a few metres.
/// </summary>
public static class StealthHotspots
{
    public const float MarkerRadius = 4f, MarkerHeight = 2.6f;
    /// <summary>The pad's top over its floor.</summary>
    const float PadTop = 0.1f;

    /// <summary>
    /// Makes the goal's zone a hotspot. The zone's trigger box is what the pointer meets over the pad, and a level
    /// trigger on the zone, if any, limits the cursor to the player's reach.
    /// </summary>
    public static Hotspot AddGoal(GameObject zone, Vector3 pad)
    {
        // Switched off while the hotspot is filled in, so that it sets itself up with these settings when it wakes.
        bool wasActive = zone.ActiveSelf;
        zone.SetActive(false);
        var hotspot = zone.AddComponent<Hotspot>();
        hotspot.cursorData = new HPCursor.Data { enabled = true, mouseOverCursor = CursorImage(), cursorPosition = new Vector2(16f, 16f) };
        hotspot.proximityData = new HPProximity.Data { enabled = true, prefab = Marker(), offset = new Vector3(0f, MarkerHeight, 0f), radius = MarkerRadius, targetPlayer = true };
        // The pointer passes through trigger volumes: a slab flush with the pad's top is what it meets.
        var slab = zone.AddComponent<BoxCollider>();
        slab.Center = new Vector3(0f, PadTop - zone.Transform.Position.Y + pad.Y - 0.05f, 0f);
        slab.Size = new Vector3(3.5f, 0.1f, 3.5f);
        zone.SetActive(wasActive);
        return hotspot;
    }

    /// <summary>A ring with a cross, green with a dark edge, 32 pixels.</summary>
    static Texture2D CursorImage()
    {
        const int n = 32;
        var t = new Texture2D(n, n) { Name = "Goal Cursor", FilterMode = FilterMode.Point };
        var green = new Color(0.3f, 1f, 0.45f, 1f);
        var edge = new Color(0.05f, 0.15f, 0.05f, 1f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(16f));
                bool ring = MathF.Abs(d - 11f) < 1.6f;
                bool cross = (MathF.Abs(x + 0.5f - 16f) < 1.2f || MathF.Abs(y + 0.5f - 16f) < 1.2f) && d < 7f;
                bool rim = MathF.Abs(d - 11f) < 2.6f || ((MathF.Abs(x + 0.5f - 16f) < 2.2f || MathF.Abs(y + 0.5f - 16f) < 2.2f) && d < 8f);
                t.SetPixel(x, y, ring || cross ? green : rim ? edge : new Color(0f, 0f, 0f, 0f));
            }
        t.Apply();
        return t;
    }

    /// <summary>A glowing arrow pointing down at the pad.</summary>
    static GameObject Marker()
    {
        var template = GameObject.CreateTemplate("Goal Marker");
        var mesh = new MeshBuilder();
        var colour = Color.White;
        // Shaft and head as two crossed flat shapes, so the arrow reads from any side.
        foreach (var yaw in new[] { 0f, 90f })
        {
            var r = Quat.Euler(0f, yaw, 0f);
            mesh.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.22f, 0.6f, 0.06f), r, colour, Vector2.One);
            for (int i = 0; i < 4; i++)
            {
                float w = 0.7f - i * 0.17f;
                mesh.Box(new Vector3(0f, 0.1f - i * 0.09f, 0f), new Vector3(w, 0.09f, 0.06f), r, colour, Vector2.One);
            }
        }
        template.AddComponent<MeshFilter>().SharedMesh = mesh.ToMesh("Goal Marker");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = TownKit.Glowing("Goal Marker", new Color(0.3f, 1f, 0.45f), new Color(0.2f, 0.8f, 0.3f));
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        return template;
    }
}
