namespace Torquetown.Engine;

public enum DirectorUpdateMode { GameTime, UnscaledGameTime, Manual }

public enum PlayState { Paused, Playing }

/// <summary>
/// A graph of playables (clips, controllers, mixers, scripted nodes) feeding outputs: an animation output poses an
/// animator, a script output runs its scripted nodes. Played graphs advance each frame in the animation phase,
/// or only by <see cref="Evaluate"/> in manual mode.
/// </summary>
public sealed class PlayableGraph
{
    readonly List<Playable> playables = new();
    internal readonly List<PlayableOutput> Outputs = new();
    bool valid = true;
    bool playing;
    internal int Stamp;

    PlayableGraph(string name) => Name = name;

    public static PlayableGraph Create(string name = "Graph") => new(name);

    public string Name { get; }
    public bool IsValid => valid;
    public bool IsPlaying => valid && playing;
    public DirectorUpdateMode TimeUpdateMode { get; private set; } = DirectorUpdateMode.GameTime;

    public void SetTimeUpdateMode(DirectorUpdateMode mode) => TimeUpdateMode = mode;

    public int PlayableCount => playables.Count;
    public int OutputCount => Outputs.Count;

    internal void Register(Playable p) => playables.Add(p);
    internal void Unregister(Playable p) => playables.Remove(p);

    public void Play()
    {
        if (!valid) return;
        if (!playing)
        {
            playing = true;
            foreach (var p in playables.ToArray()) p.GraphStarted();
        }
        AnimationModule.Instance.Add(this);
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        foreach (var p in playables.ToArray()) p.GraphStopped();
        AnimationModule.Instance.Remove(this);
    }

    /// <summary>Advances every output by <paramref name="deltaTime"/> seconds and applies it now (any update mode).</summary>
    public void Evaluate(float deltaTime = 0f)
    {
        if (!valid) return;
        Stamp++;
        foreach (var o in Outputs.ToArray()) o.Process(deltaTime, now: true);
    }

    /// <summary>Destroys every playable and output; the graph is invalid afterwards.</summary>
    public void Destroy()
    {
        if (!valid) return;
        Stop();
        foreach (var o in Outputs.ToArray()) o.Release();
        foreach (var p in playables.ToArray()) p.Destroy();
        Outputs.Clear();
        valid = false;
    }

    internal float FrameDelta => TimeUpdateMode switch
    {
        DirectorUpdateMode.UnscaledGameTime => Time.UnscaledDeltaTime,
        DirectorUpdateMode.Manual => 0f,
        _ => Time.DeltaTime,
    };

    /// <summary>The frame's advance of a played graph: script outputs run here, animation outputs when their animator updates.</summary>
    internal void FrameStep()
    {
        if (!IsPlaying || TimeUpdateMode == DirectorUpdateMode.Manual) return;
        Stamp++;
        // By index, not a copy: a graph a character plays is stepped every frame, and a script output may add another.
        for (int i = 0; i < Outputs.Count; i++)
            if (Outputs[i] is ScriptPlayableOutput o) o.Process(FrameDelta, now: false);
    }
}

/// <summary>Where a graph's result goes.</summary>
public abstract class PlayableOutput
{
    protected PlayableOutput(PlayableGraph graph, string name)
    {
        Graph = graph;
        Name = name;
        graph.Outputs.Add(this);
    }

    public PlayableGraph Graph { get; }
    public string Name { get; }
    public Playable? SourcePlayable { get; private set; }
    public void SetSourcePlayable(Playable? source) => SourcePlayable = source;
    public Playable? GetSourcePlayable() => SourcePlayable;

    internal abstract void Process(float deltaTime, bool now);
    internal virtual void Release() { }
}
