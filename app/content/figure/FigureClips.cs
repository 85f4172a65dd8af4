/*
 * Generates the figure's animation clips from formulas and wires them into an animator controller.
 * Create hands Bake one pose function per clip; Bake calls it at evenly spaced times, each time
 * with an empty Key, and turns the filled keys into rotation, hip and root tracks. Create then
 * adds the foot weight curves and the events, which need the finished clips. Controller takes that
 * dictionary and looks clips up by name, so names must agree between the tables, Create and the
 * states. Poses are layered: Idle or another base assigns its angles first, and helpers such as
 * Crouch add to them.
 */
using System.Numerics;
using Torquetown.Engine;
using B = Torquetown.Engine.HumanBodyBones;

namespace Torquetown.App.Content.Figure;

/// <summary>
/// The generated motion set of the person, baked from pose functions at 30 keys a second: each clip turns the
/// bones (angles in degrees in the figure's axes: +x bends forward or swings a hanging limb back, +y turns right,
/// +z tips a hanging left limb inwards) and moves the hips; travelling clips carry root motion.
/// </summary>
public static class FigureClips
{
    /// <summary>
    /// Each speed is used twice: as the root motion baked into its clip and as that clip's
    /// threshold in the locomotion tree. Sharing the constant keeps the ground covered in step with
    /// the "Speed" that selects the clip.
    /// </summary>
    public const float Walk = 1.4f, Run = 3.6f, Sprint = 6.2f;

    /// <summary>
    /// One sampled moment of a clip. A new one is all zeros, the rest pose, and Bake gives no
    /// rotation track to a bone that stays at zero in all of a clip's keys.
    /// </summary>
    sealed class Key
    {
        public readonly Vector3[] E = new Vector3[HumanTrait.BoneCount];
        public Vector3 Hips, Root;
        public float RootYaw;
        /// <summary>
        /// Returned by reference so that a pose can write a single axis in place, as in k[B.Head].Y
        /// = 5f; a returned copy of the Vector3 would not allow that.
        /// </summary>
        public ref Vector3 this[B b] => ref E[(int)b];
    }

    /// <summary>
    /// Controller makes a base layer state for each of these, so each must also be a key in
    /// Create's dictionary or the lookup throws.
    /// </summary>
    public static readonly string[] Names =
    {
        "Idle", "Bored Look", "Bored Stretch", "Walk", "Run", "Sprint", "Strafe Left", "Strafe Right", "Turn Left", "Turn Right",
        "Jump", "Fall", "Land", "Hit Front", "Hit Back", "Hit Left", "Hit Right", "Drive", "Stand Up", "Crouch",
    };

    /// <summary>Clips that start lying on the ground: getting up after a fall, on the back and on the front.</summary>
    public static readonly string[] GetUpClips = { "Get Up Face Up", "Get Up Face Down" };

    /// <summary>The states the game's hit reactions play, with their clips and the event each raises at its end.</summary>
    public static readonly (string state, string clip, string endEvent)[] HitStates =
    {
        ("HitHit", "Hit Front", "PedHitEnd"), ("CarHit", "Hit Back", "CarHitEnd"), ("PHit", "Hit Left", "PedHitEnd"),
    };

    /// <summary>Float parameters the character animator writes each frame (see the controller below).</summary>
    public static readonly string[] CharacterParameters =
    {
        "MoveForward", "MoveSides", "TurnSpeed", "Movement", "IsGrounded", "IsSliding", "IsDashing", "VerticalSpeed",
        "NormalX", "NormalY", "NormalZ", "LandForce", "TimeScale",
    };

