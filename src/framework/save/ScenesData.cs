using System.Collections;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// The scenes that are loaded (the main one and the additive ones), saved as "scenes-data" so that a load can
/// bring them back. Names read from a save are loaded only when they are registered scenes.
/// </summary>
[Serializable]
public sealed class ScenesData
{
    public const string UNIQUE_NAME = "scenes-data";

    public string mainScene = "";
    public List<string> additiveScenes = new();

    public ScenesData() { }

    public ScenesData(string mainScene) => this.mainScene = mainScene ?? "";

    public void Add(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Additive)
        {
            additiveScenes.Add(name);
            return;
        }
        mainScene = name;
        additiveScenes.Clear();
    }

    public void Remove(string name) => additiveScenes.Remove(name);

    public object GetSaveData() => this;

    public Type GetSaveDataType() => typeof(ScenesData);

    public string GetUniqueName() => UNIQUE_NAME;

    public void ResetData()
    {
        mainScene = SceneManager.GetActiveScene().Name;
        additiveScenes.Clear();
    }

    /// <summary>Loads the saved main scene, then each additive one, a frame apart; unknown names are skipped.</summary>
    public IEnumerator OnLoad(object? generic)
    {
        if (generic is not ScenesData record) yield break;
        string main = record.mainScene ?? "";
        var additive = new List<string>(record.additiveScenes ?? new List<string>());

        if (Known(main))
        {
            SceneManager.LoadScene(main, LoadSceneMode.Single);
            yield return null;
        }
        else main = SceneManager.GetActiveScene().Name;

        var kept = new List<string>();
        foreach (var name in additive)
        {
            if (!Known(name)) continue;
            SceneManager.LoadScene(name, LoadSceneMode.Additive);
            kept.Add(name);
            yield return null;
        }
        mainScene = main;
        additiveScenes = kept;
    }

    static bool Known(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        if (SceneManager.IsRegistered(name)) return true;
        Log.Warning($"A save names the scene '{name}', which is not a scene of this game; it is not loaded.");
        return false;
    }
}
