using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Base of every condition; a condition overrides the deepest <c>Check</c> form it needs.</summary>
public abstract class ICondition : Behaviour
{
    public virtual bool Check() => true;
    public virtual bool Check(GameObject? target) => Check();
    public virtual bool Check(GameObject? target, object?[] parameters) => Check(target);
}
