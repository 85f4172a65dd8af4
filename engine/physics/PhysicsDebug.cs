using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// The data of the physics debug drawing: collider outlines and contact points in world space. Drawing them needs the 3D
/// camera, so a renderer reads these lists inside its own pass; whoever owns the keyboard calls <see cref="Toggle"/> on
/// <see cref="ToggleKey"/>.
/// </summary>
public static class PhysicsDebug
{
    static readonly List<DebugLine> lines = new();
    static readonly List<ContactPoint> contacts = new();

    static PhysicsDebug() => Runtime.ResetHooks += () => { Enabled = false; lines.Clear(); contacts.Clear(); };

    public static bool Enabled { get; set; }

    /// <summary>The key that switches the drawing, by name.</summary>
    public static string ToggleKey { get; set; } = "F3";

    public static void Toggle() => Enabled = !Enabled;

    /// <summary>Largest number of triangles outlined per mesh collider.</summary>
    public static int MaxTrianglesPerCollider { get; set; } = 2000;

    public static Color StaticColor { get; set; } = new(0.4f, 0.8f, 0.4f, 1f);
    public static Color BodyColor { get; set; } = new(0.3f, 0.6f, 1f, 1f);
    public static Color SleepingColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public static Color TriggerColor { get; set; } = new(1f, 0.8f, 0.2f, 1f);
    public static Color ContactColor { get; set; } = new(1f, 0.2f, 0.2f, 1f);

    internal static Color ColliderColor(Collider c)
        => c.IsTrigger ? TriggerColor : c.Body is null ? StaticColor : c.Body.IsSleeping ? SleepingColor : BodyColor;

    /// <summary>The outline of every active collider, refreshed on each call; the list is reused.</summary>
    public static IReadOnlyList<DebugLine> ColliderLines()
    {
        lines.Clear();
        PhysicsWorld.Existing?.AddColliderLines(lines);
        return lines;
    }

    /// <summary>Every touching contact point after the last step, as seen from the first collider of its pair; the list is reused.</summary>
    public static IReadOnlyList<ContactPoint> ContactPoints()
    {
        contacts.Clear();
        PhysicsWorld.Existing?.Contacts.CopyPoints(contacts);
        return contacts;
    }

    /// <summary>Each contact point as a short segment along its normal, for a line renderer.</summary>
    public static void AddContactLines(List<DebugLine> into, float normalLength = 0.25f)
    {
        foreach (var c in ContactPoints()) into.Add(new DebugLine(c.Point, c.Point + c.Normal * normalLength, ContactColor));
    }
}
