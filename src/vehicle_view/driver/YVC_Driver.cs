using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// The driver figure seated in a car, posed every frame from the car's state: the body sways against the car's
/// accelerations and shakes with speed and the road; in the animator's inverse-kinematics pass the hands follow the
/// steering wheel's grips (and the gear stick), the feet the pedals, the head looks into the turn and the fingers
/// close. On a heavy crash the car throws it out as a ragdoll and seats it again on a reset.
/// </summary>
public partial class YVC_Driver : Behaviour
{
    public bool attached = true;
    public YVC_Main? yvcMain;
    public YVC_DriverJoint? yvc_DriverJoint;
    public YVC_IKPositions? yvc_IKPositions;
    public YVC_SteeringWheelHand? yvc_SteeringWheelHand;
    public float currentXPos;
    public bool inverted, invL;
    public float inversionTime;
    // Two-wheeler posture values: nothing updates them, so they stay 0 and their offsets vanish.
    public float sign_twoWheelsAvatarShiftWithSteering_CurrentValue, abs_twoWheelsAvatarShiftWithSteering_CurrentValue,
        twoWheelsAvatarLowerAtHighSpeed_CurrentValue, currentTwoWheelsAvatarShiftWithSteering,
        currentExtraTwoWheelsAvatarShiftWithSteering, currentTwoWheelsAvatarLowerAtHighSpeed;
    public float tiltAvatarWithSteeringAngle_CurrentValue;
    public float shiftButtonHandRotationParam;
    public Quaternion shiftButtonHandRotation = Quaternion.Identity;
    public bool changingGearHand, changingGearHandGo;
    public int oldNextGearHand;
    public float changeGearTime;
    public Vector3 finalLeftHandPos, finalRightHandPos;
    public Quaternion finalLeftHandRot = Quaternion.Identity, finalRightHandRot = Quaternion.Identity;
    /// <summary>Stand-in inputs while the scene is edited rather than played.</summary>
    public float testSteeringAngle, testVehicleAngle, testNormalizedSpeed, testThrottleInput, testClutchInput, testPostBrakeInput,
        testAntBrakeInput, testGearChangeFootTest;
    public float lastShakeTime;
    public float steeringAngle, normalizedSpeed;
    public float editorTime;
    public float throttleRightHandAngle;
    public Vector3 clutchLeftHandOffsetPosition;
    public Quaternion clutchLeftHandOffsetRotation = Quaternion.Identity;
    public Vector3 antBrakeRightHandOffsetPosition;
    public Quaternion antBrakeRightHandOffsetRotation = Quaternion.Identity;
    public Vector3 throttleRightHandPositionShift;
    public Quaternion throttleRightHandAngleShift = Quaternion.Identity;
    public float angleParameterR, angleParameterL, postBrakeRightFootValue, gearChangeLeftFootValue;
    /// <summary>Phase of the wind's head shake, radians.</summary>
    public float alpha;
    public Vector3 twoWheelsAvatarShiftWithSteering_AvatarPositionOffset, twoWheelsAvatarShiftWithSteering_AvatarRotationOffset,
        twoWheelsAvatarLowerAtHighSpeed_AvatarPositionOffset, twoWheelsAvatarLowerAtHighSpeed_AvatarRotationOffset,
        tiltAvatarWithSteeringAngleOffset;
    /// <summary>Smoothed head turn, degrees.</summary>
    public float headInclination;
    public Vector3 prevVelocity, inertiaForce;
    public SphereCollider? ccLeftFootSphereCollider, ccRightFootSphereCollider;
    public Transform? trLeftFootSphereCollider, trRightFootSphereCollider;

    // The driver's own draws, so the shake never shifts the car's random sequence.
    [NonSerialized] readonly RandomStream random = new(0x0D21_7E55);
    [NonSerialized] bool loggedNoWheel, loggedNoGrips, loggedFingers;
    // The hands' final poses were worked out in this pass (the steering step ran).
    [NonSerialized] bool handsPlaced;

    YVC_VehicleSettings? Settings => yvcMain.IsAlive() ? yvcMain!.yvcVS : null;

    /// <summary>The avatar's animator, when the rig has one.</summary>
    public Animator? DriverAnimator
        => yvc_DriverJoint.IsAlive() && yvc_DriverJoint.yvcDriverAnimator.IsAlive() && yvc_DriverJoint.yvcDriverAnimator.animator.IsAlive()
            ? yvc_DriverJoint.yvcDriverAnimator.animator : null;

    static bool Playing => Application.IsPlaying;

    protected override void OnStart()
    {
        attached = true;
        inversionTime = -100f;
        inverted = invL = false;
        if (DriverAnimator is { } a && Settings is { } s)
            a.CullingMode = s.minNumWheels == 2 ? AnimatorCullingMode.AlwaysAnimate : AnimatorCullingMode.CullUpdateTransforms;
    }

