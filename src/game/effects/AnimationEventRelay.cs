using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// On a figure whose animator lives below the object that reacts (a town person's hit reaction sits with its
/// collider, the animator on the figure): passes the hit clips' end events up to that object.
/// </summary>
public sealed class AnimationEventRelay : Behaviour
{
    public GameObject? target;

    public void PedHitEnd() => target?.SendMessage(nameof(PedHitEnd), null, SendMessageOptions.DontRequireReceiver);
    public void CarHitEnd() => target?.SendMessage(nameof(CarHitEnd), null, SendMessageOptions.DontRequireReceiver);
}