    /// <summary>Every clip by name, made once per call (deterministic: the same call gives the same keys).</summary>
    public static Dictionary<string, AnimationClip> Create()
    {
        // Pose functions receive seconds, not phase, so a clip's length appears both as Bake's
        // argument and inside its pose (for Stretch, Jump and StandUp, in the method body). Change
        // both together: a looping clip closes only when its pose has completed whole cycles at
        // the last key.
        var d = new Dictionary<string, AnimationClip>
        {
            ["Idle"] = Bake("Idle", 3f, true, (t, k) => Idle(k, t, 3f)),
            ["Bored Look"] = Bake("Bored Look", 4f, true, (t, k) => { Idle(k, t, 4f); float s = MathF.Sin(t / 4f * MathF.Tau); k[B.Head].Y = 45f * s; k[B.Neck].Y = 15f * s; k[B.UpperChest].Y = 8f * s; }),
            ["Bored Stretch"] = Bake("Bored Stretch", 3f, true, (t, k) => Stretch(k, t)),
            ["Walk"] = Bake("Walk", 1.1f, true, (t, k) => Gait(k, t / 1.1f, 28f, 0.035f, 22f, 4f, 55f), forward: Walk),
            ["Run"] = Bake("Run", 0.72f, true, (t, k) => Gait(k, t / 0.72f, 42f, 0.06f, 45f, 10f, 95f, run: true), forward: Run),
            ["Sprint"] = Bake("Sprint", 0.56f, true, (t, k) => Gait(k, t / 0.56f, 55f, 0.07f, 60f, 16f, 115f, run: true), forward: Sprint),
            ["Strafe Left"] = Bake("Strafe Left", 1f, true, (t, k) => Strafe(k, t, -1f), side: -1.2f),
            ["Strafe Right"] = Bake("Strafe Right", 1f, true, (t, k) => Strafe(k, t, 1f), side: 1.2f),
            ["Turn Left"] = Bake("Turn Left", 1f, true, (t, k) => { Gait(k, t, 10f, 0.01f, 5f, 0f, 25f); k.RootYaw = -90f * t; }),
            ["Turn Right"] = Bake("Turn Right", 1f, true, (t, k) => { Gait(k, t, 10f, 0.01f, 5f, 0f, 25f); k.RootYaw = 90f * t; }),
            ["Jump"] = Bake("Jump", 1.1f, false, Jump),
            ["Fall"] = Bake("Fall", 1f, true, Fall),
            ["Land"] = Bake("Land", 0.8f, false, (t, k) => { Idle(k, t, 3f); Crouch(k, Bump(t / 0.8f, 0.18f) * 0.9f); }),
            ["Hit Front"] = Bake("Hit Front", 0.7f, false, (t, k) => Hit(k, t / 0.7f, new Vector3(-28f, 0, 0))),
            ["Hit Back"] = Bake("Hit Back", 0.7f, false, (t, k) => Hit(k, t / 0.7f, new Vector3(26f, 0, 0))),
            ["Hit Left"] = Bake("Hit Left", 0.7f, false, (t, k) => Hit(k, t / 0.7f, new Vector3(0, 10f, -24f))),
            ["Hit Right"] = Bake("Hit Right", 0.7f, false, (t, k) => Hit(k, t / 0.7f, new Vector3(0, -10f, 24f))),
            ["Drive"] = Bake("Drive", 2f, true, (t, k) => Drive(k, MathF.Sin(t / 2f * MathF.Tau))),
            ["Stand Up"] = Bake("Stand Up", 1.2f, false, StandUp),
            ["Crouch"] = Bake("Crouch", 2f, true, (t, k) => { Idle(k, t, 2f); Crouch(k, 1f); }),
            ["Get Up Face Up"] = Bake("Get Up Face Up", 1.6f, false, (t, k) => GetUp(k, t / 1.6f, -1f)),
            ["Get Up Face Down"] = Bake("Get Up Face Down", 1.6f, false, (t, k) => GetUp(k, t / 1.6f, 1f)),
        };
        // Runs once the dictionary is complete, because it goes through all the clips and also
        // looks up those of HitStates by name.
        FootWeights(d);
        foreach (var gait in new[] { "Walk", "Run", "Sprint" }) Steps(d[gait]);
        return d;
    }

    /// <summary>Each foot's strike calls the model's step receiver: the left leg is furthest forward at a quarter of the cycle, the right at three quarters.</summary>
    static void Steps(AnimationClip clip)
    {
        // These fractions follow Gait, where the left thigh angle is -stride * sin and so peaks
        // forwards at phase 0.25. For the 1.1 second walk the events fall at 0.275 and 0.825
        // seconds.
        clip.AddEvent(new AnimationEvent(clip.Length * 0.25f, "Event_LeftStep"));
        clip.AddEvent(new AnimationEvent(clip.Length * 0.75f, "Event_RightStep"));
    }

