/*
 * Keeps the links, weights and clock that nodes of a playable graph share. A link is stored at
 * both ends, in the target's inputs and the source's outputs, so it is changed through the connect
 * and disconnect methods, which update both. Advance walks from a node down into its inputs,
 * passing on time already scaled by the node's speed, and the graph's stamp keeps a shared node
 * from moving twice. Derived nodes hook in through the empty virtual methods.
 */
namespace Torquetown.Engine;

/// <summary>
/// A node of a <see cref="PlayableGraph"/>: weighted inputs, its own local time advancing by its speed while it
/// plays, and a duration after which it is done. Derived nodes say what they produce.
/// </summary>
public abstract class Playable
{
    readonly List<(Playable? source, float weight)> inputs = new();
    /// <summary>
    /// Holds one entry per link, so a node plugged twice into the same target lists it twice.
    /// </summary>
    readonly List<Playable> outputs = new();
    bool valid = true;
    internal int AdvancedStamp = -1;

    protected Playable(PlayableGraph graph, int inputCount)
    {
        Graph = graph;
        for (int i = 0; i < inputCount; i++) inputs.Add((null, 0f));
        // Happens before the derived constructor's body runs, so the graph receives a node that is
        // not fully set up.
        graph.Register(this);
    }

    public PlayableGraph Graph { get; }
    public bool IsValid => valid && Graph.IsValid;
    public double Time { get; private set; }
    public double PreviousTime { get; private set; }
    public double Speed { get; private set; } = 1.0;
    public double Duration { get; private set; } = double.MaxValue;
    public PlayState PlayState { get; private set; } = PlayState.Playing;
    /// <summary>Done once its time reaches its duration (or when set by hand).</summary>
    public bool IsDone { get => done || Time >= Duration; set => done = value; }
    /// <summary>
    /// The flag set by hand. Clearing it does not make a node unfinished while Time is at or past
    /// Duration.
    /// </summary>
    bool done;

    public void SetTime(double t)
    {
        if (!double.IsFinite(t)) return;
        // Both times move together, so a jump leaves no stretch between them that looks played.
        Time = PreviousTime = t;
        done = false;
        TimeWasSet();
    }

    public void SetSpeed(double s) { if (double.IsFinite(s)) Speed = s; }
    /// <summary>
    /// Infinity is allowed as "no end"; NaN is refused because no time compares as reaching it.
    /// </summary>
    public void SetDuration(double d) { if (!double.IsNaN(d)) Duration = d; }
    public void Play() => PlayState = PlayState.Playing;
    public void Pause() => PlayState = PlayState.Paused;

    public int InputCount => inputs.Count;
    public int OutputCount => outputs.Count;
    public Playable? GetInput(int i) => (uint)i < (uint)inputs.Count ? inputs[i].source : null;
    public Playable? GetOutput(int i) => (uint)i < (uint)outputs.Count ? outputs[i] : null;
    public float GetInputWeight(int i) => (uint)i < (uint)inputs.Count ? inputs[i].weight : 0f;

    public void SetInputWeight(int i, float weight)
    {
        if ((uint)i < (uint)inputs.Count && float.IsFinite(weight)) inputs[i] = (inputs[i].source, weight);
    }

    public void SetInputCount(int n)
    {
        while (inputs.Count > n) DisconnectInput(inputs.Count - 1, remove: true);
        while (inputs.Count < n) inputs.Add((null, 0f));
    }

    /// <summary>Plugs <paramref name="source"/> into input <paramref name="index"/> (growing the inputs as needed).</summary>
    public void ConnectInput(int index, Playable source, int sourceOutputPort = 0, float weight = 0f)
    {
        if (index < 0 || source is null) return;
        while (inputs.Count <= index) inputs.Add((null, 0f));
        // Unplugs the old source first, or it would go on listing this node among its outputs.
        DisconnectInput(index);
        inputs[index] = (source, weight);
        source.outputs.Add(this);
    }

    public int AddInput(Playable source, int sourceOutputPort = 0, float weight = 0f)
    {
        ConnectInput(inputs.Count, source, sourceOutputPort, weight);
        return inputs.Count - 1;
    }

    public void DisconnectInput(int index) => DisconnectInput(index, remove: false);

    void DisconnectInput(int index, bool remove)
    {
        if ((uint)index >= (uint)inputs.Count) return;
        var s = inputs[index].source;
        // Removes a single entry, so another link between the same two nodes survives.
        s?.outputs.Remove(this);
        // Removing shifts later inputs down by one; otherwise the slot stays, empty, with its
        // weight.
        if (remove) inputs.RemoveAt(index);
        else inputs[index] = (null, inputs[index].weight);
    }

    public void Destroy()
    {
        if (!valid) return;
        for (int i = 0; i < inputs.Count; i++) DisconnectInput(i);
        // Loops over a copy because DisconnectInput removes entries from this very list.
        foreach (var o in outputs.ToArray())
            for (int i = 0; i < o.inputs.Count; i++)
                if (o.inputs[i].source == this) o.DisconnectInput(i);
        // Cleared before the graph and the hook are told, so a Destroy call from either returns at
        // once.
        valid = false;
        Graph.Unregister(this);
        Destroyed();
    }

    /// <summary>Moves this node and its inputs on by <paramref name="dt"/> seconds of the graph (once per graph stamp).</summary>
    internal void Advance(float dt)
    {
        // A node feeding two others is reached twice per stamp; only the first visit moves it.
        if (!IsValid || AdvancedStamp == Graph.Stamp) return;
        AdvancedStamp = Graph.Stamp;
        PreviousTime = Time;
        if (PlayState == PlayState.Playing) Time += dt * Speed;
        // Speeds multiply down the graph: with dt 0.1, speed 2 here and 0.5 on an input, this node
        // moves 0.2 and the input 0.1. A paused node hands on 0.
        float inner = PlayState == PlayState.Playing ? (float)(dt * Speed) : 0f;
        // The hook sees this node's new time while its inputs still have their old ones.
        Advanced(inner);
        foreach (var (source, _) in inputs) source?.Advance(inner);
    }

    protected virtual void Advanced(float dt) { }
    protected virtual void TimeWasSet() { }
    protected virtual void Destroyed() { }
    internal virtual void GraphStarted() { }
    internal virtual void GraphStopped() { }

    internal List<(Playable? source, float weight)> InputList => inputs;
}
