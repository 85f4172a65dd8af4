using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>The exit-car button: the player's figure leaves its seated pose.</summary>
public sealed class GameExit : Behaviour
{
    public Animator? animator;

    public void ExitOk() => animator?.SetBool("InCar", false);
}
