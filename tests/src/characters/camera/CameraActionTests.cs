/*
 * Runs one camera action per theory row through an action list on a headless rig, then checks what
 * it left on the controller, the camera or a motor. Rows share a starting scene: fixed motor a,
 * marked main and made current, and fixed motor b six units along x. The row's name picks a switch
 * case, which builds any further motors and passes its actions to the local Run. Run adds a marker
 * action at the end of the list and advances one frame, so the captured flag after tells whether
 * the list got to its end.
 */
using System.Numerics;
using Mosaiq.Cameras;
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;
using Torquetown.Tests.Src.Framework.Variables;
using Xunit;
using static Torquetown.Tests.Src.Framework.ActionLibrary.ActionFixture;

namespace Torquetown.Tests.Src.Characters.Cameras;

/// <summary>Each camera action run through an action list against the rig, and what it changed.</summary>
public class CameraActionTests
{
    /// <summary>
    /// A name here must match a case label in the switch exactly. The last one, "adventure on
    /// another type", has no label and lands in the default branch, so a misspelt name would run
    /// that branch's checks instead of its own.
    /// </summary>
    public static TheoryData<string> Rows => new()
    {
        "change", "change to the current does nothing", "change without a motor", "change by variable", "change by a number variable",
        "culling mask", "damping", "rotate orbit", "rotate first person", "shake burst", "shake sustain twice", "shake stop",
        "fixed", "follow", "target", "railway", "first person", "adventure switches", "adventure on another type",
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_camera_action_changes_what_it_names(string row)
    {
        using var rig = new CameraRig();
        // Being the main motor, a is what an action with mainCameraMotor = true acts on; b can be
        // reached just by naming it.
        var a = CameraRig.Motor<CameraMotorTypeFixed>(new Vector3(0f, 2f, 0f), main: true);
        var b = CameraRig.Motor<CameraMotorTypeFixed>(new Vector3(6f, 2f, 0f));
        rig.Controller.ChangeCameraMotor(a);
        rig.Step();
        bool after = false;
        // Clears the flag, runs the actions followed by the marker, then advances one frame. If
        // after is false on return, an earlier action is still holding the list up; a later step
        // of the rig can still set it, which the timed offset change below relies on.
        void Run(params IAction[] actions)
        {
            after = false;
            // The marker goes last, so its listener fires once the actions ahead of it have let
            // the list move on.
            var marker = Make<ActionMethods>();
            marker.events.AddListener(() => after = true);
            List(actions.Append(marker).ToArray()).Execute();
            rig.Step();
        }
        // Stands at (3, 0, 3), off the origin in both x and z, so a camera placed around the
        // origin instead of the anchor would not match the expected positions.
        var anchor = ScriptedThing("Anchor", new Vector3(3f, 0f, 3f));
        switch (row)
        {
            case "change":
                // With no transition time the camera must already be on b, at x 6, after the
                // single step in Run.
                Run(Make<ActionCameraChange>(x => { x.cameraMotor = b; x.transitionTime = 0f; }));
                Assert.Same(b, rig.Controller.currentCameraMotor);
                Assert.Equal(6f, rig.Position.X, 3);
                break;
            case "change to the current does nothing":
            {
                // The action aims at the main motor, a, which is already current. The controller
                // must leave transitionTime as it was, even though the action asks for a
                // one-second transition.
                float began = rig.Controller.transitionTime;
                Run(Make<ActionCameraChange>(x => { x.mainCameraMotor = true; x.transitionTime = 1f; }));
                Assert.Equal(began, rig.Controller.transitionTime);
                break;
            }
            case "change without a motor":
                // No motor is named and the main one is not asked for, so the action has nothing
                // to change to and a stays current.
                Run(Make<ActionCameraChange>());
                Assert.Same(a, rig.Controller.currentCameraMotor);
                break;
            case "change by variable":
            case "change by a number variable":
                // Both rows read the same global, "view". When it holds b's game object the action
                // finds the motor on it; when it holds the number 3 there is no motor to find and
                // a stays current.
                VariableFixtures.Globals(row == "change by variable" ? VariableFixtures.Obj("view", b.GameObject) : VariableFixtures.Num("view", 3f));
                Run(Make<ActionCameraChangeVariable>(x => x.variable = VariableProperty.Global("view")));
                Assert.Same(row == "change by variable" ? b : a, rig.Controller.currentCameraMotor);
                break;
            case "culling mask":
                // The mask is 8, with bit 3 alone set. The exact comparison would also catch bits
                // left over from the earlier mask.
                Run(Make<ActionCameraCullingMask>(x => x.cullingMask = 1 << 3));
                Assert.Equal(1 << 3, rig.Camera.CullingMask);
                break;
            case "damping":
                // The two values differ so that translation and rotation damping swapped by
                // mistake would show.
                Run(Make<ActionCameraDamping>(x => { x.dampingTranslation = 0.4f; x.dampingRotation = 0.7f; }));
                Assert.Equal(0.4f, rig.Controller.cameraSmoothTime.positionDuration);
                Assert.Equal(0.7f, rig.Controller.cameraSmoothTime.rotationDuration);
                break;
            case "rotate orbit":
            {
                CameraRig.Player(Vector3.Zero);
                // Drifting back behind the player is switched off so that the rotate action alone
                // turns the view. The motor is made current because the action itself names no
                // motor.
                var orbit = CameraRig.Motor<CameraMotorTypeAdventure>(Vector3.Zero, m => m.autoRepositionBehind = false, main: true);
                rig.Controller.ChangeCameraMotor(orbit);
                rig.Step();
                var type = (CameraMotorTypeAdventure)orbit.cameraMotorType!;
                float pitch = type.targetRotationY;
                // Two untouched rotate actions must add up: the pitch ends 20 degrees up, 10 from
                // each run. An action that set the angle rather than adding to it would not get
                // there.
                Run(Make<ActionCameraRotate>());
                Run(Make<ActionCameraRotate>());
                Assert.Equal(pitch + 20f, type.targetRotationY, 3);
                break;
            }
            case "rotate first person":
            {
                CameraRig.Player(Vector3.Zero);
                var eyes = CameraRig.Motor<CameraMotorTypeFirstPerson>(Vector3.Zero, main: true);
                rig.Controller.ChangeCameraMotor(eyes);
                // The pitch is zeroed because the action's default is not zero, as the orbit row
                // shows. The yaw arrives in targetRotationX, while targetRotationY holds the
                // pitch.
                Run(Make<ActionCameraRotate>(x => { x.yaw = new NumberProperty(30f); x.pitch = new NumberProperty(0f); }));
                Assert.Equal(30f, ((CameraMotorTypeFirstPerson)eyes.cameraMotorType!).targetRotationX, 3);
                break;
            }
            case "shake burst":
                Run(Make<ActionCameraShakeBurst>(x => x.duration = 2f));
                // Assert.Single returns the one element it finds, so this checks both that a
                // single shake was added and how long it lasts.
                Assert.Equal(2f, Assert.Single(rig.Controller.shakes).duration);
                break;
            case "shake sustain twice":
            {
                Run(Make<ActionCameraShakeSustain>());
                var first = rig.Controller.sustainShake;
                Run(Make<ActionCameraShakeSustain>(x => x.magnitude = 0.4f));
                // The second sustained shake takes the first one's place. The empty shakes list
                // shows that the first was dropped, not moved there to fade out.
                Assert.NotSame(first, rig.Controller.sustainShake);
                Assert.Equal(0.4f, rig.Controller.sustainShake!.magnitude);
                Assert.Empty(rig.Controller.shakes);
                break;
            }
            case "shake stop":
                Run(Make<ActionCameraShakeSustain>());
                // Stopping clears the sustained slot and leaves one ordinary shake in the list,
                // whose duration is the action's fadeTime of 3.
                Run(Make<ActionCameraShakeSustain>(x => { x.type = ActionCameraShakeSustain.Type.StopShake; x.fadeTime = 3f; }));
                Assert.Null(rig.Controller.sustainShake);
                Assert.Equal(3f, Assert.Single(rig.Controller.shakes).duration);
                break;
            case "fixed":
            {
                // The point is at a's own height of 2, so the way from (0, 2, 0) to it is level
                // and runs along (-1, 0, -1).
                var look = new TargetDirection(TargetDirection.Target.Point) { targetPoint = new Vector3(-10f, 2f, -10f) };
                Run(Make<ActionFixedCamera>(x => { x.mainCameraMotor = true; x.lookAt = look; }));
                Assert.Same(look, ((CameraMotorTypeFixed)a.cameraMotorType!).lookAt);
                // The view turns with smoothing, so it gets a second to come within one degree.
                rig.Run(1f);
                Assert.True(Vec3.Angle(new Vector3(-1f, 0f, -1f), rig.Forward) < 1f, $"looks along {rig.Forward}");
                break;
            }
            case "follow":
            {
                var follow = CameraRig.Motor<CameraMotorTypeFollow>(Vector3.Zero);
                Run(Make<ActionFollowCamera>(x => { x.cameraMotor = follow; x.anchor = new TargetGameObject { gameObject = anchor }; }));
                rig.Step();
                // The anchor at (3, 0, 3) plus the motor's default offset of 2 up and 3 back gives
                // (3, 2, 0). The motor is asked directly because this case never makes it the
                // current one.
                Assert.Equal(new Vector3(3f, 2f, 0f), follow.cameraMotorType!.GetPosition(rig.Controller));
                break;
            }
            case "target":
            {
                var over = CameraRig.Motor<CameraMotorTypeTarget>(Vector3.Zero);
                Run(Make<ActionTargetCamera>(x =>
                {
                    x.cameraMotor = over;
                    // Distance 2 with no sideways offset puts the camera on the line from target
                    // to anchor, 2 beyond the anchor. The target is at z 10 and the anchor at z 3,
                    // so the camera belongs at z 1.
                    x.anchorDistance = 2f;
                    x.horizontalOffset = 0f;
                    x.anchor = new TargetGameObject { gameObject = anchor };
                    x.target = new TargetPosition { targetPosition = new Vector3(3f, 0f, 10f) };
                }));
                rig.Step();
                var m = (CameraMotorTypeTarget)over.cameraMotorType!;
                Assert.Equal(2f, m.anchorDistance);
                Assert.True(Vector3.Distance(new Vector3(3f, 0f, 1f), m.GetPosition(rig.Controller)) < 1e-3f);
                break;
            }
            case "railway":
            {
                var rail = CameraRig.Motor<CameraMotorTypeRailway>(Vector3.Zero);
                var target = new TargetPosition { targetPosition = new Vector3(5f, -5f, 0f) };
                Run(Make<ActionRailwayCamera>(x => { x.cameraMotor = rail; x.target = target; }));
                Assert.Same(target, ((CameraMotorTypeRailway)rail.cameraMotorType!).target);
                break;
            }
            case "first person":
            {
                var eyes = CameraRig.Motor<CameraMotorTypeFirstPerson>(Vector3.Zero);
                Run(Make<ActionFPSCamera>(x => x.cameraMotor = eyes));
                var m = (CameraMotorTypeFirstPerson)eyes.cameraMotorType!;
                // The action was given just its motor, so these three values are what its defaults
                // leave on the motor.
                Assert.Equal((0.5f, new Vector3(0.05f, 0.05f, 0.01f), CameraMotorTypeFirstPerson.ModelManipulator.StiffSpineAnimation),
                    (m.headbobPeriod, m.headbobAmount, m.modelManipulator));
                break;
            }
            case "adventure switches":
            {
                CameraRig.Player(Vector3.Zero);
                var orbit = CameraRig.Motor<CameraMotorTypeAdventure>(Vector3.Zero);
                var m = (CameraMotorTypeAdventure)orbit.cameraMotorType!;
                // Flipping switches takes no time, so the marker must have run by the end of this
                // Run.
                Run(Make<ActionAdventureCamera>(x => { x.cameraMotor = orbit; x.allowZoom = false; x.avoidWallClip = false; }));
                Assert.True(after, "the switches took a frame");
                Assert.False(m.allowZoom || m.avoidWallClip);
                // A change of offset with a duration holds the list until it is done: after is
                // still false following the first frame.
                Run(Make<ActionAdventureCamera>(x => { x.cameraMotor = orbit; x.changeTargetOffset = true; x.targetOffset = new Vector3(0f, 3f, 0f); x.duration = 0.5f; }));
                Assert.False(after);
                rig.Run(0.2f);
                // A little over 0.2 s of the 0.5 s has passed, so the height must be on its way
                // but short of 3.
                Assert.InRange(m.targetOffset.Y, 1.5f, 2.5f);
                Assert.False(after);
                // This brings the total past 0.6 s, beyond the duration. The offset must then
                // equal its goal exactly, not merely come close.
                rig.Run(0.4f);
                Assert.True(after);
                Assert.Equal(new Vector3(0f, 3f, 0f), m.targetOffset);
                break;
            }
            default:
            {
                // Aimed at a fixed motor, a motor action of another kind changes nothing and still completes.
                Run(Make<ActionAdventureCamera>(x => { x.mainCameraMotor = true; x.changePivotOffset = true; x.pivotOffset = Vector3.One; }),
                    Make<ActionFollowCamera>(x => x.mainCameraMotor = true));
                Assert.True(after);
                Assert.Equal(new Vector3(0f, 2f, 0f), rig.Position);
                break;
            }
        }
    }

    static GameObject ScriptedThing(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go;
    }
}
