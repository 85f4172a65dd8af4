/*
 * Runs scripted character actions, conditions and igniters against a simulated walker and checks
 * the state they leave behind. Each test builds its own ScriptedCharacter, whose constructor
 * places the walker at the origin and lets the world run for half a second. Run has two overloads:
 * given actions, it executes them as one list and returns at once, while given seconds it advances
 * the simulation, as Step does by frames. ListWentOn is reset by each list run and set by a marker
 * appended after the actions, so it tells whether the list is still held up. Igniters take the
 * other route, through the Fire helper, which wires a real trigger to a callback.
 */
using System.Numerics;
using Mosaiq.Characters;
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.App.Content.Figure;
using Torquetown.Engine;
using Torquetown.Tests.Src.Framework.Variables;
using Xunit;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Characters.Actions;

/// <summary>The character actions, conditions and igniters, each run through a real action list or trigger.</summary>
public class CharacterScriptTests
{
    /// <summary>
    /// Drops Y before measuring, so the height at which the walker stands or settles on the floor
    /// cannot fail a position check.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Each name is also a case label in the test below. Mount and unmount have no label of their
    /// own and land in the default branch, so a new row without a case would silently run the mount
    /// checks.
    /// </summary>
    public static TheoryData<string> Movements => new()
    {
        "dash right plays the right clip", "dash behind plays the backward clip", "face a target", "follow", "stop following",
        "move to a point", "move to a marker", "rotate towards", "stop moving", "teleport", "teleport turned", "mount", "unmount",
    };

