using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// The stealth levels' choice of the touch stick: while its bool variable is on, the player walks by the on-screen
/// stick (the mouse is the finger on the desktop) instead of the keys.
/// </summary>
public sealed class TouchStickChoice : Behaviour
{
    public VariableProperty choice = new();

    protected override void OnStart() => Apply();

    /// <summary>Takes the variable's value; the level's trigger calls it on every change.</summary>
    public void Apply() => TouchStickManager.FORCE_USAGE = choice.Get(GameObject) is true;

    protected override void OnDestroy() => TouchStickManager.FORCE_USAGE = false;
}
