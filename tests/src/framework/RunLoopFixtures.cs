/*
 * Gives the run-loop tests actions whose effects can be read back, plus helpers that assemble
 * action lists in code. An action appends its label to one static journal when it starts, so the
 * order of entries is the order of execution; tests clear the journal before running a list, since
 * entries outlive the test that wrote them. The helpers attach components to a GameObject the
 * caller picks, which decides what a later destroy or scene load takes with it.
 */
using System.Collections;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Torquetown.Tests.Src.Framework;

/// <summary>Shared journal of what the test actions did.</summary>
static class Ran
{
    public static readonly List<string> Journal = new();
}

/// <summary>Finishes at once and notes its label.</summary>
sealed class NoteAction : IAction
{
    public string Label = "";
    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        Ran.Journal.Add(Label);
        return true;
    }
}

/// <summary>Notes its label, waits the given frames, then yields its values in turn (the last one moves the list).</summary>
sealed class YieldAction : IAction
{
    public string Label = "";
    public int Frames;
    public object?[] Yields = { 0 };
    public int RunsBeforeGoingOn = int.MaxValue;   // after this many runs it yields 0 instead
    public bool Stopped;
    int runs;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        Ran.Journal.Add(Label);
        runs++;
        for (int i = 0; i < Frames && !Stopped; i++) yield return null;
        // The count lives on the component and survives a jump back: with a limit of 1, run 1
        // yields Yields and run 2 yields 0, which ends an otherwise endless loop.
        if (runs > RunsBeforeGoingOn)
        {
            yield return 0;
            yield break;
        }
        foreach (var y in Yields) yield return y;
    }

    public override void Stop() => Stopped = true;
}

sealed class FixedCondition : ICondition
{
    public bool Holds;
    public override bool Check() => Holds;
}

static class Build
{
    public static IActionsList List(GameObject go, params IAction?[] actions)
    {
        var list = go.AddComponent<IActionsList>();
        list.actions = actions;
        return list;
    }

    public static Actions Actions(string name, params IAction?[] actions)
    {
        var go = new GameObject(name);
        var list = List(go, actions);
        var a = go.AddComponent<Actions>();
        a.actionsList = list;
        return a;
    }

    public static NoteAction Note(GameObject go, string label)
    {
        var a = go.AddComponent<NoteAction>();
        a.Label = label;
        return a;
    }

    /// <summary>
    /// A lone 0 becomes a one-element array, while an object?[] is taken as the whole sequence;
    /// passing no values replaces the default with an empty one.
    /// </summary>
    public static YieldAction Yield(GameObject go, string label, params object?[] yields)
    {
        var a = go.AddComponent<YieldAction>();
        a.Label = label;
        a.Yields = yields;
        return a;
    }
}