    /// <summary>The actions that move, turn, place or park the character.</summary>
    [Theory]
    [MemberData(nameof(Movements))]
    public void A_movement_action_moves_or_turns_the_character(string row)
    {
        using var s = new ScriptedCharacter();
        var c = s.Walker;
        // The order is front, back, left, right, and the indexes used below depend on it: clips[3]
        // is the right-hand clip and clips[1] the backward one.
        var clips = new[] { "Hit Front", "Hit Back", "Hit Left", "Hit Right" }.Select(n => HumanoidFigure.Clips[n]).ToArray();
        switch (row)
        {
            case "dash right plays the right clip":
            case "dash behind plays the backward clip":
            {
                // The walker starts out facing +Z. The target (6, 0, 0) lies squarely to its
                // right, while (-4, 0, -5) lies behind and to the left. As 5 behind outweighs 4
                // sideways, the second must pick the backward clip and not the left one.
                var to = row.StartsWith("dash right", StringComparison.Ordinal) ? new Vector3(6f, 0f, 0f) : new Vector3(-4f, 0f, -5f);
                s.Run(s.Action<ActionCharacterDash>(a =>
                {
                    a.character = s.Me;
                    a.direction = ActionCharacterDash.Direction.TowardsPosition;
                    a.position = new TargetPosition { targetPosition = to };
                    (a.dashClipForward, a.dashClipBackward, a.dashClipLeft, a.dashClipRight) = (clips[0], clips[1], clips[2], clips[3]);
                }));
                // A few frames are enough for the dash to start its gesture, and the clip has to
                // be read now, while that gesture is still in the graph.
                s.Step(3);
                Assert.Same(row.StartsWith("dash right", StringComparison.Ordinal) ? clips[3] : clips[1], s.GestureClip);
                s.Run(0.5f);
                // The dot product with the unit direction gives the distance covered towards the
                // target, so a dash of the right length in a wrong direction still fails.
                Assert.True(Vector3.Dot(c.Transform.Position, Vector3.Normalize(to with { Y = 0f })) > 1f, $"dashed to {c.Transform.Position}");
                break;
            }
            case "face a target":
            {
                var post = ScriptedCharacter.Thing("Post", new Vector3(5f, 0f, 0f));
                var list = s.Run(s.Action<ActionCharacterDirection>(a =>
                {
                    a.character = s.Me;
                    a.direction = CharacterLocomotion.FACE_DIRECTION.Target;
                    a.directionTarget = new TargetPosition(TargetPosition.Target.Invoker);
                }));
                // The list's invoker is the character's own object; pinned to the post it faces that instead.
                Assert.Equal(CharacterLocomotion.FACE_DIRECTION.Target, c.characterLocomotion.faceDirection);
                // The action was given an Invoker target, yet the locomotion holds a Transform
                // one: the invoker has been resolved to a concrete transform. That is why
                // assigning targetTransform on the next line is enough to redirect the walker.
                Assert.Equal(TargetPosition.Target.Transform, c.characterLocomotion.faceDirectionTarget.target);
                c.characterLocomotion.faceDirectionTarget.targetTransform = post.Transform;
                s.Run(1f);
                Assert.True(Vec3.Angle(c.Transform.Forward, Vector3.UnitX) < 2f, $"faces {c.Transform.Forward}");
                break;
            }
            case "follow":
            case "stop following":
            {
                var leader = ScriptedCharacter.Thing("Leader", new Vector3(0f, 0f, 12f));
                // The leader stands still 12 units ahead, far enough that after the first half
                // second the walker is still on its way when the stop row interrupts it.
                s.Run(s.Action<ActionCharacterFollow>(a => { a.character = s.Me; a.followTarget = new TargetGameObject { gameObject = leader }; }));
                s.Run(0.5f);
                if (row == "stop following")
                {
                    s.Run(s.Action<ActionCharacterFollow>(a => { a.character = s.Me; a.actionType = ActionCharacterFollow.ActionType.StopFollow; }));
                    var at = c.Transform.Position;
                    s.Run(2f);
                    // The tolerance of half a unit leaves room for slowing down after the stop,
                    // but not for two more seconds of following.
                    Assert.True(Flat(at, c.Transform.Position) < 0.5f, $"walked on to {c.Transform.Position}");
                }
                else
                {
                    s.Run(5f);
                    // Both limits matter: the upper one shows that the walker caught up, the lower
                    // one that it halted at a distance instead of walking into the leader.
                    Assert.InRange(Flat(c.Transform.Position, leader.Transform.Position), 1.5f, 4.2f);
                }
                break;
            }
            case "move to a point":
            case "move to a marker":
            {
                var marker = ScriptedCharacter.Thing("Marker", new Vector3(3f, 0f, 6f));
                // A yaw of 90 degrees points the marker's forward along +X, at an angle to the
                // walk itself. The facing check at the end can therefore pass only if the walker
                // took over the marker's rotation.
                marker.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
                marker.AddComponent<NavigationMarker>();
                s.Run(s.Action<ActionCharacterMoveTo>(a =>
                {
                    a.target = s.Me;
                    // Both the position and the marker are filled in for either row and name the
                    // same spot, so moveTo alone decides which is used and the arrival check can
                    // be shared.
                    a.moveTo = row == "move to a point" ? ActionCharacterMoveTo.MOVE_TO.Position : ActionCharacterMoveTo.MOVE_TO.Marker;
                    a.position = new Vector3(3f, 0f, 6f);
                    a.marker = marker.GetComponent<NavigationMarker>();
                }));
                s.Run(0.5f);
                // Half a second into a walk of about 6.7 units the action must still hold the list
                // and keep control away from the character. Both are given back on arrival.
                Assert.False(s.ListWentOn);
                Assert.False(c.IsControllable());
                s.Run(4f);
                Assert.True(s.ListWentOn);
                Assert.True(c.IsControllable());
                Assert.True(Flat(c.Transform.Position, marker.Transform.Position) < 0.2f, $"stopped at {c.Transform.Position}");
                if (row == "move to a marker") Assert.True(Vec3.Angle(c.Transform.Forward, Vector3.UnitX) < 3f, $"faces {c.Transform.Forward}");
                break;
            }
            case "rotate towards":
            {
                s.Run(s.Action<ActionCharacterRotateTowards>(a => { a.character = s.Me; a.target = new TargetPosition { targetPosition = new Vector3(0f, 0f, -5f) }; }));
                // 180 degrees at 540 a second: a third of a second.
                s.Run(0.3f);
                Assert.False(s.ListWentOn);
                s.Run(0.1f);
                Assert.True(s.ListWentOn);
                // The target lies straight behind a walker that faces +Z, so a finished turn ends
                // along -Z.
                Assert.True(Vec3.Angle(c.Transform.Forward, -Vector3.UnitZ) < 2f, $"faces {c.Transform.Forward}");
                Assert.True(c.IsControllable());
                break;
            }
            case "stop moving":
                c.characterLocomotion.SetDirectionalDirection(Vector3.UnitZ, null);
                s.Run(0.5f);
                s.Run(s.Action<ActionCharacterStopMoving>(a => a.character = s.Me));
                // The walker gets a moment to come to rest before its position is sampled.
                // Sampling at once would count the slowing down as movement.
                s.Run(0.3f);
                var stop = c.Transform.Position;
                s.Run(1f);
                Assert.True(Flat(stop, c.Transform.Position) < 0.05f);
                break;
            case "teleport":
            case "teleport turned":
            {
                var spot = ScriptedCharacter.Thing("Spot", new Vector3(-4f, 0f, 7f));
                // A yaw of -90 degrees reads back as 270 from ToEuler, which is the number
                // expected below. Without rotate the walker keeps its starting yaw of 0.
                spot.Transform.Rotation = Quat.Euler(0f, -90f, 0f);
                s.Run(s.Action<ActionCharacterTeleport>(a =>
                {
                    a.character = s.Me;
                    a.position = new TargetPosition(TargetPosition.Target.Transform) { targetTransform = spot.Transform };
                    a.rotate = row == "teleport turned";
                }));
                // The teleport does not finish within the call that starts the list. It holds the
                // list for a frame or two, so the position is read after the steps.
                Assert.False(s.ListWentOn);
                s.Step(2);
                Assert.True(s.ListWentOn);
                Assert.True(Flat(c.Transform.Position, spot.Transform.Position) < 0.05f);
                Assert.Equal(row == "teleport turned" ? 270f : 0f, Quat.ToEuler(c.Transform.Rotation).Y, 1);
                break;
            }
            default:
            {
                // Mounting switches off both the character component and its controller, and
                // unmounting must restore both. Checking one alone would miss a character that is
                // half parked.
                s.Run(s.Action<ActionCharacterMount>(a => { a.character = s.Me; a.mounted = true; }));
                Assert.False(c.Enabled);
                Assert.False(c.characterLocomotion.characterController!.Enabled);
                if (row == "unmount")
                {
                    s.Run(s.Action<ActionCharacterMount>(a => { a.character = s.Me; a.mounted = false; }));
                    Assert.True(c.Enabled);
                    Assert.True(c.characterLocomotion.characterController!.Enabled);
                }
                break;
            }
        }
    }

