using Torquetown.Engine;

namespace Mosaiq.Playables;

/// <summary>
/// A timeline clip's behaviour that runs the track's bound framework component once each time the playhead
/// enters the clip, for the object that owns the timeline.
/// </summary>
public abstract class IGenericBehavior<T> : PlayableBehaviour where T : Component
{
    public T? interactable;
    public bool execute;
    public GameObject? invoker;

    [NonSerialized] bool reportedBinding;

    public override void OnBehaviourPlay(Playable playable, FrameData info) => execute = true;

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (!Application.IsPlaying) return;
        interactable = playerData as T;
        if (interactable is null && playerData is not null && !reportedBinding)
        {
            // Reported once: the director processes the clip every frame it stays under the playhead.
            reportedBinding = true;
            Log.Error($"A timeline track of {GetType().Name} clips is bound to {playerData.GetType().Name}, not to {typeof(T).Name}; it runs nothing.");
        }
        if (!interactable || !execute) return;
        execute = false;
        Execute();
    }

    public abstract void Execute();
}

/// <summary>A clip asset that makes a playable running a <typeparamref name="TBehavior"/> for the timeline's owner.</summary>
public abstract class IGenericAsset<TBehavior, T> : PlayableAsset where TBehavior : IGenericBehavior<T>, new() where T : Component
{
    public override Playable CreatePlayable(PlayableGraph graph, GameObject owner)
    {
        var playable = ScriptPlayable<TBehavior>.Create(graph);
        playable.GetBehaviour().invoker = owner;
        return playable;
    }
}

/// <summary>A track of framework clips: each new clip is named for the component kind it runs and lasts a second.</summary>
public abstract class IGenericTrack : TrackAsset
{
    protected abstract string ClipName { get; }

    protected override void OnCreateClip(TimelineClip clip)
    {
        clip.DisplayName = ClipName;
        clip.Duration = 1.0;
    }
}
