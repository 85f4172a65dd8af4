/*
 * Changes a car's settings at run time and checks that the matching routine carries them to the
 * wheels. A routine does nothing at once: it waits for the next frame and pushes then. Run wraps
 * that order, starting the routine, allowing a check while the push is still pending, and stepping
 * the host one frame. The tests cover the generated rim and top tyre colliders, plain option
 * values, and the debug drawing of bone connectors.
 */
using System.Collections;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle.Wheels;

/// <summary>The on-request pushes of a car's wheel-collider options, through their routines.</summary>
public class ColliderOptionRoutineTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// settings assets are registered.
    /// </summary>
    public ColliderOptionRoutineTests() => VehicleSettingsAssets.Register();

    public void Dispose() => host.Dispose();

    static int VehicleLayer => YVS_LayerManager.Instance!.layerVehicle;

    /// <summary>
    /// Looks up a generated collider by name below the wheel's inner collider; null means that it
    /// does not exist, which the tests use to prove removal.
    /// </summary>
    static Transform? Child(YVC_Wheel w, string name) => w.wheelCollider.yvsWheelCollider!.Transform.Find(name);

    /// <summary>Starts the routine and lets it run: it waits for the next frame and pushes then.</summary>
    void Run(YVC_Main car, IEnumerator routine, Action? beforePush = null)
    {
        // beforePush runs between the start and the step, so an assertion in it fails if the
        // routine pushes straight away.
        car.StartRoutine(routine);
        beforePush?.Invoke();
        host.Step(0.02f);
    }

    [Fact]
    public void Regenerated_rim_and_top_tyre_colliders_sit_on_the_vehicle_layer_and_follow_their_axle()
    {
        var f = TestCars.Controller();
        var s = f.Car.yvcVS;
        s.useRimCollider = true;
        s.useAnteriorTopWheelCollider = true;
        s.usePosteriorTopWheelCollider = false;
        // No rim exists beforehand, so the ones found later must come from the routine.
        Assert.Null(Child(f.Wheel(0), Y3DW_WheelCollider.RimColliderName));

        Run(f.Car, f.Car.UpdateRimColliderEnumerator(),
            beforePush: () => Assert.Null(Child(f.Wheel(0), Y3DW_WheelCollider.RimColliderName)));
        Run(f.Car, f.Car.UpdateAnteriorTopTireColliderEnumerator());
        // The rear routine runs as well, with its option off, so that the missing rear colliders
        // are its result and not merely a routine left unstarted.
        Run(f.Car, f.Car.UpdatePosteriorTopTireColliderEnumerator());

        for (int i = 0; i < 4; i++)
        {
            var w = f.Wheel(i);
            var rim = Child(w, Y3DW_WheelCollider.RimColliderName);
            Assert.True(rim is not null, $"wheel {i} has no rim collider");
            Assert.Equal(VehicleLayer, rim!.GameObject.Layer);
            var top = Child(w, Y3DW_WheelCollider.TopColliderName);
            // Only the front option is on, so a top collider must exist exactly where the wheel is
            // a front one.
            Assert.Equal(w.isFront, top is not null);
            if (top is not null) Assert.Equal(VehicleLayer, top.GameObject.Layer);
        }

        // Switched off again, the rims go.
        s.useRimCollider = false;
        Run(f.Car, f.Car.UpdateRimColliderEnumerator());
        Assert.All(f.Car.yvc_wheels, w => Assert.Null(Child(w!, Y3DW_WheelCollider.RimColliderName)));
    }

    /// <summary>
    /// Each row holds a label for failure messages, the change to the settings, the routine that
    /// pushes it, and a test of whether one wheel has received it. The "force to other" row flips
    /// whatever value is set, so its test compares the wheel with the car's record instead of a
    /// constant.
    /// </summary>
    public static TheoryData<string, Action<YVC_Main>, Func<YVC_Main, IEnumerator>, Func<Y3DW_WheelCollider, bool>> Pushes => new()
    {
        { "end of stroke", c => c.yvcVS.endOfStrokeDistance = 0.07f, c => c.SetEndOfStrokeEnumerator(), w => w.m_endOfStrokeDistance == 0.07f },
        { "force to other", c => c.yvcVS.applyForceToOther = !c.yvcVS.applyForceToOther, c => c.ApplyForceToOtherEnumerator(),
            w => w.m_applyForceToOther == w.Transform.GetComponentInParent<YVC_Main>()!.yvcVS.applyForceToOther },
        { "debug drawing", c => c.showGizmosRayCast = true, c => c.SetYVSColliderGizmozStatusEnumerator(), w => w.m_showGizmosRaycast },
        { "curve sampling", c => c.yvcVS.arraySize = 7, c => c.ArraySizeEnumerator(), w => w.m_arraySize == 7 },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Each_push_reaches_every_wheel_one_frame_after_it_is_asked_for(string push, Action<YVC_Main> change,
        Func<YVC_Main, IEnumerator> routine, Func<Y3DW_WheelCollider, bool> arrived)
    {
        var f = TestCars.Controller();
        // The car gets one frame before the change, so that wheels and record have had a chance to
        // agree; the "force to other" row can only see a pending push as a difference between
        // them.
        host.Step(0.02f);
        change(f.Car);
        Run(f.Car, routine(f.Car), beforePush: () =>
            Assert.False(arrived(f.Wheel(0).wheelCollider.yvsWheelCollider!), $"{push} arrived at once"));
        for (int i = 0; i < 4; i++) Assert.True(arrived(f.Wheel(i).wheelCollider.yvsWheelCollider!), $"{push} missed wheel {i}");
    }

    [Fact]
    public void Debug_drawing_reaches_the_bone_connectors_and_their_joint_markers()
    {
        // The arm is added while the car is being configured, and the car must list it as its
        // single bone connector.
        var f = TestCars.Controller(configure: c =>
        {
            var arm = new GameObject("Arm");
            arm.Transform.SetParent(c.Root.Transform, false);
            var b = arm.AddComponent<YVC_BoneConnector>();
            b.joint1 = new GameObject("Upper").Transform;
            b.joint1.SetParent(arm.Transform, false);
            b.joint1.GameObject.AddComponent<YVC_JointGizmo>();
        });
        // Suspension, bone and joint drawing are separate switches; all three go on before the one
        // routine that pushes them.
        f.Car.showGizmosSuspension = f.Car.showGizmosBones = f.Car.showGizmosJoint = true;
        Run(f.Car, f.Car.SetYVSColliderGizmozStatusEnumerator());
        var bone = Assert.Single(f.Car.yvc_boneConnectors);
        Assert.True(bone.showGizmos);
        // The marker sits on the joint's own object, so the connector has to pass the switch on to
        // it.
        Assert.True(bone.joint1!.GameObject.GetComponent<YVC_JointGizmo>()!.showGizmo);
    }
}