    /// <summary>
    /// The figure's controller: a "Locomotion" blend tree on "Speed" (idle, walk, run, sprint), one state per clip
    /// by its name, and an "Upper Body" layer (spine, arms and head) for gestures over the legs, with the
    /// inverse-kinematics pass on the base layer.
    /// </summary>
    /// <param name="clips">The clip set.</param>
    /// <param name="startState">When given, the base layer's state at start instead of the locomotion.</param>
    public static AnimatorController Controller(Dictionary<string, AnimationClip> clips, string? startState = null)
    {
        var c = new AnimatorController { Name = startState is null ? "Figure" : "Figure " + startState };
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        c.AddParameter("Jump", AnimatorControllerParameterType.Trigger);
        foreach (var p in CharacterParameters) c.AddParameter(p, AnimatorControllerParameterType.Float);
        c.AddParameter("JumpChain", AnimatorControllerParameterType.Int);
        c.AddParameter("Land", AnimatorControllerParameterType.Trigger);
        // Per-foot weights of the foot placement, keyed in the clips.
        c.AddParameter("IK_leftFoot", AnimatorControllerParameterType.Float);
        c.AddParameter("IK_rightFoot", AnimatorControllerParameterType.Float);
        c.AddParameter(MoveSet, AnimatorControllerParameterType.Float);
        c.AddParameter("InCar", AnimatorControllerParameterType.Bool);
        var base_ = c.AddLayer("Base Layer");
        base_.IKPass = true;
        var tree = new BlendTree { Name = "Locomotion", BlendParameter = "Speed" };
        // The child at 0 is itself a tree, so standing still can vary on a second parameter.
        // Between thresholds the neighbours mix: a "Speed" of 2.5 is halfway between walk at 1.4
        // and run at 3.6.
        tree.AddChild(IdleVariants(clips), 0f);
        tree.AddChild(clips["Walk"], Walk);
        tree.AddChild(clips["Run"], Run);
        tree.AddChild(clips["Sprint"], Sprint);
        var loco = base_.StateMachine.AddState("Locomotion", tree);
        // Standing a while, a person looks about or stretches now and then.
        loco.AddStateMachineBehaviour(new Torquetown.Game.BoredBehaviour { _timeUntilBored = 5f, _numberOfBoredAnimations = BoredVariants });
        // Must come before the lookups of "Jump" and "Land" below, which find the states made here
        // by the hash of their names.
        foreach (var n in Names) base_.StateMachine.AddState(n, clips[n]);
        var jump = base_.StateMachine.Find(Animator.StringToHash("Jump"))!;
        // The trigger can start a jump from whichever base layer state is playing. The jump then
        // ends in one of two ways: at 90 percent of its clip, about 0.99 seconds in, it returns to
        // locomotion, or an earlier "Land" trigger sends it through the landing state.
        base_.StateMachine.AddAnyStateTransition(jump).AddCondition(AnimatorConditionMode.If, 0, "Jump").Duration = 0.1f;
        var back = jump.AddTransition(loco);
        back.HasExitTime = true;
        back.ExitTime = 0.9f;
        back.Duration = 0.15f;
        var land = base_.StateMachine.Find(Animator.StringToHash("Land"))!;
        jump.AddTransition(land).AddCondition(AnimatorConditionMode.If, 0, "Land").Duration = 0.1f;
        BackTo(land, loco, 0.8f);
        // Adds the hit clips a second time under the state names in HitStates, these with a way
        // back to locomotion. The exit at 0.95 matches the point where FootWeights puts the end
        // event; keep the two equal.
        foreach (var (state, clip, _) in HitStates) BackTo(base_.StateMachine.AddState(state, clips[clip]), loco, 0.95f);
        // An unknown start state falls back to locomotion instead of failing.
        if (startState is not null) base_.StateMachine.DefaultState = base_.StateMachine.Find(Animator.StringToHash(startState)) ?? loco;

        var upper = c.AddLayer("Upper Body");
        upper.AvatarMask = UpperBody();
        // A state without a motion gives this layer somewhere to be while no gesture plays over
        // the legs.
        upper.StateMachine.AddState("Empty");
        foreach (var n in new[] { "Hit Front", "Hit Back", "Hit Left", "Hit Right", "Bored Stretch", "Drive" })
            upper.StateMachine.AddState(n, clips[n]);
        return c;
    }

    /// <summary>
    /// Shared by the parameter's declaration and the idle tree that blends on it, so the two cannot
    /// drift apart.
    /// </summary>
    public const string MoveSet = "MoveSet_ID";

    /// <summary>
    /// Standing still: the idle, and on "MoveSet_ID" the bored variants, each odd value one of them and each even
    /// value the plain idle between them (1 looks about, 3 stretches).
    /// </summary>
    static BlendTree IdleVariants(Dictionary<string, AnimationClip> clips)
    {
        // The plain idle appears at 0 and again at 2, so a value moving from one variant to the
        // next passes through standing still rather than mixing a look about with a stretch.
        var idle = new BlendTree { Name = "Idle Variants", BlendParameter = MoveSet };
        idle.AddChild(clips["Idle"], 0f);
        idle.AddChild(clips["Bored Look"], 1f);
        idle.AddChild(clips["Idle"], 2f);
        idle.AddChild(clips["Bored Stretch"], 3f);
        return idle;
    }

    /// <summary>
    /// Must equal the number of odd-valued children in IdleVariants. Following that pattern, a
    /// third variant would add the idle at 4 and the new clip at 5, and raise this to 3.
    /// </summary>
    public const int BoredVariants = 2;

    static void BackTo(AnimatorState from, AnimatorState to, float exitTime)
    {
        // The transition carries no condition, so it is taken on reaching exitTime, a fraction of
        // the clip rather than seconds: 0.8 of the 0.8 second landing is 0.64 seconds.
        var t = from.AddTransition(to);
        t.HasExitTime = true;
        t.ExitTime = exitTime;
        t.Duration = 0.15f;
    }

