using Mosaiq.Core;

namespace Mosaiq.Playables;

/// <summary>A timeline track whose clips run the bound <see cref="Conditions"/> once each time the playhead enters one.</summary>
public sealed class ConditionsTrack : IGenericTrack
{
    protected override string ClipName => "Conditions";
}

public sealed class ConditionsAsset : IGenericAsset<ConditionsBehavior, Conditions> { }

/// <summary>Runs the bound conditions for the timeline's owner, with no parameters.</summary>
public sealed class ConditionsBehavior : IGenericBehavior<Conditions>
{
    public override void Execute() => interactable!.Interact(invoker, Igniter.NO_OBJECT);
}
