/*
 * Runs an interaction as a state machine driven by trigger callbacks, frame updates and calls from
 * other code. Trigger contacts fill availableInteractiveObjects, and OnUpdate picks the closest
 * from it. StartGoToInteraction makes one object current and either reaches it at once or waits
 * for OnTriggerStay to report its start zone. ReachInteraction pins the body and fires the
 * animation. StartInteraction and then RetrieveControlToCharacter must follow in that order,
 * because each checks the state first. Restore undoes the pinning, moves the character to where
 * its model ended up and resumes the search.
 */
using System.Collections;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// The character's interaction cycle: collects the interactive objects in reach (not behind a wall), walks the
/// character to the chosen one, pins it in the object's start zone while the animation plays, and hands control
/// back when the animation says so. Move → WalkToInteraction → ReachInteraction → Interact or
/// ContinuouslyInteract → (InterruptInteraction) → Move.
/// </summary>
public sealed class CharacterInteraction : Behaviour
{
    public enum State { Move = 0, WalkToInteraction = 1, ReachInteraction = 2, Interact = 3, ContinuouslyInteract = 4, InterruptInteraction = 5 }

    public State state = State.Move;
    public Character? character;
    public float characterLerpTime = 0.5f;
    public InteractiveObject? closestInteractiveObject, currentInteractiveObject;
    public List<InteractiveObject> availableInteractiveObjects = new();
    public bool isSmallTriggerReached;
    public bool calculateClosest;
    public bool startLerpCharacterLocationTrigger;
    public int blockerDetectionLayerMask;
    public InteractiveObject? currentInterruptable;

    [NonSerialized] RigidbodyInterpolation interpolation;
    [NonSerialized] bool pinnedInPlace;
    /// <summary>
    /// Relative to the parent, and meaningful only while pinnedInPlace is set.
    /// </summary>
    [NonSerialized] Vector3 pinnedPosition;
    [NonSerialized] Quaternion pinnedRotation;

    protected override void OnCreate()
    {
        calculateClosest = true;
        startLerpCharacterLocationTrigger = false;
    }

    public State GetState() => state;

    public void SetState(State st) => state = st;

    protected override void OnTriggerStay(Collider other)
    {
        if (state == State.Move && other.GetComponent<InteractiveObject>() is { } io)
        {
            // Checked again on each contact, so an object drops out when a wall comes between and
            // returns when the view is free. The Contains test keeps the list free of duplicates.
            if (Blocked(io)) availableInteractiveObjects.Remove(io);
            else if (!availableInteractiveObjects.Contains(io)) availableInteractiveObjects.Add(io);
        }
        if (currentInteractiveObject is not null && other == currentInteractiveObject.interactionStartCollider)
        {
            if (state == State.WalkToInteraction)
            {
                // The state changes before the call, so further contacts with the zone do not
                // start the interaction a second time.
                state = State.ReachInteraction;
                ReachInteraction();
            }
            isSmallTriggerReached = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<InteractiveObject>() is { } io)
            availableInteractiveObjects.Remove(io);
        if (currentInteractiveObject is not null && other == currentInteractiveObject.interactionStartCollider)
            isSmallTriggerReached = false;
    }

    bool Blocked(InteractiveObject io)
    {
        var from = Transform.Position + Vector3.UnitY;
        // Toward the point its marker hangs at: the object's own origin may sit on the ground itself.
        var to = io.GUIPosition?.Position ?? io.Transform.Position;
        var d = to - from;
        float len = d.Length();
        // At zero distance there is nothing in between, and dividing by len below would give no
        // valid direction.
        if (len <= 0f) return false;
        if (!Physics.Raycast(from, d / len, out var hit, len, blockerDetectionLayerMask, QueryTriggerInteraction.Ignore)) return false;
        // The object's own solid parts do not hide it.
        return hit.Collider is { } c && c.GetComponentInParent<InteractiveObject>() != io;
    }

    protected override void OnUpdate()
    {
        if (calculateClosest) PickClosest();
        if (startLerpCharacterLocationTrigger)
        {
            startLerpCharacterLocationTrigger = false;
            if (character?.animator is { } model && currentInteractiveObject?.interactionStartCollider is { } zone)
                StartRoutine(Place(model.Transform, zone.Transform, characterLerpTime));
        }
    }

