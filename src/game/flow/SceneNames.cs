namespace Torquetown.Game;

/// <summary>Scene names as the game opens them.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string LoadMian = "LoadMian";
    public const string LoadGame = "LoadGame";
    /// <summary>The loader back from the stealth mode: it ends the run of random levels on the way to the menu.</summary>
    public const string LoadMain2 = "LoadMain2";
    public const string DravoGame = "DravoGame";
    public const string LoadStealth = "LoadStealth";
    public const string Load = "Load";
    public const string LevelClassicLA = "LevelClassicLA";
    public const string LevelPrefix = "level";

    /// <summary>Story and Travel open the scene at this build index: the garage.</summary>
    public const int GarageBuildIndex = 1;
}
