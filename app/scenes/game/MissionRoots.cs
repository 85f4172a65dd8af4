using Mosaiq.Core;
using Mosaiq.Localization;
using Mosaiq.Variables;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.App.Scenes;

/// <summary>
/// A fare's mission root, scripted with the framework: a local variable says whether the passenger is aboard;
/// the pick-up and drop-off markers hold triggers fired by the player's car driving in; a trigger on the
/// global "Crash" puts the passenger out again; a trigger run each time the root is switched on sets the fare
/// up. The paid drop-off calls the scene's mission loader by name: completion, then after a pause the next
/// mission and an interstitial. Each step says what to do next on the framework's line of message, from a list
/// of its own so that showing it never holds up the fare's lists.
/// </summary>
public static class MissionRoots
{
    public const string PlayerTag = "Player";
    public const string PickUpName = "Pick-up", DropOffName = "Drop-off", PassengerName = "Passenger", BoardName = "Board";
    /// <summary>The root's local variable: true while the passenger rides in the car.</summary>
    public const string Aboard = "PassengerAboard";
    public const float NextDelay = 3f;
    /// <summary>How long a hint stays on screen; the paid message goes a little before the next fare's hint comes.</summary>
    public const float HintTime = 5f, PaidTime = NextDelay - 0.5f;

    public const string PickUpHint = "Pick up the passenger at the green marker";
    public const string DropOffHint = "Take the passenger to the orange marker";
    public const string CrashHint = "Crash! The passenger got out - pick them up again";
    public const string PaidHint = "Fare paid!";
    /// <summary>Said over a waiting passenger's head.</summary>
    public const string Hail = "Taxi!";

    /// <summary>The scene objects a root's scripts reach: its markers, its passenger and the handlers it calls.</summary>
    public sealed record Wiring(GameObject PickUp, GameObject DropOff, GameObject Passenger, LevelLoader Loader, ADS Ads);

    /// <summary>Adds the fare's scripts to <paramref name="root"/>, whose markers and passenger are already built.</summary>
    public static void Script(GameObject root, Wiring w)
    {
        var store = root.AddComponent<LocalVariables>();
        var definition = root.AddComponent<MBVariable>();
        definition.variable = new Variable(Aboard, Variable.DataType.Bool, false, false);
        store.references = new MBVariable?[] { definition };
        var aboard = VariableProperty.Local(HelperLocalVariable.Target.GameObject, Aboard, root);
        var crash = VariableProperty.Global(CrashFlag.Name);

        // Boarding: only a waiting passenger gets in; a crash before the pick-up does not count against the fare.
        var board = new ListBuilder(root, BoardName)
            .Assign(crash, false).Assign(aboard, true)
            .SetActive(w.PickUp, false).SetActive(w.Passenger, false).SetActive(w.DropOff, true)
            .Hint(DropOffHint, HintTime).Done();
        OnCarEnters(w.PickUp, Judge(w.PickUp, board, (aboard, false)));

        // The drop-off pays once: the passenger leaves the car first, so the car's next collider finds no one.
        var pay = new ListBuilder(root, "Pay")
            .Assign(aboard, false).SetActive(w.DropOff, false)
            .Call((w.Loader, nameof(LevelLoader.LevelComOK)))
            .Hint(PaidHint, PaidTime)
            .Wait(NextDelay)
            .Call((w.Loader, nameof(LevelLoader.NextLevel)), (w.Ads, nameof(ADS.ShowAD))).Done();
        OnCarEnters(w.DropOff, Judge(w.DropOff, pay, (aboard, true), (crash, false)));

        // A crash with the passenger aboard: they get out and wait at the pick-up again.
        var getOut = new ListBuilder(root, "Get Out")
            .Assign(aboard, false)
            .SetActive(w.PickUp, true).SetActive(w.Passenger, true).SetActive(w.DropOff, false)
            .Hint(CrashHint, HintTime).Float(w.Passenger, Hail, HintTime).Done();
        var watch = Child(root, "Crash Watch");
        Fire<IgniterVariable>(watch, Judge(watch, getOut, (crash, true), (aboard, true))).variable = crash;

        // Last child, so everything it sets up exists when the root is switched on.
        var setUp = new ListBuilder(root, "Set Up")
            .Assign(aboard, false).Assign(crash, false)
            .SetActive(w.PickUp, true).SetActive(w.Passenger, true).SetActive(w.DropOff, false)
            .Hint(PickUpHint, HintTime).Float(w.Passenger, Hail, HintTime).Done();
        var onSwitchOn = Child(root, "On Switch On");
        Fire<IgniterOnEnable>(onSwitchOn, new Trigger.Item(setUp));
    }

    /// <summary>A trigger on <paramref name="go"/> that shows <paramref name="panel"/> whenever the player's car crashes.</summary>
    public static void ShowOnCrash(GameObject go, GameObject panel)
    {
        var crash = VariableProperty.Global(CrashFlag.Name);
        var show = new ListBuilder(go, "Show " + panel.Name).SetActive(panel, true).Done();
        Fire<IgniterVariable>(go, Judge(go, show, (crash, true))).variable = crash;
    }

