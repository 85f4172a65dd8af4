/*
 * Ties a scene object to the save manager: OnStart registers it, which can apply a cached or
 * stored record at once, and OnDestroy hands over its last record for the next save.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>A ready-made saver on a scene object, registered at start and keyed by its identifier.</summary>
public abstract class RememberBase : GlobalID, IGameSave
{
    protected bool isDestroyed;

    public abstract object? GetSaveData();
    public abstract Type GetSaveDataType();
    public abstract string GetUniqueName();
    public abstract void OnLoad(object? generic);
    public abstract void ResetData();

    protected override void OnStart()
    {
        if (!Application.IsPlaying || exitingApplication) return;
        SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!Application.IsPlaying || exitingApplication) return;
        // Set before the hand-over, which still calls GetUniqueName and GetSaveData on this
        // object.
        isDestroyed = true;
        if (!SaveLoadManager.IS_EXITING) SaveLoadManager.Instance?.OnDestroyIGameSave(this);
    }
}
