using Mosaiq.Core;

namespace Mosaiq.Playables;

/// <summary>A timeline track whose clips run the bound <see cref="Trigger"/> once each time the playhead enters one.</summary>
public sealed class TriggerTrack : IGenericTrack
{
    protected override string ClipName => "Trigger";
}

public sealed class TriggerAsset : IGenericAsset<TriggerBehavior, Trigger> { }

/// <summary>Fires the bound trigger for the timeline's owner, with no parameters.</summary>
public sealed class TriggerBehavior : IGenericBehavior<Trigger>
{
    public override void Execute() => interactable!.Execute(invoker, Igniter.NO_OBJECT);
}
