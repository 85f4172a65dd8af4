namespace Torquetown.Engine;

/// <summary>What the last drawn frame cost the GPU in draws, shadow map included, for benchmarks and overlays.</summary>
public static class RenderStats
{
    static int counting;

    /// <summary>Meshes drawn in the last finished frame (each sub-mesh of each renderer in each pass is one).</summary>
    public static int DrawCalls { get; private set; }

    internal static void CountDraw() => counting++;

    internal static void EndFrame()
    {
        DrawCalls = counting;
        counting = 0;
    }
}
