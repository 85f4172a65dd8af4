/*
 * Checks global variables through VariablesManager: reading, writing, announcing, resetting and
 * the handling of names that do not exist. A database has to be registered before a global can be
 * found, either by the app's own RegisterAll or by the Globals fixture. Listeners then record
 * which writes were announced.
 */
using Mosaiq.Variables;
using Torquetown.Engine;
using static Torquetown.Tests.Src.Framework.Variables.VariableFixtures;

namespace Torquetown.Tests.Src.Framework.Variables;

public class GlobalVariableTests
{
    [Fact]
    public void SetGlobalCrashRaisesExactlyOneChangeAndAWrongTypeRaisesNone()
    {
        using var host = new HeadlessHost();
        // Registers the app's own definitions, which supply "Crash" with a starting value of
        // false.
        Torquetown.App.GameScenes.RegisterAll();
        var heard = new List<string>();
        VariablesManager.events.SetOnChangeGlobal(heard.Add, "Crash");

        Assert.Equal(false, VariablesManager.GetGlobal("Crash"));
        VariablesManager.SetGlobal("Crash", true);
        Assert.Equal(new[] { "Crash" }, heard);
        Assert.Equal(true, VariablesManager.GetGlobal("Crash"));

        // A string is refused for a bool: the call throws, no second change is heard and the value
        // stays true.
        Assert.Throws<InvalidCastException>(() => VariablesManager.SetGlobal("Crash", "yes"));
        Assert.Single(heard);
        Assert.Equal(true, VariablesManager.GetGlobal("Crash"));
    }

    [Fact]
    public void AMissingVariableIsSilent()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var heard = new List<string>();
        VariablesManager.events.SetOnChangeGlobal(heard.Add, "Crash");
        VariablesManager.SetGlobal("Crash", true);
        Assert.Empty(heard);
        Assert.Null(VariablesManager.GetGlobal("Crash"));
        Assert.Equal(Variable.DataType.Null, VariablesManager.GetGlobalType("Crash"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void GlobalsAreCopiesOfTheDatabaseAndResetReturnsToIt()
    {
        using var host = new HeadlessHost();
        // The name "money" is defined twice. The first definition wins, so the name is listed once
        // and the reset returns to 100 and not to 5.
        Globals(Num("money", 100), Num("money", 5), Text("name", "Ann"));
        VariablesManager.SetGlobal("money", 40f);
        Assert.Equal(new[] { "money", "name" }, GlobalVariablesManager.Instance!.GetNames());
        VariablesManager.Reset();
        Assert.Equal(100f, VariablesManager.GetGlobal("money"));
    }

    [Fact]
    public void ListenersRunInOrderAndCanLeaveWhileBeingCalled()
    {
        using var host = new HeadlessHost();
        Globals(Num("n", 0));
        var order = new List<int>();
        Action<string>? second = null;
        // The first listener removes the second during the call. The round in progress still
        // reaches both, giving 1 and 2, and the next write reaches only the first, giving the
        // final 1.
        Action<string> first = _ => { order.Add(1); VariablesManager.events.RemoveChangeGlobal(second!, "n"); };
        second = _ => order.Add(2);
        VariablesManager.events.SetOnChangeGlobal(first, "n");
        VariablesManager.events.SetOnChangeGlobal(second, "n");
        VariablesManager.SetGlobal("n", 1f);
        VariablesManager.SetGlobal("n", 2f);
        Assert.Equal(new[] { 1, 2, 1 }, order);
    }
}
