namespace Torquetown.Engine;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    [NonSerialized] readonly List<Toggle> toggles = new();

    /// <summary>When on, the toggle that is on can be turned off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    protected override void OnStart() => EnsureValidState();

    /// <summary>Without switch-off, turns the first toggle on when none is; with several on, keeps the first.</summary>
    public void EnsureValidState()
    {
        Toggle? first = null;
        foreach (var t in toggles)
        {
            if (!t.IsOn || !t.IsActiveAndEnabled) continue;
            if (first is null) first = t;
            else t.SetOffFromGroup(notify: true);
        }
        if (first is null && !AllowSwitchOff && toggles.Count > 0) toggles[0].IsOn = true;
    }

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != on) toggles[i].SetOffFromGroup(notify);
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles) if (t.IsOn) return true;
        return false;
    }

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var t in toggles) if (t != except && t.IsOn) return true;
        return false;
    }

    /// <summary>The toggles of the group that are on.</summary>
    public void GetActiveToggles(List<Toggle> into)
    {
        into.Clear();
        foreach (var t in toggles) if (t.IsOn) into.Add(t);
    }

    /// <summary>Turns every toggle off, whatever <see cref="AllowSwitchOff"/> says.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        for (int i = 0; i < toggles.Count; i++) toggles[i].SetOffFromGroup(notify);
    }
}
