/*
 * Exercises the variable, list and condition components against a live headless engine and checks
 * the values they leave behind. The tests that touch engine objects open a HeadlessHost first,
 * then declare variables or lists through the fixture helpers, because the components find their
 * data by name or by holder object. Actions are built by Make and mostly run through
 * InstantExecute, so results can be read back without stepping frames; the loop test instead runs
 * a real action list over frames. Conditions are added to a GameObject, configured through their
 * fields and asked with Check, whose argument is the invoker.
 */
using System.Numerics;
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;
using static Torquetown.Tests.Src.Framework.Variables.VariableFixtures;

namespace Torquetown.Tests.Src.Framework.ActionLibrary;

public class VariableActionTests
{
    /// <summary>
    /// Passed as the sibling list when an action is run on its own; index 0 then points at nothing,
    /// so an action tested this way must not look up its neighbours.
    /// </summary>
    static readonly IAction?[] None = Array.Empty<IAction?>();

    /// <summary>
    /// Puts the action on a fresh GameObject named after its type, then runs setUp on the attached
    /// component. Fields set there replace the defaults, and a caller may also change them later,
    /// as the arithmetic and toggle tests do. A HeadlessHost has to be open before the call.
    /// </summary>
    static T Make<T>(Action<T> setUp) where T : IAction, new()
    {
        var action = new GameObject(typeof(T).Name).AddComponent<T>();
        setUp(action);
        return action;
    }

    /// <summary>
    /// Division follows float rules instead of throwing: 5 / 0 stores positive infinity and 0 / 0
    /// stores NaN. The NaN row can pass because Assert.Equal compares with Equals, under which NaN
    /// equals NaN, unlike the == operator.
    /// </summary>
    [Theory]
    [InlineData("add", 5f, 2f, 7f)]
    [InlineData("subtract", 5f, 2f, 3f)]
    [InlineData("multiply", 5f, 2f, 10f)]
    [InlineData("divide", 5f, 2f, 2.5f)]
    [InlineData("divide", 5f, 0f, float.PositiveInfinity)]
    [InlineData("divide", 0f, 0f, float.NaN)]
    public void ArithmeticWritesTheResultBack(string op, float start, float operand, float expected)
    {
        using var host = new HeadlessHost();
        Globals(Num("x", start));
        // Divide is the fallback arm, so a misspelt operation name in a data row would run a
        // division and not fail here.
        ActionVariableOperationBase action = op switch
        {
            "add" => Make<ActionVariableAdd>(_ => { }),
            "subtract" => Make<ActionVariableSubtract>(_ => { }),
            "multiply" => Make<ActionVariableMultiply>(_ => { }),
            _ => Make<ActionVariableDivide>(_ => { }),
        };
        // The variable is both the left operand and the destination: with x = 5 and the value 2,
        // subtract reads 5 and writes 3 back into x.
        action.variable = VariableProperty.Global("x");
        action.value = operand;
        Assert.True(action.InstantExecute(null, None, 0));
        Assert.Equal(expected, (float)VariablesManager.GetGlobal("x")!);
    }

    [Fact]
    public void AssignNumberWritesItsConstantWhateverTheSourceAndVectorTwoProjectsTheInvoker()
    {
        using var host = new HeadlessHost();
        Globals(Num("n", 0), Num("other", 42), new Variable("v2", Variable.DataType.Vector2, Vector2.Zero, true));
        // The source is pointed at "other", which holds 42, yet 3 is expected: for numbers the
        // constant in value wins over valueFrom.
        Make<ActionVariablesAssignNumber>(a =>
        {
            a.variable = VariableProperty.Global("n");
            a.value = 3f;
            a.valueFrom = IActionVariablesAssign.ValueFrom.GlobalVariable;
            a.global = new HelperGlobalVariable("other");
        }).InstantExecute(null, None, 0);
        Assert.Equal(3f, VariablesManager.GetGlobal("n"));

        var invoker = new GameObject("invoker");
        invoker.Transform.Position = new Vector3(3, 7, 9);
        // The invoker stands at (3, 7, 9) and the result is (3, 9): the projection keeps X and Z
        // and drops the height Y, so it is a ground-plane position and not the first two
        // components.
        Make<ActionVariablesAssignVector2>(a =>
        {
            a.variable = VariableProperty.Global("v2");
            a.valueFrom = IActionVariablesAssign.ValueFrom.Invoker;
        }).InstantExecute(invoker, None, 0);
        Assert.Equal(new Vector2(3, 9), VariablesManager.GetGlobal("v2"));
    }

