/*
 * Joins the character's companions and drives them once per frame. OnCreate looks up the
 * components and gives each a reference back to this object. OnUpdate then picks an input source,
 * hands the result to the animator, and lets AnimatorMovement turn the body; that order matters
 * because the later steps read vertical, isMove and horizontalForward as the input step left them.
 * Most companions are optional and are skipped when missing. Interaction, shooting and item use
 * are requests passed on after a check of the current state.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// The keyboard-and-mouse third-person character of the template: wires its companions together, turns the keys
/// (or a walk to an interactive object) into animator parameters, and lets the root-motion mover drive its
/// physics body toward the wanted heading. The root carries this, the body, the interaction, the ragdoll switch,
/// the key reader, the inventory and the weapons controller; a child model carries the animator and its helpers.
/// </summary>
public sealed class Character : Behaviour
{
    /// <summary>The animator's forward value for walking (and for walking to an object), and for sprinting.</summary>
    public const float WalkSpeed = 1.522809f, SprintSpeed = 5.204679f;

    public Animator? animator;
    public AnimatorEvents? animatorEvents;
    public AnimatorMovement? animatorMovement;
    public InputManager? input;
    public CharacterInteraction? interaction;
    public Skill? weaponsController;
    public SkillFirearmsVariables? skillFirearmsVariables;
    public CharacterRagdollController? ragdoll;
    public Inventory? inventory;
    public IKController? ik;
    public float vertical, horizontal;
    public bool isMove;
    public float moveDampTime = 0.1f;
    public CGUI? gui;
    public CameraController? cameraController;
    public Transform? moveTarget;
    public bool canControl = true;
    public bool followPhysics = true;
    /// <summary>
    /// A direction that is not normalised and may be zero; AnimatorMovement flattens it, scales it
    /// to unit length and takes zero as no heading.
    /// </summary>
    public Vector3 horizontalForward;
    public CameraOrbitCenterInfo? cameraCenter;
    public Transform? cameraTarget;
    public float aimAngle;
    public CarControllerAlt? carController;
    public int footPlacementLayer;
    public Vector3 footOffset;
    public Transform? targetTransform;
    public float rotateSmoothnessAim = 0.1f;
    public Transform? originalParent;
    /// <summary>
    /// Order matters: AnimatorEvents picks the item to show by the inventory's
    /// selectedItemVisualIndex.
    /// </summary>
    public List<GameObject> ItemsInHand = new();
    public Transform? leftHandIKTarget, rightHandIKTarget;

    protected override void OnCreate()
    {
        // The mover, the IK and the event receiver sit on the animator's object, so without an
        // animator none of them is looked up here.
        if (animator is not null)
        {
            animatorMovement = animator.GetComponent<AnimatorMovement>();
            ik = animator.GetComponent<IKController>();
            animatorEvents = animator.GetComponent<AnimatorEvents>();
            if (animatorEvents is not null) animatorEvents.character = this;
        }
        if (animatorMovement is not null)
        {
            // The mover lives on the model but must push the root, so it is handed this object's
            // body and transform.
            animatorMovement.physicsRigidbody = GetComponent<Rigidbody>();
            animatorMovement.physicsTransform = Transform;
        }
        interaction = GetComponent<CharacterInteraction>();
        ragdoll = GetComponent<CharacterRagdollController>();
        input = GetComponent<InputManager>();
        inventory = GetComponent<Inventory>();
        weaponsController = GetComponent<Skill>();
        skillFirearmsVariables = GetComponent<SkillFirearmsVariables>();
        if (weaponsController is not null) weaponsController.skillFirearmsVariables = skillFirearmsVariables;

        if (animatorMovement is not null) animatorMovement.character = this;
        if (interaction is not null) interaction.character = this;
        if (input is not null) input.character = this;
        if (weaponsController is not null) weaponsController.character = this;
        if (ragdoll is not null) ragdoll.character = this;
        if (gui is not null) gui.character = this;
        if (inventory is not null) inventory.character = this;
        if (ik is not null) ik.character = this;

        // These helper objects are created without a parent, so they do not move along with the
        // character.
        cameraTarget = new GameObject("Camera Target").Transform;
        if (cameraController is not null) cameraController.cameraTarget = cameraTarget.GameObject;
        moveTarget = new GameObject("Move Target").Transform;
        // A heading target that is already assigned is kept.
        targetTransform ??= new GameObject("Heading Target").Transform;
        originalParent = Transform.Parent;
    }

    protected override void OnUpdate()
    {
        // With canControl and followPhysics both off, neither source runs and the last movement
        // values stay in force.
        if (canControl) UserInput();
        else if (followPhysics) WalkToInput();
        SetAnimatorParameters();
        animatorMovement?.SetPositionRotation();
        if (cameraController is not null) cameraController.isZoom = weaponsController?.GetIsAim() ?? false;
        // Computed after the animator was fed, so the animator sees this angle one frame later.
        aimAngle = AimAngle();
    }

    /// <summary>
    /// Measured from straight down: zero when the camera looks at the feet, a right angle when it
    /// looks level. A zero-length vector has no angle and gives 0.
    /// </summary>
    float AimAngle()
    {
        if (cameraController is null) return 0f;
        var down = -Transform.Up;
        var look = cameraController.Transform.Forward;
        if (down.LengthSquared() == 0f || look.LengthSquared() == 0f) return 0f;
        return Vec3.Angle(down, look);
    }

    void UserInput()
    {
        if (input is null) return;
        weaponsController?.SetIsAim(input.isAim);
        vertical = input.vertical;
        horizontal = input.horizontal;
        isMove = input.isMove;
        // During a reload the held trigger is not passed on, so the controller keeps its previous
        // value.
        if (weaponsController is not null && !weaponsController.GetIsReloadWeapon()) weaponsController.SetIsShootHold(input.isShootHold);
        // Aiming outranks walking: the body faces the camera target even while moving. When
        // neither applies, the heading is the body's own forward, so it does not turn.
        if ((weaponsController?.GetIsAim() ?? false) && cameraTarget is not null)
            horizontalForward = cameraTarget.Position - Transform.Position;
        else if (isMove && cameraController is not null)
            // Walking goes where the camera looks; the body turns toward it.
            horizontalForward = cameraController.Transform.Forward;
        else
            horizontalForward = Transform.Forward;
    }

    /// <summary>
    /// Replaces the keys with a steady walk straight toward moveTarget. Firing is switched off, but
    /// aim still follows the input. Without a target the heading is zero and the body does not
    /// turn.
    /// </summary>
    void WalkToInput()
    {
        weaponsController?.SetIsAim(input?.isAim ?? false);
        horizontal = 0f;
        weaponsController?.SetIsShootHold(false);
        vertical = WalkSpeed;
        isMove = true;
        horizontalForward = (moveTarget?.Position ?? Transform.Position) - Transform.Position;
    }

    void SetAnimatorParameters()
    {
        if (animator is null) return;
        float dt = Time.DeltaTime;
        animator.SetBool("IsAim", weaponsController?.GetIsAim() ?? false);
        // The movement values are passed with a damp time and the frame time so that they ease
        // toward the goal, while the booleans switch at once.
        animator.SetFloat("Vertical", vertical, moveDampTime, dt);
        animator.SetFloat("Horizontal", horizontal, moveDampTime, dt);
        animator.SetBool("IsMove", isMove);
        if (carController is not null) animator.SetFloat("Steering", carController.steering, moveDampTime, dt);
        animator.SetFloat("AimAngle", aimAngle, moveDampTime, dt);
        animator.SetBool("IsArmed", weaponsController?.GetIsArmed() ?? false);
        animator.SetBool("IsReloadWeapon", weaponsController?.GetIsReloadWeapon() ?? false);
    }

    /// <summary>
    /// The next UserInput or WalkToInput overwrites these values, so the stop lasts only while
    /// neither of them writes.
    /// </summary>
    public void StopCharacter()
    {
        weaponsController?.SetIsAim(false);
        isMove = false;
        vertical = horizontal = 0f;
        horizontalForward = Vector3.Zero;
    }

    public void StartGoToInteraction(InteractiveObject interactiveObject)
    {
        // The weapons controller can refuse, and then nothing has changed yet. Without one, the
        // interaction starts directly.
        if (weaponsController is not null && !weaponsController.CheckIfCanStartGoToInteraction()) return;
        weaponsController?.StartGoToInteraction();
        interaction?.StartGoToInteraction(interactiveObject);
    }

    public void InterruptInteraction() => interaction?.InterruptInteraction();

    public void Shoot() => weaponsController?.SetShootTrigger(true);

    public void NextFireMode() => weaponsController?.NextFireMode();

    /// <summary>Eats or drinks the consumable in hand, when the hands are free and nothing else goes on.</summary>
    public void UseItem()
    {
        if (inventory?.selectedItem == null || animator is null) return;
        // Comparing with true lets a character without a weapons controller pass as unarmed.
        if (weaponsController?.GetIsArmed() == true) return;
        if (interaction is null || interaction.GetState() != CharacterInteraction.State.Move) return;
        animator.SetTrigger("UseItem");
        animator.SetInteger("ItemIndex", inventory.selectedItemVisualIndex);
        ik?.SetLookAtWeight(0f);
    }

    /// <summary>
    /// Clears the pending input whether control is given or taken, so a key held at the switch does
    /// not keep the character walking or shooting. An AI keeps its aim. The argument is returned
    /// unchanged, and canControl is not touched.
    /// </summary>
    public bool SwitchControl(bool switcher)
    {
        if (cameraController is not null) cameraController.isControllable = switcher;
        if (input is not null)
        {
            input.isCharacterControllable = switcher;
            input.vertical = input.horizontal = 0f;
            input.isMove = false;
            if (!input.isAI) input.isAim = false;
            input.isShootHold = false;
        }
        return switcher;
    }
}
