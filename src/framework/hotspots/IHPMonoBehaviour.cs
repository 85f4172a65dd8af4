using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>The settings record of one hotspot behaviour.</summary>
[Serializable]
public abstract class IData
{
    [NonSerialized] public Hotspot? hotspot;
    [NonSerialized] public IHPMonoBehaviour? instance;
    public bool enabled;

    public void Setup(Hotspot hotspot, IHPMonoBehaviour instance)
    {
        this.hotspot = hotspot;
        this.instance = instance.GameObject.GetComponent<IHPMonoBehaviour>();
    }
}

/// <summary>Base of the hotspot behaviours, each living on a child object of its hotspot.</summary>
public abstract class IHPMonoBehaviour : Behaviour
{
    public IData? _data;

    public abstract void Initialize();
    public virtual void HotspotMouseEnter() { }
    public virtual void HotspotMouseExit() { }
    public virtual void HotspotMouseOver() { }

    /// <summary>Makes the behaviour <typeparamref name="T"/> for <paramref name="data"/> on a new child of the hotspot and starts it.</summary>
    public static IData Create<T>(Hotspot hotspot, IData data) where T : IHPMonoBehaviour, new()
    {
        var go = new GameObject(typeof(T).FullName ?? typeof(T).Name);
        go.Transform.SetParent(hotspot.Transform, false);
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var instance = go.AddComponent<T>();
        instance._data = data;
        data.hotspot = hotspot;
        data.instance = instance;
        instance.Initialize();
        return data;
    }

    /// <summary>Within the trigger's distance limit of the player; always, for a hotspot without a trigger or without a limit.</summary>
    protected bool IsWithinConstrainedRadius()
    {
        var trigger = _data?.hotspot?.trigger;
        if (trigger is null || !trigger.minDistance) return true;
        var player = HookPlayer.Instance;
        if (player is null) return false;
        return System.Numerics.Vector3.Distance(player.Transform.Position, Transform.Position) <= trigger.minDistanceToPlayer;
    }
}
