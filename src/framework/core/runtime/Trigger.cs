using System.Numerics;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Fired by its igniter; runs its items in order, each a <see cref="Conditions"/> or an <see cref="Actions"/>.
/// Items do not wait for each other.
/// </summary>
public class Trigger : Behaviour
{
    public const int ALL_PLATFORMS_KEY = -1;

    public enum Platforms { Editor = 0, Mobile = 1, tvOS = 2, Desktop = 3, PS4 = 4, XBoxOne = 5, WiiU = 6, Switch = 7 }

    public enum ItemOpts { Conditions = 0, Actions = 1 }

    [Serializable]
    public sealed class PlatformIgniters : SerializableDictionaryBase<int, Igniter> { }

    [Serializable]
    public sealed class TriggerEvent : GameEvent<GameObject?> { }

    [Serializable]
    public sealed class Item
    {
        public ItemOpts option;
        public Conditions? conditions;
        public Actions? actions;

        public Item(Actions actions)
        {
            option = ItemOpts.Actions;
            this.actions = actions;
        }

        public Item(Conditions conditions)
        {
            option = ItemOpts.Conditions;
            this.conditions = conditions;
        }
    }

    public PlatformIgniters igniters = new();
    public List<Item?> items = new();
    int disableFrame = -1;
    public bool minDistance;
    public float minDistanceToPlayer = 5f;
    public TriggerEvent onExecute = new();

    /// <summary>The key of the platform the program runs on.</summary>
    public static int CurrentPlatformKey => (int)(Application.IsMobilePlatform ? Platforms.Mobile : Platforms.Desktop);

    protected override void OnCreate()
    {
        EventSystemManager.Instance?.Wakeup();

        // Every igniter in the map belongs to this trigger, however the scene was put together.
        foreach (var pair in igniters)
            if (pair.Value) pair.Value.Setup(this);

        if (igniters.TryGetValue(CurrentPlatformKey, out var own) && own)
        {
            own.Enabled = true;
            return;
        }
        if (!igniters.TryGetValue(ALL_PLATFORMS_KEY, out var all) || !all)
        {
            all = GameObject.AddComponent<IgniterStart>();
            all.Setup(this);
            igniters[ALL_PLATFORMS_KEY] = all;
        }
        all.Enabled = true;
    }

    protected override void OnDisable() => disableFrame = Time.FrameCount;

    public virtual void Execute() => Execute(GameObject, Igniter.NO_OBJECT);

    public virtual void Execute(GameObject? target, object?[] parameters)
    {
        // A trigger being disabled in this very frame still fires, so an igniter reacting to that can run it.
        if (!IsActiveAndEnabled && Time.FrameCount > disableFrame) return;
        var player = HookPlayer.Instance;
        if (minDistance && player is not null)
        {
            float distance = Vector3.Distance(player.Transform.Position, Transform.Position);
            if (distance > minDistanceToPlayer) return;
        }

        onExecute.Invoke(target);

        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null) continue;
            if (item.option == ItemOpts.Actions && item.actions)
            {
                var actions = item.actions!;
                if (actions.GameObject.IsTemplate) RunTemplate(actions, target, parameters);
                else actions.Execute(target, parameters);
            }
            else if (item.option == ItemOpts.Conditions && item.conditions)
            {
                var conditions = item.conditions!;
                if (conditions.GameObject.IsTemplate) RunTemplate(conditions, target, parameters);
                else conditions.Interact(target, parameters);
            }
        }
    }

    // A template's lists run on a fresh copy at the trigger's pose. The copy is removed once the lists it
    // started have finished, so firing a trigger many times leaves nothing behind.
    void RunTemplate(Actions template, GameObject? target, object?[] parameters)
    {
        var actions = CopyAtTrigger(template);
        if (actions is null) return;
        actions.Execute(target, parameters);
        if (actions.actionsList is { isExecuting: true }) actions.destroyAfterFinishing = true;
        else Destroy(actions.GameObject);
    }

    void RunTemplate(Conditions template, GameObject? target, object?[] parameters)
    {
        var conditions = CopyAtTrigger(template);
        if (conditions is null) return;
        conditions.Interact(target, parameters);
        var copy = conditions.GameObject;
        if (AnyListRunning(copy)) CoroutinesManager.Instance?.StartRoutine(DestroyWhenIdle(copy));
        else Destroy(copy);
    }

    T? CopyAtTrigger<T>(T template) where T : Component
    {
        var source = template.GameObject;
        int index = Array.IndexOf(source.GetComponents<T>(), template);
        var copy = Instantiate(source, Transform.Position, Transform.Rotation);
        var found = copy.GetComponents<T>();
        return index >= 0 && index < found.Length ? found[index] : null;
    }

    static bool AnyListRunning(GameObject root)
    {
        foreach (var list in root.GetComponentsInChildren<IActionsList>(includeInactive: true))
            if (list.isExecuting) return true;
        return false;
    }

    static System.Collections.IEnumerator DestroyWhenIdle(GameObject copy)
    {
        while (copy && AnyListRunning(copy)) yield return null;
        if (copy) Destroy(copy);
    }
}
