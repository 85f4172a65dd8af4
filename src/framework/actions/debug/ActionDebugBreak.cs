using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Pauses play inside a scene editor; the game has none, so it does nothing here.</summary>
public class ActionDebugBreak : IAction
{
    public bool isEnabled = true;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index) => true;
}
