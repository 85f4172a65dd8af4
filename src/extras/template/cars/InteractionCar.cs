using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// The car's door as an interactive object: the character gets in (the door opens, the camera moves to the seat,
/// the driver starts the engine and takes the wheel) and gets out again when the car is all but standing.
/// </summary>
public sealed class InteractionCar : InteractiveObject
{
    /// <summary>At this speed or faster nobody gets out.</summary>
    public const float MaxLeavingSpeed = 5f;

    public Animation? frontLeftDoor;
    public CarPhysics? car;
    public CameraOrbitCenterInfo? cameraCenter;
    public string animatorTriggerInterrupt = "";
    public bool isPassenger;

    public override void ReachInteraction(Character character)
    {
        base.ReachInteraction(character);
        frontLeftDoor?.Play("DoorIn");
        if (!isPassenger && car is not null) car.cameraController = character.cameraController;
        if (cameraCenter is not null) character.cameraController?.ChangeOrbitCenter(cameraCenter);
        if (character.originalParent is { } holder && interactionStartCollider is not null)
            holder.SetParent(interactionStartCollider.Transform, worldPositionStays: true);
    }

    public override void StartInteraction(Character character)
    {
        base.StartInteraction(character);
        if (isPassenger || car is null) return;
        car.StartEngine();
        character.carController = car.carControllerAlt;
    }

    public override void InterruptInteraction(Character character)
    {
        var body = car?.GetComponent<Rigidbody>();
        if (body is not null && body.Velocity.Length() >= MaxLeavingSpeed) return;
        base.InterruptInteraction(character);
        if (!string.IsNullOrEmpty(animatorTriggerInterrupt)) character.animator?.SetTrigger(animatorTriggerInterrupt);
        if (!isPassenger) car?.OffEngine();
        frontLeftDoor?.Play("DoorOut");
        if (character.cameraCenter is not null) character.cameraController?.ChangeOrbitCenter(character.cameraCenter);
        character.interaction?.SetState(CharacterInteraction.State.InterruptInteraction);
    }
}
