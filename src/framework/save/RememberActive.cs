/*
 * Tracks whether its object is on, off or destroyed and restores that on load. The enable, disable
 * and destroy callbacks keep the state field current, so GetSaveData only wraps the latest value.
 * During a load the manager calls ResetData first, then OnLoad if the profile has a record.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Keeps whether the object is active, inactive or destroyed in save profiles.</summary>
public sealed class RememberActive : RememberBase
{
    public enum State { Active = 0, Inactive = 1, Destroyed = 2 }

    [Serializable]
    public sealed class Memory
    {
        public State state;
    }

    public bool defaultState = true;
    public State state = State.Active;

    public override string GetUniqueName() => GetID();

    public override Type GetSaveDataType() => typeof(Memory);

    public override object? GetSaveData() => new Memory { state = state };

    protected override void OnCreate()
    {
        base.OnCreate();
        // In play the object's own flag at creation replaces any preset value, and ResetData
        // returns to it.
        if (Application.IsPlaying && !exitingApplication) defaultState = GameObject.ActiveSelf;
    }

    protected override void OnEnable() => Track();

    protected override void OnDisable() => Track();

    protected override void OnDestroy()
    {
        // Marked before the base step hands the record to the save manager, so the kept record says Destroyed.
        if (Application.IsPlaying && !exitingApplication) state = State.Destroyed;
        base.OnDestroy();
    }

    void Track()
    {
        // Once isDestroyed is set, a late callback must not replace Destroyed with Inactive.
        if (!Application.IsPlaying || exitingApplication || isDestroyed) return;
        // The flag decides, not the callback: OnDisable with ActiveSelf still true records Active.
        state = GameObject.ActiveSelf ? State.Active : State.Inactive;
    }

    public override void OnLoad(object? generic)
    {
        if (generic is not Memory memory || isDestroyed) return;
        switch (memory.state)
        {
            case State.Active: GameObject.SetActive(true); break;
            case State.Inactive: GameObject.SetActive(false); break;
            case State.Destroyed: Destroy(GameObject); break;
            default: Log.Warning($"RememberActive '{GetID()}': unknown saved state {(int)memory.state}; ignored."); break;
        }
    }

    public override void ResetData()
    {
        if (!isDestroyed) GameObject.SetActive(defaultState);
    }
}
