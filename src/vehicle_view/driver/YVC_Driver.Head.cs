/*
 * Poses the driver's upper body around what the limbs do: where the figure looks, how far the head
 * turns, how the fingers curl and where the seated body rests. Each step reads the car's inputs
 * and the settings, and several have an edit-mode branch that takes test values so that a pose can
 * be previewed without playing. The seated pose passes through fields in a fixed order: the tilt
 * step stores its value, SetAllOffsetPositions turns the stored values into offsets, and
 * Set_IK_AvatarPositions adds them to the idle pose. Called out of that order, the body is placed
 * with the offsets of an earlier pass. Head and finger turns are written straight to the
 * animator's bones.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The head, tilt, finger and seated-pose steps of the inverse-kinematics pass.
public partial class YVC_Driver
{
    /// <summary>
    /// The position in this array is the index FingerVector switches on: finger × 3 + joint, so 7
    /// is the middle finger's intermediate bone. Reordering the entries would give bones the
    /// settings of other joints.
    /// </summary>
    static readonly HumanBodyBones[] LeftFingers =
    {
        HumanBodyBones.LeftThumbProximal, HumanBodyBones.LeftThumbIntermediate, HumanBodyBones.LeftThumbDistal,
        HumanBodyBones.LeftIndexProximal, HumanBodyBones.LeftIndexIntermediate, HumanBodyBones.LeftIndexDistal,
        HumanBodyBones.LeftMiddleProximal, HumanBodyBones.LeftMiddleIntermediate, HumanBodyBones.LeftMiddleDistal,
        HumanBodyBones.LeftRingProximal, HumanBodyBones.LeftRingIntermediate, HumanBodyBones.LeftRingDistal,
        HumanBodyBones.LeftLittleProximal, HumanBodyBones.LeftLittleIntermediate, HumanBodyBones.LeftLittleDistal,
    };

    /// <summary>
    /// Must keep the same order and length as LeftFingers, because FingerAnimations walks both
    /// arrays with one index.
    /// </summary>
    static readonly HumanBodyBones[] RightFingers =
    {
        HumanBodyBones.RightThumbProximal, HumanBodyBones.RightThumbIntermediate, HumanBodyBones.RightThumbDistal,
        HumanBodyBones.RightIndexProximal, HumanBodyBones.RightIndexIntermediate, HumanBodyBones.RightIndexDistal,
        HumanBodyBones.RightMiddleProximal, HumanBodyBones.RightMiddleIntermediate, HumanBodyBones.RightMiddleDistal,
        HumanBodyBones.RightRingProximal, HumanBodyBones.RightRingIntermediate, HumanBodyBones.RightRingDistal,
        HumanBodyBones.RightLittleProximal, HumanBodyBones.RightLittleIntermediate, HumanBodyBones.RightLittleDistal,
    };

    /// <summary>The head looks into the turn, near enough to the camera.</summary>
    public void HeadAnimations()
    {
        var s = Settings!;
        // At or beyond the culling distance nothing is written, so currentXPos and headInclination
        // keep their values and the easing resumes from there.
        if (!s.lookAtPositionAnimationActive || yvcMain!.camDistance >= s.lookAtPositionAnimationCullingDistance) return;
        Set_IK_LookAtPosition();
    }

    /// <summary>
    /// The look point swings sideways with the steering (and the wind, and the body's sway), and the head turns
    /// with steering and speed while at least two wheels are down.
    /// </summary>
    public void Set_IK_LookAtPosition()
    {
        var ik = yvc_IKPositions;
        // While playing, a detached driver is left alone; in edit mode the attachment is not
        // required.
        if (!ik.IsAlive() || !ik!.lookAtPosition.IsAlive() || !yvcMain.IsAlive() || (!attached && Playing)) return;
        var car = yvcMain!;
        var s = car.yvcVS;
        bool test = !Playing && car.testHeadWithSteering;
        // TiltAvatarWithSteeringAngleAnimations writes this same field from the car's
        // steeringAngle, so its meaning depends on which step ran last; each step sets it before
        // reading it.
        steeringAngle = test ? testSteeringAngle : car.steerInput;
        normalizedSpeed = test ? testNormalizedSpeed : car.normalizedSpeed;

        float target = s.amplitudeLookAtPos * steeringAngle;
        if (Playing)
        {
            // The rate depends on whether the look point moves outward or back: from 0.1 toward
            // 0.4 uses the increase rate, from 0.4 toward 0.1 the decrease rate. Edit mode jumps
            // straight to the target.
            float r = MathF.Abs(currentXPos) < MathF.Abs(target) ? s.smoothLookAtPos_Increase : s.smoothLookAtPos_Decrease;
            currentXPos += (target - currentXPos) * Damp(r);
        }
        else currentXPos = target;
        float x = currentXPos;
        if (Playing && s.windSpeedShakeAvatar_Active)
        {
            // Speed scales both the pace of the phase and the width of the swing, so at standstill
            // the shake is gone and the phase stands still. The shake goes into x and not into
            // currentXPos, which keeps it out of the smoothing above.
            alpha += Time.DeltaTime * s.windSpeedShakeAvatar_Freq * normalizedSpeed * 10f;
            x += normalizedSpeed * s.windSpeedShakeAvatar_Gain * MathF.Cos(alpha) * 0.1f;
        }
        float y = 0f;
        if (s.avatarIntertiaSimulationActive && yvc_DriverJoint.IsAlive() && yvc_DriverJoint!.Transform.Parent is { } holder)
        {
            // The sway is read from the joint's parent, because Set_IK_AvatarPositions overwrites
            // the joint's own local position. Vertical movement counts ten times as much as
            // movement along z.
            var sway = holder.LocalPosition;
            y = (10f * sway.Y + sway.Z) * s.avatarIntertiaSimulationHeadGain;
        }
        if (s.useHandleBar)
        {
            // Nothing is added up to the threshold and the shift grows from zero beyond it, so the
            // look point does not jump there: with a threshold of 0.3, a lean of 0.5 adds 0.2
            // times the gain.
            float d = abs_twoWheelsAvatarShiftWithSteering_CurrentValue - s.twoWheelsAvatarShiftWithSteering_HeadVerticalShiftThreshold;
            if (d > 0f) y += d * s.twoWheelsAvatarShiftWithSteering_HeadVerticalShiftGain;
        }
        var offset = new Vector3(x, y, 0f);
        var look = ik.lookAtPosition!;
        // The marker gets the offset in the driver's own axes; the animator below needs the world
        // point, hence the TransformVector.
        if (look.GetComponent<YVC_IKDriverTarget>() is { } marker) marker.translation = offset;
        var animator = DriverAnimator;
        if (animator is not null)
        {
            animator.SetLookAtWeight(1f);
            animator.SetLookAtPosition(look.Position + Transform.TransformVector(offset));
        }

        // With a setting of 0.5, steering 0.4 and normalized speed 0.5 the target is -5 degrees.
        // With fewer than two wheels down it is 0, and the head eases back instead of snapping.
        float turn = car.numWheelGrounded < 2 ? 0f : s.headInclination * steeringAngle * normalizedSpeed * -50f;
        headInclination += (turn - headInclination) * Damp(0.9f);
        // Written after the solvers: the look-at turns the neck, the head keeps this turn on top of it.
        animator?.SetBoneLocalRotation(HumanBodyBones.Head, Quat.Euler(0f, headInclination, 0f));
    }

    /// <summary>The body tilts with the steering angle, the same way either side, up to 60 degrees of steering.</summary>
    public void TiltAvatarWithSteeringAngleAnimations()
    {
        var car = yvcMain!;
        var s = car.yvcVS;
        float value = 0f;
        if (s.tiltAvatarWithSteeringAngle_Active && (Playing || car.testAvatarTiltWithSteering))
        {
            // Playing takes the car's steering angle, edit mode the test angle. The sign is
            // dropped in the next step: at a gain of 0.1, both -80 and 80 give 60 × 0.1 = 6.
            steeringAngle = Playing ? car.steeringAngle : testSteeringAngle;
            value = MathF.Min(MathF.Abs(steeringAngle), 60f) * s.tiltAvatarWithSteeringAngle_Gain;
        }
        // Written even when the tilt is off, so that switching it off clears the last value.
        tiltAvatarWithSteeringAngle_CurrentValue = value;
    }

    /// <summary>
    /// Fingers close on the rim: each finger bone turns by its settings vector times the hand's gain; the clutch
    /// (left) and handbrake (right) can open and close the grip along a V-shaped curve.
    /// </summary>
    public void FingerAnimations()
    {
        var car = yvcMain!;
        var s = car.yvcVS;
        if (!s.moveDriverFingers || DriverAnimator is not { } animator) return;
        // One missing bone on either hand leaves all the fingers untouched, so no hand ends up
        // partly closed.
        if (!FingersPresent(animator)) return;

        float gL = s.rotationLeftFingersGain;
        if (s.useClutchLeftHand)
        {
            // Edit mode reads 0 without the test switch, and VGain then returns the plain base
            // gain.
            float c = Playing ? car.clutchLiftsStatus : car.testHandClutch ? testClutchInput : 0f;
            // With a base of 1, a threshold of 0.3 and a gain of 2, VGain gives 0.7 at a clutch of
            // 0.15, 0.4 at 0.3 and 1.8 at full clutch, so a low threshold can close the grip
            // tighter than the base.
            gL = VGain(s.rotationLeftFingersGain, c, s.clutchLeftHandThreshold, s.clutchLeftHandGain);
        }
        float gR = s.rotationRightFingersGain;
        if (s.useAntBrakeRightHand)
        {
            float h = Playing ? car.handbrakeInput : car.testAntBrake ? testAntBrakeInput : 0f;
            gR = VGain(s.rotationRightFingersGain, h, s.antBrakeRightHandThreshold, s.antBrakeRightHandGain);
        }
        for (int i = 0; i < LeftFingers.Length; i++)
        {
            var left = FingerVector(s, i, left: true);
            // The gain scales the three Euler angles before they become a rotation. With linked
            // hands the right fingers take the left vectors but keep their own gain.
            animator.SetBoneLocalRotation(LeftFingers[i], Quat.Euler(gL * left));
            animator.SetBoneLocalRotation(RightFingers[i], Quat.Euler(gR * (s.linkHands ? left : FingerVector(s, i, left: false))));
        }
    }

    /// <summary>Lowest at the threshold (base − threshold × gain), back to the base at twice the threshold.</summary>
    public static float VGain(float baseGain, float input, float threshold, float gain)
        => input < threshold ? baseGain - input * gain : baseGain + (input - 2f * threshold) * gain;

    bool FingersPresent(Animator animator)
    {
        // Stops at the first missing bone, which is the one named in the log.
        foreach (var b in LeftFingers)
            if (animator.GetBoneTransform(b) is null) return MissingFingers(b);
        foreach (var b in RightFingers)
            if (animator.GetBoneTransform(b) is null) return MissingFingers(b);
        return true;
    }

    bool MissingFingers(HumanBodyBones bone)
    {
        // Warns once per driver, since this check runs on every finger pass; the false it returns
        // becomes the answer of FingersPresent.
        if (!loggedFingers) Log.Warning($"Driver '{Name}': the figure has no {bone} bone; its fingers stay as the clip holds them.");
        loggedFingers = true;
        return false;
    }

    // Thumb, index, middle, ring, little; proximal, intermediate, distal.
    static Vector3 FingerVector(YVC_VehicleSettings s, int i, bool left) => (left, i) switch
    {
        (true, 0) => s.rotationLeftThumbProximal, (true, 1) => s.rotationLeftThumbIntermediate, (true, 2) => s.rotationLeftThumbDistal,
        (true, 3) => s.rotationLeftIndexProximal, (true, 4) => s.rotationLeftIndexIntermediate, (true, 5) => s.rotationLeftIndexDistal,
        (true, 6) => s.rotationLeftMiddleProximal, (true, 7) => s.rotationLeftMiddleIntermediate, (true, 8) => s.rotationLeftMiddleDistal,
        (true, 9) => s.rotationLeftRingProximal, (true, 10) => s.rotationLeftRingIntermediate, (true, 11) => s.rotationLeftRingDistal,
        (true, 12) => s.rotationLeftLittleProximal, (true, 13) => s.rotationLeftLittleIntermediate, (true, _) => s.rotationLeftLittleDistal,
        (false, 0) => s.rotationRightThumbProximal, (false, 1) => s.rotationRightThumbIntermediate, (false, 2) => s.rotationRightThumbDistal,
        (false, 3) => s.rotationRightIndexProximal, (false, 4) => s.rotationRightIndexIntermediate, (false, 5) => s.rotationRightIndexDistal,
        (false, 6) => s.rotationRightMiddleProximal, (false, 7) => s.rotationRightMiddleIntermediate, (false, 8) => s.rotationRightMiddleDistal,
        (false, 9) => s.rotationRightRingProximal, (false, 10) => s.rotationRightRingIntermediate, (false, 11) => s.rotationRightRingDistal,
        (false, 12) => s.rotationRightLittleProximal, (false, 13) => s.rotationRightLittleIntermediate, (false, _) => s.rotationRightLittleDistal,
    };

    // ---- seated pose ---------------------------------------------------------------------

    public void SetAvatarShiftWithSteeringPositions()
    {
        var s = Settings!;
        float sign = sign_twoWheelsAvatarShiftWithSteering_CurrentValue, m = abs_twoWheelsAvatarShiftWithSteering_CurrentValue;
        var p = s.twoWheelsAvatarShiftWithSteering_AvatarPosition;
        var r = s.twoWheelsAvatarShiftWithSteering_AvatarRotation;
        // Terms using the signed value mirror between left and right; those using the magnitude
        // come out alike on both sides. A sideways setting of 0.2 with a signed value of -1 gives
        // +0.2.
        twoWheelsAvatarShiftWithSteering_AvatarPositionOffset = new Vector3(-p.X * sign, p.Y * m, p.Z * m);
        twoWheelsAvatarShiftWithSteering_AvatarRotationOffset = new Vector3(m * r.X, -sign * r.Y, sign * r.Z);
    }

    public void SetAvatarLowerAtHighSpeedPosition()
    {
        // Both offsets scale from zero with the current lowering value, with no mirroring since
        // speed has no side.
        var s = Settings!;
        float l = twoWheelsAvatarLowerAtHighSpeed_CurrentValue;
        twoWheelsAvatarLowerAtHighSpeed_AvatarPositionOffset = s.twoWheelsAvatarLowerAtHighSpeed_AvatarPosition * l;
        twoWheelsAvatarLowerAtHighSpeed_AvatarRotationOffset = s.twoWheelsAvatarLowerAtHighSpeed_AvatarRotation * l;
    }

    /// <summary>
    /// The tilt is a turn about the local x axis alone, in degrees.
    /// </summary>
    public void SetTiltAvatarWithSteeringAngleGain() => tiltAvatarWithSteeringAngleOffset = new Vector3(tiltAvatarWithSteeringAngle_CurrentValue, 0f, 0f);

    public void SetAllOffsetPositions()
    {
        // These three read the current values of the tilt, shift and lowering, so those must be up
        // to date before this call.
        SetTiltAvatarWithSteeringAngleGain();
        SetAvatarShiftWithSteeringPositions();
        SetAvatarLowerAtHighSpeedPosition();
    }

    /// <summary>The driver joint object sits at the idle target's pose plus the posture offsets and the steering tilt.</summary>
    public void Set_IK_AvatarPositions()
    {
        var idle = yvc_IKPositions.IsAlive() ? yvc_IKPositions.avatarIdle : null;
        if (!idle.IsAlive() || !yvc_DriverJoint.IsAlive()) return;
        var t = yvc_DriverJoint!.Transform;
        // Built from the idle pose on each call, not from the joint's present pose, so the offsets
        // do not pile up. The angles are summed axis by axis, not combined as rotations.
        t.LocalPosition = idle!.LocalPosition + twoWheelsAvatarShiftWithSteering_AvatarPositionOffset + twoWheelsAvatarLowerAtHighSpeed_AvatarPositionOffset;
        t.LocalEulerAngles = idle.LocalEulerAngles + twoWheelsAvatarShiftWithSteering_AvatarRotationOffset
            + twoWheelsAvatarLowerAtHighSpeed_AvatarRotationOffset + tiltAvatarWithSteeringAngleOffset;
    }
}
