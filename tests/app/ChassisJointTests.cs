using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>The preset car's body shell on its chassis joint, driven in the Driving scene with the keys.</summary>
public sealed class ChassisJointTests : IDisposable
{
    readonly DrivingSceneDrive scene = new();
    readonly HeadlessHost host;
    readonly InputSimulator sim;
    readonly YVC_Main car;

    public ChassisJointTests() => (host, sim, car) = (scene.Host, scene.Sim, scene.Car);

    public void Dispose() => scene.Dispose();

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

    /// <summary>Steps the frames and returns the largest lean of one kind, which never passes its limit.</summary>
    float MostLean(int frames, Func<(float Pitch, float Roll), float> kind, float limit)
    {
        float most = 0f;
        for (int i = 0; i < frames; i++)
        {
            host.Step(0.02f);
            float lean = kind(Lean());
            most = MathF.Max(most, lean);
            Assert.InRange(MathF.Abs(lean), 0f, limit + Give);
        }
        return most;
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
        // The shell collides with nothing: its colliders went to the car's body; the seated driver's stay, switched off.
        var left = car.trChassis.GameObject.GetComponentsInChildren<Collider>();
        Assert.DoesNotContain(left, c => !c.Transform.IsChildOf(car.trYVC_DriverJoint));
        Assert.All(left, c => Assert.False(c.Enabled));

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
        float dip = MostLean(40, l => l.Pitch, s.configurableJointAngularXLimit);
        Assert.True(dip > rest.Pitch + 0.1f, $"the nose dips only {dip}° (at rest {rest.Pitch}°)");

        // Coasting into a left turn at town speed: the shell rolls toward the outside of the turn.
        sim.ReleaseKey(KeyCode.DownArrow);
        Assert.InRange(car.genericSpeed_kph, 20f, 60f);
        sim.PressKey(KeyCode.LeftArrow);
        float roll = MostLean(25, l => l.Roll, s.configurableJointAngularZLimit);
        Assert.True(roll > rest.Roll + 0.1f, $"the shell rolls only {roll}° (at rest {rest.Roll}°)");
    }
}
