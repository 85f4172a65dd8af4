using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// The physics debug drawing: collider outlines and contact points in world space. While <see cref="Enabled"/>, each frame's
/// outlines go to the debug-line overlay (<see cref="DebugLines"/>); <see cref="ToggleKey"/> switches it in the windowed host.
/// The lists can also be read directly.
/// </summary>
public static class PhysicsDebug
{
    static readonly List<DebugSegment> lines = new();
    static readonly List<ContactPoint> contacts = new();

    static PhysicsDebug() => Runtime.ResetHooks += () => { Enabled = false; lines.Clear(); contacts.Clear(); frameLines.Clear(); };

    public static bool Enabled { get; set; }

    /// <summary>The key that switches the drawing.</summary>
    public static KeyCode ToggleKey { get; set; } = KeyCode.F3;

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
    public static IReadOnlyList<DebugSegment> ColliderLines()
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

    static readonly List<DebugSegment> frameLines = new();

    /// <summary>Once a frame: the toggle key, then this frame's outlines and contacts into the overlay.</summary>
    internal static void Frame()
    {
        // Only read the keyboard when the host has input; headless runs never create it for this.
        if (Runtime.GetModule<InputModule>() is not null && Input.GetKeyDown(ToggleKey)) Toggle();
        if (!Enabled) return;
        frameLines.Clear();
        PhysicsWorld.Existing?.AddColliderLines(frameLines);
        AddContactLines(frameLines);
        foreach (var l in frameLines) DebugLines.DrawLine(l.From, l.To, l.Color);
    }

    /// <summary>Each contact point as a short segment along its normal, for a line renderer.</summary>
    public static void AddContactLines(List<DebugSegment> into, float normalLength = 0.25f)
    {
        foreach (var c in ContactPoints()) into.Add(new DebugSegment(c.Point, c.Point + c.Normal * normalLength, ContactColor));
    }
}