    /// <summary>
    /// The foot-placement weight of each foot, keyed per clip: full while standing, following each foot's stance in
    /// the gaits (a swinging foot is not pulled to the ground), none in the air or in a seat.
    /// </summary>
    static void FootWeights(Dictionary<string, AnimationClip> clips)
    {
        foreach (var (name, clip) in clips)
        {
            // The function takes the clip's phase from 0 to 1. In the gaits the right foot uses
            // the negated cosine, half a cycle from the left. Clips not named here, such as the
            // strafes, turns, hits and "Land", fall to full weight on both feet, so a new airborne
            // or seated clip has to be added to the second case.
            Func<float, (float left, float right)> w = name switch
            {
                "Walk" or "Run" or "Sprint" => u => (Stance(MathF.Cos(u * MathF.Tau)), Stance(-MathF.Cos(u * MathF.Tau))),
                "Jump" or "Fall" or "Drive" or "Stand Up" or "Get Up Face Up" or "Get Up Face Down" => _ => (0f, 0f),
                _ => _ => (1f, 1f),
            };
            // Same key count as in Bake: 30 a second, rounded, plus one so that the last key lands
            // on the clip's end. The 0.56 second sprint gives 16.8, rounded to 17, hence 18 keys.
            int n = Math.Max(2, (int)MathF.Round(clip.Length * 30f)) + 1;
            var left = new CurveKey[n];
            var right = new CurveKey[n];
            for (int i = 0; i < n; i++)
            {
                // The multiplication comes first and makes this float arithmetic; i / (n - 1) by
                // itself would be an integer division, giving 0 for all but the last key.
                float t = clip.Length * i / (n - 1);
                var (l, r) = w(t / clip.Length);
                left[i] = new CurveKey(t, l);
                right[i] = new CurveKey(t, r);
            }
            // An empty path with the Animator type makes the curve drive an animator parameter
            // instead of a bone, so the name must match the one Controller declares.
            clip.SetCurve("", typeof(Animator), "IK_leftFoot", new Curve(left));
            clip.SetCurve("", typeof(Animator), "IK_rightFoot", new Curve(right));
        }
        // The event belongs to the clip, not to the state, so other states that play the same clip
        // carry it too.
        foreach (var (_, clipName, endEvent) in HitStates)
            clips[clipName].AddEvent(new AnimationEvent(clips[clipName].Length * 0.95f, endEvent));
    }

    /// <summary>A foot bears weight while its thigh swings back (the stance), fading in and out at the turns.</summary>
    static float Stance(float cos) => Mathx.Clamp(0.5f - 1.5f * cos, 0f, 1f);

    /// <summary>
    /// Works by exclusion: only the root and legs are switched off, and the other body parts keep
    /// the setting a new mask has. The upper layer thereby leaves the legs to the base layer.
    /// </summary>
    public static AvatarMask UpperBody()
    {
        var m = new AvatarMask { Name = "Upper Body" };
        foreach (var p in new[] { AvatarMaskBodyPart.Root, AvatarMaskBodyPart.LeftLeg, AvatarMaskBodyPart.RightLeg })
            m.SetHumanoidBodyPartActive(p, false);
        return m;
    }

    // ---- baking -------------------------------------------------------------------------

    static AnimationClip Bake(string name, float length, bool loop, Action<float, Key> pose, float forward = 0f, float side = 0f)
    {
        // At least two intervals, so three keys, however short the clip; this also keeps the
        // divisor below from being zero.
        int frames = Math.Max(2, (int)MathF.Round(length * 30f)) + 1;
        var times = new float[frames];
        var keys = new Key[frames];
        for (int f = 0; f < frames; f++)
        {
            times[f] = length * f / (frames - 1);
            keys[f] = new Key();
            pose(times[f], keys[f]);
            // Adds steady travel on top of any root motion the pose set itself. A 1.1 second walk
            // at 1.4 ends 1.54 further forward.
            keys[f].Root += new Vector3(side, 0, forward) * times[f];
        }
        var clip = new AnimationClip(name) { IsLooping = loop, Length = length };
        var paths = FigureSkeleton.Paths();
        var rest = FigureSkeleton.Bones.ToDictionary(b => b.bone, b => b.offset);
        for (int b = 0; b < HumanTrait.BoneCount; b++)
        {
            // Checks all the keys, because a swinging bone can be exactly zero in some of them, as
            // the thighs are at the start of Gait. Bones that stay at rest, or that have no path
            // in the skeleton, get no track.
            bool used = false;
            foreach (var k in keys) used |= k.E[b] != Vector3.Zero;
            if (!used || !paths.TryGetValue((B)b, out var path)) continue;
            var q = new Quaternion[frames];
            for (int f = 0; f < frames; f++) q[f] = Quat.Euler(keys[f].E[b]);
            clip.SetRotationKeys(path, times, q);
        }
        var hips = new Vector3[frames];
        // A position key replaces the bone's own position, so the rest offset is added back; a
        // pose whose Hips is zero then stands at normal height.
        for (int f = 0; f < frames; f++) hips[f] = rest[B.Hips] + keys[f].Hips;
        clip.SetPositionKeys(paths[B.Hips], times, hips);
        // The empty path is the figure's root. A single moving or turning key is enough to write
        // both root tracks in full; clips that stay in place get neither.
        if (keys.Any(k => k.Root != Vector3.Zero || k.RootYaw != 0f))
        {
            clip.SetPositionKeys("", times, keys.Select(k => k.Root).ToArray());
            clip.SetRotationKeys("", times, keys.Select(k => Quat.Euler(0, k.RootYaw, 0)).ToArray());
        }
        return clip;
    }

