namespace Torquetown.Engine;

/// <summary>An asset that makes a playable for a graph: a timeline, or the content of one timeline clip.</summary>
public abstract class PlayableAsset : EngineObject
{
    public abstract Playable CreatePlayable(PlayableGraph graph, GameObject owner);

    /// <summary>Natural length in seconds (a new clip of this asset gets it).</summary>
    public virtual double Duration => 1.0;
}

/// <summary>A stretch of a track's time that plays one clip asset.</summary>
public sealed class TimelineClip
{
    internal TimelineClip(TrackAsset track, PlayableAsset asset)
    {
        ParentTrack = track;
        Asset = asset;
    }

    public TrackAsset ParentTrack { get; }
    public PlayableAsset Asset { get; }
    public string DisplayName = "";
    public double Start;
    public double Duration = 1.0;
    public double End => Start + Duration;
    /// <summary>Seconds at the clip's start that skip into the asset.</summary>
    public double ClipIn;
}

/// <summary>
/// A row of a timeline: clips in time and the object the director binds it to. Tracks of other kinds derive from
/// this and from <see cref="PlayableAsset"/> for their clips; each clip's behaviour is told when the playhead
/// enters and leaves it and processed every frame in between, with the binding as its player data.
/// </summary>
public abstract class TrackAsset : EngineObject
{
    readonly List<TimelineClip> clips = new();

    public bool Muted;
    public IReadOnlyList<TimelineClip> Clips => clips;

    public TimelineClip CreateClip<T>() where T : PlayableAsset, new() => AddClip(new T());

    public TimelineClip AddClip(PlayableAsset asset)
    {
        var c = new TimelineClip(this, asset)
        {
            Start = clips.Count == 0 ? 0.0 : clips[^1].End,
            Duration = asset.Duration > 0 ? asset.Duration : 1.0,
            DisplayName = asset.Name,
        };
        clips.Add(c);
        OnCreateClip(c);
        return c;
    }

    public void DeleteClip(TimelineClip clip) => clips.Remove(clip);

    /// <summary>A new clip was made on this track (name it, size it).</summary>
    protected virtual void OnCreateClip(TimelineClip clip) { }

    public double Duration
    {
        get
        {
            double d = 0;
            foreach (var c in clips) d = Math.Max(d, c.End);
            return d;
        }
    }

    /// <summary>Sets up the track's output for its binding; the base has none (its clips' scripts do the work).</summary>
    internal virtual void Bind(PlayableGraph graph, object? binding, PlayableDirector director) { }

    /// <summary>The track's weight for its clips changed this frame (animation tracks pose their animator with it).</summary>
    internal virtual void Mix(PlayableDirector director, object? binding) { }
}

/// <summary>Tracks in time, played by a <see cref="PlayableDirector"/>.</summary>
public sealed class TimelineAsset : PlayableAsset
{
    readonly List<TrackAsset> tracks = new();

    public TimelineAsset() => Name = "Timeline";

    public IReadOnlyList<TrackAsset> Tracks => tracks;

    public T CreateTrack<T>(string name = "") where T : TrackAsset, new()
    {
        var t = new T { Name = name.Length > 0 ? name : typeof(T).Name };
        tracks.Add(t);
        return t;
    }

    public void DeleteTrack(TrackAsset track) => tracks.Remove(track);

    public override double Duration
    {
        get
        {
            double d = 0;
            foreach (var t in tracks) d = Math.Max(d, t.Duration);
            return d;
        }
    }

    public override Playable CreatePlayable(PlayableGraph graph, GameObject owner) => AnimationMixerPlayable.Create(graph);
}

/// <summary>A clip asset playing an animation clip on an animation track.</summary>
public sealed class AnimationPlayableAsset : PlayableAsset
{
    public AnimationClip? Clip;

    public override double Duration => Clip?.Length ?? 1.0;

    public override Playable CreatePlayable(PlayableGraph graph, GameObject owner)
        => Clip is null ? AnimationMixerPlayable.Create(graph) : AnimationClipPlayable.Create(graph, Clip);
}

/// <summary>Plays its clips on the bound animator, fading between overlapping ones.</summary>
public sealed class AnimationTrack : TrackAsset
{
    internal override void Bind(PlayableGraph graph, object? binding, PlayableDirector director)
    {
        if (binding is not Animator a) return;
        var mixer = AnimationMixerPlayable.Create(graph, 0);
        foreach (var c in Clips)
        {
            var p = director.PlayableOf(c);
            if (p is not null) mixer.AddInput(p, 0, 0f);
        }
        AnimationPlayableOutput.Create(graph, Name, a).SetSourcePlayable(mixer);
    }
}

/// <summary>Shows the bound object while the playhead is inside any of its clips and hides it outside.</summary>
public sealed class ActivationTrack : TrackAsset
{
    internal override void Mix(PlayableDirector director, object? binding)
    {
        if (binding is not GameObject go) return;
        bool inside = false;
        foreach (var c in Clips) inside |= director.Time >= c.Start && director.Time < c.End;
        if (go.ActiveSelf != inside) go.SetActive(inside);
    }
}

/// <summary>A clip asset with no content of its own (activation clips).</summary>
public sealed class ActivationPlayableAsset : PlayableAsset
{
    public override Playable CreatePlayable(PlayableGraph graph, GameObject owner) => AnimationMixerPlayable.Create(graph);
}
