using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>On a mission root: publishes the mission's reward when the root is switched on.</summary>
public class CarMoney : Behaviour
{
    /// <summary>The reward of the mission root switched on most recently.</summary>
    public static int AllMoney;

    public int MoneyCar;

    static CarMoney() => Runtime.ResetHooks += static () => AllMoney = 0;

    protected override void OnEnable() => AllMoney = MoneyCar;
}
