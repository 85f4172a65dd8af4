/*
 * Each handler starts an asynchronous load of a scene named in SceneNames and returns without
 * waiting for it.
 */
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>Menu buttons that open the loader scenes.</summary>
public class GameManger : Behaviour
{
    public void LoadMMenu() => SceneManager.LoadSceneAsync(SceneNames.LoadMian);

    public void LoadGame() => SceneManager.LoadSceneAsync(SceneNames.LoadGame);

    public void LoadStealthGame() => SceneManager.LoadSceneAsync(SceneNames.LoadStealth);
}
