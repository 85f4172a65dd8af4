using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// Identifiers and timing of the advertising service, loaded from the resource path <see cref="ResourcePath"/>.
/// No identifier is built in: a service that needs one and finds it empty stays quiet.
/// </summary>
[Serializable]
public class AdvertisingSettings
{
    public const string ResourcePath = "Game/AdvertisingSettings";

    public string AppKey = "";
    public string InterstitialUnit = "";
    /// <summary>How long the local interstitial stays up before it closes itself, in real seconds.</summary>
    public float InterstitialSeconds = 3f;

    public static AdvertisingSettings Load() =>
        Resources.Exists(ResourcePath) ? Resources.Load<AdvertisingSettings>(ResourcePath) ?? new AdvertisingSettings() : new AdvertisingSettings();
}
