using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>Builds one icon per level record each time it is switched on, replacing the icons of the last time.</summary>
public class LevelIconSpawner : Behaviour
{
    public GameObject? m_IconPrefab;
    public Transform? m_IconParent;

    [NonSerialized] readonly List<GameObject> spawned = new();

    protected override void OnEnable()
    {
        foreach (var icon in spawned)
            if (icon) DestroyImmediate(icon);
        spawned.Clear();

        var store = LevelManager.Instance ? LevelManager.Instance!.StorageManager : null;
        if (!store || !m_IconPrefab || !m_IconParent) return;
        var records = store!.LevelData;
        for (int i = 0; i < records.Count; i++)
        {
            var icon = Instantiate(m_IconPrefab!, m_IconParent!);
            spawned.Add(icon);
            var ui = icon.GetComponent<LevelIconPrefab>();
            if (ui) ui!.SetupUI(i + 1, records[i].Rating, records[i].Locked);
        }
    }
}
