namespace Torquetown.Engine;

/// <summary>What a scripted node is told about the frame it is processed in.</summary>
public readonly record struct FrameData(float DeltaTime, float Weight, bool SeekOccurred);

/// <summary>
/// Code run by a <see cref="ScriptPlayable{T}"/>: told when its graph starts and stops, when its node starts and
/// stops playing (a timeline clip the playhead enters or leaves), and each frame it is processed.
/// </summary>
public abstract class PlayableBehaviour
{
    public virtual void OnGraphStart(Playable playable) { }
    public virtual void OnGraphStop(Playable playable) { }
    public virtual void OnPlayableCreate(Playable playable) { }
    public virtual void OnPlayableDestroy(Playable playable) { }
    public virtual void OnBehaviourPlay(Playable playable, FrameData info) { }
    public virtual void OnBehaviourPause(Playable playable, FrameData info) { }
    public virtual void PrepareFrame(Playable playable, FrameData info) { }
    public virtual void ProcessFrame(Playable playable, FrameData info, object? playerData) { }
}

/// <summary>A playable that runs a <see cref="PlayableBehaviour"/>.</summary>
internal interface IScriptPlayable
{
    PlayableBehaviour Script { get; }
}

public sealed class ScriptPlayable<T> : Playable, IScriptPlayable where T : PlayableBehaviour, new()
{
    ScriptPlayable(PlayableGraph graph, T behaviour, int inputs) : base(graph, inputs)
    {
        Behaviour = behaviour;
        Safe(() => behaviour.OnPlayableCreate(this));
    }

    public static ScriptPlayable<T> Create(PlayableGraph graph, int inputCount = 0) => new(graph, new T(), inputCount);
    public static ScriptPlayable<T> Create(PlayableGraph graph, T template, int inputCount = 0) => new(graph, template, inputCount);

    public T Behaviour { get; }
    public T GetBehaviour() => Behaviour;
    PlayableBehaviour IScriptPlayable.Script => Behaviour;

    internal override void GraphStarted() => Safe(() => Behaviour.OnGraphStart(this));
    internal override void GraphStopped() => Safe(() => Behaviour.OnGraphStop(this));
    protected override void Destroyed() => Safe(() => Behaviour.OnPlayableDestroy(this));

    void Safe(Action a)
    {
        try { a(); }
        catch (Exception ex) { Log.Exception(ex, $"playable behaviour {typeof(T).Name}"); }
    }
}

/// <summary>Runs the scripted nodes under its source each frame, passing them its user data.</summary>
public sealed class ScriptPlayableOutput : PlayableOutput
{
    ScriptPlayableOutput(PlayableGraph graph, string name) : base(graph, name) { }

    public static ScriptPlayableOutput Create(PlayableGraph graph, string name) => new(graph, name);

    public object? UserData { get; private set; }
    public void SetUserData(object? data) => UserData = data;

    internal override void Process(float deltaTime, bool now)
    {
        if (SourcePlayable is null) return;
        SourcePlayable.Advance(deltaTime);
        Run(SourcePlayable, new FrameData(deltaTime, 1f, false));
    }

    void Run(Playable p, FrameData info)
    {
        if (!p.IsValid) return;
        var b = BehaviourOf(p);
        if (b is not null)
        {
            try { b.PrepareFrame(p, info); b.ProcessFrame(p, info, UserData); }
            catch (Exception ex) { Log.Exception(ex, $"playable behaviour {b.GetType().Name}"); }
        }
        for (int i = 0; i < p.InputCount; i++)
            if (p.GetInput(i) is { } input) Run(input, info with { Weight = info.Weight * p.GetInputWeight(i) });
    }

    internal static PlayableBehaviour? BehaviourOf(Playable p) => (p as IScriptPlayable)?.Script;
}
