namespace Torquetown.Game;

/// <summary>One level of the level-select screen: whether it is open and how many stars it earned.</summary>
[Serializable]
public class LevelData
{
    public int ID;
    public bool Locked = true;
    public int Rating;
}
