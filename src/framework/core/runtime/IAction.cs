using System.Collections;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Base of every action. An action that finishes at once overrides an <c>InstantExecute</c> form and returns
/// true; one that takes time overrides an <c>Execute</c> form, whose routine ends by yielding the integer 0,
/// or another integer to move in its list (-1 runs it again, <see cref="int.MinValue"/> restarts the list).
/// </summary>
public abstract class IAction : Behaviour
{
    /// <summary>A boxed 0, so routines that go on with the next action allocate nothing for it.</summary>
    protected static readonly object NEXT = 0;

    public virtual bool InstantExecute(GameObject? target, IAction?[] actions, int index) => false;

    public virtual bool InstantExecute(GameObject? target, IAction?[] actions, int index, object?[] parameters)
        => InstantExecute(target, actions, index);

    public virtual IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        yield return NEXT;
    }

    public virtual IEnumerator Execute(GameObject? target, IAction?[] actions, int index, object?[] parameters)
    {
        var body = Execute(target, actions, index);
        while (body.MoveNext()) yield return body.Current;
    }

    /// <summary>Ends a waiting routine early; empty for actions that do not wait.</summary>
    public virtual void Stop() { }
}
