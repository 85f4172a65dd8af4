namespace Torquetown.Engine;

/// <summary>
/// Quality levels and the costly switches they set: shadows, their reach and resolution, and vertical sync.
/// Changes apply from the next frame.
/// </summary>
public static class QualitySettings
{
    static readonly string[] names = { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" };
    static readonly (bool shadows, float distance, int resolution)[] levels =
    {
        (false, 20f, 512), (true, 30f, 1024), (true, 50f, 1024), (true, 70f, 2048), (true, 100f, 2048), (true, 150f, 4096),
    };
    static int level = 3;

    static QualitySettings()
    {
        Runtime.ResetHooks += () => { SetQualityLevel(3); VSyncCount = 1; };
    }

    public static string[] Names => (string[])names.Clone();

    public static int GetQualityLevel() => level;

    /// <summary>Switches level and applies its shadow settings; an unknown level is ignored with a warning.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        if ((uint)index >= (uint)names.Length)
        {
            Log.Warning($"Quality level {index} does not exist (0..{names.Length - 1}); kept {level}.");
            return;
        }
        level = index;
        (ShadowsEnabled, ShadowDistance, ShadowResolution) = levels[index];
    }

    /// <summary>Whether any light draws shadows.</summary>
    public static bool ShadowsEnabled { get; set; } = true;

    /// <summary>Metres from the camera that shadows reach.</summary>
    public static float ShadowDistance { get; set; } = 70f;

    /// <summary>Shadow map size in texels (256..8192).</summary>
    public static int ShadowResolution { get; set; } = 2048;

    /// <summary>0 for no vertical sync, 1 to wait for every refresh.</summary>
    public static int VSyncCount { get; set; } = 1;
}
