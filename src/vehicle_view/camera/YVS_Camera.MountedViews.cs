using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The views other than the chase camera: first person on a mount, the fixed outside mount, the floating orbit and
// the detached camera that turns to watch the car; and the shake the mounted views give the pivot.
public partial class YVS_Camera
{
    // ---- first person ----------------------------------------------------------------------

    /// <summary>
    /// First person: the rig turns with the car, the mount, the drag and the steering; the look keys, the look
    /// delay from sideways speed and the tilt roll turn the pivot.
    /// </summary>
    public void FirstPersonUpdate()
    {
        if (!IsBound || !rigidbodyPlayerGeneric.IsAlive()) return;
        if ((uint)firstPersonCameraIndex >= (uint)yvs_firstPersonCameras.Count)
        {
            firstPersonCameraIndex = 0;
            ChangeVehicleCamera(1);
            return;
        }
        var m = yvs_firstPersonCameras[firstPersonCameraIndex];
        if (!m.IsAlive()) return;

        float dt = Time.DeltaTime;
        targetFieldOfViewSpeed = m.fov;

        if (m.steerAngleRotationActive)
        {
            var s = HasController && yvcMainPlayer!.currentGear >= 1
                ? Quat.Euler(0f, yvcMainPlayer.steeringAngle * 4f * m.steerAngleRotationVal * targetDirection, 0f)
                : Quaternion.Identity;
            m.steerAngleRotation = Quat.Lerp(m.steerAngleRotation, s, dt * (1f - m.steerAngleRotationSmooth) * YVS_Utility.TuningStepsPerSecond);
        }
        else m.steerAngleRotation = Quaternion.Identity;

        var rotation = goVehicleTarget!.Transform.Rotation * placeHolderCameraAngle * dragRotation * m.steerAngleRotation;
        var driver = Driver();
        var head = driver?.yvc_DriverJoint?.trHead;
        // Riding on the head, the view nods with the driver's head as the body sways.
        if (driver is not null && driver.attached && head.IsAlive() && driver.yvc_DriverJoint!.head.IsAlive() && ReferenceEquals(Transform.Parent, head)
            && driver.yvc_IKPositions.IsAlive() && driver.yvc_IKPositions!.lookAtPosition.IsAlive()
            && driver.yvc_IKPositions.lookAtPosition!.GetComponent<YVC_IKDriverTarget>() is { } look)
            rotation *= Quat.Euler(-20f * look.translation.Y, 0f, 0f);
        Transform.Rotation = rotation;

        gyroAngle += (gyroInput * gyroAngleAmplifier * 200f - gyroAngle) * Mathx.Clamp01(8f * dt);

        float vx = velocityPlayer.X;
        float sign = vx >= 0f ? 1f : -1f;
        newVelPlayerX += (m.delayRotationAmplifier * sign * MathF.Sqrt(MathF.Abs(vx)) - newVelPlayerX) * Mathx.Clamp01(dt * m.delayRotationSmooth);

        var canvas = yvcCanvasSceneManager.IsAlive() ? yvcCanvasSceneManager : null;
        float y = 0f;
        if (Input.GetKey(canvas?.kb_LookBackCamera ?? KeyCode.B)) y = 180f;
        if (Input.GetKey(canvas?.kb_LookRightCamera ?? KeyCode.M)) y = -90f;
        if (Input.GetKey(canvas?.kb_LookLeftCamera ?? KeyCode.N)) y = 90f;
        if (m.invertDirection && targetDirection == -1) y -= 180f;

        firstPersonRotationCamera = Quat.Lerp(firstPersonRotationCamera, Quat.Euler(0f, y + newVelPlayerX, -gyroAngle), dt * m.rotationSmooth);

        if (driver is not null && head.IsAlive())
        {
            var offset = yvcMainPlayer!.yvcVS.attachDriverCameraToHeadOffset;
            if (!driver.attached)
            {
                // Thrown out: the view rides on the ragdoll's head.
                if (!ReferenceEquals(Transform.Parent, head)) SetParent(Transform, head, false);
                SetPivotLocal(offset, Quaternion.Identity);
                return;
            }
            if (m.moveCameraWithHelmet && yvcMainPlayer.yvcVS.useAttachDriverCameraToHead)
            {
                if (!ReferenceEquals(Transform.Parent, head)) SetParent(Transform, head, false);
                camShift = offset;
            }
            else
            {
                if (ReferenceEquals(Transform.Parent, head)) SetParent(Transform, m.Transform, false);
                camShift = Vector3.Zero;
            }
        }
        // The look rotation reaches the pivot through the shake, with or without a driver figure in the seat.
        if (HasController)
            ShakeCamera(m.activeShakeCamera, ref m.shakeCameraFreqStatus, m.shakeCameraLinearMagnitude, m.shakeCameraAngleMagnitude,
                m.shakeCameraFrequency, Vector3.Zero, firstPersonRotationCamera);
    }

    /// <summary>The linked car's driver figure, if it has one.</summary>
    YVC_Driver? Driver() => HasController && yvcMainPlayer!.yvc_driver.IsAlive() ? yvcMainPlayer.yvc_driver : null;

    // ---- fixed mount -----------------------------------------------------------------------

