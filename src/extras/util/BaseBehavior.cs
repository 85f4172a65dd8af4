using Torquetown.Engine;

namespace kovra.util;

/// <summary>
/// A component with two start-up phases: the first when it is created, the second at its start call. Its
/// per-frame work (<see cref="OnInitedUpdate"/>) runs only once both have run, so a subclass never updates
/// half set up.
/// </summary>
public abstract class BaseBehavior : Behaviour
{
    public InitState m_initState = InitState.NothingInited;
    [NonSerialized] protected Transform? m_transform;

    protected override void OnCreate()
    {
        m_transform = Transform;
        RaiseTo(InitState.FirstInited);
    }

    protected override void OnStart() => RaiseTo(InitState.SecondInited);

    protected override void OnUpdate()
    {
        if (m_initState == InitState.SecondInited) OnInitedUpdate();
    }

    void RaiseTo(InitState target)
    {
        if (m_initState == InitState.NothingInited && m_initState < target)
        {
            OnInitFirst();
            m_initState = InitState.FirstInited;
        }
        if (m_initState == InitState.FirstInited && m_initState < target)
        {
            OnInitSecond();
            m_initState = InitState.SecondInited;
        }
    }

    protected abstract void OnInitFirst();
    protected abstract void OnInitSecond();

    /// <summary>Each frame's work once both start-up phases have run (the engine's own per-frame call is <c>OnUpdate</c>).</summary>
    protected abstract void OnInitedUpdate();
}
