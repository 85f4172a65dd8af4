using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>Cycles through a set of objects (only the chosen one shown) with a next and a previous key.</summary>
public sealed class GrenadeSwitcher : Behaviour
{
    public KeyCode nextGrenade = KeyCode.E, previousGrenade = KeyCode.Q;
    public GameObject?[] GrenadeSelection = Array.Empty<GameObject?>();
    public int arrayposition;
    public bool useArray = true;
    public List<GameObject?> GrenadeSelectionList = new();
    public int listposition;
    public bool useList;

    protected override void OnStart()
    {
        arrayposition = 0;
        listposition = 0;
        if (useArray && useList) useList = false;
    }

    protected override void OnUpdate()
    {
        if (useArray)
        {
            if (Input.GetKeyDown(nextGrenade)) NextGrenadeArray();
            if (Input.GetKeyDown(previousGrenade)) PreviousGrenadeArray();
        }
        if (useList)
        {
            if (Input.GetKeyDown(nextGrenade)) NextGrenadeList();
            if (Input.GetKeyDown(previousGrenade)) PreviousGrenadeList();
        }
    }

    public void NextGrenadeArray() => arrayposition = Step(GrenadeSelection, arrayposition, +1);
    public void PreviousGrenadeArray() => arrayposition = Step(GrenadeSelection, arrayposition, -1);
    public void NextGrenadeList() => listposition = Step(GrenadeSelectionList, listposition, +1);
    public void PreviousGrenadeList() => listposition = Step(GrenadeSelectionList, listposition, -1);

    /// <summary>Moves round the set, shows the new entry and hides the old one when it differs; an empty set stays as it is.</summary>
    static int Step(IReadOnlyList<GameObject?> set, int old, int way)
    {
        if (set.Count == 0) return 0;
        old = Mathx.Clamp(old, 0, set.Count - 1);
        int now = way > 0 ? (old == set.Count - 1 ? 0 : old + 1) : (old == 0 ? set.Count - 1 : old - 1);
        set[now]?.SetActive(true);
        if (now != old) set[old]?.SetActive(false);
        if (way < 0) Log.Info(now.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return now;
    }
}
