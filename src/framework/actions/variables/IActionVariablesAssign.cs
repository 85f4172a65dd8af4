using System.Numerics;
using Mosaiq.Core.Hooks;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Base of the assign actions: writes a value into <c>variable</c> for the list's target. Where a class
/// honours it, the value comes from the player, the invoker, a constant or another variable.
/// </summary>
public abstract class IActionVariablesAssign : IAction
{
    public enum ValueFrom { Player = 0, Invoker = 1, Constant = 2, GlobalVariable = 3, LocalVariable = 4, ListVariable = 5 }

    public ValueFrom valueFrom = ValueFrom.Constant;
    public HelperGlobalVariable global = new();
    public HelperLocalVariable local = new();
    public HelperGetListVariable list = new();

    public abstract void ExecuteAssignement(GameObject? target);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        ExecuteAssignement(target);
        return true;
    }

    /// <summary>The value of the selected variable source, as it is; the destination's type check decides.</summary>
    protected object? FromVariable(GameObject? target) => valueFrom switch
    {
        ValueFrom.GlobalVariable => global.Get(target),
        ValueFrom.LocalVariable => local.Get(target),
        ValueFrom.ListVariable => list.Get(target),
        _ => null,
    };

    /// <summary>
    /// Writes a position-like value: the player's or invoker's position through <paramref name="fromPosition"/>,
    /// the constant, or the selected variable's value. Without the player or invoker nothing is written.
    /// </summary>
    protected void AssignPosition<T>(VariableProperty variable, GameObject? target, T constant, Func<Vector3, T> fromPosition)
    {
        object? v;
        switch (valueFrom)
        {
            case ValueFrom.Player:
            case ValueFrom.Invoker:
                var source = valueFrom == ValueFrom.Player ? Player() : target;
                if (!source) return;
                v = fromPosition(source!.Transform.Position);
                break;
            case ValueFrom.Constant: v = constant; break;
            default: v = FromVariable(target); break;
        }
        variable.Set(v, target);
    }

    protected static GameObject? Player() => HookPlayer.Instance ? HookPlayer.Instance!.GameObject : null;
}
