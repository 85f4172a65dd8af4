using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// What the foot and hand placement share: the model's humanoid animator, its character and capsule, the events
/// around each inverse-kinematics pass, and an <see cref="Active"/> switch whose influence fades in and out.
/// </summary>
public abstract class CharacterIK : Behaviour
{
    /// <summary>Seconds the influence takes to follow <see cref="Active"/>.</summary>
    public const float ACTIVE_SMOOTH = 0.05f;

    public Animator? animator;
    public Character? character;
    public CharacterAnimator? characterAnimator;
    public CharacterController? controller;
    public CharacterAnimator.EventIK eventBeforeIK = new(), eventAfterIK = new();
    public bool Active { get; set; }
    public float activeValue;
    public float activeValueVelocity;

    /// <summary>Finds the parts on the character's model; false (and nothing set up) without a humanoid animator.</summary>
    protected bool SetupParts(Character character)
    {
        this.character = character;
        characterAnimator = character.GetCharacterAnimator();
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        controller = GetComponentInParent<CharacterController>() ?? character.GetComponent<CharacterController>();
        if (animator is null || !animator.IsHuman) { animator = null; return false; }
        Active = true;
        activeValue = 1f;
        return true;
    }

    /// <summary>Everything there and the body standing (a limp ragdoll is not placed).</summary>
    protected bool Usable => animator is not null && character is not null && characterAnimator is not null && !character.IsRagdoll();

    protected override void OnUpdate()
    {
        activeValue = Mathx.SmoothDamp(activeValue, Active ? 1f : 0f, ref activeValueVelocity, ACTIVE_SMOOTH, Time.DeltaTime);
    }
}
