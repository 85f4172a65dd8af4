namespace Torquetown.Engine;

/// <summary>The walker a walkable surface is baked for, and the grid it is baked on.</summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Ground is kept this far, in metres, from walls, drops and anything else the walker cannot pass.</summary>
    public float AgentRadius = 0.5f;
    /// <summary>The headroom the walker needs, in metres.</summary>
    public float AgentHeight = 2f;
    /// <summary>The steepest walkable ground, in degrees from level.</summary>
    public float AgentSlope = 45f;
    /// <summary>The tallest step, in metres, between neighbouring ground.</summary>
    public float AgentClimb = 0.4f;
    /// <summary>The side of one grid cell, in metres: smaller finds narrower gaps and costs more to bake.</summary>
    public float CellSize = 0.5f;
    /// <summary>The layers whose colliders make ground and obstacles.</summary>
    public int LayerMask = Physics.AllLayers;

    internal NavMeshBuildSettings Checked()
    {
        static float Pick(float v, float fallback, float min) => float.IsFinite(v) && v >= min ? v : fallback;
        return new NavMeshBuildSettings
        {
            AgentRadius = Pick(AgentRadius, 0.5f, 0f),
            AgentHeight = Pick(AgentHeight, 2f, 0.01f),
            AgentSlope = Math.Clamp(Pick(AgentSlope, 45f, 0f), 0f, 89f),
            AgentClimb = Pick(AgentClimb, 0.4f, 0f),
            CellSize = Math.Clamp(Pick(CellSize, 0.5f, 0.05f), 0.05f, 10f),
            LayerMask = LayerMask,
        };
    }
}
