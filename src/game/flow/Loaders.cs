using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>Loader: opens the main menu as soon as it starts.</summary>
public class LoadMain : Behaviour
{
    protected override void OnStart() => SceneManager.LoadSceneAsync(SceneNames.MainMenu);
}

/// <summary>Loader: opens the driving scene as soon as it starts.</summary>
public class LoadGame : Behaviour
{
    protected override void OnStart() => SceneManager.LoadSceneAsync(SceneNames.DravoGame);
}

/// <summary>Loader back from the stealth levels: stops the random levels, then opens the main menu.</summary>
public class LoadMain2 : Behaviour
{
    protected override void OnStart()
    {
        Loading.RandomLevel = false;
        SceneManager.LoadSceneAsync(SceneNames.MainMenu);
    }
}
