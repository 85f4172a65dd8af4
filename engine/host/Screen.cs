namespace Torquetown.Engine;

/// <summary>The drawing surface: its size in pixels and window state. Headless it reads as 1280 x 720.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 720;

    /// <summary>Dots per inch used to size touch controls; desktop screens report 96.</summary>
    public static float Dpi { get; internal set; } = 96f;

    public static bool FullScreen
    {
        get => fullScreen;
        set
        {
            if (fullScreen == value) return;
            fullScreen = value;
            FullScreenChanged?.Invoke(value);
        }
    }

    static bool fullScreen;

    internal static event Action<bool>? FullScreenChanged;

    internal static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
