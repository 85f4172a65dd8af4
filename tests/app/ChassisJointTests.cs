using System.Numerics;
using Torquetown.App;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>The preset car's body shell on its chassis joint, driven in the Driving scene with the keys.</summary>
public sealed class ChassisJointTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly InputSimulator sim = InputSimulator.Install();
    readonly YVC_Main car;

    public ChassisJointTests()
    {
        GameScenes.RegisterAll();
        SceneManager.LoadScene(DrivingScene.Name);
        host.Step(0.02f);
        car = GameObject.Find(PresetCar.RootName)!.GetComponent<YVC_Main>()!;
        host.Run(10, 0.02f);
    }

    public void Dispose() => host.Dispose();

    // The joint's limits are stops of the physics solver, which give a little (a fifth of a degree) under a steady load.
    const float Give = 0.2f;

    /// <summary>The shell's lean against the car's body, degrees: nose down positive, right side down positive.</summary>
    (float Pitch, float Roll) Lean()
    {
        var local = Quaternion.Inverse(car.Transform.Rotation) * car.trChassis!.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, local);
        var right = Vector3.Transform(Vector3.UnitX, local);
        float deg = 180f / MathF.PI;
        return (-MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * deg, -MathF.Asin(Math.Clamp(right.Y, -1f, 1f)) * deg);
    }

    [Fact]
    public void The_shell_rides_on_its_joint_and_leans_under_braking_and_cornering_within_the_limits()
    {
        var s = car.yvcVS;
        Assert.Equal(YVC_ChassisInertiaType.ChassisInertiaJoint, s.yvc_chassisInertiaType);
        var joint = car.trChassis!.GameObject.GetComponent<ConfigurableJoint>();
        Assert.NotNull(joint);
        Assert.Same(car.vehicleRigidbody, joint!.ConnectedBody);
        Assert.Same(car.chassisRigidbody, car.trChassis.GameObject.GetComponent<Rigidbody>());
        Assert.Equal(s.configurableJointAngularXLimit, joint.HighAngularXLimit.Limit);
        Assert.Equal(s.configurableJointLinearLimit, joint.LinearLimit.Limit);
        Assert.Empty(car.trChassis.GameObject.GetComponentsInChildren<Collider>());

        // At rest it sits level on the car.
        var rest = Lean();
        Assert.InRange(MathF.Abs(rest.Pitch), 0f, 0.15f);
        Assert.InRange(MathF.Abs(rest.Roll), 0f, 0.15f);

        sim.PressKey(KeyCode.UpArrow);
        host.RunFor(5f, 0.02f);
        Assert.True(car.genericSpeed_kph > 50f, $"only {car.genericSpeed_kph} km/h");

        // Braking hard: the nose dips.
        sim.ReleaseKey(KeyCode.UpArrow);
        sim.PressKey(KeyCode.DownArrow);
        float dip = 0f;
        for (int i = 0; i < 40; i++)
        {
            host.Step(0.02f);
            var (pitch, _) = Lean();
            dip = MathF.Max(dip, pitch);
            Assert.InRange(MathF.Abs(pitch), 0f, s.configurableJointAngularXLimit + Give);
        }
        Assert.True(dip > rest.Pitch + 0.1f, $"the nose dips only {dip}° (at rest {rest.Pitch}°)");

        // Coasting into a left turn at town speed: the shell rolls toward the outside of the turn.
        sim.ReleaseKey(KeyCode.DownArrow);
        Assert.InRange(car.genericSpeed_kph, 20f, 60f);
        sim.PressKey(KeyCode.LeftArrow);
        float roll = 0f;
        for (int i = 0; i < 25; i++)
        {
            host.Step(0.02f);
            var (_, r) = Lean();
            roll = MathF.Max(roll, r);
            Assert.InRange(MathF.Abs(r), 0f, s.configurableJointAngularZLimit + Give);
        }
        Assert.True(roll > rest.Roll + 0.1f, $"the shell rolls only {roll}° (at rest {rest.Roll}°)");
    }
}
