/*
 * Ties a scene object to the engine's callbacks, its locomotion, its animator and the save
 * manager. Creation sets the locomotion up, records the starting pose and, when saving is on,
 * registers with the manager. Each frame then hands control to the locomotion, which rewrites the
 * shared state that the queries read. Jumps and dashes go through the locomotion first and reach
 * the animator when accepted. Loading and resetting both end in one checked teleport, which needs
 * the setup to have run.
 */
using System.Collections;
using System.Numerics;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// Turns a scene object into a walking, jumping, dashing character: its <see cref="CharacterLocomotion"/> moves it
/// through the capsule controller (or a navigation agent) and publishes a <see cref="State"/> each frame for the
/// animator. Saved by the save manager as its pose under "character:{id}".
/// </summary>
public partial class Character : GlobalID, IGameSave, ICharacter
{
    public const string ERR_NOCAM = "No Main Camera found.";
    public const string ERR_NOCONTROLLER = "Character {0} has no character controller: it stands still.";

    public CharacterLocomotion characterLocomotion = new();
    [NonSerialized] public State characterState = new();
    [NonSerialized] public CharacterAnimator? animator;

    public GameEvent<int> onJump = new();
    public GameEvent<float> onLand = new();
    public GameEvent onDash = new();
    public GameEvent<CharacterLocomotion.STEP> onStep = new();
    public GameEvent<bool> onIsControllable = new();

    public bool save;
    [NonSerialized] protected SaveData initSaveData = new();
    [NonSerialized] bool warnedController;

    protected override void OnCreate()
    {
        base.OnCreate();
        CharacterSetup();
        // Taken before registering, so a reset asked for from then on returns to the starting pose
        // and not to the default one at the origin.
        initSaveData = CurrentPose();
        if (save) SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
    }

    /// <summary>Finds the animator and sets the locomotion up; shared by every kind of character.</summary>
    protected void CharacterSetup()
    {
        characterState = new State();
        animator = GetComponentInChildren<CharacterAnimator>();
        characterLocomotion ??= new CharacterLocomotion();
        characterLocomotion.Setup(this);
        if (characterLocomotion.characterController is null && !warnedController)
        {
            warnedController = true;
            Log.WarningFormat(ERR_NOCONTROLLER, GameObject.Name);
        }
    }

    protected override void OnDestroyGID()
    {
        if (save && !exitingApplication) SaveLoadManager.Instance?.OnDestroyIGameSave(this);
    }

    protected override void OnUpdate() => CharacterUpdate();

    protected void CharacterUpdate()
    {
        // A skipped frame leaves characterState as it was, so readers see the last values until
        // updates resume.
        if (characterLocomotion.characterController is null || IsRagdoll()) return;
        characterLocomotion.Update();
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var loco = characterLocomotion;
        // float.Epsilon is the smallest positive float, so zero and negative forces end here, and
        // the terrain normal is then left alone too.
        if (loco.pushForce < float.Epsilon) return;
        float angle = AngleToUp(hit.Normal);
        if (angle < 90f) loco.terrainNormal = hit.Normal;
        // Contacts under 5 degrees count as floor and get no push. Dividing by the physics step
        // makes the force add up to pushForce times velocity over one step: with force 1, speed 2
        // and a step of 0.02 it is 100, and 100 x 0.02 gives 2 again.
        if (angle >= 5f && angle <= 90f && hit.Rigidbody is { IsKinematic: false } body && loco.characterController is { } cc)
            body.AddForceAtPosition(loco.pushForce * cc.Velocity / Time.FixedDeltaTime, hit.Point);
    }

    /// <summary>Degrees between a vector and up; 0 for a degenerate vector.</summary>
    internal static float AngleToUp(Vector3 v)
    {
        float len = v.Length();
        if (len < 1e-15f) return 0f;
        // Rounding can take the ratio just past 1, where Acos returns NaN, hence the clamp. For
        // (0, 1, 1) the ratio is about 0.707 and the result 45.
        return MathF.Acos(Mathx.Clamp(v.Y / len, -1f, 1f)) * 180f / MathF.PI;
    }