    [Fact]
    public void RandomIntegerNeverReachesItsTopAndMathEvaluatesOverTheVariables()
    {
        using var host = new HeadlessHost();
        Globals(Num("r", 0), Num("a", 2.5f), Num("b", 4));
        // With a range of 0 to 2.9 in integer steps the draws must be 0 or 1; even 2, which lies
        // inside the range, is not reached.
        var random = Make<ActionVariableRandom>(a =>
        {
            a.variable = VariableProperty.Global("r");
            a.step = ActionVariableRandom.Step.Integer;
            a.minValue = 0f;
            a.maxValue = 2.9f;
        });
        // The set is compared in both directions: a stray 2 fails the test, and so does a missing
        // 0 or 1. With two equally likely values, 200 draws leave practically no chance of missing
        // one.
        var seen = new HashSet<float>();
        for (int i = 0; i < 200; i++)
        {
            random.InstantExecute(null, None, 0);
            seen.Add((float)VariablesManager.GetGlobal("r")!);
        }
        Assert.Equal(new HashSet<float> { 0f, 1f }, seen);

        // With r = 1, a = 2.5 and b = 4 the expected 11 is 1 + 2.5 * 4. So {0} reads the value r
        // held before the write, {1} and {2} read variable1 and variable2, and multiplication
        // binds first; plain left-to-right evaluation would give 14.
        Make<ActionVariableMath>(a =>
        {
            a.expression = "{0} + {1} * {2}";
            a.result = VariableProperty.Global("r");
            a.variable1 = VariableProperty.Global("a");
            a.variable2 = VariableProperty.Global("b");
            // The random draws left r at 0 or 1, so it is set to a known value before the
            // expression reads it. Make runs this set-up before InstantExecute, which keeps the
            // order right.
            VariablesManager.SetGlobal("r", 1f);
        }).InstantExecute(null, None, 0);
        Assert.Equal(11f, VariablesManager.GetGlobal("r"));
    }

    [Fact]
    public void ToggleNegatesABoolAndATextIsATypeError()
    {
        using var host = new HeadlessHost();
        Globals(Bool("flag", false), Text("word", "x"));
        var toggle = Make<ActionVariablesToggleBool>(a => a.variable = VariableProperty.Global("flag"));
        toggle.InstantExecute(null, None, 0);
        Assert.Equal(true, VariablesManager.GetGlobal("flag"));
        // The same action is pointed at a text variable. The failed cast has to reach the caller
        // as an exception and not be swallowed or turned into false.
        toggle.variable = VariableProperty.Global("word");
        Assert.Throws<InvalidCastException>(() => toggle.InstantExecute(null, None, 0));
    }

    [Fact]
    public void ListAddClearEmptyAndSelectNearest()
    {
        using var host = new HeadlessHost();
        Globals(Obj("picked", null));
        var holder = new GameObject("holder");
        var a = new GameObject("a"); a.Transform.Position = new Vector3(5, 0, 0);
        var b = new GameObject("b"); b.Transform.Position = new Vector3(9, 0, 0);
        var c = new GameObject("c"); c.Transform.Position = new Vector3(-5, 0, 0);
        // The list starts as b, c. The distances from the origin are 5 for a, 9 for b and 5 for c,
        // which sets up the tie tested below.
        var list = List(holder, Variable.DataType.GameObject, b, c);

        var add = Make<ActionListVariableAdd>(x =>
        {
            x.listVariables.targetObject = holder;
            x.item = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = a };
        });
        add.InstantExecute(null, None, 0);
        // No position was chosen for the add, and the new item is found at index 0, so the list
        // now reads a, b, c.
        Assert.Same(a, list.Get(0)!.Get());

        // a and c are equally near the origin: the earlier item wins.
        var origin = new GameObject("origin");
        var select = Make<ActionListVariableSelect>(x =>
        {
            x.fromListVariables.targetObject = holder;
            x.assignToVariable = VariableProperty.Global("picked");
        });
        // The cursor is parked on c so that the check after the selection can show that picking
        // the nearest item does not move it.
        list.iterator = 2;
        select.InstantExecute(origin, None, 0);
        Assert.Same(a, VariablesManager.GetGlobal("picked"));
        Assert.Equal(2, list.iterator);