    /// <summary>The fixed outside mount: the pivot keeps the camera in front of obstacles and shakes with the car.</summary>
    public void ExternalFixedUpdate()
    {
        if (!IsBound || !rigidbodyPlayerGeneric.IsAlive()) return;
        if ((uint)externalFixedCameraIndex >= (uint)yvs_externalFixedCameras.Count)
        {
            ChangeVehicleCamera(1);
            return;
        }
        var m = yvs_externalFixedCameras[externalFixedCameraIndex];
        if (!m.IsAlive()) return;

        targetFieldOfViewSpeed = m.fov;
        vehiclePosition = CarCentre();
        var pivotLocal = Vector3.Zero;
        if (m.checkObstacles)
        {
            CheckObstacles(vehiclePosition, Transform.Position, ref m.obstacleTranslation);
            pivotLocal = Transform.InverseTransformVector(m.obstacleTranslation);
        }
        SetPivotLocal(pivotLocal, pivot is not null && pivot ? pivot.Transform.LocalRotation : Quaternion.Identity);

        // The fixed view has no look keys: it starts from its own rest rotation, not from what the
        // first-person view last looked at.
        if (HasController)
            ShakeCamera(m.activeShakeCamera, ref m.shakeCameraFreqStatus, m.shakeCameraLinearMagnitude, m.shakeCameraAngleMagnitude,
                m.shakeCameraFrequency, pivotLocal, Quaternion.Identity);
    }

    // ---- floating orbit --------------------------------------------------------------------

    /// <summary>The floating camera circles a look point by the car at a height and radius set by its distance and pitch.</summary>
    public void ExternalFloatingCameraUpdate()
    {
        if (!IsBound || !rigidbodyPlayerGeneric.IsAlive()) return;
        if ((uint)externalFloatingCameraIndex >= (uint)yvc_externalFloatingCameras.Count)
        {
            ChangeVehicleCamera(1);
            return;
        }
        var f = yvc_externalFloatingCameras[externalFloatingCameraIndex];
        if (f is null) return;

        float dt = Time.DeltaTime;
        var carT = goVehicleTarget!.Transform;
        f.angle += f.rotationSpeed * dt;
        var q = Quat.AngleAxis(f.angle, Vector3.UnitY);

        f.pitchAngle = Mathx.Clamp(f.pitchAngle, -90f, 90f);
        f.y = f.distance * MathF.Sin(f.pitchAngle * degrees_to_rad);
        f.x = f.distance * MathF.Cos(f.pitchAngle * degrees_to_rad);

        var centre = CarCentre();
        var o = f.offsetLockAtPosition;
        var lookPoint = centre + carT.Forward * o.Z + carT.Right * o.X + carT.Up * o.Y;
        targetPosition = lookPoint + Vector3.UnitY * f.y - Vector3.Transform(Vector3.UnitZ, q) * f.x;
        vehiclePosition = centre;

        if (f.checkObstacles)
        {
            CheckObstacles(vehiclePosition, Transform.Position - f.obstacleTranslation, ref f.obstacleTranslation);
            Transform.Position = targetPosition + f.obstacleTranslation;
        }
        else Transform.Position = targetPosition;

        if (isCrashing)
            targetFieldOfViewSpeed += (1.3f * f.maximumFOV - targetFieldOfViewSpeed) * Mathx.Clamp01(10f * dt);
        else
        {
            Transform.LookAt(vehiclePosition);
            var e = Transform.EulerAngles;
            float p = Quat.ToEuler(q).X;
            Transform.EulerAngles = new Vector3(p + f.pitchAngle, e.Y, 0f);
            targetFieldOfViewSpeed = f.minimumFOV + (f.maximumFOV - f.minimumFOV) * MathF.Min(MathF.Abs(speed_msPlayer) / 150f, 1f) + 5f * MathF.Cos(alphaAngle);
        }

        RelaxPivot();

        float td = MathF.Max(InputMouseWheel2(f.targetDistance, f.distanceIncrement), 0.01f);
        f.targetDistance = td;
        f.distance += (td - f.distance) * Mathx.Clamp01(dt * f.distanceSmooth);
    }

    // ---- detached --------------------------------------------------------------------------

    /// <summary>The oriented detached camera turns to watch the car's centre.</summary>
    public void DetachedFixedOrientedCameraUpdate()
    {
        if (!IsBound) return;
        Transform.LookAt(CarCentre());
    }

    // ---- shake -----------------------------------------------------------------------------

    /// <summary>
    /// Poses the pivot at the start pose plus a shake drawn from the car's bounciness whenever the phase wraps; the
    /// drawn shake is held between draws. No shake while no wheel touches the ground or time stands still.
    /// </summary>
    public void ShakeCamera(bool activeShake, ref float shakeFreqStatus, float shakeLinearMagnitude, float shakeAngleMagnitude,
        float shakeFrequency, Vector3 startPosition, Quaternion startRotation)
    {
        if (!activeShake || NumWheelGrounded() < 1 || Time.TimeScale == 0f)
        {
            shakeOffset = Vector3.Zero;
            shakePitch = 0f;
            SetPivotLocal(startPosition + camShift, startRotation);
            return;
        }

        float normalizedSpeed = NormalizedSpeed();
        if (shakeFreqStatus == 0f && HasController && yvcMainPlayer!.yvcVS.useInternalBouncinessForces)
        {
            float k = normalizedSpeed * (yvcMainPlayer.shakeCameraBounciness + 0.5f);
            float a = Rand.Range(-0.01f, 0.01f);
            float b = Rand.Range(-0.001f, 0.001f);
            float c = Rand.Range(-1f, 1f);
            shakeOffset = new Vector3(b, a, b) * k * shakeLinearMagnitude;
            shakePitch = c * k * shakeAngleMagnitude;
        }
        SetPivotLocal(startPosition + shakeOffset + camShift, startRotation * Quat.Euler(shakePitch, 0f, 0f));

        float half = shakeFrequency / 2f;
        shakeFreqStatus += half + half * Mathx.Clamp01(2f * normalizedSpeed);
        if (shakeFreqStatus >= 1f) shakeFreqStatus = 0f;
    }
}
