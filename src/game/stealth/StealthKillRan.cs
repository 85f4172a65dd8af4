using System.Globalization;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>Switches on one object of its list, drawn at random when the level starts.</summary>
public class StealthKillRan : Behaviour
{
    public GameObject?[] stealthKillList = Array.Empty<GameObject?>();
    /// <summary>The index drawn; -1 when the list was empty.</summary>
    public int selectObject = -1;

    protected override void OnStart()
    {
        int count = stealthKillList?.Length ?? 0;
        if (count == 0)
        {
            selectObject = -1;
            Log.Warning($"'{GameObject.Name}' has no objects to choose from; nothing is switched on.");
            return;
        }
        selectObject = Rand.Range(0, count);
        var chosen = stealthKillList![selectObject];
        if (chosen) chosen!.SetActive(true);
        else Log.Warning($"Entry {selectObject} of '{GameObject.Name}' is missing; nothing is switched on.");
        Log.Info("Range is :0-" + count.ToString(CultureInfo.InvariantCulture));
    }
}