    /// <summary>
    /// Three outcomes are told apart here: a key inside the delay does nothing, a key after it
    /// stops the walk, and the stop ends the list instead of letting it continue with the next
    /// action.
    /// </summary>
    [Fact]
    public void A_cancelable_move_ignores_keys_during_its_delay_and_a_later_key_ends_the_whole_list()
    {
        using var s = new ScriptedCharacter();
        var keys = InputSimulator.Install();
        s.Run(s.Action<ActionCharacterMoveTo>(a =>
        {
            a.target = s.Me;
            a.position = new Vector3(0f, 0f, 15f);
            a.cancelable = true;
            a.cancelDelay = 1f;
        }));
        // This key is pressed and released within the first 0.8 seconds, wholly inside the
        // one-second delay. By the check at 1.3 seconds the delay is over, so a key press
        // remembered from earlier would show up as a halted walk.
        keys.PressKey(KeyCode.E);
        s.Run(0.8f);
        keys.ReleaseKey(KeyCode.E);
        s.Run(0.5f);
        Assert.True(s.Walker.Transform.Position.Z > 2f, "the early key stopped the walk");
        // The new press comes at 1.3 seconds, after the delay, and must cancel. The early key had
        // to be released first for this to be a fresh press.
        keys.PressKey(KeyCode.E);
        s.Run(0.2f);
        keys.ReleaseKey(KeyCode.E);
        s.Run(3f);
        // A walk still under way would also leave this flag false. The position well short of 15
        // and the returned control are what show that the walk was cancelled.
        Assert.False(s.ListWentOn);
        Assert.True(s.Walker.Transform.Position.Z < 10f);
        Assert.True(s.Walker.IsControllable());
    }

    /// <summary>
    /// Control must not come back when the first turn finishes while another still needs it, so a
    /// plain on/off flag restored by each turn would fail here.
    /// </summary>
    [Fact]
    public void Two_overlapping_scripted_turns_give_the_player_back_its_control_only_when_the_last_ends()
    {
        using var s = new ScriptedCharacter(player: true);
        ActionCharacterRotateTowards Turn(Vector3 to) => s.Action<ActionCharacterRotateTowards>(a => { a.character = s.Me; a.target = new TargetPosition { targetPosition = to }; });
        // Half a turn takes a third of a second; the second, started during it, ends later.
        s.Run(Turn(new Vector3(0f, 0f, -5f)));
        s.Run(0.25f);
        // The second list is started directly and not through Run, because it has to overlap the
        // first and needs no marker of its own.
        Torquetown.Tests.Src.Framework.ActionLibrary.ActionFixture.List("Second", Turn(new Vector3(0f, 0f, 5f))).Execute();
        // This brings the clock to 0.37 seconds, past the 0.33 at which the first turn ends but
        // with the second still running. It is the moment at which control could be handed back
        // too early.
        s.Run(0.12f);
        Assert.False(s.Walker.IsControllable());
        s.Run(0.5f);
        Assert.True(s.Walker.IsControllable());
    }

