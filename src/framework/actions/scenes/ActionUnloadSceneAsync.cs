using System.Collections;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Unloads a scene by name and waits until it is gone.</summary>
public class ActionUnloadSceneAsync : IAction
{
    public StringProperty sceneName = new("");

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        var unload = SceneManager.UnloadSceneAsync(sceneName.GetValue(target) ?? "");
        if (unload is not null) yield return unload;
        yield return NEXT;
    }
}
