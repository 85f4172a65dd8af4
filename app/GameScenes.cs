using Torquetown.App.Scenes;
using Torquetown.App.Scenes.Stealth;
using Torquetown.App.Settings;
using Torquetown.Engine;

namespace Torquetown.App;

/// <summary>The game's settings assets, and every scene of the game registered in build order.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        Mosaiq.Core.FrameworkResources.RegisterDefaults();
        FrameworkSettingsAssets.Register();
        VehicleSettingsAssets.Register();
        CameraSettingsAssets.Register();
        SceneManager.Register(FirstScene.Name, FirstScene.Build);
        SceneManager.Register(UiTestScene.Name, UiTestScene.Build);
        SceneManager.Register(DrivingScene.Name, DrivingScene.Build);
        StealthMenuScene.Register();
        StealthLevelScene.Register();
        SceneManager.Register(SettingsScene.Name, SettingsScene.Build);
        SceneManager.Register(SettingsPreviewScene.Name, SettingsPreviewScene.Build);
        SceneManager.Register(SettingsCheckScene.Name, SettingsCheckScene.Build);
        TestScenes.RegisterAll();
    }
}
