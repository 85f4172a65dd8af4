using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Owns the framework's interface plumbing: it makes sure the main camera carries the camera hook, on the
/// scene that is open when it is created and on every scene loaded after.
/// </summary>
public sealed class EventSystemManager : Singleton<EventSystemManager>
{
    [NonSerialized] Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>Does nothing: calling it through <see cref="Singleton{T}.Instance"/> creates the manager.</summary>
    public void Wakeup() { }

    protected override void OnSingletonCreated()
    {
        sceneLoaded = (_, _) => RequireCamera();
        SceneManager.SceneLoaded += sceneLoaded;
        // The scene open now needs the hook as much as the ones loaded later.
        RequireCamera();
    }

    protected override void OnDestroy()
    {
        if (sceneLoaded is not null) SceneManager.SceneLoaded -= sceneLoaded;
        sceneLoaded = null;
        base.OnDestroy();
    }

    void RequireCamera()
    {
        if (HookCamera.Instance is not null) return;
        var main = GameObject.FindWithTag("MainCamera");
        if (main is null) return;
        if (main.GetComponent<HookCamera>() is null) main.AddComponent<HookCamera>();
    }
}