    /// <summary>
    /// Eases with zero slope at both ends: 0.25 gives about 0.16, 0.5 gives 0.5. The clamp matters
    /// to callers that overshoot, such as GetUp, which passes u / 0.75 and so reaches 1.33.
    /// </summary>
    static float Smooth(float x) { x = Mathx.Clamp(x, 0f, 1f); return x * x * (3f - 2f * x); }

    /// <summary>0 at the start, 1 at <paramref name="peak"/>, easing back to 0 at the end.</summary>
    static float Bump(float u, float peak) => u < peak ? Smooth(u / peak) : 1f - Smooth((u - peak) / (1f - peak));

    // ---- poses --------------------------------------------------------------------------

    static void Arms(Key k, float outwards, float elbow)
    {
        // Outwards is -z for the left arm and +z for the right, while the elbows bend on the same
        // sign. Other axes keep what the pose has already set.
        k[B.LeftUpperArm].Z = -outwards; k[B.RightUpperArm].Z = outwards;
        k[B.LeftLowerArm].X = -elbow; k[B.RightLowerArm].X = -elbow;
    }

    /// <summary>
    /// Bone names are put together from side, finger and joint and parsed, so a spelling that is
    /// not in the enum throws. The sign mirrors the curl for the right hand; a curl of 55 bends the
    /// joints by 55, 66 and 44 degrees. Angles are assigned, so a later call replaces an earlier
    /// one.
    /// </summary>
    static void Fingers(Key k, float curl, float thumb)
    {
        foreach (var (side, s) in new[] { ("Left", 1f), ("Right", -1f) })
        {
            foreach (var f in new[] { "Index", "Middle", "Ring", "Little" })
            {
                k[Enum.Parse<B>(side + f + "Proximal")].Z = s * curl;
                k[Enum.Parse<B>(side + f + "Intermediate")].Z = s * curl * 1.2f;
                k[Enum.Parse<B>(side + f + "Distal")].Z = s * curl * 0.8f;
            }
            k[Enum.Parse<B>(side + "ThumbProximal")].X = -thumb;
            k[Enum.Parse<B>(side + "ThumbIntermediate")].Z = s * thumb * 0.6f;
        }
    }

    /// <summary>
    /// A base pose: it assigns rather than adds, so it has to run before anything layered on it. In
    /// a looping clip the period must fit the length a whole number of times, which is why "Bored
    /// Look" passes 4 and "Crouch" 2.
    /// </summary>
    static void Idle(Key k, float t, float period)
    {
        float b = MathF.Sin(t / period * MathF.Tau);
        // Runs 0.7 radians ahead of the breathing, about a third of a second in a 3 second period,
        // so the two do not peak together.
        float sway = MathF.Sin(t / period * MathF.Tau + 0.7f);
        k[B.Chest].X = 1.5f * b; k[B.UpperChest].X = 1.2f * b;
        k[B.Head].X = -1.2f * b; k[B.Neck].X = 1f;
        k.Hips = new Vector3(0.012f * sway, 0.004f * b, 0);
        k[B.Hips].Z = -1.5f * sway; k[B.Spine].Z = 1.2f * sway;
        // The thighs turn back by exactly what the hips tip, so the legs stay upright while the
        // weight shifts.
        k[B.LeftUpperLeg].Z = 1.5f * sway; k[B.RightUpperLeg].Z = 1.5f * sway;
        k[B.LeftFoot].Z = -1.5f * sway; k[B.RightFoot].Z = -1.5f * sway;
        k[B.LeftLowerLeg].X = 3f; k[B.RightLowerLeg].X = 3f + 2f * MathF.Max(0, sway);
        Arms(k, 6f + 1f * b, 10f);
        k[B.LeftShoulder].Z = -1f * b; k[B.RightShoulder].Z = 1f * b;
        Fingers(k, 12f, 10f);
    }

