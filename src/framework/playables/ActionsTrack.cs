using Mosaiq.Core;

namespace Mosaiq.Playables;

/// <summary>A timeline track whose clips run the bound <see cref="Actions"/> once each time the playhead enters one.</summary>
public sealed class ActionsTrack : IGenericTrack
{
    protected override string ClipName => "Actions";
}

public sealed class ActionsAsset : IGenericAsset<ActionsBehavior, Actions> { }

/// <summary>Runs the bound action list for the timeline's owner, with no parameters.</summary>
public sealed class ActionsBehavior : IGenericBehavior<Actions>
{
    public override void Execute() => interactable!.Execute(invoker, Igniter.NO_OBJECT);
}
