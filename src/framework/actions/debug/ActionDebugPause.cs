using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Asks a scene editor to pause play; the game has none, so it does nothing here.</summary>
public class ActionDebugPause : IAction
{
    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index) => true;
}
