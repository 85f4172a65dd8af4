using System.Numerics;
using Mosaiq.Characters;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Keeps one touch stick on screen across scenes, from the general settings' template or the one at
/// <see cref="RESOURCE_PATH"/>, and shows it only while the player character can be controlled.
/// </summary>
public class TouchStickManager : Singleton<TouchStickManager>
{
    public const string RESOURCE_PATH = "Mosaiq/Input/TouchStick";

    /// <summary>Makes the player read the stick on any platform (the touch controls chosen on the desktop).</summary>
    public static bool FORCE_USAGE;

    public TouchStick? touchStick;
    PlayerCharacter? subscribed;
    readonly Action<bool> onControllable = static _ => { };

    static TouchStickManager() => Runtime.ResetHooks += static () => FORCE_USAGE = false;

    protected override void OnCreate()
    {
        DontDestroyOnLoad(GameObject);
        var template = DatabaseGeneral.Load()?.prefabTouchstick
                       ?? (Resources.Exists(RESOURCE_PATH) ? Resources.Load<GameObject>(RESOURCE_PATH) : null);
        if (template is null)
        {
            Log.Warning($"Touch stick manager: no stick template in the general settings or at \"{RESOURCE_PATH}\"; no stick is shown.");
        }
        else
        {
            var copy = Instantiate(template, Transform);
            // A template kept in a scene is stored switched off; the copy is the live stick.
            if (!copy.ActiveSelf) copy.SetActive(true);
            touchStick = copy.GetComponentInChildren<TouchStick>(true);
        }
        SceneManager.SceneLoaded += OnSceneLoad;
        UpdatePlayerSubscription();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SceneManager.SceneLoaded -= OnSceneLoad;
        if (subscribed.IsAlive()) subscribed.onIsControllable.RemoveListener(onControllable);
    }

    void OnSceneLoad(Scene scene, LoadSceneMode mode)
    {
        SetVisibility(HookPlayer.Instance is not null);
        UpdatePlayerSubscription();
    }

    /// <summary>The stick's reading for <paramref name="player"/>: shown and read while it is controllable, hidden and zero otherwise.</summary>
    public virtual Vector2 GetDirection(PlayerCharacter player)
    {
        bool controllable = player.IsControllable();
        SetVisibility(controllable);
        return controllable && touchStick.IsAlive() ? touchStick.GetDirection() : Vector2.Zero;
    }

    public virtual void SetVisibility(bool visible)
    {
        if (!touchStick.IsAlive()) return;
        var go = touchStick.GameObject;
        if (go.ActiveSelf != visible) go.SetActive(visible);
    }

    void UpdatePlayerSubscription()
    {
        var player = HookPlayer.Instance?.GetComponent<PlayerCharacter>();
        if (subscribed.IsAlive()) subscribed.onIsControllable.RemoveListener(onControllable);
        subscribed = player;
        if (player is null) return;
        player.onIsControllable.RemoveListener(onControllable);
        player.onIsControllable.AddListener(onControllable);
    }
}
