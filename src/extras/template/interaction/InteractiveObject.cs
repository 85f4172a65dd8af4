using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// Something the template's character can walk up to and use: where it must stand (the start zone, whose pose
/// it takes), the animator trigger it fires, its description for the menus and where the marker is drawn.
/// Kinds override the hooks; the base only keeps the object's availability.
/// </summary>
public class InteractiveObject : Behaviour
{
    public Collider? interactionStartCollider;
    public string animatorTriggerStart = "";
    public string description = "";
    public Transform? GUIPosition;
    public bool isInterruptable;
    public bool isPickable;
    public bool isAvailable = true;

    public virtual bool InteractionConditionsCheck(Character character) => true;

    public virtual void PlayInteractionAudio(Character character) { }

    public virtual void MoveColliders(Character character) { }

    public virtual void StartGoToInteraction(Character character) => isAvailable = false;

    public virtual void ReachInteraction(Character character) { }

    public virtual void StartInteraction(Character character) { }

    public virtual void InterruptInteraction(Character character) => isAvailable = true;

    public virtual void RetrieveControlToCharacter(Character character) => isAvailable = true;

    public virtual void DropItem(Character character) => isAvailable = true;

    public bool GetAvailability() => isAvailable;

    public void SetAvailability(bool av) => isAvailable = av;
}
