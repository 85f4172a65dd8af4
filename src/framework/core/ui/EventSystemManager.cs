using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Owns the framework's interface plumbing: the one event system (on the manager's own object, with a
/// <see cref="MosaiqStandaloneInputModule"/>), and the camera hook with a physics ray caster on the main camera,
/// so pointer events reach 3D objects. Both are set up for the scene open when the manager is created and for
/// every scene loaded after; an event system a scene brings along is replaced by the manager's.
/// </summary>
public sealed class EventSystemManager : Singleton<EventSystemManager>
{
    public MosaiqStandaloneInputModule? inputModule;

    [NonSerialized] EventSystem? eventSystem;
    [NonSerialized] Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>Does nothing: calling it through <see cref="Singleton{T}.Instance"/> creates the manager.</summary>
    public void Wakeup() { }

    protected override void OnSingletonCreated()
    {
        RequireInit();
        sceneLoaded = (_, _) => OnSceneLoad();
        SceneManager.SceneLoaded += sceneLoaded;
        RequireCamera();
    }

    protected override void OnDestroy()
    {
        if (sceneLoaded is not null) SceneManager.SceneLoaded -= sceneLoaded;
        sceneLoaded = null;
        base.OnDestroy();
    }

    void OnSceneLoad()
    {
        RequireInit();
        RequireCamera();
    }

    /// <summary>The object the pointer (-1 the mouse, else a finger id) was last over, or null.</summary>
    public GameObject? GetPointerGameObject(int pointerId = PointerInputModule.MouseLeftId)
        => inputModule ? inputModule!.GameObjectUnderPointer(pointerId) : null;

    /// <summary>True when the pointer is over an interface rectangle rather than a 3D object or nothing.</summary>
    public bool IsPointerOverUI(int pointerId = PointerInputModule.MouseLeftId)
    {
        var go = GetPointerGameObject(pointerId);
        return go is not null && go.GetComponent<RectTransform>() is not null;
    }

    /// <summary>Takes over from any other event system: its first selection moves to the manager's own.</summary>
    void RequireInit()
    {
        GameObject? firstSelected = null;
        foreach (var other in FindObjectsOfType<EventSystem>())
        {
            if (other.GameObject == GameObject) continue;
            firstSelected ??= other.FirstSelectedGameObject;
            foreach (var module in other.GetComponents<PointerInputModule>()) DestroyImmediate(module);
            DestroyImmediate(other);
        }

        if (!eventSystem) eventSystem = GetComponent<EventSystem>() ?? GameObject.AddComponent<EventSystem>();
        if (firstSelected is not null && eventSystem!.FirstSelectedGameObject is null) eventSystem.FirstSelectedGameObject = firstSelected;
        if (!inputModule) inputModule = GetComponent<MosaiqStandaloneInputModule>() ?? GameObject.AddComponent<MosaiqStandaloneInputModule>();
        if (eventSystem!.IsActiveAndEnabled) EventSystem.Current = eventSystem;
    }

    /// <summary>Gives the main camera (or the first camera) the camera hook, and the hook's object a physics ray caster.</summary>
    void RequireCamera()
    {
        if (HookCamera.Instance is null)
        {
            var main = GameObject.FindWithTag(Camera.MainCameraTag);
            if (main is null)
            {
                var cameras = FindObjectsOfType<Camera>();
                main = cameras.Length > 0 ? cameras[0].GameObject : null;
            }
            if (main is not null && main.GetComponent<HookCamera>() is null) main.AddComponent<HookCamera>();
        }
        var hook = HookCamera.Instance;
        if (hook is null) return;
        if (hook.Get<PhysicsRaycaster>() is null) hook.GameObject.AddComponent<PhysicsRaycaster>();
    }
}
