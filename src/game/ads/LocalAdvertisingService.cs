using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// The desktop's advertising service: no network, no identifiers. An interstitial is a panel of the game's own
/// over the window that closes by its button or by itself after a few seconds; callbacks arrive on the main
/// thread at the next frame, as a real service's would.
/// </summary>
public sealed class LocalAdvertisingService : IAdvertisingService
{
    readonly AdvertisingSettings settings;
    bool initialized;
    InterstitialPanel? showing;

    public LocalAdvertisingService(AdvertisingSettings settings) => this.settings = settings;

    public event Action<AppState>? AppStateChanged;

    /// <summary>Interstitials shown so far.</summary>
    public int ShownCount { get; private set; }

    public bool IsShowing => showing;

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        MainThread.EnsureRunning();
        MainThread.Post(() =>
        {
            initialized = true;
            onComplete();
        });
    }

    public void InitializeMediation() => Log.Info("Advertising: local interstitials ready.");

    public void ShowInterstitial()
    {
        if (showing) return; // one at a time
        showing = InterstitialPanel.Open(settings.InterstitialSeconds);
        ShownCount++;
    }

    /// <summary>Reports an application state change; listeners hear it on the main thread.</summary>
    public void NotifyAppState(AppState state)
    {
        MainThread.EnsureRunning();
        MainThread.Post(() =>
        {
            if (initialized) AppStateChanged?.Invoke(state);
        });
    }
}