    // ---- queries ----------------------------------------------------------------------------

    public bool IsControllable() => characterLocomotion is not null && characterLocomotion.isControllable;

    /// <summary>0 idle, 1 walk, 2 run.</summary>
    public int GetCharacterMotion()
    {
        if (characterState is null || characterLocomotion is null) return 0;
        float speed = characterState.forwardSpeed.Length();
        if (Mathx.Approximately(speed, 0f)) return 0;
        // With runSpeed 4 the line is at 2: a speed of 1.5 gives 1 and 2.5 gives 2. The speed is
        // the length over all three axes, so rising and falling count.
        if (characterLocomotion.canRun && speed > characterLocomotion.runSpeed / 2f) return 2;
        return 1;
    }

    public bool IsGrounded() => characterState is null || Mathx.Approximately(characterState.isGrounded, 1f);

    public State GetCharacterState() => characterState;

    public CharacterAnimator? GetCharacterAnimator() => animator;

    // ---- actions ----------------------------------------------------------------------------

    public bool Dash(Vector3 direction, float impulse, float duration, float drag)
    {
        // The busy test is made here and not in the locomotion's own Dash, so a direct call there
        // goes through even when busy.
        if (characterLocomotion.isBusy) return false;
        characterLocomotion.Dash(direction, impulse, duration, drag);
        if (animator) animator!.Dash();
        onDash.Invoke();
        return true;
    }

    public void RootMovement(float impulse, float duration, float gravityInfluence, Curve acForward, Curve acSides, Curve acVertical)
        => characterLocomotion.RootMovement(impulse, duration, gravityInfluence, acForward, acSides, acVertical);

    public void Jump() => Jump(characterLocomotion.jumpForce);

    public void Jump(float force) => StartRoutine(DelayJump(0f, force));

    public IEnumerator DelayJump(float seconds, float force)
    {
        // The jump is judged after the wait, by the grounding and busy state at that moment, not
        // at the time of the request.
        if (seconds > 0f) yield return new WaitForSeconds(seconds);
        int chain = characterLocomotion.Jump(force);
        if (chain >= 0 && animator) animator!.Jump(chain);
    }

    // ---- saving -----------------------------------------------------------------------------

    public string GetUniqueName() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "character:{0}", GetUniqueCharacterID());

    public virtual string GetUniqueCharacterID() => GetID();

    public Type GetSaveDataType() => typeof(SaveData);

    public object? GetSaveData() => CurrentPose();

    public void ResetData() => ApplyPose(initSaveData.position, initSaveData.rotation);

    public void OnLoad(object? generic)
    {
        if (generic is not SaveData data) return;
        ApplyPose(data.position, data.rotation);
    }

    protected SaveData CurrentPose() => new() { position = Transform.Position, rotation = Transform.Rotation };

    /// <summary>
    /// Places the character; a non-finite position (an edited or broken record) keeps the current one, and a
    /// non-finite or zero rotation becomes upright, each with one warning.
    /// </summary>
    protected void ApplyPose(Vector3 position, Quaternion rotation)
    {
        // One sum tests all three: a NaN or infinity in any component survives addition, and
        // opposite infinities give NaN.
        if (!float.IsFinite(position.X + position.Y + position.Z))
        {
            Log.WarningFormat("Character {0}: the stored position {1} is not a number; it stays where it is.", GameObject.Name, position);
            position = Transform.Position;
        }
        // A zero quaternion would divide by zero in Normalize below and put NaN into the
        // transform.
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-6f)
        {
            Log.WarningFormat("Character {0}: the stored rotation {1} is not a rotation; it stands upright.", GameObject.Name, rotation);
            rotation = Quaternion.Identity;
        }
        // Teleporting also halts movement in progress. Normalizing turns a stored (0, 0, 0, 2)
        // into the unit rotation (0, 0, 0, 1).
        characterLocomotion.Teleport(position, Quaternion.Normalize(rotation));
    }
}
