namespace Torquetown.Engine;

public enum RuntimePlatform { Desktop, Headless }

/// <summary>What the running program is: platform, playing state, quit, URLs, frame-rate target.</summary>
public static class Application
{
    /// <summary>True while a host runs the loop.</summary>
    public static bool IsPlaying { get; internal set; }

    public static RuntimePlatform Platform { get; internal set; } = RuntimePlatform.Headless;

    public static bool IsMobilePlatform => false;

    /// <summary>Frames per second the host aims for; -1 or 0 leaves it to the display's refresh.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static string ProductName => "Torquetown";

    /// <summary>The language the player's system is set to, from the environment's locale (LC_ALL, LC_MESSAGES, LANG, LANGUAGE).</summary>
    public static SystemLanguage SystemLanguage => SystemLanguages.FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>Asks the host to end its loop at the end of this frame.</summary>
    public static void Quit() => Runtime.QuitRequested = true;

    /// <summary>Opens an absolute http or https address in the user's browser; anything else is refused.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"OpenUrl refused '{url}': only absolute http and https addresses are opened.");
            return false;
        }
        if (UrlOpener is null)
        {
            Log.Info($"OpenUrl: {uri.AbsoluteUri} (no browser in this host)");
            return false;
        }
        try
        {
            UrlOpener(uri);
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"opening '{uri.AbsoluteUri}'");
            return false;
        }
    }

    /// <summary>Set by the windowed host to hand an address to the system's browser.</summary>
    public static Action<Uri>? UrlOpener { get; set; }

    /// <summary>Folder for the player's data (preferences); <c>TORQUETOWN_DATA_DIR</c> overrides it.</summary>
    public static string PersistentDataPath
    {
        get
        {
            var overridden = Environment.GetEnvironmentVariable("TORQUETOWN_DATA_DIR");
            if (!string.IsNullOrWhiteSpace(overridden)) return overridden;
            var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
            return Path.Combine(baseDir, "Torquetown");
        }
    }
}
