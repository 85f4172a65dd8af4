using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>The level-select progress: one record per level, kept in the preferences under "levelData".</summary>
public class LevelStorageManager : Behaviour
{
    /// <summary>As configured, the progress of a fresh install; replaced by the stored list when one loads.</summary>
    public List<LevelData> LevelData = new();

    public void LoadFromMemory()
    {
        if (!Preferences.HasKey(GameKeys.LevelData)) return;
        string json = Preferences.GetString(GameKeys.LevelData);
        LevelData[]? items;
        try
        {
            items = JsonHelper.FromJson<LevelData>(json);
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException)
        {
            // Unreadable progress reads as none: the configured list stays, and the text is kept for a look.
            Log.Error($"The stored level progress is not valid and was ignored: {ex.Message}");
            return;
        }
        var list = new List<LevelData>(items.Length);
        foreach (var item in items)
            if (item is not null) list.Add(item);
        if (list.Count > 0) LevelData = list;
        else Log.Info("levelData is == null or count == 0");
    }

    public void SaveToMemory()
    {
        if (LevelData is null || LevelData.Count == 0) return;
        Preferences.SetString(GameKeys.LevelData, JsonHelper.ToJson(LevelData.ToArray()));
    }

    public void ClearMemory() => Preferences.DeleteKey(GameKeys.LevelData);

    /// <summary>
    /// Records level <paramref name="level"/> (1 to the number of records) as done with a rating: it opens,
    /// keeps its best rating, opens the level after it and saves. Levels out of range are logged and ignored.
    /// </summary>
    public void UpdateLevelData(int level, int rating)
    {
        if (rating < 1) return;
        if (level < 1 || level > LevelData.Count)
        {
            Log.Warning($"Level {level} is not one of the {LevelData.Count} levels; its result was not recorded.");
            return;
        }
        var record = LevelData[level - 1];
        record.Locked = false;
        record.Rating = Math.Max(record.Rating, rating);
        if (level < LevelData.Count) LevelData[level].Locked = false;
        SaveToMemory();
    }
}
