/*
 * Drives a timeline from its own playhead. Rebuild creates a graph with a playable for each clip
 * and binds the tracks; Step then moves Time, applies the wrap mode and calls Process, which
 * compares the playhead with each clip's span and sends the enter, frame and leave callbacks. The
 * set of entered clips is what turns a position into those events. The graph is in manual mode,
 * and clip times are set straight from the playhead. Stop and Teardown discard graph, playables
 * and entered clips, while bindings remain.
 */
namespace Torquetown.Engine;

public enum DirectorWrapMode { Hold, Loop, None }

/// <summary>
/// Plays a timeline on the scene: each frame the playhead moves on, every clip it enters starts playing, every
/// clip it leaves pauses, clips under it are processed with their track's bound object, and animation tracks pose
/// their animators. At the end it holds, loops or stops as its wrap mode says.
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    readonly Dictionary<TrackAsset, object?> bindings = new();
    [NonSerialized] PlayableGraph? graph;
    /// <summary>
    /// A clip whose playable could not be created has no entry, and Process passes over it.
    /// </summary>
    [NonSerialized] readonly Dictionary<TimelineClip, Playable> playables = new();
    /// <summary>
    /// Clips that have been entered and not yet left.
    /// </summary>
    [NonSerialized] readonly HashSet<TimelineClip> inside = new();
    [NonSerialized] bool playing;
    /// <summary>
    /// Tells the callbacks that the playhead jumped in a loop; it holds for one Process.
    /// </summary>
    [NonSerialized] bool seeked;

    public PlayableAsset? PlayableAsset { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public DirectorWrapMode ExtrapolationMode { get; set; } = DirectorWrapMode.None;
    public DirectorUpdateMode TimeUpdateMode { get; set; } = DirectorUpdateMode.GameTime;
    public double Time { get; set; }
    public double Duration => PlayableAsset?.Duration ?? 0;
    public PlayState State => playing ? PlayState.Playing : PlayState.Paused;
    public PlayableGraph? PlayableGraph => graph;

    public event Action<PlayableDirector>? Played, Paused, Stopped;

    public void SetGenericBinding(TrackAsset track, object? value)
    {
        bindings[track] = value;
        // The tracks were bound to the old value, so the graph is built anew. This also forgets
        // the entered clips, and those under the playhead are entered again.
        if (graph is not null) Rebuild();
    }

    public object? GetGenericBinding(TrackAsset track) => bindings.TryGetValue(track, out var v) ? v : null;

    protected override void OnEnable()
    {
        AnimationModule.Instance.Add(this);
        if (PlayOnAwake && PlayableAsset is not null && !playing) Play();
    }

    /// <summary>
    /// Leaves the playing flag, graph and time as they are, so enabling again carries on from the
    /// same place.
    /// </summary>
    protected override void OnDisable() => AnimationModule.Instance.Remove(this);
    protected override void OnDestroy() => Teardown();

    public void Play()
    {
        if (PlayableAsset is not TimelineAsset)
        {
            if (PlayableAsset is not null) Log.Warning($"Director on '{GameObject.Name}' can only play a timeline.");
            return;
        }
        // An existing graph is kept, so Play after Pause continues at the current time without
        // entering clips again.
        if (graph is null) Rebuild();
        playing = true;
        graph!.Play();
        Played?.Invoke(this);
    }

    public void Pause()
    {
        // Only the flag changes: entered clips stay entered and get no pause callback.
        if (!playing) return;
        playing = false;
        Paused?.Invoke(this);
    }

    /// <summary>
    /// Needs a graph, so it does nothing before the first Play or Evaluate, or after Stop.
    /// </summary>
    public void Resume() { if (graph is not null) { playing = true; Played?.Invoke(this); } }

    public void Stop()
    {
        // Taken before the state is cleared, so stopping an idle director raises no event.
        bool was = playing || graph is not null;
        playing = false;
        // Must come before Teardown, which empties the collections LeaveAll needs for its pause
        // callbacks.
        LeaveAll();
        Time = 0;
        Teardown();
        if (was) Stopped?.Invoke(this);
    }

    /// <summary>Applies the timeline at the current time without moving it.</summary>
    public void Evaluate()
    {
        if (graph is null) Rebuild();
        Process(0f);
    }

    internal Playable? PlayableOf(TimelineClip c) => playables.TryGetValue(c, out var p) ? p : null;

    void Rebuild()
    {
        Teardown();
        if (PlayableAsset is not TimelineAsset timeline) return;
        graph = Engine.PlayableGraph.Create(GameObject.Name + " Timeline");
        // Step moves the playhead, so the graph must not run on a clock of its own.
        graph.SetTimeUpdateMode(DirectorUpdateMode.Manual);
        foreach (var track in timeline.Tracks)
        {
            foreach (var c in track.Clips)
            {
                // A clip that throws is logged and left out, and the others still play.
                try { playables[c] = c.Asset.CreatePlayable(graph, GameObject); }
                catch (Exception ex) { Log.Exception(ex, $"timeline clip '{c.DisplayName}' of '{GameObject.Name}'"); }
            }
            // Comes after the clips so that PlayableOf can already answer for them.
            track.Bind(graph, GetGenericBinding(track), this);
        }
    }

    void Teardown()
    {
        graph?.Destroy();
        graph = null;
        playables.Clear();
        inside.Clear();
    }

    internal void Step()
    {
        if (!playing || graph is null) return;
        float dt = TimeUpdateMode switch
        {
            DirectorUpdateMode.UnscaledGameTime => Engine.Time.UnscaledDeltaTime,
            DirectorUpdateMode.Manual => 0f,
            _ => Engine.Time.DeltaTime,
        };
        // Manual mode adds 0, so the playhead moves only when Time is set from outside, yet each
        // step still processes.
        Time += dt;
        double d = Duration;
        if (Time >= d)
        {
            switch (ExtrapolationMode)
            {
                // With a length of 10, time 10.2 wraps to 0.2. A length of zero cannot wrap and
                // takes the default branch, which stops.
                case DirectorWrapMode.Loop when d > 0:
                    Time %= d;
                    seeked = true;
                    // Leaving every clip lets one that lies under both the old and the new time
                    // start again.
                    LeaveAll();
                    break;
                case DirectorWrapMode.Hold:
                    Time = d;
                    break;
                default:
                    // One last pass at the end time lets clips see the final position before Stop
                    // clears everything.
                    Process(dt);
                    Stop();
                    return;
            }
        }
        Process(dt);
    }

    void Process(float dt)
    {
        if (PlayableAsset is not TimelineAsset timeline || graph is null) return;
        // A callback that changes Time affects the next pass, not the rest of this one.
        double t = Time;
        foreach (var track in timeline.Tracks)
        {
            if (track.Muted) continue;
            var binding = GetGenericBinding(track);
            int index = 0;
            foreach (var c in track.Clips)
            {
                // The index still counts this clip, so later clips keep the mixer input that
                // matches their place in the track.
                if (!playables.TryGetValue(c, out var p)) { index++; continue; }
                // The end is exclusive: of clips spanning 0 to 2 and 2 to 4, only the second is
                // active at 2.
                bool now = t >= c.Start && t < c.End;
                var info = new FrameData(dt, now ? 1f : 0f, seeked);
                var b = ScriptPlayableOutput.BehaviourOf(p);
                if (now && !inside.Contains(c))
                {
                    // Entering the clip (again after a loop, which leaves every clip first).
                    inside.Add(c);
                    // Set before the callback so that it sees the right clip time: playhead 5.5,
                    // start 5 and clip-in 2 give 2.5.
                    p.SetTime(t - c.Start + c.ClipIn);
                    if (b is not null) Call(() => b.OnBehaviourPlay(p, info), c);
                }
                else if (!now && inside.Remove(c) && b is not null) Call(() => b.OnBehaviourPause(p, info), c);
                if (now)
                {
                    p.SetTime(t - c.Start + c.ClipIn);
                    // Both calls share one guard, so a failing PrepareFrame also skips
                    // ProcessFrame for that clip.
                    if (b is not null) Call(() => { b.PrepareFrame(p, info); b.ProcessFrame(p, info, binding); }, c);
                }
                SetMixWeight(track, index, now ? 1f : 0f);
                index++;
            }
            // Needs the times and weights of all the track's clips, hence after the loop.
            track.Mix(this, binding);
            // Poses the animator with a zero step, as the clip times are already in place.
            if (binding is Animator a && a.HasBoundPlayables) a.Step(0f, visible: true);
        }
        seeked = false;
    }

    void SetMixWeight(TrackAsset track, int index, float weight)
    {
        if (track is not AnimationTrack) return;
        // Has an effect only when the track is bound to an Animator whose output is fed by a
        // mixer.
        if (bindings.TryGetValue(track, out var b) && b is Animator a && a.Output?.SourcePlayable is AnimationMixerPlayable m)
            m.SetInputWeight(index, weight);
    }

    void LeaveAll()
    {
        foreach (var c in inside)
            if (playables.TryGetValue(c, out var p) && ScriptPlayableOutput.BehaviourOf(p) is { } b)
                Call(() => b.OnBehaviourPause(p, new FrameData(0f, 0f, false)), c);
        inside.Clear();
    }

    void Call(Action a, TimelineClip c)
    {
        // User code runs here; an exception is logged with the clip's name and the remaining clips
        // go on.
        try { a(); }
        catch (Exception ex) { Log.Exception(ex, $"timeline clip '{c.DisplayName}' of '{GameObject.Name}'"); }
    }
}
