using Torquetown.App.Scenes;
using Torquetown.App.Scenes.Stealth;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Game;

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
        RenderAssets.Register();
        // Identifiers of a real advertising service go here; the local one needs none.
        Resources.Register(AdvertisingSettings.ResourcePath, () => new AdvertisingSettings());
        // The game's scenes first: Story and Travel open build index 1, the garage.
        SceneManager.Register(SceneNames.LoadMian, MenuScenes.BuildLoadMian);
        SceneManager.Register(GarageScene.Name, GarageScene.Build);
        SceneManager.Register(SceneNames.MainMenu, MenuScenes.BuildMainMenu);
        SceneManager.Register(SceneNames.LoadGame, MenuScenes.BuildLoadGame);
        SceneManager.Register(SceneNames.DravoGame, DravoGameScene.BuildDravoGame);
        SceneManager.Register(SceneNames.LevelClassicLA, DravoGameScene.BuildLevelClassicLA);
        SceneManager.Register(LevelSelectScene.Name, LevelSelectScene.Build);
        SceneManager.Register(SceneNames.LoadMain2, MenuScenes.BuildLoadMain2);
        SceneManager.Register(FirstScene.Name, FirstScene.Build);
        SceneManager.Register(UiTestScene.Name, UiTestScene.Build);
        SceneManager.Register(DrivingScene.Name, DrivingScene.Build);
        SceneManager.Register(BakerScene.Name, BakerScene.Build);
        FiguresScene.Register();
        StealthMenuScene.Register();
        StealthLevelScene.Register();
        SceneManager.Register(SettingsScene.Name, SettingsScene.Build);
        SceneManager.Register(SettingsPreviewScene.Name, SettingsPreviewScene.Build);
        SceneManager.Register(SettingsCheckScene.Name, SettingsCheckScene.Build);
        SceneManager.Register(SettingsCheckScene.DriveName, SettingsCheckScene.BuildDrive);
        TestScenes.RegisterAll();
        // Last, so that no other scene's build index moves.
        SceneManager.Register(TemplateScene.Name, TemplateScene.Build);
        SceneManager.Register(Template2Scene.Name, Template2Scene.Build);
        SceneManager.Register(CameraMotorsScene.Name, CameraMotorsScene.Build);
        EffectTestScenes.RegisterAll();
        SceneManager.Register(DrivingNightScene.Name, DrivingNightScene.Build);
    }
}
