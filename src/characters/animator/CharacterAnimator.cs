/*
 * Each frame OnUpdate turns the character's state into animator parameters, and OnLateUpdate then
 * adjusts bones when the body is stiff. OnCreate finds the animator and character and builds the
 * animation graph, and OnStart subscribes to landings. The smoothed values in paramValues are
 * shared: Dash and OnLand push a value in, and the next OnUpdate eases it back towards the state.
 * Gesture and state calls pass through to characterAnimation and do nothing while it is null.
 * Helpers such as the IK components are added by OnUpdate when their fields are null, so
 * ChangeModel only has to clear those fields.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// Animates a character's model (a child carrying the humanoid animator): each frame the character's state
/// becomes smoothed animator parameters, scripted pitch, yaw and roll offsets turn the model (the yaw with a
/// lag), and the layered graph of gestures and states runs over the base controller. It adds the head
/// tracker, foot and hand IK, attachments and animation-event receiver the model needs, and is the scripts'
/// way in to gestures, states, the model and the IK switches.
/// </summary>
public sealed partial class CharacterAnimator : Behaviour
{
    public const float NORMAL_SMOOTH = 0.1f;
    public const float MAX_LAND_FORCE_SPEED = -10f;
    public const float FLOAT_ERROR_MARGIN = 0.01f;
    public const string LAYER_BASE = "Base";
    public const string EXC_NO_CHARACTER = "No CharacterNavigatorController found on gameObject";
    public const string EXC_NO_ANIMATOR = "No Animator attached to CharacterNavigationAnimator";

    /// <summary>
    /// The same hashes are the keys of paramValues, which is how GetSmoothedValue finds an entry
    /// from a parameter's name.
    /// </summary>
    static readonly int MoveForward = Animator.StringToHash("MoveForward"), MoveSides = Animator.StringToHash("MoveSides"),
        TurnSpeed = Animator.StringToHash("TurnSpeed"), Movement = Animator.StringToHash("Movement"),
        IsGrounded = Animator.StringToHash("IsGrounded"), IsSliding = Animator.StringToHash("IsSliding"),
        IsDashing = Animator.StringToHash("IsDashing"), VerticalSpeed = Animator.StringToHash("VerticalSpeed"),
        NormalX = Animator.StringToHash("NormalX"), NormalY = Animator.StringToHash("NormalY"), NormalZ = Animator.StringToHash("NormalZ"),
        LandForce = Animator.StringToHash("LandForce"), TimeScale = Animator.StringToHash("TimeScale"),
        JumpTrigger = Animator.StringToHash("Jump"), JumpChain = Animator.StringToHash("JumpChain"), LandTrigger = Animator.StringToHash("Land"),
        GroundSpeed = Animator.StringToHash(GROUND_SPEED);

    /// <summary>
    /// Ground speed in metres a second, for controllers whose walk and run blend is laid out in real speeds
    /// (the generated person's is: its feet then keep to the ground whatever the character's run speed).
    /// </summary>
    public const string GROUND_SPEED = "Speed";

    public Animator? animator;
    /// <summary>
    /// Looked for on this object first, then on its parents; OnCreate, OnStart and OnUpdate each
    /// try again while it is null.
    /// </summary>
    [NonSerialized] public Character? character;
    public CharacterState? defaultState;
    [NonSerialized] public CharacterAnimatorEvents? animEvents;
    /// <summary>
    /// Stays null when there is no animator or BuildAnimation found no controller; callers use ?.
    /// so that gestures and states then do nothing.
    /// </summary>
    [NonSerialized] public CharacterAnimation? characterAnimation;
    [NonSerialized] public CharacterAttachments? characterAttachments;
    [NonSerialized] public CharacterAnimatorRotation characterRotation = new();
    [NonSerialized] public CharacterHeadTrack? headTrack;
    [NonSerialized] public CharacterFootIK? footIK;
    [NonSerialized] public CharacterHandIK? handIK;
    public bool stiffBody;
    /// <summary>
    /// OnCreate fills this once. Write, Dash and OnLand index it directly and throw on a missing
    /// key, so a new smoothed parameter must join the list in OnCreate first.
    /// </summary>
    [NonSerialized] public readonly Dictionary<int, AnimFloat> paramValues = new();
    /// <summary>
    /// The model's turning speed, carried from frame to frame by the yaw smoothing in OnUpdate; it
    /// must outlive the call or the lag would restart each frame.
    /// </summary>
    [NonSerialized] public float rotationVelocity;
    public bool useFootIK = true;
    /// <summary>
    /// Has all bits set except bit 2: 1 &lt;&lt; 2 is 4, and ~4 clears just that layer.
    /// </summary>
    public int footLayerMask = ~(1 << 2);
    public float footElevate;
    public bool useHandIK = true;
    public bool useSmartHeadIK = true;
    public bool useProceduralLanding = true;
    public bool autoInitializeRagdoll = true;
    public float ragdollMass = 80f;
    public AnimationClip? standFaceDown, standFaceUp;
    public Action? overrideLateUpdate;
    public float timeScaleCoefficient = 1f;

    /// <summary>A smoothed animator parameter.</summary>
    public sealed class AnimFloat
    {
        /// <summary>
        /// False until a first value arrives, so that Get starts at its target instead of climbing
        /// from 0.
        /// </summary>
        public bool setup;
        public float value, velocity;

        /// <summary>Follows <paramref name="target"/>; the first call starts there. Within 0.01 of zero it reads 0.</summary>
        public float Get(float target, float smoothTime, float dt)
        {
            // A NaN let in here would stay in value and velocity and spoil every later result, so
            // it counts as 0.
            if (!float.IsFinite(target)) target = 0f;
            if (!setup)
            {
                setup = true;
                value = target;
                velocity = 0f;
            }
            else value = Mathx.SmoothDamp(value, target, ref velocity, smoothTime, dt);
            // Cuts off the long tail of the smoothing: 0.008 becomes 0 while 0.012 stays. The
            // velocity is kept, so a value on its way up from 0 still gets past the margin.
            if (MathF.Abs(value) < FLOAT_ERROR_MARGIN) value = 0f;
            return value;
        }

        /// <summary>
        /// Jumps to the value with no easing; clearing the velocity makes the next Get leave from
        /// rest at this value.
        /// </summary>
        public void Set(float v)
        {
            setup = true;
            value = v;
            velocity = 0f;
        }
    }

    /// <summary>An inverse-kinematics pass of an animator layer.</summary>
    public sealed class EventIK : GameEvent<int> { }

    [NonSerialized] bool hasGroundSpeed;
    /// <summary>
    /// Keys of the errors already logged, so that a fault met every frame is reported once for this
    /// animator.
    /// </summary>
    [NonSerialized] readonly HashSet<string> reported = new();
    [NonSerialized] bool started;

    /// <summary>The object the model is: the animator's.</summary>
    public GameObject? Model => animator ? animator!.GameObject : null;

    protected override void OnCreate()
    {
        animator ??= GetComponentInChildren<Animator>();
        character = GetComponent<Character>() ?? GetComponentInParent<Character>();
        // Claims the character only if it has no animator yet; one assigned earlier keeps its
        // place.
        if (character is not null && character.animator is null) character.animator = this;
        // The entries are made before the return for a missing animator, so Dash finds its key
        // even when the model arrives later through ChangeModel.
        foreach (var h in new[] { MoveForward, MoveSides, TurnSpeed, Movement, VerticalSpeed, NormalX, NormalY, NormalZ, LandForce, IsGrounded, IsSliding, IsDashing })
            paramValues[h] = new AnimFloat();
        characterRotation = new CharacterAnimatorRotation();
        if (animator is null) return;
        // Root motion would let the clips move the model object themselves, against the rotation
        // that OnUpdate writes to it.
        animator.ApplyRootMotion = false;
        BuildAnimation(null);
    }

    /// <summary>
    /// Creates the graph the first time and afterwards only changes its controller. The animator
    /// must be set. OnCreate can pass null because the controller is not read when the graph is
    /// created.
    /// </summary>
    void BuildAnimation(RuntimeAnimatorController? controller)
    {
        // Cleared before the scan so that a new model does not inherit the answer of the old one;
        // a single parameter with the right name sets it.
        hasGroundSpeed = false;
        for (int i = 0; i < animator!.ParameterCount; i++) hasGroundSpeed |= animator.GetParameter(i).Name == GROUND_SPEED;
        try
        {
            if (characterAnimation is null) characterAnimation = new CharacterAnimation(this, defaultState);
            else characterAnimation.ChangeRuntimeController(controller);
        }
        catch (InvalidOperationException e) when (e.Message == CharacterAnimation.ERR_NORTC)
        {
            // Only the missing-controller error is handled here; any other exception goes on to
            // the caller. The animator's parameters are still written afterwards, but there is no
            // graph for gestures.
            Once(CharacterAnimation.ERR_NORTC, e.Message);
            characterAnimation = null;
        }
    }

    protected override void OnStart()
    {
        // Tells OnDestroy that the landing listener may have been added, so an object destroyed
        // before its start removes nothing.
        started = true;
        character ??= GetComponent<Character>() ?? GetComponentInParent<Character>();
        character?.onLand.AddListener(OnLand);
        // Leaves an existing ragdoll alone, whereas ChangeModel initializes it again because the
        // model has changed.
        if (autoInitializeRagdoll && character is not null && character.ragdoll is null) character.InitializeRagdoll();
    }

    protected override void OnDestroy()
    {
        if (started) character?.onLand.RemoveListener(OnLand);
        characterAnimation?.Destroy();
        // When the animator sits on this very object the model is already being destroyed with it;
        // a separate model object has to be destroyed here.
        if (Model is { } model && model != GameObject) Destroy(model);
    }

    void Once(string key, string message)
    {
        // Add returns false for a key already in the set, which is what silences repeats.
        if (reported.Add(key)) Log.Error($"{message} ('{GameObject.Name}').");
    }

    // ---- per frame ---------------------------------------------------------------------------

    protected override void OnUpdate()
    {
        character ??= GetComponent<Character>() ?? GetComponentInParent<Character>();
        if (character is null) { Once(EXC_NO_CHARACTER, EXC_NO_CHARACTER); return; }
        if (animator is null || animator.IsDestroyed) { Once(EXC_NO_ANIMATOR, EXC_NO_ANIMATOR); return; }
        var model = animator.GameObject;
        // With the model hidden, for instance by SetVisibility, smoothing stops and the values
        // wait where they were until it is shown.
        if (!model.ActiveInHierarchy) return;
        float dt = Time.DeltaTime;

        animEvents ??= model.GetComponent<CharacterAnimatorEvents>() ?? model.AddComponent<CharacterAnimatorEvents>();
        animEvents.character = character;
        if (characterAttachments is null)
        {
            // One the scene set up already (a guard's lamp in hand) keeps what it carries.
            characterAttachments = model.GetComponent<CharacterAttachments>();
            if (characterAttachments is null)
            {
                characterAttachments = model.AddComponent<CharacterAttachments>();
                characterAttachments.Setup(animator);
            }
        }
        characterAnimation?.Update();
        // The IK components need human bones. Each is added once per model, on the first frame its
        // switch is on; clearing the switch later does not remove it, but the SetActiveWeight
        // methods can turn it off.
        if (animator.IsHuman)
        {
            if (useFootIK && footIK is null)
            {
                footIK = model.GetComponent<CharacterFootIK>() ?? model.AddComponent<CharacterFootIK>();
                footIK.Setup(character);
            }
            if (useHandIK && handIK is null)
            {
                handIK = model.GetComponent<CharacterHandIK>() ?? model.AddComponent<CharacterHandIK>();
                handIK.Setup(character);
            }
        }
        // GetHeadTracker stores its result in headTrack, so Untrack is not repeated on later
        // frames, nor called when a script asked for the tracker first.
        if (useSmartHeadIK && headTrack is null && GetHeadTracker() is { } tracker) tracker.Untrack(0.15f);

        var q = characterRotation.Update();
        var v = Vector3.Zero;
        // A disabled character, or one slower than 0.01, counts as standing, so the movement
        // parameters ease to 0.
        if (character.Enabled && character.characterState.forwardSpeed.Length() >= FLOAT_ERROR_MARGIN) v = character.characterState.forwardSpeed;
        // Turns the speed back by the scripted yaw so that it is relative to the way the model
        // faces. With a yaw of 90 degrees, walking forward becomes a sideways step for the model.
        v = Vector3.Transform(v, Quat.Euler(0f, -q.Y, 0f));

        if (!character.IsRagdoll())
        {
            var local = model.Transform.LocalEulerAngles;
            // The yaw lags twice: the scripted offset eases in first, then the model follows it
            // with a smooth time of 0.2 s. Pitch and roll are written straight from the offset.
            // The angle version takes the short way across 0 and 360.
            float yaw = Mathx.SmoothDampAngle(local.Y, q.Y, ref rotationVelocity, 0.2f, dt);
            model.Transform.LocalRotation = Quat.Euler(q.X, yaw, q.Z);
        }

        var state = character.characterState;
        float run = character.characterLocomotion.runSpeed;
        // Scales speeds so that 1 means the full run speed: 2 m/s with a run speed of 4 gives 0.5.
        // A run speed near zero gives 0 instead of a division by zero.
        float inv = run > 1e-4f ? 1f / run : 0f;
        Write(MoveForward, v.Z * inv, 0.1f, dt);
        Write(MoveSides, v.X * inv, 0.2f, dt);
        Write(TurnSpeed, state.pivotSpeed, 0.1f, dt);
        // Uses horizontal speed only: X 3 and Z 4 make 5, which is 1 at a run speed of 5.
        Write(Movement, MathF.Sqrt(v.X * v.X + v.Z * v.Z) * inv, 0.1f, dt);
        Write(IsGrounded, state.isGrounded, 0.1f, dt);
        Write(IsSliding, state.isSliding, 0.1f, dt);
        Write(IsDashing, state.isDashing, 0.05f, dt);
        Write(VerticalSpeed, state.verticalSpeed, 0.2f, dt);
        // An animator on unscaled time ignores slow motion: at a time scale of 0.5 it gets the
        // coefficient times 1, any other gets half the coefficient.
        float scale = animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? 1f : Time.TimeScale;
        animator.SetFloat(TimeScale, timeScaleCoefficient * scale);
        // The target is always 0 because OnLand sets the force in one go; this line only lets it
        // fade.
        Write(LandForce, 0f, 2f, dt);
        // Not divided by the run speed, and damped by the animator itself, so this value has no
        // entry in paramValues and GetSmoothedValue returns 0 for it.
        if (hasGroundSpeed) animator.SetFloat(GroundSpeed, MathF.Sqrt(v.X * v.X + v.Z * v.Z), 0.1f, dt);

        // Straight up unless fully grounded, so the model levels out in the air. On the ground the
        // normal is taken into the character's own space, which makes a slope relative to its
        // facing.
        var n = Vector3.UnitY;
        if (Mathx.Approximately(state.isGrounded, 1f)) n = character.Transform.InverseTransformDirection(state.normal);
        Write(NormalX, n.X, NORMAL_SMOOTH, dt);
        Write(NormalY, n.Y, NORMAL_SMOOTH, dt);
        Write(NormalZ, n.Z, NORMAL_SMOOTH, dt);
    }

    void Write(int hash, float target, float smooth, float dt) => animator!.SetFloat(hash, paramValues[hash].Get(target, smooth, dt));

    /// <summary>The smoothed value of a parameter by name (0 for one not smoothed here).</summary>
    public float GetSmoothedValue(string name) => paramValues.TryGetValue(Animator.StringToHash(name), out var f) ? f.value : 0f;

    protected override void OnLateUpdate()
    {
        // An override replaces the stiff-body step entirely rather than running before it.
        if (overrideLateUpdate is not null) { overrideLateUpdate(); return; }
        if (!stiffBody || animator is null || !animator.IsHuman) return;
        var hips = animator.GetBoneTransform(HumanBodyBones.Hips);
        var spine = animator.GetBoneTransform(HumanBodyBones.Spine);
        // Cancels the hips' turn so the upper body stays straight: with hips at 20 degrees and the
        // spine at 5 about the same axis, the spine becomes -15 and the two add up to 5.
        if (hips is not null && spine is not null) spine.LocalRotation = spine.LocalRotation * Quaternion.Inverse(hips.LocalRotation);
        // Bones that the model lacks come back null and are skipped.
        foreach (var b in new[] { HumanBodyBones.Chest, HumanBodyBones.UpperChest, HumanBodyBones.Neck })
            if (animator.GetBoneTransform(b) is { } t) t.LocalRotation = Quaternion.Identity;
    }

    // ---- operations ------------------------------------------------------------------------

    public void Jump(int jumpChain)
    {
        if (animator is null) return;
        // Set before the trigger, so the chain number is already there when the jump transition is
        // taken.
        animator.SetInteger(JumpChain, jumpChain);
        animator.SetTrigger(JumpTrigger);
    }

    /// <summary>
    /// Changes only the smoothed value; the next OnUpdate sends it to the animator, already easing
    /// towards the character's own dashing state.
    /// </summary>
    public void Dash() => paramValues[IsDashing].Set(1f);

    public void OnLand(float verticalSpeed)
    {
        if (!useProceduralLanding || animator is null || !float.IsFinite(verticalSpeed)) return;
        // Falling at -5 gives 0.5, -10 or faster gives 1, and an upward speed clamps to 0.
        float force = Mathx.Clamp01(verticalSpeed / MAX_LAND_FORCE_SPEED);
        // Stored in both places: the animator needs the force before the trigger fires, and the
        // smoothed value makes the following frames fade from it instead of overwriting it.
        paramValues[LandForce].Set(force);
        animator.SetFloat(LandForce, force);
        animator.SetTrigger(LandTrigger);
    }

    bool Ragdolled => character is not null && character.IsRagdoll();

    /// <summary>
    /// Gestures play on a ragdoll unless the caller sets skipIfRagdoll; the state methods further
    /// down refuse one without asking.
    /// </summary>
    public void PlayGesture(AnimationClip clip, float speed, AvatarMask? avatarMask = null, float transitionIn = 0.1f, float transitionOut = 0.2f, bool skipIfRagdoll = false)
    {
        if (skipIfRagdoll && Ragdolled) return;
        characterAnimation?.PlayGesture(clip, avatarMask, transitionIn, transitionOut, speed);
    }

    public void CrossFadeGesture(AnimationClip clip, float speed, AvatarMask? avatarMask = null, float transitionIn = 0.1f, float transitionOut = 0.2f, bool skipIfRagdoll = false)
    {
        if (skipIfRagdoll && Ragdolled) return;
        characterAnimation?.CrossFadeGesture(clip, avatarMask, transitionIn, transitionOut, speed);
    }

    public void CrossFadeGesture(RuntimeAnimatorController rtc, float speed, AvatarMask? avatarMask, float transitionIn, float transitionOut, bool skipIfRagdoll, params PlayableGesture.Parameter[] parameters)
    {
        if (skipIfRagdoll && Ragdolled) return;
        characterAnimation?.CrossFadeGesture(rtc, avatarMask, transitionIn, transitionOut, speed, parameters);
    }

    public void StopGesture(float transitionOut = 0f, bool skipIfRagdoll = false)
    {
        if (skipIfRagdoll && Ragdolled) return;
        characterAnimation?.StopGesture(transitionOut);
    }

    /// <summary>
    /// A call made while the character is a ragdoll is dropped, not queued, so the caller has to
    /// repeat it after recovery.
    /// </summary>
    public void SetState(CharacterState state, AvatarMask? avatarMask, float weight, float time, float speed, CharacterAnimation.Layer layer, params PlayableGesture.Parameter[] parameters)
    {
        if (!Ragdolled) characterAnimation?.SetState(state, avatarMask, weight, time, speed, (int)layer, parameters);
    }

    public void SetState(RuntimeAnimatorController rtc, AvatarMask? avatarMask, float weight, float time, float speed, CharacterAnimation.Layer layer, bool syncTime, params PlayableGesture.Parameter[] parameters)
    {
        if (!Ragdolled) characterAnimation?.SetState(rtc, avatarMask, weight, time, speed, (int)layer, syncTime, parameters);
    }

    public void SetState(AnimationClip clip, AvatarMask? avatarMask, float weight, float time, float speed, CharacterAnimation.Layer layer)
    {
        if (!Ragdolled) characterAnimation?.SetState(clip, avatarMask, weight, time, speed, (int)layer);
    }

    public void ResetState(float time, CharacterAnimation.Layer layer)
    {
        if (!Ragdolled) characterAnimation?.ResetState(time, (int)layer);
    }

    public void ChangeStateWeight(CharacterAnimation.Layer layer, float weight)
    {
        if (!Ragdolled) characterAnimation?.ChangeStateWeight((int)layer, weight);
    }

    /// <summary>
    /// Reading is allowed during a ragdoll; null also comes back when there is no graph.
    /// </summary>
    public CharacterState? GetState(CharacterAnimation.Layer layer) => characterAnimation?.GetState((int)layer);

    public void ResetControllerTopology(RuntimeAnimatorController? runtimeController) => characterAnimation?.ChangeRuntimeController(runtimeController);

    public CharacterHeadTrack? GetHeadTracker()
    {
        // This test also fails for a destroyed tracker, which leads to a new search. One is added
        // only to a humanoid model, so the result can be null.
        if (headTrack) return headTrack;
        headTrack = GetComponentInChildren<CharacterHeadTrack>();
        if (headTrack is null && animator is not null && animator.IsHuman) headTrack = animator.GameObject.AddComponent<CharacterHeadTrack>();
        return headTrack;
    }

    /// <summary>
    /// Falls back to this object's own transform when there is no animator or no head bone, so
    /// callers need no null check.
    /// </summary>
    public Transform GetHeadTransform() => animator?.GetBoneTransform(HumanBodyBones.Head) ?? Transform;

    public void SetVisibility(bool visible) => Model?.SetActive(visible);

    /// <summary>
    /// Sets only the targets of the three offsets; OnUpdate moves the model towards them.
    /// </summary>
    public void SetRotation(Quaternion rotation) => characterRotation.SetTarget(Quat.ToEuler(rotation));
    public void SetRotationPitch(float value) => characterRotation.SetPitch(value);
    public void SetRotationYaw(float value) => characterRotation.SetYaw(value);
    public void SetRotationRoll(float value) => characterRotation.SetRoll(value);
    /// <summary>
    /// Gives the eased offsets, not the model's actual rotation, whose yaw trails behind them.
    /// </summary>
    public Quaternion GetCurrentRotation() => characterRotation.GetCurrentRotation();
    public Quaternion GetTargetRotation() => characterRotation.GetTargetRotation();

    public void SetStiffBody(bool stiff) => stiffBody = stiff;
    /// <summary>
    /// Has no effect until OnUpdate has added the foot IK to a humanoid model.
    /// </summary>
    public void SetActiveWeightFeetIK(bool active) { if (footIK) footIK!.Active = active; }
    public void SetActiveWeightHandsIK(bool active) { if (handIK) handIK!.Active = active; }
    public void SetActiveWeightHeadIK(bool active) { if (headTrack) headTrack!.Active = active; }

    public CharacterAttachments? GetCharacterAttachments() => characterAttachments;
    /// <summary>
    /// While this reference is set, OnUpdate neither looks for attachments on the model nor adds
    /// its own.
    /// </summary>
    public void SetCharacterAttachments(CharacterAttachments attachments) => characterAttachments = attachments;
    public CharacterHandIK? GetCharacterHandIK() => handIK;
}
