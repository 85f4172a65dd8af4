namespace Torquetown.Game;

/// <summary>The game's preference keys. The framework's saves share the store under keys that begin "gamedata:".</summary>
public static class GameKeys
{
    public const string LevelID = "LevelID";
    public const string Money = "Money";
    public const string CarChID = "CarChID";
    public const string Level = "level";
    public const string NinjaMoney = "NinjaMoney";
    public const string MoneyPre = "MoneyPre";
    public const string CoinPre = "CoinPre";
    public const string LevelData = "levelData";
}