        // Destroying b at once leaves a dead entry in the middle of the list without stepping a
        // frame. ClearEmpty then shortens a, b, c to two items, which puts the cursor value 2 past
        // the end, and it is expected back at 0.
        EngineObject.DestroyImmediate(b);
        Make<ActionListVariableClear>(x =>
        {
            x.listVariables.targetObject = holder;
            x.clear = ActionListVariableClear.ClearType.ClearEmpty;
        }).InstantExecute(null, None, 0);
        Assert.Equal(2, list.Count);
        Assert.Equal(0, list.iterator);
    }

    [Fact]
    public void LoopRunsTheNestedListForEachItemAndWaitsForIt()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("holder");
        var items = new[] { new GameObject("i0"), new GameObject("i1"), new GameObject("i2") };
        List(holder, Variable.DataType.GameObject, items.Cast<object?>().ToArray());

        var nested = new GameObject("nested");
        var recorder = nested.AddComponent<RecordTarget>();
        var waiter = nested.AddComponent<WaitFrames>();
        var list = nested.AddComponent<IActionsList>();
        // The recorder notes which item the pass was given, and the waiter then holds the pass
        // open over several frames. A loop that did not wait could start the next item or the
        // outer action too early.
        list.actions = new IAction?[] { recorder, waiter };
        var nestedActions = nested.AddComponent<Mosaiq.Core.Actions>();
        nestedActions.actionsList = list;

        var loop = Make<ActionListVariableLoop>(x =>
        {
            x.listVariables.targetObject = holder;
            x.actions = nestedActions;
        });
        var outer = new GameObject("outer");
        var outerList = outer.AddComponent<IActionsList>();
        var after = outer.AddComponent<RecordTarget>();
        // The action after the loop must run once, not once per item, which the single entry in
        // its record confirms.
        outerList.actions = new IAction?[] { loop, after };
        bool done = false;
        outerList.Execute(null, () => done = true, Igniter.NO_OBJECT);
        // Each of the three items needs two waited frames, so 30 frames leave ample room for the
        // loop, the following action and the done callback.
        host.Run(30);

        Assert.True(done);
        Assert.Equal(new[] { "i0", "i1", "i2" }, recorder.Seen);
        Assert.Single(after.Seen);
        Assert.Equal(3, waiter.Runs);
    }

    sealed class RecordTarget : IAction
    {
        public readonly List<string> Seen = new();
        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            // A missing target is still recorded, as "(none)". The outer list is started with a
            // null target, and its recorder has to leave an entry there too so that its runs can
            // be counted.
            Seen.Add(target ? target!.Name : "(none)");
            return true;
        }
    }

    sealed class WaitFrames : IAction
    {
        public int Runs;
        /// <summary>
        /// An iterator body does not start until it is enumerated, so Runs counts passes that
        /// really began and not mere calls to Execute. NEXT is yielded last, after the two empty
        /// frames.
        /// </summary>
        public override System.Collections.IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            Runs++;
            yield return null;
            yield return null;
            yield return NEXT;
        }
    }
}

public class VariableConditionTests
{
    /// <summary>
    /// EqualInteger behaves as rounding halves to the even neighbour: 2.5 gives 2, 3.5 gives 4 and
    /// so differs from 3, and -2.5 gives -2. Equal tolerates a tiny float difference. A comparison
    /// value outside the enum answers false even for two equal numbers.
    /// </summary>
    [Theory]
    [InlineData(ConditionVariable.Comparison.EqualInteger, 2.5f, 2f, true)]
    [InlineData(ConditionVariable.Comparison.EqualInteger, 3.5f, 3f, false)]
    [InlineData(ConditionVariable.Comparison.EqualInteger, -2.5f, -2f, true)]
    [InlineData(ConditionVariable.Comparison.Equal, 0.1f, 0.1000001f, true)]
    [InlineData(ConditionVariable.Comparison.Less, 1f, 2f, true)]
    [InlineData(ConditionVariable.Comparison.GreaterOrEqual, 2f, 2f, true)]
    [InlineData((ConditionVariable.Comparison)99, 2f, 2f, false)]
    public void NumberComparisons(ConditionVariable.Comparison comparison, float value, float against, bool expected)
    {
        using var host = new HeadlessHost();
        Globals(Num("x", value));
        var condition = new GameObject("c").AddComponent<ConditionVariableNumber>();
        condition.variable = VariableProperty.Global("x");
        condition.comparison = comparison;
        condition.compareTo = new NumberProperty(against);
        Assert.Equal(expected, condition.Check(null));
    }

    /// <summary>
    /// GetInt goes towards negative infinity, so -2.5 gives -3 where EqualInteger above treats it
    /// as -2. The two integer conversions are not interchangeable.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(-2.5f, -3)]
    public void NumberPropertyGetIntRoundsDown(float value, int expected)
        => Assert.Equal(expected, new NumberProperty(value).GetInt(null));

    [Fact]
    public void PropertiesReadTheVariableOfEachInvoker()
    {
        using var host = new HeadlessHost();
        var slow = new GameObject("slow");
        Locals(slow, Num("speed", 1));
        var fast = new GameObject("fast");
        Locals(fast, Num("speed", 9));
        // One property object serves both invokers. It keeps the name "speed" and looks it up on
        // whichever object is passed to GetValue, so reading slow first must not affect the answer
        // for fast.
        var property = new NumberProperty();
        property.FromLocal(HelperLocalVariable.Target.Invoker, "speed");
        Assert.Equal((1f, 9f), (property.GetValue(slow), property.GetValue(fast)));
        Assert.Equal("(unknown)", VariableProperty.Global("").ToString());
    }

