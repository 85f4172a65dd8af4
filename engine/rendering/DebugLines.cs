using System.Numerics;

namespace Torquetown.Engine;

/// <summary>A line of the debug overlay and when it goes.</summary>
public readonly record struct DebugLine(Vector3 Start, Vector3 End, Color Color, float Duration, float ExpiresAt, bool DepthTest, int BornFrame);

/// <summary>
/// Lines and rays drawn over the world for a while, for debugging. A duration of 0 shows the line for the
/// frame it was added in. Lines are kept headless too, only not drawn.
/// </summary>
public static class DebugLines
{
    static readonly List<DebugLine> lines = new();

    static DebugLines()
    {
        Runtime.ResetHooks += lines.Clear;
    }

    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f, bool depthTest = true)
    {
        if (!float.IsFinite(start.X + start.Y + start.Z + end.X + end.Y + end.Z)) return;
        RenderPipeline.Ensure();
        lines.Add(new DebugLine(start, end, color, MathF.Max(0f, duration), Time.GameTime + MathF.Max(0f, duration), depthTest, Time.FrameCount));
    }

    public static void DrawLine(Vector3 start, Vector3 end) => DrawLine(start, end, Color.White);

    public static void DrawRay(Vector3 start, Vector3 direction, Color color, float duration = 0f, bool depthTest = true)
        => DrawLine(start, start + direction, color, duration, depthTest);

    public static int Count => lines.Count;

    public static IReadOnlyList<DebugLine> Lines => lines;

    public static void Clear() => lines.Clear();

    /// <summary>Drops the lines whose time is up (a line lives at least through the frame it was added in).</summary>
    internal static void Age()
    {
        float now = Time.GameTime;
        int frame = Time.FrameCount;
        int kept = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            bool gone = l.BornFrame < frame && (l.Duration <= 0f || now > l.ExpiresAt);
            if (!gone) lines[kept++] = l;
        }
        if (kept < lines.Count) lines.RemoveRange(kept, lines.Count - kept);
    }
}
