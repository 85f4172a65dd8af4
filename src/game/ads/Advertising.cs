using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>The advertising service the game talks to: the local one unless a platform sets another.</summary>
public static class Advertising
{
    static IAdvertisingService? service;

    static Advertising() => Runtime.ResetHooks += static () => service = null;

    public static IAdvertisingService Service
    {
        get => service ??= new LocalAdvertisingService(AdvertisingSettings.Load());
        set => service = value;
    }
}
