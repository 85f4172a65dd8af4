using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// Plays a character's model from its locomotion: the model's animator gets the character's ground speed as
/// "Speed" (its locomotion blend) and the "Jump" trigger on each jump. It sits on the model below the character.
/// </summary>
public sealed partial class CharacterAnimator : Behaviour
{
    public const string SPEED = "Speed";
    public const string JUMP = "Jump";
    public const string DASH = "Dash";

    static readonly int SpeedHash = Animator.StringToHash(SPEED), JumpHash = Animator.StringToHash(JUMP), DashHash = Animator.StringToHash(DASH);

    public Animator? animator;
    /// <summary>Seconds over which the speed parameter follows the character.</summary>
    public float speedDamping = 0.1f;

    [NonSerialized] Character? character;
    [NonSerialized] bool hasDash;
    [NonSerialized] bool warned;

    protected override void OnCreate()
    {
        animator ??= GetComponent<Animator>();
        character = GetComponentInParent<Character>();
        hasDash = false;
        if (animator is not null)
            for (int i = 0; i < animator.ParameterCount; i++) hasDash |= animator.GetParameter(i).Name == DASH;
        if (animator is null && !warned)
        {
            warned = true;
            Log.WarningFormat("Character model {0} has no animator: it is drawn in its rest pose.", GameObject.Name);
        }
    }

    protected override void OnLateUpdate()
    {
        ScriptedLateUpdate();
        // The character may be added after its model: found on the first frame then.
        character ??= GetComponentInParent<Character>();
        if (animator is null || character is null) return;
        var v = character.characterState.forwardSpeed;
        float ground = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        animator.SetFloat(SpeedHash, float.IsFinite(ground) ? ground : 0f, speedDamping, Time.DeltaTime);
    }

    public void Jump(int chain)
    {
        if (animator is not null) animator.SetTrigger(JumpHash);
    }

    public void Dash()
    {
        if (animator is not null && hasDash) animator.SetTrigger(DashHash);
    }
}
