namespace Torquetown.Game;

/// <summary>The settings screen's preference keys (integers; an absent key reads as 0).</summary>
public static class SettingsKeys
{
    /// <summary>1 once the settings have been given their first-run defaults.</summary>
    public const string FirstOpen = "FirstOpen";
    /// <summary>View-distance step 0..4 (see <see cref="SettingGame.FarClipForStep"/>).</summary>
    public const string DPI = "DPI";
    /// <summary>Side of the on-screen controls: 0 right, 1 left.</summary>
    public const string ConUI = "ConUI";
    /// <summary>Frame-rate cap: 0 is 30, 1 is 60.</summary>
    public const string FPS = "FPS";
    /// <summary>0 shadows on, 1 off.</summary>
    public const string ShadowOn = "ShadowOn";
}
