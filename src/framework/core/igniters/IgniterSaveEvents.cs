/*
 * Two igniters turn the save manager's load and save events into trigger firings. Each subscribes
 * in OnStart and unsubscribes in OnDestroy, remembering the manager and delegate it used so that
 * removal matches the subscription.
 */
using System.Collections;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Fires one frame after each load of a saved game, once the loaded objects have settled.</summary>
public class IgniterOnLoad : Igniter
{
    [NonSerialized] Action<int>? listener;
    [NonSerialized] SaveLoadManager? subscribed;

    protected override void OnStart()
    {
        subscribed = SaveLoadManager.Instance;
        // With no manager at start, nothing subscribes later, so loads never fire this igniter.
        if (subscribed is null) return;
        listener ??= OnLoad;
        subscribed.onLoad.AddListener(listener);
    }

    void OnLoad(int profile) => StartRoutine(FireNextFrame());

    IEnumerator FireNextFrame()
    {
        yield return null;
        ExecuteTrigger();
    }

    protected override void OnDestroy()
    {
        if (isExitingApplication || listener is null || !subscribed) return;
        subscribed!.onLoad.RemoveListener(listener);
    }
}

/// <summary>Fires at each save of the game.</summary>
public class IgniterOnSave : Igniter
{
    [NonSerialized] Action<int>? listener;
    [NonSerialized] SaveLoadManager? subscribed;

    protected override void OnStart()
    {
        subscribed = SaveLoadManager.Instance;
        if (subscribed is null) return;
        // Kept in a field because removal needs this delegate; the same lambda written again in
        // OnDestroy would not match it.
        listener ??= _ => ExecuteTrigger();
        subscribed.onSave.AddListener(listener);
    }

    protected override void OnDestroy()
    {
        // The listener is still null if OnStart never ran or found no manager.
        if (isExitingApplication || listener is null || !subscribed) return;
        subscribed!.onSave.RemoveListener(listener);
    }
}
