using System.Numerics;
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.App.Scenes.Stealth;

/// <summary>
/// The stealth levels' "TOUCH STICK" switch: a toggle bound to a local variable kept across runs by a persistent
/// snapshot; a trigger on the variable saves the snapshot and applies the choice at once.
/// </summary>
public static class StealthTouchOption
{
    public const string OptionsName = "Stealth Options", VariableName = "TouchStick", SnapshotId = "stealth-options";

    public static Toggle Build(Transform canvas)
    {
        var options = new GameObject(OptionsName);
        var store = options.AddComponent<LocalVariables>();
        store.gid = SnapshotId;
        var definition = options.AddComponent<MBVariable>();
        definition.variable = new Variable(VariableName, Variable.DataType.Bool, false, true);
        store.references = new MBVariable?[] { definition };
        var snapshot = options.AddComponent<PersistentData>();
        snapshot.DoNotDestroyOnLoad = false;
        snapshot.data = store;
        // Created above with loading on: read the stored choice now that the set exists.
        snapshot.Load();

        var variable = VariableProperty.Local(HelperLocalVariable.Target.GameObject, VariableName, options);
        var choice = options.AddComponent<TouchStickChoice>();
        choice.choice = variable;

        var onChange = new GameObject("On Touch Stick Change");
        onChange.Transform.SetParent(options.Transform, false);
        var save = onChange.AddComponent<ActionSavePersistentData>();
        save.persistentData = snapshot;
        var apply = onChange.AddComponent<ActionMethods>();
        apply.events.AddListener(choice, nameof(TouchStickChoice.Apply));
        var list = onChange.AddComponent<IActionsList>();
        list.actions = new IAction?[] { save, apply };
        var actions = onChange.AddComponent<Actions>();
        actions.actionsList = list;
        var trigger = onChange.AddComponent<Trigger>();
        trigger.items.Add(new Trigger.Item(actions));
        var igniter = onChange.AddComponent<IgniterVariable>();
        igniter.variable = variable;
        trigger.igniters[Trigger.ALL_PLATFORMS_KEY] = igniter;

        var toggle = StealthUi.Toggle<ToggleVariable>(canvas, "Touch Stick", "TOUCH STICK", new Vector2(1f, 1f), new Vector2(-140f, -44f), false, fontSize: 19);
        toggle.variable = variable;
        return toggle;
    }
}
