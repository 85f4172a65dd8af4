namespace Torquetown.Engine;

public enum AnimatorConditionMode { If = 1, IfNot = 2, Greater = 3, Less = 4, Equals = 6, NotEqual = 7 }

/// <summary>One test of a transition: a bool or trigger set (If) or clear (IfNot), a number compared with a threshold.</summary>
public struct AnimatorCondition
{
    public AnimatorConditionMode Mode;
    public string Parameter;
    public float Threshold;
}

/// <summary>
/// A way out of a state. It fires when every condition holds and, with an exit time, once the state's normalised
/// time passes it (each loop, for a looping state). A transition with neither never fires.
/// </summary>
public sealed class AnimatorStateTransition
{
    readonly List<AnimatorCondition> conditions = new();

    /// <summary>The state it leads to; null with <see cref="IsExit"/> returns to the layer's default state.</summary>
    public AnimatorState? Destination;
    public bool IsExit;
    public bool HasExitTime;
    public float ExitTime = 0.75f;
    /// <summary>The fade: seconds with <see cref="HasFixedDuration"/>, else a fraction of the source state's length.</summary>
    public float Duration = 0.25f;
    public bool HasFixedDuration = true;
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset;

    public AnimatorCondition[] Conditions => conditions.ToArray();
    internal List<AnimatorCondition> ConditionList => conditions;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditions.Add(new AnimatorCondition { Mode = mode, Threshold = threshold, Parameter = parameter });
        return this;
    }
}

/// <summary>A named node of a layer's state machine playing one motion.</summary>
public sealed class AnimatorState
{
    string name = "";
    readonly List<AnimatorStateTransition> transitions = new();
    readonly List<StateMachineBehaviour> behaviours = new();

    public string Name
    {
        get => name;
        set { name = value ?? ""; NameHash = Animator.StringToHash(name); }
    }

    public int NameHash { get; private set; } = Animator.StringToHash("");
    public string Tag = "";
    public Motion? Motion;
    public float Speed = 1f;
    /// <summary>A float parameter multiplying <see cref="Speed"/>; empty for none.</summary>
    public string SpeedParameter = "";
    public float CycleOffset;
    /// <summary>Whether the layer's inverse-kinematics pass runs for this state.</summary>
    public bool IKOnFeet;

    public AnimatorStateTransition[] Transitions => transitions.ToArray();
    internal List<AnimatorStateTransition> TransitionList => transitions;
    internal List<StateMachineBehaviour> BehaviourList => behaviours;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition { Destination = destination };
        transitions.Add(t);
        return t;
    }

    public AnimatorStateTransition AddExitTransition()
    {
        var t = new AnimatorStateTransition { IsExit = true };
        transitions.Add(t);
        return t;
    }

    /// <summary>Adds a behaviour template; each animator playing the state gets its own copy of it.</summary>
    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var b = new T();
        behaviours.Add(b);
        return b;
    }

    public void AddStateMachineBehaviour(StateMachineBehaviour behaviour) => behaviours.Add(behaviour);
}
