using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>The main menu: story or travel, and erasing everything saved.</summary>
public class MAINMENU : Behaviour
{
    /// <summary>0 story, 1 travel; read by the driving scene.</summary>
    public static int LevelMode;

    /// <summary>The loading overlay shown while the next scene opens.</summary>
    public GameObject? Load;

    static MAINMENU() => Runtime.ResetHooks += static () => LevelMode = 0;

    public void Story() => Open(0);

    public void Travel() => Open(1);

    /// <summary>Erases every saved preference, the framework's profiles and saves included.</summary>
    public void DELE() => SavedData.DeleteAll();

    void Open(int mode)
    {
        LevelMode = mode;
        // With no scene to open the overlay would cover a menu that still works.
        if (SceneManager.GetSceneNameByBuildIndex(SceneNames.GarageBuildIndex) is null)
        {
            Log.Error($"The scene at build index {SceneNames.GarageBuildIndex} does not exist; the menu stays open.");
            return;
        }
        SceneManager.LoadScene(SceneNames.GarageBuildIndex);
        if (Load) Load!.SetActive(true);
    }
}

/// <summary>A second delete-all button.</summary>
public class DELE : Behaviour
{
    public void DELDE() => SavedData.DeleteAll();
}

/// <summary>Erasing the store: the game's keys and the framework's "gamedata:" saves live in the same one.</summary>
public static class SavedData
{
    public static void DeleteAll()
    {
        Preferences.DeleteAll();
        Preferences.Save();
        Log.Info("Every saved preference was deleted.");
    }
}
