/*
 * Builds a drivable car and a ground slab in code for physics tests, and steps the host through a
 * given time. The constructor makes the body first, then hangs four wheels on it and sends each
 * one's options through its Y3DW_GenericWheelCollider by way of Configure. Wheels and Interfaces
 * share one index, so entry i in both is the same wheel. A test creates its HeadlessHost, places
 * Ground and a car, and then calls Run.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle.Wheels;

/// <summary>A car built by code: a box body on four multi-ray wheels, tuned like a small 1000 kg car.</summary>
internal sealed class TestCar
{
    public const float Mass = 1000f;
    public const float Radius = 0.32f;
    public const float Width = 0.22f;
    public const float Travel = 0.2f;
    public const float Spring = 35000f;
    public const float Damper = 3500f;
    public const float TargetPosition = 0.5f;
    public const float MountHeight = -0.1f;   // wheel mounts below the body's origin

    public readonly Rigidbody Body;
    public readonly Y3DW_WheelCollider[] Wheels = new Y3DW_WheelCollider[4];
    public readonly Y3DW_GenericWheelCollider[] Interfaces = new Y3DW_GenericWheelCollider[4];

    /// <summary>
    /// A null rotation means upright; a quaternion cannot be a default argument itself.
    /// </summary>
    public TestCar(Vector3 position, Quaternion? rotation = null, int longitudinal = 11, int lateral = 2, bool top = true, string name = "Car")
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 0.5f, 3.6f);
        // The box spans -0.10 to 0.40 in height, so its underside is level with the wheel mounts.
        box.Center = new Vector3(0f, 0.15f, 0f);
        Body = go.AddComponent<Rigidbody>();
        Body.Mass = Mass;
        // Set explicitly at the body's origin, 0.15 below the middle of the box.
        Body.CenterOfMass = Vector3.Zero;

        // This order fixes the wheel indices: 0 and 1 are the front pair at +Z, 2 and 3 the rear
        // pair, each with the -X side first.
        var mounts = new[] { new Vector3(-0.75f, MountHeight, 1.3f), new Vector3(0.75f, MountHeight, 1.3f), new Vector3(-0.75f, MountHeight, -1.3f), new Vector3(0.75f, MountHeight, -1.3f) };
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject($"Wheel {i}");
            w.Transform.SetParent(go.Transform, false);
            w.Transform.LocalPosition = mounts[i];
            var wc = w.AddComponent<Y3DW_WheelCollider>();
            // No engine wheel is attached, only the multi-ray collider.
            var wi = new Y3DW_GenericWheelCollider { yvsWheelCollider = wc };
            Configure(wi, longitudinal, lateral, top);
            Wheels[i] = wc;
            Interfaces[i] = wi;
        }
    }

    /// <summary>Options as the controller pushes them, through the wheel interface.</summary>
    public static void Configure(Y3DW_GenericWheelCollider wi, int longitudinal = 11, int lateral = 2, bool top = true)
    {
        // Front and rear collision are not touched here, so a test that needs them switches them
        // on itself.
        wi.width = Width;
        wi.radius = Radius;
        // 0.304, slightly less than at the centre, which gives the tyre a rounded profile.
        wi.borderRadius = Radius * 0.95f;
        wi.suspensionDistance = Travel;
        wi.suspensionSpring = new GenericJointSpring(new Vector3(0f, Spring, Spring), new Vector3(0f, Damper, Damper), TargetPosition);
        wi.mass = 20f;
        wi.angularInertia = 1f;
        // An equal share for each of the four wheels, 250 kg; it must follow if the mass or the
        // wheel count changes.
        wi.sprungMass = Mass / 4f;
        wi.wheelFriction = 2f;
        wi.applyWheelForces = true;
        wi.bottomActiveCollision = true;
        wi.topActiveCollision = top;
        wi.longitudinalResolution = longitudinal;
        wi.LateralResolution = lateral;
        wi.layerMask = ~0;
        wi.yvsStiffness_Param = 1.5f;
        wi.limitDamper = true;
        wi.slipForceDamp = 0.5f;
        wi.endOfStrokeVerticalSpring = 10000f;
        wi.endOfStrokeVerticalDamper = 0.98f;
        wi.arraySize = 50;
        wi.forwardFriction = new Y3DW_GenericWheelFrictionCurve { staticSlip = 0.3f, extremumSlip = 1f, extremumValue = 6000f, asymptoteSlip = 3f, asymptoteValue = 4000f, stiffness = 1f };
        wi.sidewaysFriction = new Y3DW_GenericWheelFrictionCurve { staticSlip = 0.3f, extremumSlip = 1f, extremumValue = 6000f, asymptoteSlip = 3f, asymptoteValue = 4000f, stiffness = 1f };
    }

    /// <summary>
    /// The position is the middle of a slab 1 thick, so an unrotated ground has its surface 0.5
    /// above it.
    /// </summary>
    public static BoxCollider Ground(Vector3 position, Quaternion? rotation = null, float size = 60f)
    {
        var go = new GameObject("Ground");
        go.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        go.IsStatic = true;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>
    /// Each wheel gets the full torque, not a quarter of it, and keeps it until the next call.
    /// </summary>
    public void Brake(float torque)
    {
        foreach (var w in Interfaces) w.brakeTorque = torque;
    }

    public static void Run(HeadlessHost host, float seconds)
    {
        Time.FixedDeltaTime = 0.02f;
        // Rounding keeps a quotient just below a whole number from losing a step: 1 s gives 50
        // steps. Times under half a step run none.
        int steps = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < steps; i++) host.Step(0.02f);
    }
}
