/*
 * Asks the application to quit, then reports itself done at once.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionQuit : IAction
{
    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        Application.Quit();
        return true;
    }
}
