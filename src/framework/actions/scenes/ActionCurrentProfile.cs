/*
 * Chooses the profile that ActionSaveGame and ActionLoadGame use while their useCurrentProfile is
 * on.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionCurrentProfile : IAction
{
    public int profile;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        SaveLoadManager.Instance?.SetCurrentProfile(profile);
        return true;
    }
}
