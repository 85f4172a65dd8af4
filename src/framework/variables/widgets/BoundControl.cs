using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// The life of a control kept in step with a variable, held by each bound control (the slider, toggle and vector
/// slider derive from different widgets, so they cannot share a base): the event system is woken when the control
/// is made; at start the control shows the variable's value and, if it could, writes its own changes back; it
/// follows the variable until it is destroyed. Outside play none of this runs.
/// </summary>
sealed class BoundControl
{
    VariableSubscription? subscription;

    /// <summary>In play, brings the event system manager into being for a control just made.</summary>
    public static void Created()
    {
        if (Application.IsPlaying) EventSystemManager.Instance?.WakeUp();
    }

    /// <param name="show">Shows the variable's value on the control; false when the control cannot show it.</param>
    /// <param name="writeBack">Starts writing the control's changes to the variable.</param>
    public void Start(VariableProperty variable, Component control, Func<object, bool> show, Action writeBack,
        Action<string> onVariable, Action<int, object?, object?> onList)
    {
        if (!Application.IsPlaying) return;
        if (BoundValues.Read(variable, control.GameObject, control.Name) is { } v && show(v)) writeBack();
        subscription = new VariableSubscription(variable, control.GameObject, onVariable, onList, globalForOthers: true);
        subscription.Subscribe();
    }

    public void Destroyed()
    {
        if (Application.IsPlaying) subscription?.Unsubscribe();
    }
}
