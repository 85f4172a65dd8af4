namespace Torquetown.Game;

/// <summary>Scene names as the game opens them.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string LoadMian = "LoadMian";
    public const string LoadGame = "LoadGame";
    public const string DravoGame = "DravoGame";
    public const string LoadStealth = "LoadStealth";
    public const string Load = "Load";
    public const string LevelClassicLA = "LevelClassicLA";
    public const string LevelPrefix = "level";

    /// <summary>Story and Travel open the scene at this build index: the garage.</summary>
    public const int GarageBuildIndex = 1;
}
