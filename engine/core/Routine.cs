using System.Collections;

namespace Torquetown.Engine;

/// <summary>
/// A running routine: an iterator the loop resumes once per frame, or when what it yielded is satisfied.
/// Yield null (or any plain value, such as an integer) to wait one frame; yield a wait object, another
/// iterator or a <see cref="Routine"/> to wait for that. <see cref="Current"/> is the last value yielded.
/// </summary>
public sealed class Routine : YieldInstruction
{
    readonly Stack<IEnumerator> stack = new();
    internal WaitKind wait;
    internal double waitUntil;
    internal int waitFrame;
    internal object? waitOn;

    internal Routine(IEnumerator body, Behaviour? owner)
    {
        stack.Push(body);
        Owner = owner;
    }

    /// <summary>The behaviour that owns the routine, or null for a routine that outlives scenes.</summary>
    public Behaviour? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>The value most recently yielded by the routine's own body.</summary>
    public object? Current { get; private set; }

    /// <summary>Starts a routine that belongs to no object: it survives scene loads.</summary>
    public static Routine Start(IEnumerator body)
    {
        var r = new Routine(body, null);
        RoutineScheduler.Begin(r);
        return r;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        Finish();
    }

    internal void Finish()
    {
        IsRunning = false;
        stack.Clear();
        waitOn = null;
        Owner?.ForgetRoutine(this);
    }

    public override bool KeepWaiting => IsRunning;

    /// <summary>Advances until the routine waits for something or ends.</summary>
    internal void Step()
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, Owner is null ? "a routine" : $"a routine of {Owner.GetType().Name} on '{Lifecycle.SafeName(Owner)}'");
                Finish();
                return;
            }
            if (!IsRunning) return; // stopped from inside its own body
            if (!moved)
            {
                stack.Pop();
                continue; // the parent resumes at once, in the same step
            }
            var value = top.Current;
            if (stack.Count == 1) Current = value;
            if (value is IEnumerator nested)
            {
                stack.Push(nested);
                continue; // a nested routine's first step runs at once
            }
            Park(value);
            return;
        }
        if (IsRunning) Finish();
    }

    void Park(object? value)
    {
        waitOn = null;
        switch (value)
        {
            case WaitForSeconds s:
                wait = WaitKind.GameSeconds;
                waitUntil = Time.TimeD + s.Seconds;
                break;
            case WaitForSecondsRealtime rs:
                wait = WaitKind.RealSeconds;
                waitUntil = Time.UnscaledTimeD + rs.Seconds;
                break;
            case WaitForPhysicsStep:
                wait = WaitKind.PhysicsStep;
                break;
            case WaitForEndOfFrame:
                wait = WaitKind.EndOfFrame;
                break;
            case YieldInstruction y:
                wait = WaitKind.Instruction;
                waitOn = y;
                break;
            default:
                wait = WaitKind.NextFrame;
                waitFrame = Time.FrameCount;
                break;
        }
    }

    internal bool ReadyInFramePass()
    {
        switch (wait)
        {
            case WaitKind.NextFrame: return Time.FrameCount > waitFrame;
            case WaitKind.GameSeconds: return Time.TimeD >= waitUntil - 1e-9;
            case WaitKind.RealSeconds: return Time.UnscaledTimeD >= waitUntil - 1e-9;
            case WaitKind.Instruction: return waitOn is YieldInstruction y && !y.KeepWaiting;
            default: return false;
        }
    }
}

internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, PhysicsStep, EndOfFrame, Instruction }

/// <summary>Base of the objects a routine can yield to wait for something.</summary>
public abstract class YieldInstruction
{
    /// <summary>True while the routine should stay parked.</summary>
    public virtual bool KeepWaiting => false;
}

/// <summary>Waits the given seconds of game time (affected by the time scale).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of real time (not affected by the time scale).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes right after the next physics step.</summary>
public sealed class WaitForPhysicsStep : YieldInstruction
{
    public static readonly WaitForPhysicsStep Instance = new();
}

/// <summary>Resumes at the end of the frame, after drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Waits until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public override bool KeepWaiting => !condition();
}

/// <summary>Waits while the condition holds (checked once per frame).</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public override bool KeepWaiting => condition();
}
