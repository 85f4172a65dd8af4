using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>Re-raises its scene event each time it is switched on, or when asked.</summary>
public class OnEnableCS : Behaviour
{
    public GameEvent OKEnable = new();

    protected override void OnEnable() => OKEnable.Invoke();

    public void OKEnableGO() => OKEnable.Invoke();
}