    protected override void OnUpdate()
    {
        if ((!attached && Playing) || Time.TimeScale == 0f) return;
        var car = yvcMain;
        var joint = yvc_DriverJoint;
        // The animator's own step, after every frame call, runs the inverse-kinematics pass on this frame's car
        // state; stepping it here as well would pose the figure twice a frame, and pose it while unseen.
        if (DriverAnimator is not null && car.IsAlive() && car!.trYVC_DriverBody.IsAlive() && car.trYVC_DriverBody!.GameObject.ActiveInHierarchy
            && joint.IsAlive() && joint!.avatar.IsAlive())
            joint.avatar!.LocalPosition = ShakeDriver();
        if (joint.IsAlive() && joint!.Transform.Parent is { } holder) holder.LocalPosition = AvatarInertiaSymulation();
    }

    /// <summary>
    /// The road and engine shake: every so often (every frame at frequency 1, once a second at 0) the avatar jumps
    /// by a step of -1, 0 or +1 of each axis' amount, scaled by speed and bounciness; zero between the impulses.
    /// </summary>
    public Vector3 ShakeDriver()
    {
        var s = Settings;
        if (!Playing || s is null || !s.avatarShakeActive || yvcMain!.camDistance >= s.avatarShakeCullingDistance) return Vector3.Zero;
        float now = Time.GameTime;
        if (!(now > lastShakeTime + (1f - s.avatarShakeFrequancy))) return Vector3.Zero;
        float k = yvcMain.normalizedSpeed * 0.02f * yvcMain.shakeAvatarBounciness;
        int rx = random.Range(-1, 2), ry = random.Range(-1, 2), rz = random.Range(-1, 2);
        lastShakeTime = now;
        return new Vector3(k * s.avatarShakeAmountX * rx, k * s.avatarShakeAmountY * ry, k * s.avatarShakeAmountZ * rz);
    }

    /// <summary>
    /// The body's sway against the car's acceleration, in the driver object's axes: 0.1 per m/s² before the gain,
    /// clamped, and damped toward.
    /// </summary>
    public Vector3 AvatarInertiaSymulation()
    {
        var s = Settings;
        if (!Playing || s is null || !s.avatarIntertiaSimulationActive || !yvcMain!.vehicleRigidbody.IsAlive()) return Vector3.Zero;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return inertiaForce;
        var v = Transform.InverseTransformVector(yvcMain.vehicleRigidbody!.Velocity);
        float clamp = MathF.Abs(s.avatarIntertiaSimulationClamp);
        var a = (v - prevVelocity) / dt * s.avatarIntertiaSimulationBodyGain * -0.1f;
        a = Vector3.Clamp(a, new Vector3(-clamp), new Vector3(clamp));
        inertiaForce += (a - inertiaForce) * Damp(s.avatarIntertiaSimulationDamper);
        prevVelocity = v;
        return inertiaForce;
    }

    // The animator keeps goals from pass to pass; a step culled this pass must not leave its last world goals
    // behind, or a limb reaches back to where the car was.
    void ClearGoals()
    {
        handsPlaced = false;
        if (DriverAnimator is not { } a) return;
        for (var g = AvatarIKGoal.LeftFoot; g <= AvatarIKGoal.RightHand; g++)
        {
            a.SetIKPositionWeight(g, 0f);
            a.SetIKRotationWeight(g, 0f);
        }
        for (var h = AvatarIKHint.LeftKnee; h <= AvatarIKHint.RightElbow; h++) a.SetIKHintPositionWeight(h, 0f);
        a.SetLookAtWeight(0f);
    }

    float Damp(float r) => Mathx.Clamp01(yvcMain.IsAlive() ? yvcMain!.DampValue(r) : 0f);

    /// <summary>
    /// The inverse-kinematics pass, in its fixed order: steering hands, gear hand and feet, then tilt, fingers and
    /// head; always the seated pose and the knee and elbow hints.
    /// </summary>
    public void AnimatorIK()
    {
        var s = Settings;
        if (s is null) return;
        if ((DriverAnimator is null && Playing && !s.useHandleBar) || (!attached && Playing)) return;
        ClearGoals();
        if (s.driverAnimationActive) SteeringAndHandlebarsAnimations();
        if (s.driverAnimationActive)
        {
            SteeringWheelClutchAnimations();
            FootAnimations();
        }
        if (s.driverAnimationActive)
        {
            TiltAvatarWithSteeringAngleAnimations();
            FingerAnimations();
            HeadAnimations();
        }
        tiltAvatarWithSteeringAngleOffset = new Vector3(tiltAvatarWithSteeringAngle_CurrentValue, 0f, 0f);
        SetAvatarLowerAtHighSpeedPosition();
        SetAvatarShiftWithSteeringPositions();
        Set_IK_AvatarPositions();
        Set_IK_KneePositions();
        Set_IK_ElbowPosition();
    }
}
