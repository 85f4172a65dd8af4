using System.Collections;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Loads a scene by name, at once (applied at the end of the frame) or in the background, and waits for it.</summary>
public class ActionLoadScene : IAction
{
    public StringProperty sceneName = new("");
    public LoadSceneMode mode = LoadSceneMode.Single;
    public bool async;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        string name = sceneName.GetValue(target) ?? "";
        if (!SceneManager.IsRegistered(name)) Log.Warning($"ActionLoadScene: there is no scene named '{name}'.");
        else if (async)
        {
            var load = SceneManager.LoadSceneAsync(name, mode);
            if (load is not null) yield return load;
        }
        else
        {
            SceneManager.LoadScene(name, mode);
            yield return null;
        }
        yield return NEXT;
    }
}