    void PickClosest()
    {
        // Null entries go first, since the loop below reads the Transform of what remains.
        availableInteractiveObjects.RemoveAll(o => o == null);
        if (availableInteractiveObjects.Count == 0)
        {
            // An empty list also clears the current object, so this method must not run during an
            // interaction; calculateClosest guards against that.
            closestInteractiveObject = currentInteractiveObject = null;
            return;
        }
        var at = Transform.Position;
        InteractiveObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var io in availableInteractiveObjects)
        {
            float d = Vector3.Distance(at, io.Transform.Position);
            // The strict comparison keeps the object listed first when two are equally far away.
            if (d < bestDistance) { best = io; bestDistance = d; }
        }
        closestInteractiveObject = best;
    }

    /// <summary>Eases the model into the start zone's pose, each frame a growing share of what is left.</summary>
    static IEnumerator Place(Transform model, Transform target, float time)
    {
        float rate = time > 0f ? 1f / time : float.PositiveInfinity;
        float i = 0f;
        while (true)
        {
            i += Time.DeltaTime * rate;
            // The share applies to what is left, not to the whole path. With a time of 0.5 and
            // frames of 0.1 s, k runs 0.2, 0.4, 0.6, 0.8, 1, leaving 0.8 of the distance, then
            // 0.48, and so on. The final share of 1 lands exactly on the target.
            float k = Mathx.Clamp(i, 0f, 1f);
            // Checked each frame, because either transform may be gone before the easing ends.
            if (model == null || target == null) yield break;
            model.Position = Vector3.Lerp(model.Position, target.Position, k);
            model.Rotation = Quat.Slerp(model.Rotation, target.Rotation, k);
            yield return null;
            if (i >= 1f) yield break;
        }
    }

    /// <summary>
    /// Starts only from Move, with an available object whose conditions hold. A failed condition
    /// plays a sound; the other refusals are silent.
    /// </summary>
    public void StartGoToInteraction(InteractiveObject interactiveObject)
    {
        if (character is null || interactiveObject == null) return;
        if (state != State.Move || !interactiveObject.GetAvailability()) return;
        if (!interactiveObject.InteractionConditionsCheck(character))
        {
            character.gui?.PlayFailSound();
            return;
        }
        // Standing in another object's zone says nothing about this one's.
        if (currentInteractiveObject != interactiveObject) isSmallTriggerReached = InZone(interactiveObject);
        currentInteractiveObject = interactiveObject;
        // The base hook marks the object unavailable, so it cannot be chosen again until it is
        // released. InterruptInteraction gives this back if the walk is broken off.
        interactiveObject.StartGoToInteraction(character);
        interactiveObject.MoveColliders(character);
        if (isSmallTriggerReached)
        {
            state = State.ReachInteraction;
            ReachInteraction();
        }
        else
        {
            character.canControl = false;
            if (character.moveTarget is not null && interactiveObject.interactionStartCollider is { } zone)
                character.moveTarget.Position = zone.Transform.Position;
            state = State.WalkToInteraction;
        }
        // Stops the search before the list is emptied; otherwise the next update would find no
        // objects and clear currentInteractiveObject in the middle of the interaction.
        calculateClosest = false;
        availableInteractiveObjects.Clear();
        closestInteractiveObject = null;
    }

    bool InZone(InteractiveObject io)
        => io.interactionStartCollider is { } zone && GetComponent<Collider>() is { } own && zone.Bounds.Intersects(own.Bounds);

    /// <summary>
    /// Expects the state to be ReachInteraction already, as both callers here set it first;
    /// StartInteraction will refuse to run otherwise.
    /// </summary>
    public void ReachInteraction()
    {
        if (character is null) return;
        if (currentInteractiveObject is { } io)
        {
            character.ik?.SetLookAtWeight(0f);
            character.followPhysics = false;
            Pin(true);
            if (io.interactionStartCollider is { } zone) Transform.SetPositionAndRotation(zone.Transform.Position, zone.Transform.Rotation);
            // The character's own transform takes the zone's pose at once, while this flag has
            // OnUpdate start the routine that eases the model in.
            startLerpCharacterLocationTrigger = true;
            if (!string.IsNullOrEmpty(io.animatorTriggerStart)) character.animator?.SetTrigger(io.animatorTriggerStart);
            // Runs before the local pose is recorded, so any new parent or position the object
            // gives the character is part of what gets held.
            io.ReachInteraction(character);
            // Held where the object put it relative to its holder, which the object may carry away (a car).
            pinnedPosition = Transform.LocalPosition;
            pinnedRotation = Transform.LocalRotation;
            pinnedInPlace = true;
        }
        character.StopCharacter();
    }

    public void StartInteraction()
    {
        if (state != State.ReachInteraction || character is null) return;
        var io = currentInteractiveObject;
        if (io is not null && io.isInterruptable)
        {
            // An interruptible object runs until it is stopped, and currentInterruptable remembers
            // which one InterruptInteraction must tell.
            state = State.ContinuouslyInteract;
            currentInterruptable = io;
        }
        else state = State.Interact;
        io?.StartInteraction(character);
    }

    public void InterruptInteraction()
    {
        if (character is null) return;
        if (state == State.WalkToInteraction)
        {
            character.StopCharacter();
            Restore();
            currentInteractiveObject?.SetAvailability(true);
        }
        else if (state == State.ContinuouslyInteract)
            currentInterruptable?.InterruptInteraction(character);
    }

    /// <summary>
    /// Does nothing outside Interact and InterruptInteraction. Interrupting a continuous
    /// interaction only notifies the object and leaves the state alone, so the state must be moved
    /// on, for instance through SetState, before control can return.
    /// </summary>
    public void RetrieveControlToCharacter()
    {
        if (state != State.Interact && state != State.InterruptInteraction) return;
        state = State.Move;
        if (currentInteractiveObject is { } io && character is not null)
        {
            calculateClosest = true;
            if (io.isPickable) availableInteractiveObjects.Remove(io);
            // The object's hook runs before Restore, while the character is still pinned.
            io.RetrieveControlToCharacter(character);
        }
        Restore();
        isSmallTriggerReached = false;
    }

    public void PlayInteractionAudio()
    {
        if (currentInteractiveObject is { } io && character is not null) io.PlayInteractionAudio(character);
    }

    /// <summary>Hands the character back to the player where its model now stands.</summary>
    void Restore()
    {
        if (character is null) return;
        character.canControl = character.followPhysics = true;
        character.ik?.SetLookAtWeight(1f);
        Pin(false);
        // Detached with its world pose kept, so leaving a carrier does not shift the character.
        character.originalParent?.SetParent(null, worldPositionStays: true);
        if (character.animator is { } model)
        {
            var t = model.Transform;
            var forward = t.Forward;
            // Flattened so the character stands upright: a forward of (0.6, 0.8, 0) becomes (0.6,
            // 0, 0). A model facing straight up or down leaves no heading, and the character's
            // current rotation is used.
            forward.Y = 0f;
            var rotation = forward.LengthSquared() > 0f ? Quat.LookRotation(forward) : Transform.Rotation;
            var position = t.Position;
            // The model's pose was copied beforehand, because a model parented below this
            // transform moves with it. Setting the model afterwards puts it back on the same spot.
            Transform.SetPositionAndRotation(position, rotation);
            t.SetPositionAndRotation(position, rotation);
            character.horizontalForward = forward;
            if (character.animatorMovement?.physicsRigidbody is { } body && !body.IsKinematic)
            {
                body.Position = position;
                body.Rotation = rotation;
            }
        }
        calculateClosest = true;
        state = State.Move;
    }

    // A pinned body is kinematic and keeps the pose it was given, so each step it is set back where its holder now is.
    protected override void OnPhysicsStep()
    {
        if (pinnedInPlace) Transform.SetLocalPositionAndRotation(pinnedPosition, pinnedRotation);
    }

    void Pin(bool pinned)
    {
        // Cleared before the body is released, so the next physics step no longer forces the old
        // pose on it.
        if (!pinned) pinnedInPlace = false;
        if (GetComponent<Rigidbody>() is { } body)
        {
            // Removes leftover walking speed before the body turns kinematic.
            if (pinned) body.Velocity = Vector3.Zero;
            body.IsKinematic = pinned;
            // Pinned, the character goes wherever its holder is carried (a car seat): its transform leads.
            if (pinned) { interpolation = body.Interpolation; body.Interpolation = RigidbodyInterpolation.None; }
            else body.Interpolation = interpolation;
        }
        // As a trigger the collider does not push against the object the character is placed in.
        if (GetComponent<Collider>() is { } collider) collider.IsTrigger = pinned;
    }
}
