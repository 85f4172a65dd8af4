namespace Torquetown.Game;

/// <summary>
/// What the game asks of an advertising service. Every callback and notification arrives on the main thread
/// (an implementation posts them through <see cref="MainThread"/>), since the game's handlers touch scene objects.
/// </summary>
public interface IAdvertisingService
{
    /// <summary>Starts the service; <paramref name="onComplete"/> runs once it is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>Starts the interstitial mediation.</summary>
    void InitializeMediation();

    /// <summary>Shows one interstitial advertisement, with no completion callback.</summary>
    void ShowInterstitial();

    event Action<AppState>? AppStateChanged;
}