    /// <summary>
    /// One full cycle, two steps, over u from 0 to 1. The left thigh is furthest forward at 0.25
    /// and furthest back at 0.75, the right the other way round; Steps and FootWeights rely on this
    /// timing.
    /// </summary>
    static void Gait(Key k, float u, float stride, float bounce, float armSwing, float lean, float knee, bool run = false)
    {
        float p = u * MathF.Tau, s = MathF.Sin(p), c = MathF.Cos(p);
        k[B.LeftUpperLeg].X = -stride * s;
        k[B.RightUpperLeg].X = stride * s;
        // The bend peaks shortly after the thigh passes vertical on its way forward. The power
        // narrows the peak, so the leg is nearly straight while it carries weight. For the walk it
        // runs from 6 to 61 degrees.
        float KneeOf(float phase) => 6f + knee * MathF.Pow(0.5f + 0.5f * MathF.Cos(phase - 0.4f), 2.5f);
        k[B.LeftLowerLeg].X = KneeOf(p);
        k[B.RightLowerLeg].X = KneeOf(p + MathF.PI);
        // Reads the thigh and knee, so it must follow them; it takes back 45 percent of their
        // combined tilt. In the walk at u = 0.25 the thigh is at -28 and the knee at about 28,
        // which cancel, leaving about 8 degrees from the last term.
        k[B.LeftFoot].X = -0.45f * (k[B.LeftUpperLeg].X + k[B.LeftLowerLeg].X) + 8f * s;
        k[B.RightFoot].X = -0.45f * (k[B.RightUpperLeg].X + k[B.RightLowerLeg].X) - 8f * s;
        // The doubled phase gives one bounce per step. Walking is highest as the legs pass each
        // other; running flips the sign, so it is lowest there, and rides 0.05 lower throughout.
        k.Hips = new Vector3(0.015f * s, bounce * (MathF.Cos(2f * p) * (run ? -1f : 1f)) - (run ? 0.05f : 0f), 0);
        k[B.Hips].Y = 6f * s; k[B.Hips].Z = -2.5f * MathF.Sin(2f * p);
        // Shoulders turn against the hips, and the head undoes the remainder: 6 - 5 - 4 + 3 is 0,
        // so the face keeps pointing ahead. Changing one of these turns means rebalancing the
        // others.
        k[B.Spine].Y = -5f * s; k[B.Spine].X = lean * 0.5f; k[B.Chest].X = lean * 0.5f; k[B.UpperChest].Y = -4f * s;
        k[B.Head].X = -lean * 0.6f; k[B.Head].Y = 3f * s;
        k[B.LeftUpperArm].X = armSwing * s; k[B.RightUpperArm].X = -armSwing * s;
        k[B.LeftUpperArm].Z = -7f; k[B.RightUpperArm].Z = 7f;
        float elbow = run ? 80f : 18f;
        // Each elbow bends further only while its arm swings forward, which for the left arm is
        // when s is negative: from 18 up to 30 degrees walking, from 80 up to 95 running.
        k[B.LeftLowerArm].X = -elbow - (run ? 15f : 12f) * MathF.Max(0, -s);
        k[B.RightLowerArm].X = -elbow - (run ? 15f : 12f) * MathF.Max(0, s);
        Fingers(k, run ? 55f : 18f, run ? 30f : 12f);
    }

    /// <summary>
    /// Takes seconds as phase, which holds only because both strafe clips last one second. The legs
    /// lift in turn, each in its own half, and swing towards dir, -1 for left and 1 for right; the
    /// travel itself comes from Bake's side speed.
    /// </summary>
    static void Strafe(Key k, float t, float dir)
    {
        float p = t * MathF.Tau, s = MathF.Sin(p);
        k[B.LeftUpperLeg].Z = dir * 12f * MathF.Max(0, s) - 3f;
        k[B.RightUpperLeg].Z = dir * 12f * MathF.Max(0, -s) + 3f;
        k[B.LeftLowerLeg].X = 10f + 25f * MathF.Max(0, s);
        k[B.RightLowerLeg].X = 10f + 25f * MathF.Max(0, -s);
        k[B.LeftUpperLeg].X = -8f * MathF.Max(0, s);
        k[B.RightUpperLeg].X = -8f * MathF.Max(0, -s);
        k[B.LeftFoot].X = -4f; k[B.RightFoot].X = -4f;
        k.Hips = new Vector3(0, -0.03f + 0.02f * MathF.Cos(2f * p), 0);
        k[B.Spine].Z = -dir * 3f; k[B.Head].Z = dir * 3f;
        Arms(k, 10f, 30f);
        Fingers(k, 20f, 10f);
    }

    static void Stretch(Key k, float t)
    {
        Idle(k, t, 3f);
        // Zero at both ends of the 3 seconds, so the loop closes on the idle's arms. At the peak,
        // 1.35 seconds in, the upper arms are raised 158 degrees from hanging.
        float up = Bump(t / 3f, 0.45f);
        k[B.LeftUpperArm].Z = -8f - 150f * up; k[B.RightUpperArm].Z = 8f + 150f * up;
        k[B.LeftLowerArm].X = -10f - 20f * up; k[B.RightLowerArm].X = -10f - 20f * up;
        k[B.Spine].X = -6f * up; k[B.Chest].X = -6f * up; k[B.Head].X = -15f * up;
        k.Hips += new Vector3(0, 0.02f * up, 0);
        Fingers(k, 5f, 5f);
    }

