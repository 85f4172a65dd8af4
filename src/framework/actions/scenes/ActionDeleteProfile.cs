/*
 * Has the save manager delete the profile of the given number; without a manager nothing happens.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionDeleteProfile : IAction
{
    public int profile;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        SaveLoadManager.Instance?.DeleteProfile(profile);
        return true;
    }
}
