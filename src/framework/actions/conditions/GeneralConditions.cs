/*
 * Answers yes-or-no questions about scenes, objects, input, saves and stored settings. The fixed,
 * pattern, key and mouse conditions override the Check without a target; the others override the
 * one that receives it, and those that look for an object resolve it anew at each check.
 * ConditionPattern alone changes its own state when checked, so there the number of checks matters
 * as well as their timing.
 */
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>A fixed answer.</summary>
public class ConditionSimple : ICondition
{
    public bool satisfied = true;
    public override bool Check() => satisfied;
}

/// <summary>Answers from a repeating pattern, one step per check.</summary>
public class ConditionPattern : ICondition
{
    public enum Value { True = 0, False = 1 }

    public List<Value> pattern = new() { Value.True, Value.False };
    /// <summary>
    /// The step the next check will answer with. It lives on the component, so callers that share
    /// this condition advance one common position.
    /// </summary>
    public int patternIndex;

    public override bool Check()
    {
        if (pattern is null || pattern.Count == 0) return false;
        // A pattern shortened in configuration starts over rather than reading past its end.
        if (patternIndex < 0 || patternIndex >= pattern.Count) patternIndex = 0;
        var v = pattern[patternIndex];
        // The step is read before the index moves on, and the last one wraps to 0. With the
        // default two entries the index goes 0, 1, 0 and the answers go true, false, true.
        patternIndex = patternIndex + 1 >= pattern.Count ? 0 : patternIndex + 1;
        return v == Value.True;
    }
}

public class ConditionSceneLoaded : ICondition
{
    public string sceneName = "";

    public override bool Check(GameObject? target)
    {
        var scene = SceneManager.GetSceneByName(sceneName ?? "");
        // A scene that is found but is invalid or not loaded does not count.
        return scene is not null && scene.IsValid() && scene.IsLoaded;
    }
}

/// <summary>
/// Holds when the target resolves to an object; whether that object is active is not tested here,
/// unlike in ConditionActiveObject.
/// </summary>
public class ConditionExistsObject : ICondition
{
    public TargetGameObject target = new();
    public override bool Check(GameObject? invoker) => target.GetGameObject(invoker) is not null;
}

public class ConditionActiveObject : ICondition
{
    public TargetGameObject target = new();
    public BoolProperty isActive = new(true);

    public override bool Check(GameObject? invoker)
    {
        var obj = target.GetGameObject(invoker);
        // isActive is the state wanted, so false makes the check hold for an inactive object. When
        // no object resolves it fails either way.
        return obj is not null && obj.ActiveInHierarchy == isActive.GetValue(invoker);
    }
}

public class ConditionTag : ICondition
{
    public TargetGameObject targetGameObject = new();
    public string conditionTag = "";

    public override bool Check(GameObject? invoker)
    {
        var obj = targetGameObject.GetGameObject(invoker);
        // A null tag is compared as empty text, and without an object the answer is false whatever
        // the tag.
        return obj is not null && obj.CompareTag(conditionTag ?? "");
    }
}

public class ConditionEnabledComponent : ICondition
{
    public enum CheckStatus { IsEnabled = 0, IsDisabled = 1 }

    public Behaviour? component;
    public CheckStatus state = CheckStatus.IsEnabled;

    public override bool Check(GameObject? target)
    {
        // No component fails both states, so IsDisabled does not hold for an absent one.
        if (!component) return false;
        // Needs the component enabled and its object active, so IsDisabled also holds for an
        // enabled component on an inactive object.
        bool on = component!.IsActiveAndEnabled;
        return state switch
        {
            CheckStatus.IsEnabled => on,
            CheckStatus.IsDisabled => !on,
            _ => false,
        };
    }
}

/// <summary>Holds when the save manager lists the profile (the number rounded down).</summary>
public class ConditionHasSaveGame : ICondition
{
    public NumberProperty profile = new(0f);

    public override bool Check(GameObject? target)
    {
        var manager = SaveLoadManager.Instance;
        // Having no save manager counts as having no save.
        return manager is not null && manager.GetProfileInfo(profile.GetInt(target)) is not null;
    }
}

/// <summary>
/// BeingPressed asks for the state of the key, the other two for a change of it, so a check that
/// comes after the moment of the change misses it.
/// </summary>
public class ConditionInputKey : ICondition
{
    public enum STATE { BeingPressed = 0, JustPressed = 1, JustReleased = 2 }

    public KeyCode key = KeyCode.Space;
    public STATE state = STATE.JustReleased;

    public override bool Check() => state switch
    {
        STATE.BeingPressed => Input.GetKey(key),
        STATE.JustPressed => Input.GetKeyDown(key),
        STATE.JustReleased => Input.GetKeyUp(key),
        _ => false,
    };
}

public class ConditionInputMouse : ICondition
{
    /// <summary>
    /// Cast to int as the engine's button index: 0 left, 1 right, 2 middle.
    /// </summary>
    public enum MOUSE_BUTTON { LeftButton = 0, RightButton = 1, MiddleButton = 2 }
    public enum STATE { BeingPressed = 0, JustPressed = 1, JustReleased = 2 }

    public MOUSE_BUTTON button = MOUSE_BUTTON.LeftButton;
    public STATE state = STATE.BeingPressed;

    public override bool Check() => state switch
    {
        STATE.BeingPressed => Input.GetMouseButton((int)button),
        STATE.JustPressed => Input.GetMouseButtonDown((int)button),
        STATE.JustReleased => Input.GetMouseButtonUp((int)button),
        _ => false,
    };
}

/// <summary>Whether the object's rigid body is kinematic or asleep; true when no object resolves.</summary>
public class ConditionRigidbody : ICondition
{
    public enum Condition { IsKinematic = 0, IsSleeping = 1 }

    public TargetGameObject target = new(TargetGameObject.Target.GameObject);
    public Condition condition = Condition.IsKinematic;

    public override bool Check(GameObject? invoker)
    {
        var obj = target.GetGameObject(invoker);
        if (obj is null) return true;
        var body = obj.GetComponent<Rigidbody>();
        // An object without a rigid body fails both questions, the opposite of the answer when no
        // object resolves.
        if (!body) return false;
        return condition switch
        {
            Condition.IsKinematic => body!.IsKinematic,
            Condition.IsSleeping => body!.IsSleeping,
            _ => false,
        };
    }
}