    /// <summary>
    /// Adds to the pose already in the key, so call it after the base. Thigh, knee and foot changes
    /// sum to zero (-75 + 115 - 40), which keeps the soles at their original tilt at any amount.
    /// </summary>
    static void Crouch(Key k, float amount)
    {
        k.Hips += new Vector3(0, -0.34f * amount, -0.05f * amount);
        k[B.LeftUpperLeg].X += -75f * amount; k[B.RightUpperLeg].X += -75f * amount;
        k[B.LeftLowerLeg].X += 115f * amount; k[B.RightLowerLeg].X += 115f * amount;
        k[B.LeftFoot].X += -40f * amount; k[B.RightFoot].X += -40f * amount;
        k[B.Spine].X += 18f * amount; k[B.Chest].X += 8f * amount; k[B.Head].X += -20f * amount;
        k[B.LeftUpperArm].X += -25f * amount; k[B.RightUpperArm].X += -25f * amount;
        k[B.LeftLowerArm].X += -30f * amount; k[B.RightLowerArm].X += -30f * amount;
    }

    static void Jump(float t, Key k)
    {
        float u = t / 1.1f;
        Idle(k, t, 3f);
        // Phases of the clip: sink until 0.25, push off until 0.35, then a softer dip after 0.8
        // for the landing, deepest at 0.87.
        float crouch = u < 0.25f ? Smooth(u / 0.25f) : u < 0.35f ? 1f - Smooth((u - 0.25f) / 0.1f) : u > 0.8f ? Bump((u - 0.8f) / 0.2f, 0.35f) * 0.8f : 0f;
        Crouch(k, crouch * 0.7f);
        // Progress through the flight, 0 to 1, with -1 meaning on the ground. It overlaps the end
        // of the push-off and the start of the landing dip slightly.
        float air = u > 0.33f && u < 0.82f ? (u - 0.33f) / 0.49f : -1f;
        if (air >= 0f)
        {
            // A parabola that is zero at take-off and landing and reaches 0.45 halfway, about 0.63
            // seconds in. It lifts the hips, not the root, so the clip carries no root motion.
            k.Hips += new Vector3(0, 0.45f * 4f * air * (1f - air), 0);
            float tuck = MathF.Sin(air * MathF.PI);
            k[B.LeftUpperLeg].X -= 35f * tuck; k[B.RightUpperLeg].X -= 25f * tuck;
            k[B.LeftLowerLeg].X += 50f * tuck; k[B.RightLowerLeg].X += 40f * tuck;
            k[B.LeftUpperArm].Z -= 40f * tuck; k[B.RightUpperArm].Z += 40f * tuck;
            k[B.LeftUpperArm].X -= 50f * tuck; k[B.RightUpperArm].X -= 50f * tuck;
        }
    }

    static void Fall(float t, Key k)
    {
        // Seconds serve as phase here because the clip lasts one second. Sine on one arm and
        // cosine on the other put them a quarter cycle apart, so they flail instead of moving in
        // mirror image.
        float p = t * MathF.Tau, s = MathF.Sin(p), c = MathF.Cos(p);
        k[B.LeftUpperArm].Z = -110f - 20f * s; k[B.RightUpperArm].Z = 110f + 20f * c;
        k[B.LeftLowerArm].X = -25f - 15f * c; k[B.RightLowerArm].X = -25f - 15f * s;
        k[B.LeftUpperLeg].X = -25f - 15f * s; k[B.RightUpperLeg].X = -10f + 15f * s;
        k[B.LeftLowerLeg].X = 40f + 15f * c; k[B.RightLowerLeg].X = 30f - 15f * c;
        k[B.Spine].X = -8f; k[B.Head].X = -12f + 4f * s;
        Fingers(k, 8f, 5f);
    }

    static void Hit(Key k, float u, Vector3 bend)
    {
        // Turns the phase back into seconds of the 0.7 second clip, as Idle expects.
        Idle(k, u * 0.7f, 3f);
        float h = Bump(u, 0.15f);
        // The three shares add up to the whole bend, so -28 for a hit from the front arches the
        // torso back by 28 degrees at the peak, and the head goes 0.6 of that further.
        k[B.Spine] += bend * 0.35f * h; k[B.Chest] += bend * 0.35f * h; k[B.UpperChest] += bend * 0.3f * h;
        k[B.Head] += bend * 0.6f * h;
        // The hips give way in the direction of the bend: a hit on the left, with -24 on z, moves
        // them 0.036 to the right.
        k.Hips += new Vector3(-bend.Z * 0.0015f, -0.03f * h, bend.X * 0.0018f) * h;
        k[B.LeftUpperArm].Z -= 25f * h; k[B.RightUpperArm].Z += 25f * h;
        k[B.LeftUpperArm].X -= 20f * h; k[B.RightUpperArm].X -= 20f * h;
        k[B.LeftLowerArm].X -= 30f * h; k[B.RightLowerArm].X -= 30f * h;
        k[B.LeftLowerLeg].X += 12f * h; k[B.RightLowerLeg].X += 12f * h;
        k[B.LeftUpperLeg].X -= 6f * h;
        Fingers(k, 12f + 30f * h, 10f);
    }