    /// <summary>
    /// Each row gives both a flag and a number, though a property reads just one of them. The other
    /// is a filler that the expected value ignores.
    /// </summary>
    [Theory]
    [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.IsControllable, false, 0f)]
    [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.CanRun, false, 0f)]
    [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.CanJump, false, 0f)]
    [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.Busy, true, 0f)]
    [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.SetRunSpeed, false, 7f)]
    [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.JumpForce, false, 9f)]
    [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.JumpTimes, false, 2.7f)]
    [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.Gravity, false, -3f)]
    [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.MaxFallSpeed, false, -20f)]
    [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.Height, false, 1.2f)]
    public void The_properties_action_sets_the_chosen_property(ActionCharacterProperies.CHANGE_PROPERTY property, bool flag, float number)
    {
        using var s = new ScriptedCharacter();
        s.Run(s.Action<ActionCharacterProperies>(a =>
        {
            a.target = s.Me;
            a.changeProperty = property;
            a.valueBool = new BoolProperty(flag);
            a.valueNumber = new NumberProperty(number);
        }));
        var l = s.Walker.characterLocomotion;
        // The values are boxed so that bool and float properties share one assertion. The jump
        // count is cast to float because a boxed int never equals a boxed float. The last arm
        // catches whatever is not listed, so a new property needs its own arm or it will be
        // compared with the controller's height.
        object actual = property switch
        {
            ActionCharacterProperies.CHANGE_PROPERTY.IsControllable => l.isControllable,
            ActionCharacterProperies.CHANGE_PROPERTY.CanRun => l.canRun,
            ActionCharacterProperies.CHANGE_PROPERTY.CanJump => l.canJump,
            ActionCharacterProperies.CHANGE_PROPERTY.Busy => l.isBusy,
            ActionCharacterProperies.CHANGE_PROPERTY.SetRunSpeed => l.runSpeed,
            ActionCharacterProperies.CHANGE_PROPERTY.JumpForce => l.jumpForce,
            ActionCharacterProperies.CHANGE_PROPERTY.JumpTimes => (float)l.jumpTimes,
            ActionCharacterProperies.CHANGE_PROPERTY.Gravity => l.gravity,
            ActionCharacterProperies.CHANGE_PROPERTY.MaxFallSpeed => l.maxFallSpeed,
            _ => l.characterController!.Height,
        };
        // The type of the value read decides which input counts. The jump count is whole, so 2.7
        // must arrive as 2: it is cut off, not rounded up to 3.
        object expected = actual is bool ? flag : property == ActionCharacterProperies.CHANGE_PROPERTY.JumpTimes ? 2f : number;
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// As with the movements, these names are the case labels of the test below. The two head
    /// tracking rows are the ones that fall through to its default branch.
    /// </summary>
    public static TheoryData<string> Animations => new()
    {
        "gesture", "gesture waited for", "gesture stopped with its list", "stop gesture", "state", "reset state", "state weight",
        "default state", "avatar", "model", "visibility", "ik", "attach", "detach", "remove", "reach", "let go", "head track", "untrack",
    };

    /// <summary>The actions that animate, dress or pose the character's model.</summary>
    [Theory]
    [MemberData(nameof(Animations))]
    public void An_animation_action_changes_the_characters_model(string row)
    {
        using var s = new ScriptedCharacter();
        var m = s.Model;
        var wave = HumanoidFigure.Clips["Bored Stretch"];
        var crouch = HumanoidFigure.Clips["Crouch"];
        // Builds a fresh gesture action for each call. With wait set, the action holds its list
        // until the clip has played, which the rows below observe through ListWentOn.
        ActionCharacterGesture Gesture(bool wait, float speed = 1f) => s.Action<ActionCharacterGesture>(a =>
        {
            a.character = s.Me;
            a.clip = wave;
            a.waitTillComplete = wait;
            a.speed = new NumberProperty(speed);
        });
        switch (row)
        {
            case "gesture":
                s.Run(Gesture(false));
                Assert.True(s.ListWentOn);
                // Half a second is long enough for the fade-in to finish, so the weight must be 1.
                // Running a further full clip length then goes past the end, where the gesture has
                // to have left the graph.
                s.Run(0.5f);
                Assert.Equal(1f, s.GestureWeight, 2);
                s.Run(wave.Length);
                Assert.False(s.IsPlayingGesture);
                break;
            case "gesture waited for":
                // Speed 2: the list waits half the clip.
                s.Run(Gesture(true, 2f));
                // The two checks sit a tenth of a second either side of the expected end. A wait
                // that ignored the speed would still be holding the list at the second one.
                s.Run(wave.Length / 2f - 0.1f);
                Assert.False(s.ListWentOn);
                s.Run(0.2f);
                Assert.True(s.ListWentOn);
                break;
            case "gesture stopped with its list":
            {
                var list = s.Run(Gesture(true));
                s.Run(0.5f);
                // Stopping the list has to reach the action it is waiting on. Otherwise the
                // gesture would play to its end with nothing left to wait for it.
                list.Stop();
                s.Step(2);
                s.Run(0.2f);
                Assert.False(s.IsPlayingGesture);
                break;
            }
            case "stop gesture":
                s.Run(Gesture(false));
                s.Run(0.3f);
                // With a transition of 0.2 seconds the weight should be near one half after 0.1,
                // hence the wide range around it, and the gesture must be gone after 0.3.
                s.Run(s.Action<ActionCharacterStopGesture>(a => { a.character = s.Me; a.transition = 0.2f; }));
                s.Run(0.1f);
                Assert.InRange(s.GestureWeight, 0.2f, 0.8f);
                s.Run(0.2f);
                Assert.False(s.IsPlayingGesture);
                break;
            case "state":
            case "reset state":
            case "state weight":
                s.Run(s.Action<ActionCharacterState>(a =>
                {
                    a.character = s.Me;
                    a.state = ActionCharacterState.StateInput.AnimationClip;
                    a.stateClip = crouch;
                    a.layer = CharacterAnimation.Layer.Layer2;
                }));
                // The first reading catches the state part-way through its fade-in and the second,
                // at 0.4 seconds, after it. A state that snapped to full weight would fail the
                // first.
                s.Run(0.1f);
                Assert.InRange(s.StateWeight(CharacterAnimation.Layer.Layer2), 0.2f, 0.6f);
                s.Run(0.3f);
                Assert.Equal(1f, s.StateWeight(CharacterAnimation.Layer.Layer2), 2);
                Assert.Same(crouch, s.StateClip(CharacterAnimation.Layer.Layer2));
                if (row == "reset state")
                {
                    s.Run(s.Action<ActionCharacterState>(a => { a.character = s.Me; a.action = ActionCharacterState.StateAction.Reset; a.layer = CharacterAnimation.Layer.Layer2; }));
                    s.Run(0.4f);
                    // The lookup behind StateClip skips states that are being disposed of, so null
                    // means that no live state is left on the layer, even if one is still being
                    // cleaned up.
                    Assert.Null(s.StateClip(CharacterAnimation.Layer.Layer2));
                }
                if (row == "state weight")
                {
                    // The state has already reached weight 1 here, so arriving at 0.5 shows the
                    // weight action lowering a running state, not a fade-in caught half-way.
                    s.Run(s.Action<ActionCharacterStateWeight>(a => { a.character = s.Me; a.layer = CharacterAnimation.Layer.Layer2; a.weight = new NumberProperty(0.5f); }));
                    s.Run(0.4f);
                    Assert.Equal(0.5f, s.StateWeight(CharacterAnimation.Layer.Layer2), 2);
                }
                break;
            case "default state":
            {
                // A separate controller instance is built so that the identity check below cannot
                // be met by the controller the walker already uses.
                var other = FigureClips.Controller(HumanoidFigure.Clips);
                var asset = new CharacterState { type = CharacterState.StateType.Other, rtcOther = other };
                s.Run(s.Action<ActionCharacterDefaultState>(a => { a.character = s.Me; a.state = asset; }));
                Assert.Same(other, m.characterAnimation!.runtimeController);
                break;
            }
            case "avatar":
            {
                // The avatar is handed over by way of an object that carries an animator with it,
                // since the action takes a game object and not an avatar.
                var source = ScriptedCharacter.Thing("Other Rig", Vector3.Zero).AddComponent<Animator>();
                var avatar = Avatar.CreateHumanoid("Other", FigureSkeleton.Paths());
                source.Avatar = avatar;
                s.Run(s.Action<ActionCharacterAvatar>(a => { a.character = s.Me; a.model = new TargetGameObject { gameObject = source.GameObject }; }));
                Assert.Same(avatar, m.animator!.Avatar);
                break;
            }
            case "model":
            {
                var sword = ScriptedCharacter.Thing("Sword", Vector3.Zero);
                // The sword is put in the old model's hand before the swap, so the test can see
                // whether attachments follow the character to its new skeleton.
                m.GetCharacterAttachments()!.Attach(HumanBodyBones.RightHand, sword, new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
                var old = m.Model!;
                var template = HumanoidFigure.Create("Knight", seed: 4);
                // The template is switched off, yet the model in use must end up active, so the
                // action cannot simply inherit the template's state.
                template.SetActive(false);
                s.Run(s.Action<ActionCharacterModel>(a => { a.character = s.Me; a.model = new TargetGameObject { gameObject = template }; }));
                s.Step(2);
                var now = m.Model!;
                Assert.Equal("Knight", now.Name);
                Assert.True(now.ActiveInHierarchy);
                Assert.True(old.IsDestroyed);
                Assert.Same(HumanoidFigure.Controller, m.characterAnimation!.runtimeController);
                var hand = m.animator!.GetBoneTransform(HumanBodyBones.RightHand)!;
                // Either outcome is accepted for the sword object itself: moved to the new hand,
                // or destroyed. What must hold is the next check, that a living attachment hangs
                // from the new model's right hand.
                Assert.True(sword.IsDestroyed || sword.Transform.Parent == hand);
                Assert.Contains(m.GetCharacterAttachments()!.attachments[HumanBodyBones.RightHand], a => a.instance && a.instance.Transform.Parent == hand);
                break;
            }
            case "visibility":
                s.Run(s.Action<ActionCharacterVisibility>(a => { a.character = s.Me; a.visible = new BoolProperty(false); }));
                // Visibility is read from the model, not from the walker, whose own object has to
                // stay active to run its components.
                Assert.False(m.Model!.ActiveSelf);
                s.Run(s.Action<ActionCharacterVisibility>(a => { a.character = s.Me; a.visible = new BoolProperty(true); }));
                Assert.True(m.Model!.ActiveSelf);
                break;
            case "ik":
                s.Run(s.Action<ActionCharacterIK>(a => { a.character = s.Me; a.part = ActionCharacterIK.Section.Hands; a.enable = false; }));
                Assert.False(m.useHandIK);
                // The other two kinds of IK must keep their settings, which guards against a
                // section that switches off more than its own part.
                Assert.True(m.useSmartHeadIK && m.useFootIK);
                break;
            case "attach":
            case "detach":
            case "remove":
            {
                // The lamp starts far from the hand, so the position check passes only if
                // attaching really moves it.
                var lamp = ScriptedCharacter.Thing("Lamp", new Vector3(9f, 9f, 9f));
                s.Run(s.Action<ActionCharacterAttachment>(a =>
                {
                    a.character = s.Me;
                    a.instance = new TargetGameObject { gameObject = lamp };
                    a.position = new Vector3(0f, 0.2f, 0f);
                }));
                var hand = s.Bone(HumanBodyBones.RightHand);
                Assert.Same(hand, lamp.Transform.Parent);
                // The offset is given in the hand bone's own space, so it goes through
                // TransformPoint before it is compared with the lamp's world position.
                Assert.True(Vector3.Distance(hand.TransformPoint(new Vector3(0f, 0.2f, 0f)), lamp.Transform.Position) < 1e-3f);
                if (row == "attach") break;
                // Neither instance nor bone is set, so the action must find the lamp from the same
                // default bone that attaching used.
                s.Run(s.Action<ActionCharacterAttachment>(a =>
                {
                    a.character = s.Me;
                    a.action = row == "detach" ? ActionCharacterAttachment.Action.Detach : ActionCharacterAttachment.Action.Remove;
                }));
                // Destruction shows after a frame, so the removed lamp is examined only then.
                s.Step(1);
                if (row == "detach") Assert.Null(lamp.Transform.Parent);
                else Assert.True(lamp.IsDestroyed);
                break;
            }
            case "reach":
            case "let go":
            {
                var hand = s.Bone(HumanBodyBones.LeftHand);
                // The handle hangs to the left and in front at 1.3 units up, which is why the left
                // hand is the one measured.
                var handle = ScriptedCharacter.Thing("Handle", s.Walker.Transform.Position + new Vector3(-0.5f, 1.3f, 0.4f));
                float before = Vector3.Distance(hand.Position, handle.Transform.Position);
                s.Run(s.Action<ActionCharacterHand>(a => { a.character = s.Me; a.reachTarget = new TargetGameObject { gameObject = handle }; a.duration = 0.3f; }));
                s.Run(0.6f);
                float reached = Vector3.Distance(hand.Position, handle.Transform.Position);
                // The check asks for the gap to be halved, not closed, because the handle may lie
                // beyond the arm's full reach. The run of 0.6 seconds is twice the reach duration,
                // so the blend is over by now.
                Assert.True(reached < before * 0.5f, $"the hand went from {before} to {reached} of the handle");
                if (row == "let go")
                {
                    s.Run(s.Action<ActionCharacterHand>(a => { a.character = s.Me; a.action = ActionCharacterHand.Action.LetGo; a.duration = 0.3f; }));
                    s.Run(0.6f);
                    Assert.True(Vector3.Distance(hand.Position, handle.Transform.Position) > reached + 0.1f);
                }
                break;
            }
            default:
            {
                var head = s.Bone(HumanBodyBones.Head);
                // The bird sits 3 to the right and 0.5 ahead, about 80 degrees off straight ahead.
                // That leaves ample room for the 20-degree margins below even if the neck stops
                // short.
                var bird = ScriptedCharacter.Thing("Bird", s.Walker.Transform.Position + new Vector3(3f, 1.7f, 0.5f));
                // Measures how far the head points away from the bird, using the bone's current
                // pose at each call, so smaller means looking more directly at it.
                float Looking() => Vec3.Angle(head.Forward, bird.Transform.Position - head.Position);
                float ahead = Looking();
                s.Run(s.Action<ActionHeadTrack>(a => { a.character = s.Me; a.trackTarget = new TargetGameObject { gameObject = bird }; a.speed = 0.2f; }));
                s.Run(0.5f);
                float turned = Looking();
                Assert.True(turned < ahead - 20f, $"the head turned from {ahead} to {turned} degrees off the bird");
                if (row == "untrack")
                {
                    s.Run(s.Action<ActionHeadTrack>(a => { a.character = s.Me; a.trackState = ActionHeadTrack.TRACK_STATE.Untrack; }));
                    s.Run(0.5f);
                    Assert.True(Looking() > turned + 20f);
                }
                break;
            }
        }
    }

    /// <summary>
    /// Two different actions are each run twice, which shows that the warning is limited per action
    /// and not per run, nor shared by all actions.
    /// </summary>
    [Fact]
    public void Actions_on_a_missing_character_are_logged_once_and_skipped_and_the_list_goes_on()
    {
        using var expect = LogExpect.Warning("there is no character (none) to act on");
        using var s = new ScriptedCharacter();
        using var log = Log.Capture();
        // The target is of the Character kind but has no character assigned, which is how a lost
        // reference looks to an action.
        var nobody = new TargetCharacter(TargetCharacter.Target.Character);
        var move = s.Action<ActionCharacterMoveTo>(a => { a.target = nobody; a.position = Vector3.One; });
        // Waiting for completion is switched on deliberately: with nobody to animate, the action
        // must not hold the list for a clip that never plays.
        var gesture = s.Action<ActionCharacterGesture>(a => { a.character = nobody; a.clip = HumanoidFigure.Clips["Bored Stretch"]; a.waitTillComplete = true; });
        s.Run(move, gesture);
        s.Step(2);
        Assert.True(s.ListWentOn);
        // The same two action objects are run again, not new ones, so the counts below still have
        // to be 1 each.
        s.Run(move, gesture);
        s.Step(2);
        Assert.True(s.ListWentOn);
        Assert.Equal(1, log.Warnings.Count(w => w.Contains("ActionCharacterMoveTo") && w.Contains("no character")));
        Assert.Equal(1, log.Warnings.Count(w => w.Contains("ActionCharacterGesture") && w.Contains("no character")));
    }

    /// <summary>
    /// The running and walking rows use the same motion. Directional movement without further
    /// settings counts as running, so IsWalking must answer false.
    /// </summary>
    [Theory]
    [InlineData(ConditionCharacterProperty.CharacterProperty.IsIdle, false, true)]
    [InlineData(ConditionCharacterProperty.CharacterProperty.IsRunning, true, true)]
    [InlineData(ConditionCharacterProperty.CharacterProperty.IsWalking, true, false)]
    [InlineData(ConditionCharacterProperty.CharacterProperty.IsGrounded, false, true)]
    [InlineData(ConditionCharacterProperty.CharacterProperty.IsOnAir, false, false)]
    [InlineData(ConditionCharacterProperty.CharacterProperty.IsControllable, false, true)]
    [InlineData(ConditionCharacterProperty.CharacterProperty.CanJump, false, true)]
    public void The_property_condition_reads_the_characters_state(ConditionCharacterProperty.CharacterProperty property, bool walking, bool expected)
    {
        using var s = new ScriptedCharacter();
        if (walking)
        {
            s.Walker.characterLocomotion.SetDirectionalDirection(Vector3.UnitZ, null);
            s.Run(1f);
        }
        // The action is created just for its game object, which serves as a host for the
        // condition.
        var condition = s.Action<ActionMethods>().GameObject.AddComponent<ConditionCharacterProperty>();
        condition.target = s.Me;
        condition.property = property;
        Assert.Equal(expected, condition.Check(null));
        // With no character to ask, this condition answers true whatever the property, unlike the
        // busy condition below, which answers false.
        condition.target = new TargetCharacter(TargetCharacter.Target.Character);
        Assert.True(condition.Check(null));
    }

    [Theory]
    [InlineData(false, ConditionCharacterBusy.Busy.IsBusy, false)]
    [InlineData(true, ConditionCharacterBusy.Busy.IsBusy, true)]
    [InlineData(true, ConditionCharacterBusy.Busy.IsNotBusy, false)]
    public void The_busy_condition_reads_the_busy_flag(bool busy, ConditionCharacterBusy.Busy state, bool expected)
    {
        using var s = new ScriptedCharacter();
        s.Walker.characterLocomotion.isBusy = busy;
        var condition = ScriptedCharacter.Thing("Check", Vector3.Zero).AddComponent<ConditionCharacterBusy>();
        condition.character = s.Me;
        condition.state = state;
        Assert.Equal(expected, condition.Check(null));
        condition.character = new TargetCharacter(TargetCharacter.Target.Character);
        Assert.False(condition.Check(null));
    }

    /// <summary>
    /// The three rows are an empty floor, a collider that belongs to the walker and a foreign one.
    /// Only the foreign one may take away the room.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void The_capsule_condition_finds_room_ignoring_the_characters_own_colliders(bool ownChildCollider, bool beam, bool room)
    {
        using var s = new ScriptedCharacter();
        if (ownChildCollider)
        {
            // The box overlaps the space being tested, and parenting it to the walker is what
            // makes it the walker's own. The true argument keeps its world position while it is
            // attached.
            var pack = ScriptedCharacter.Thing("Backpack", s.Walker.Transform.Position + new Vector3(0f, 0.8f, -0.2f));
            pack.Transform.SetParent(s.Walker.Transform, true);
            pack.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.5f, 0.2f);
        }
        if (beam)
        {
            // The beam spans heights 0.7 to 0.9 across the walker's position, so it cuts through a
            // capsule 1.8 high.
            var low = ScriptedCharacter.Thing("Beam", new Vector3(0f, 0.8f, 0f));
            low.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.2f, 0.2f);
        }
        // A step runs after the colliders are added and before the query, so that the physics
        // world has taken them in.
        s.Step();
        var condition = ScriptedCharacter.Thing("Check", Vector3.Zero).AddComponent<ConditionCharacterCapsule>();
        condition.character = s.Me;
        condition.height = 1.8f;
        Assert.Equal(room, condition.Check(null));
    }

    /// <summary>
    /// Chain numbers count from 0 within one airborne stretch: 0 is the jump off the ground and 1
    /// the one in mid-air. With two jumps allowed, -1 matches both and 2 matches none.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void The_jump_igniter_fires_on_every_jump_or_on_the_jump_of_its_chain_number(int jumpChain, int fired)
    {
        using var s = new ScriptedCharacter(tune: l => l.jumpTimes = 2);
        int count = 0;
        GameObject? target = null;
        Fire<IgniterOnJump>(i => { i.character = s.Me; i.jumpChain = jumpChain; }, t => { count++; target = t; });
        s.Step();
        s.Walker.Jump();
        // The pause must be short enough that the walker is still in the air. Had it landed, the
        // second jump would start a new chain at 0 and the row for chain 0 would count two.
        s.Run(0.6f);
        s.Walker.Jump();
        s.Run(2f);
        Assert.Equal(fired, count);
        if (fired > 0) Assert.Same(s.Walker.GameObject, target);
    }

    [Fact]
    public void The_land_igniter_stores_the_landing_speed_and_fires_with_the_character_and_a_removed_one_stays_silent()
    {
        using var s = new ScriptedCharacter();
        // The global has to exist before the igniter stores into it, and its start value of 0
        // cannot satisfy the check for a speed below -5.
        VariableFixtures.Globals(VariableFixtures.Num("landing", 0f));
        var landed = new List<GameObject?>();
        var igniter = Fire<IgniterOnLand>(i => { i.character = s.Me; i.storeVerticalSpeed = VariableProperty.Global("landing"); }, landed.Add);
        s.Step();
        s.Walker.Jump(7f);
        s.Run(2.5f);
        Assert.Equal(new GameObject?[] { s.Walker.GameObject }, landed);
        // The speed is stored with its sign, negative for falling. A jump at 7 from a flat floor
        // comes back down at roughly -7, so -5 leaves a margin.
        Assert.True(VariablesManager.GetGlobal("landing") is float v && v < -5f, $"stored {VariablesManager.GetGlobal("landing")}");

        // With the igniter's object gone, a second jump and landing must neither add to the list
        // nor fail, so the list still has its single entry from the first landing.
        EngineObject.Destroy(igniter.GameObject);
        s.Step();
        s.Walker.Jump(7f);
        s.Run(2.5f);
        Assert.Single(landed);
    }

    [Theory]
    [InlineData(CharacterLocomotion.STEP.Any)]
    [InlineData(CharacterLocomotion.STEP.Left)]
    public void The_step_igniter_fires_on_the_footsteps_of_the_walk(CharacterLocomotion.STEP step)
    {
        using var s = new ScriptedCharacter();
        int count = 0;
        Fire<IgniterCharacterStep>(i => { i.character = s.Me; i.step = step; }, _ => count++);
        s.Step();
        // The igniter has been running for a frame with the walker standing still, so any count
        // here would be a false footstep.
        Assert.Equal(0, count);
        s.Walker.characterLocomotion.SetDirectionalDirection(Vector3.UnitZ, null);
        s.Run(3f);
        // The run cycle lasts 0.72 s: about four steps of each foot in three seconds.
        if (step == CharacterLocomotion.STEP.Any) Assert.InRange(count, 6, 20);
        else Assert.InRange(count, 3, 10);
    }

    /// <summary>A trigger whose one action list reports its invoker, switched on by an igniter of type T.</summary>
    static T Fire<T>(Action<T> setUp, Action<GameObject?> fired) where T : Igniter, new()
    {
        var go = new GameObject(typeof(T).Name);
        // The object stays inactive while it is put together, so that no component wakes before
        // its references are in place. The igniter in particular needs its character before it
        // starts listening.
        go.SetActive(false);
        var report = go.AddComponent<ActionMethods>();
        var list = go.AddComponent<IActionsList>();
        list.actions = new IAction?[] { report };
        var actions = go.AddComponent<Mosaiq.Core.Actions>();
        actions.actionsList = list;
        // The callback hangs on the list's execution event, which passes the invoker. The action
        // in the list has no listeners and is there to give the list something to run.
        actions.onExecute.AddListener(fired);
        var trigger = go.AddComponent<Trigger>();
        trigger.items.Add(new Trigger.Item(actions));
        var igniter = go.AddComponent<T>();
        setUp(igniter);
        // Registering under the all-platforms key makes the trigger use this igniter wherever the
        // tests run.
        trigger.igniters[Trigger.ALL_PLATFORMS_KEY] = igniter;
        // Switching on comes last and starts everything at once. Tests then step a frame before
        // acting, so the igniter is ready for the event.
        go.SetActive(true);
        return igniter;
    }
}