    /// <summary>Runs the root's boarding list: the passenger gets in, whatever the markers say.</summary>
    public static void Board(GameObject root) => root.Transform.Find(BoardName)?.GetComponent<Actions>()?.Execute();

    /// <summary>True while the root's passenger rides in the car.</summary>
    public static bool IsCarrying(GameObject root) => VariablesManager.GetLocal(root, Aboard, true) is true;

    public static Transform? PickUp(GameObject root) => root.Transform.Find(PickUpName);
    public static Transform? DropOff(GameObject root) => root.Transform.Find(DropOffName);

    /// <summary>A trigger on a marker, fired by any collider of the player's car (they carry its tag).</summary>
    static void OnCarEnters(GameObject marker, Trigger.Item judge)
    {
        Fire<IgniterTriggerEnterTag>(marker, judge).objectWithTag = PlayerTag;
    }

    /// <summary>A trigger running <paramref name="item"/> and its igniter, added after it so the trigger exists when the igniter first fires.</summary>
    static T Fire<T>(GameObject go, Trigger.Item item) where T : Igniter, new()
    {
        var trigger = go.AddComponent<Trigger>();
        trigger.items.Add(item);
        var igniter = go.AddComponent<T>();
        trigger.igniters[Trigger.ALL_PLATFORMS_KEY] = igniter;
        return igniter;
    }

    /// <summary>One clause on <paramref name="go"/>: the actions run when every bool variable has its value.</summary>
    static Trigger.Item Judge(GameObject go, Actions actions, params (VariableProperty variable, bool value)[] holds)
    {
        var list = go.AddComponent<IConditionsList>();
        var conditions = new ICondition?[holds.Length];
        for (int i = 0; i < holds.Length; i++)
        {
            var condition = go.AddComponent<ConditionVariableBool>();
            condition.variable = holds[i].variable;
            condition.compareTo = new BoolProperty(holds[i].value);
            conditions[i] = condition;
        }
        list.conditions = conditions;
        var clause = go.AddComponent<Clause>();
        clause.description = actions.Name;
        clause.conditionsList = list;
        clause.actions = actions;
        var judge = go.AddComponent<Conditions>();
        judge.clauses = new Clause?[] { clause };
        return new Trigger.Item(judge);
    }

    static GameObject Child(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        return go;
    }

    /// <summary>Builds an action list on its own child of the root, named for what it does.</summary>
    sealed class ListBuilder
    {
        readonly GameObject go;
        readonly List<IAction?> actions = new();

        public ListBuilder(GameObject root, string name) => go = Child(root, name);

        T Add<T>() where T : IAction, new()
        {
            var action = go.AddComponent<T>();
            actions.Add(action);
            return action;
        }

        public ListBuilder Assign(VariableProperty variable, bool value)
        {
            var a = Add<ActionVariablesAssignBool>();
            a.variable = variable;
            a.value = value;
            return this;
        }

        public ListBuilder SetActive(GameObject target, bool active)
        {
            var a = Add<ActionSetActive>();
            a.target = new TargetGameObject { gameObject = target };
            a.active = active;
            return this;
        }

        /// <summary>Shows <paramref name="text"/> on the line of message for <paramref name="seconds"/>.</summary>
        public ListBuilder Hint(string text, float seconds) => Beside<ActionSimpleMessageShow>("Say", m =>
        {
            m.message = new LocString(text);
            m.color = Ui.Text;
            m.time = seconds;
        });

        /// <summary>Floats <paramref name="text"/> over <paramref name="over"/>'s head for <paramref name="seconds"/>.</summary>
        public ListBuilder Float(GameObject over, string text, float seconds) => Beside<ActionFloatingMessage>("Float", m =>
        {
            m.message = new LocString(text);
            m.color = Ui.Accent;
            m.time = seconds;
            m.target = new TargetGameObject { gameObject = over };
            m.offset = new System.Numerics.Vector3(0f, 2.6f, 0f);
        });

        /// <summary>Starts a list of its own holding one message, so the message's time never holds this list up.</summary>
        ListBuilder Beside<T>(string verb, Action<T> setUp) where T : IAction, new()
        {
            var own = new ListBuilder(go.Transform.Parent!.GameObject, verb + " " + go.Name);
            setUp(own.Add<T>());
            Add<ActionActions>().actions = own.Done();
            return this;
        }

        public ListBuilder Wait(float seconds)
        {
            Add<ActionWait>().waitTime = seconds;
            return this;
        }

        /// <summary>Calls each handler, a component and the name of its method, in turn.</summary>
        public ListBuilder Call(params (Component target, string method)[] handlers)
        {
            var a = Add<ActionMethods>();
            foreach (var (target, method) in handlers) a.events.AddListener(target, method);
            return this;
        }

        public Actions Done()
        {
            var list = go.AddComponent<IActionsList>();
            list.actions = actions.ToArray();
            var component = go.AddComponent<Actions>();
            component.actionsList = list;
            return component;
        }
    }
}