    static void Drive(Key k, float steer)
    {
        // Paired with DriverFigure.SeatedHips, which places the figure so that these hips land on
        // the seat; moving them here without changing that shifts the driver off it.
        k.Hips = new Vector3(0, -0.40f, -0.1f);
        k[B.LeftUpperLeg].X = -82f; k[B.RightUpperLeg].X = -78f;
        k[B.LeftUpperLeg].Z = 4f; k[B.RightUpperLeg].Z = -4f;
        k[B.LeftLowerLeg].X = 70f; k[B.RightLowerLeg].X = 62f;
        k[B.LeftFoot].X = 0f; k[B.RightFoot].X = 6f;
        k[B.Spine].X = -6f; k[B.Chest].X = -2f; k[B.UpperChest].Y = 2f * steer;
        k[B.Head].X = 4f; k[B.Head].Y = 4f * steer;
        // Hands at ten to two on a wheel in front of the chest.
        k[B.LeftUpperArm].X = -58f + 4f * steer; k[B.RightUpperArm].X = -58f - 4f * steer;
        k[B.LeftUpperArm].Z = 12f; k[B.RightUpperArm].Z = -12f;
        k[B.LeftLowerArm].X = -38f; k[B.RightLowerArm].X = -38f;
        k[B.LeftHand].Y = 70f; k[B.RightHand].Y = -70f;
        Fingers(k, 70f, 40f);
    }

    /// <summary>From lying on the back (<paramref name="side"/> -1) or the front (+1) to standing, over the knees.</summary>
    static void GetUp(Key k, float u, float side)
    {
        float up = Smooth(u);
        Idle(k, u * 1.6f, 3f);
        // Reaches zero at three quarters of the clip, so the body is upright before the hips
        // finish rising.
        float lying = 1f - Smooth(u / 0.75f);
        k[B.Hips].X = side * 90f * lying;
        // Hips from lying on the ground (about their own thickness above it) to standing height.
        k.Hips = new Vector3(0f, -0.84f * (1f - up), side * 0.1f * lying);
        // Bends the legs most at 0.45 of the clip, when the body is still tipped about 32 degrees,
        // and is gone at the end, leaving the idle stance.
        float kneel = Bump(u, 0.45f);
        k[B.LeftUpperLeg].X += -70f * kneel; k[B.RightUpperLeg].X += -50f * kneel;
        k[B.LeftLowerLeg].X += 100f * kneel; k[B.RightLowerLeg].X += 80f * kneel;
        k[B.Spine].X += 25f * kneel; k[B.Head].X -= 15f * kneel;
        k[B.LeftUpperArm].X += -40f * kneel; k[B.RightUpperArm].X += -40f * kneel;
        k[B.LeftLowerArm].X += -30f * kneel; k[B.RightLowerArm].X += -30f * kneel;
    }

    static void StandUp(float t, Key k)
    {
        float u = Smooth(t / 1.2f);
        // Scratch keys hold the complete seated and standing poses, so changes to Drive or Idle
        // carry over to this clip. Bones and hips are then blended with the same eased weight.
        var sit = new Key();
        Drive(sit, 0f);
        var stand = new Key();
        Idle(stand, t, 3f);
        for (int i = 0; i < HumanTrait.BoneCount; i++) k.E[i] = Vector3.Lerp(sit.E[i], stand.E[i], u);
        k.Hips = Vector3.Lerp(sit.Hips, stand.Hips, u);
        float lean = Bump(t / 1.2f, 0.4f);
        k[B.Spine].X += 28f * lean; k[B.Chest].X += 10f * lean; k[B.Head].X -= 12f * lean;
        k.Hips += new Vector3(0, 0, 0.08f * lean);
        // The legs straighten while the hips rise: keep the hips high enough that the feet stay on the floor.
        float standing = LegDrop(0f, 3f);
        // Measured after the blend and the lean, on the left leg: how much less far the bent leg
        // reaches down than the standing one. In the seat, with -82 and 70 degrees, it is about
        // -0.37.
        float needed = LegDrop(k[B.LeftUpperLeg].X, k[B.LeftLowerLeg].X) - standing;
        // Only ever raises the hips. Drive's -0.40 becomes about -0.37 in the first key.
        k.Hips.Y = MathF.Max(k.Hips.Y, needed);
    }

    /// <summary>How far below the hip joint the ankle hangs for a thigh swing and a knee bend (degrees).</summary>
    static float LegDrop(float thigh, float knee)
    {
        const float deg = MathF.PI / 180f;
        // The shin's angle from vertical is thigh plus knee, as the knee turns within the thigh's
        // frame; 0.42 and 0.41 act as the two lengths, so a straight leg gives 0.83.
        return 0.42f * MathF.Cos(thigh * deg) + 0.41f * MathF.Cos((thigh + knee) * deg);
    }
}
