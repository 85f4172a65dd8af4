using Torquetown.App.Scenes;
using Torquetown.Engine;

namespace Torquetown.App;

/// <summary>Every scene of the game, registered in build order.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        SceneManager.Register(FirstScene.Name, FirstScene.Build);
        SceneManager.Register(UiTestScene.Name, UiTestScene.Build);
    }
}
