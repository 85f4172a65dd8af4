using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle.Wheels;

/// <summary>One wheel under a body held in place (kinematic), for stepping the wheel's own work against known ground.</summary>
internal sealed class WheelRig
{
    public readonly Rigidbody Body;
    public readonly Y3DW_WheelCollider Wheel;
    public readonly Y3DW_GenericWheelCollider Interface;

    public WheelRig(float mountHeight = 1f, int longitudinal = 1, int lateral = 1, bool top = false, Quaternion? rotation = null)
    {
        var go = new GameObject("Rig");
        go.Transform.SetPositionAndRotation(new Vector3(0f, mountHeight, 0f), rotation ?? Quaternion.Identity);
        Body = go.AddComponent<Rigidbody>();
        Body.IsKinematic = true;
        var w = new GameObject("Wheel");
        w.Transform.SetParent(go.Transform, false);
        Wheel = w.AddComponent<Y3DW_WheelCollider>();
        Interface = new Y3DW_GenericWheelCollider { yvsWheelCollider = Wheel };
        TestCars.TuneWheel(Interface, longitudinal, lateral, top);
        // Start at the settled travel so the first step measures against it.
        Wheel.suspensionDistance = 2f * BareCar.Travel;
    }

    /// <summary>Flat static ground whose top lies at <paramref name="top"/>.</summary>
    public static BoxCollider GroundTop(float top) => TestCars.Ground(new Vector3(0f, top - 0.5f, 0f));

    public static void Step(HeadlessHost host, int steps = 1)
    {
        Time.FixedDeltaTime = 0.02f;
        for (int i = 0; i < steps; i++) host.Step(0.02f);
    }
}
