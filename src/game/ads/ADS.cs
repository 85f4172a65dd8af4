using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>Starts the interstitial mediation and shows an interstitial on request.</summary>
public class ADS : Behaviour
{
    protected override void OnStart() => Advertising.Service.InitializeMediation();

    public void ShowAD() => Advertising.Service.ShowInterstitial();
}

/// <summary>Starts the advertising service and raises scene events when it is ready and when the app returns to the foreground.</summary>
public class MainScene : Behaviour
{
    public GameEvent OKLOADAD = new();
    public GameEvent OKSHOWAD = new();

    [NonSerialized] IAdvertisingService? listening;

    protected override void OnStart()
    {
        var service = Advertising.Service;
        service.Initialize(() =>
        {
            if (!this) return; // the scene closed before the service was ready
            OKLOADAD.Invoke();
            listening = service;
            service.AppStateChanged += OnAppState;
        });
    }

    // A listener left on a closed scene would raise events on destroyed objects.
    protected override void OnDestroy()
    {
        if (listening is not null) listening.AppStateChanged -= OnAppState;
        listening = null;
    }

    void OnAppState(AppState state)
    {
        if (state == AppState.Foreground) OKSHOWAD.Invoke();
    }

    public void OKEnableGO() => OKSHOWAD.Invoke();

    public void LoadAD() => OKLOADAD.Invoke();
}
