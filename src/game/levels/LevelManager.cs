using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>The one level-select manager of the process; owns the progress store.</summary>
public class LevelManager : Behaviour
{
    public static LevelManager? Instance { get; private set; }

    public LevelStorageManager? StorageManager;

    static LevelManager() => Runtime.ResetHooks += static () => Instance = null;

    protected override void OnCreate()
    {
        if (Instance && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
        StorageManager ??= GetComponent<LevelStorageManager>();
        if (StorageManager) StorageManager!.LoadFromMemory();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void CompletedGame(int level, int rating)
    {
        if (StorageManager) StorageManager!.UpdateLevelData(level, rating);
    }

    /// <summary>Opens the stealth loader, which picks the level by its own stored number.</summary>
    public void LoadLevel(int level) => SceneManager.LoadSceneAsync(SceneNames.Load);
}
