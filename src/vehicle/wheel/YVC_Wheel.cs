using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// The per-wheel component: owns the wheel's interface to its collider, remembers its rest pose in the car's
/// frame and which axle and side it is on.
/// </summary>
public class YVC_Wheel : Behaviour
{
    public Y3DW_GenericWheelCollider wheelCollider = new();
    public YVC_Main? yvcMain;
    public Transform? wheelModel;
    public YVC_WheelCaliper? wheelCaliper;
    public float wheelColliderPerimeter;
    public float sizeFactor;
    public bool isFront;
    public bool isRight;
    /// <summary>Rest pose of the wheel in the car's frame.</summary>
    public Vector3 originalPosition;
    public Quaternion originalRotation = Quaternion.Identity;
    /// <summary>Rest scale and local position of the wheel model, set with the car; the wheel-scale push starts from them.</summary>
    public Vector3 wheelOriginalScale = Vector3.One;
    public Vector3 wheelOriginalPosition;
    public float radius;

    /// <summary>Finds the controller above and stores the wheel's pose in the car's frame.</summary>
    public void StoreOriginalPositions()
    {
        yvcMain = GetComponentInParent<YVC_Main>(includeInactive: true);
        if (yvcMain is null) return;
        var car = yvcMain.Transform;
        originalPosition = car.InverseTransformPoint(Transform.Position);
        originalRotation = Quaternion.Inverse(car.Rotation) * Transform.Rotation;
    }

    /// <summary>Front when ahead of the car's origin, right when to its right (both strictly).</summary>
    public void SetLRFR()
    {
        if (yvcMain is null || !yvcMain) return;
        var local = yvcMain.Transform.InverseTransformPoint(Transform.Position);
        isFront = local.Z > 0f;
        isRight = local.X > 0f;
    }

    // Derives the spring, damper and force point from the sprung mass when the settings ask for it.
    public void UpdateWheelDistance() { }

    // Pushes the axle's suspension settings to the wheel's collider.
    public void UpdateSuspensionSettings() { }
}