    [Fact]
    public void AListPropertyWrittenAtLastAppendsAndReadsBackMovingTheCursor()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("holder");
        var list = List(holder, Variable.DataType.Number, 1f, 2f);
        int adds = 0;
        // The listener is attached after the list has been filled, so the counter sees the write
        // through the property and not the two starting items.
        VariablesManager.events.StartListenListAdd((_, _, _) => adds++, holder);
        var property = VariableProperty.List(HelperListVariable.Target.GameObject, holder, ListVariables.Position.Last);
        // Writing at Last adds an element and does not overwrite the 2: the list becomes 1, 2, 7
        // and one add event is raised. Reading at Last then returns the 7, and the cursor ends on
        // its index, 2.
        property.Set(7f, null);
        Assert.Equal(1, adds);
        Assert.Equal(7f, property.Get(null));
        Assert.Equal(2, list.iterator);
    }
}

public class GeneralConditionTests
{
    [Fact]
    public void PatternRepeats()
    {
        using var host = new HeadlessHost();
        var pattern = new GameObject("p").AddComponent<ConditionPattern>();
        pattern.pattern = new() { ConditionPattern.Value.True, ConditionPattern.Value.True, ConditionPattern.Value.False };
        // Each Check answers one entry and moves on. The fourth call wraps round to the first of
        // the three entries, and ToArray makes the four calls happen in order.
        Assert.Equal(new[] { true, true, false, true }, Enumerable.Range(0, 4).Select(_ => pattern.Check()).ToArray());
        // The pattern is emptied while the condition is already part-way through it; Check must
        // answer false and not index into the empty list.
        pattern.pattern.Clear();
        Assert.False(pattern.Check());
    }

    [Fact]
    public void RigidbodyConditionIsTrueWithoutAnObjectAndFalseWithoutABody()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("go");
        var condition = go.AddComponent<ConditionRigidbody>();
        // True here also shows that an unset target does not fall back to the condition's own
        // object, which has no Rigidbody and would give false.
        Assert.True(condition.Check(null));
        condition.target.gameObject = go;
        Assert.False(condition.Check(null));
        go.AddComponent<Rigidbody>().IsKinematic = true;
        Assert.True(condition.Check(null));
    }

    [Fact]
    public void ObjectConditionsWithoutAnObjectAreFalse()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("go");
        var enabled = go.AddComponent<ConditionEnabledComponent>();
        // Asking for the disabled state still gives false when there is no component to look at,
        // so IsDisabled is not simply the negation of the enabled check.
        enabled.state = ConditionEnabledComponent.CheckStatus.IsDisabled;
        Assert.False(enabled.Check(null));
        var active = go.AddComponent<ConditionActiveObject>();
        Assert.False(active.Check(null));
        active.target = new TargetGameObject(TargetGameObject.Target.Invoker);
        Assert.True(active.Check(go));
        var tag = go.AddComponent<ConditionTag>();
        tag.targetGameObject = new TargetGameObject(TargetGameObject.Target.Invoker);
        tag.conditionTag = "Player";
        go.Tag = "Player";
        Assert.True(tag.Check(go));
    }

    [Fact]
    public void HasSaveGameAsksForTheProfileRoundedDownAndSceneLoadedNeedsARealScene()
    {
        using var host = new HeadlessHost();
        // The random part of the name keeps parallel and earlier runs from seeing each other's
        // saves, which would break the check that profile 3 is empty.
        var path = Path.Combine(Path.GetTempPath(), "torquetown-tests", $"has-save-{Guid.NewGuid():N}.json");
        try
        {
            Preferences.UseFile(path);
            SaveLoadManager.Instance!.Save(2);
            var condition = new GameObject("c").AddComponent<ConditionHasSaveGame>();
            // The fraction is dropped, so 2.9 asks for profile 2, which was just saved. Rounding
            // to the nearest number would ask for 3 and fail.
            condition.profile = new NumberProperty(2.9f);
            Assert.True(condition.Check(null));
            condition.profile = new NumberProperty(3f);
            Assert.False(condition.Check(null));

            // Registering a scene makes it loadable but does not load it, so the condition is
            // false until LoadScene has been called and a frame has run.
            SceneManager.Register("Level", _ => { });
            var loaded = condition.GameObject.AddComponent<ConditionSceneLoaded>();
            loaded.sceneName = "Level";
            Assert.False(loaded.Check(null));
            SceneManager.LoadScene("Level");
            host.Step();
            Assert.True(loaded.Check(null));
        }
        finally
        {
            // The host is shut down before its files are deleted, and the using declaration
            // disposes it again on leaving, so Dispose has to tolerate a second call. The wildcard
            // also removes files whose names extend the save path.
            host.Dispose();
            foreach (var f in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*")) File.Delete(f);
        }
    }
}
