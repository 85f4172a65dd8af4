/*
 * Turns the car's steering, gear and pedal state into goals for the driver's hands and feet and
 * hints for the knees and elbows, all written to the animator through SetIKGoalValues and
 * SetIKHintValues. The steering step must run before the gear step in a pass: it stores the hands'
 * world poses in the final hand fields and raises handsPlaced, which the gear step needs before it
 * moves a hand. Each pedal's push is kept in the marker component on its target, where the foot
 * goal and the pedal model both read it. Gear changes and hand crossings span many passes, so
 * their progress lives in fields.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The limb steps of the inverse-kinematics pass: hands on the steering grips (crossing over on a far-turned
// wheel), one hand to the gear stick or a paddle on a shift, the feet on the pedals pushing the pedal models
// down, and the knee and elbow hints.
public partial class YVC_Driver
{
    // ---- steering hands ------------------------------------------------------------------

    /// <summary>The steering wheel's turn read back in 0..360 about its axis (0 for an axis outside the three).</summary>
    public static float WheelAngle(Transform wheel, SteeringWheelAxis axis)
    {
        // Euler angles do not count full turns: a wheel turned by 370 degrees reads as 10, so the
        // hands see it as nearly straight.
        var e = wheel.LocalEulerAngles;
        return MathF.Abs(axis switch { SteeringWheelAxis.Axis_X => e.X, SteeringWheelAxis.Axis_Y => e.Y, SteeringWheelAxis.Axis_Z => e.Z, _ => 0f });
    }

    /// <summary>
    /// The hands follow their grips on the wheel; past the hand-crossing angle they move to the crossed grips, the
    /// left hand three times faster than the right (and the other way round coming back after a crossing).
    /// </summary>
    public void SteeringAndHandlebarsAnimations()
    {
        var car = yvcMain!;
        var s = car.yvcVS;
        if (!car.trSteeringWheel.IsAlive())
        {
            // Warns once, since this step runs again and again. Leaving here does not raise
            // handsPlaced, so this step gives the gear step no poses to work with.
            if (!loggedNoWheel) Log.Warning($"Driver '{Name}': the car '{car.Name}' has no steering wheel; the hands stay as the clip holds them.");
            loggedNoWheel = true;
            return;
        }
        // Too far from the camera, the step ends before the grips are read and handsPlaced is not
        // raised.
        if (!s.steeringAnimationActive || car.camDistance >= s.steeringAnimationCullingDistance) return;
        var g = yvc_SteeringWheelHand;
        // All four grips are required, even for a handlebar that uses two of them;
        // Set_Hands_IKPositions finds or makes them.
        if (!g.IsAlive() || !g!.leftHand.IsAlive() || !g.rightHand.IsAlive() || !g.leftHandInv.IsAlive() || !g.rightHandInv.IsAlive())
        {
            if (!loggedNoGrips) Log.Warning($"Driver '{Name}': the steering wheel of '{car.Name}' has no grip points; the hands stay as the clip holds them.");
            loggedNoGrips = true;
            return;
        }
        var L = g.leftHand!;
        var R = g.rightHand!;
        var Li = g.leftHandInv!;
        var Ri = g.rightHandInv!;
        if (s.useHandleBar)
        {
            // A handlebar has no crossing: the hands take the plain grips directly, and the
            // clutch, throttle and brake offsets are added further down.
            finalLeftHandPos = L.Position;
            finalLeftHandRot = L.Rotation;
            finalRightHandPos = R.Position;
            finalRightHandRot = R.Rotation;
        }
        else
        {
            float a = WheelAngle(car.trSteeringWheel!, s.steeringWheelAxis);
            float t;
            // Edit mode has no running game clock here, so each pass counts as 0.05 seconds and a
            // crossing can still be previewed.
            if (Playing) t = Time.GameTime;
            else t = editorTime += 0.05f;
            // p measures the progress since the last change of side. With a switchSpeed of 0.5 it
            // grows by 9 per second: the fast hand arrives at p = 1 after about 0.11 s, the slow
            // one at p = 3 after about 0.33 s.
            float p = (t - inversionTime) * s.switchSpeed * 18f;
            float fast = Mathx.Clamp01(p), slow = Mathx.Clamp01(p / 3f);
            float M = s.maxHandsSteerAngle;
            // The wheel counts as near straight on both sides of zero. With a limit of 120, angles
            // from 0 up to 120 and from above 240 to 360 use the plain grips, and 120 to 240 the
            // crossed ones.
            if ((a >= 0f && a < M) || (a > 360f - M && a <= 360f))
            {
                // Moves from the crossed grips back to the plain ones. Until a crossing has set
                // invL the left hand is the fast one; after that the right hand leads the way
                // back.
                finalLeftHandPos = Vector3.Lerp(Li.Position, L.Position, invL ? slow : fast);
                finalRightHandPos = Vector3.Lerp(Ri.Position, R.Position, invL ? fast : slow);
                finalLeftHandRot = Quat.Lerp(Li.Rotation, L.Rotation, p);
                finalRightHandRot = Quat.Lerp(Ri.Rotation, R.Rotation, p);
                // The flag lets the clock restart once per change of side; restarting it on each
                // pass would hold p near zero and the hands would not arrive.
                if (inverted)
                {
                    inverted = false;
                    inversionTime = t;
                }
            }
            else
            {
                // The opposite move, from the plain grips to the crossed ones, with the left hand
                // fast so that the two hands do not travel in step.
                finalLeftHandPos = Vector3.Lerp(L.Position, Li.Position, fast);
                finalRightHandPos = Vector3.Lerp(R.Position, Ri.Position, slow);
                finalLeftHandRot = Quat.Lerp(L.Rotation, Li.Rotation, p);
                finalRightHandRot = Quat.Lerp(R.Rotation, Ri.Rotation, p);
                invL = true;
                if (!inverted)
                {
                    inverted = true;
                    inversionTime = t;
                }
            }
        }
        // Tells the gear step and the two final-pose helpers that the stored hand poses come from
        // this step.
        handsPlaced = true;
        if (s.useHandleBar)
        {
            // The offsets go into the goals and not into the final hand fields, which keep the
            // bare grip poses. Rotation offsets are multiplied on the right, so they turn the hand
            // in the grip's own axes.
            SetIKGoalValues(AvatarIKGoal.LeftHand, 1f, 1f, finalLeftHandPos + clutchLeftHandOffsetPosition, finalLeftHandRot * clutchLeftHandOffsetRotation);
            SetIKGoalValues(AvatarIKGoal.RightHand, 1f, 1f, finalRightHandPos + throttleRightHandPositionShift + antBrakeRightHandOffsetPosition,
                finalRightHandRot * throttleRightHandAngleShift * antBrakeRightHandOffsetRotation);
        }
        else
        {
            SetIKGoalValues(AvatarIKGoal.LeftHand, 1f, 1f, finalLeftHandPos, finalLeftHandRot);
            SetIKGoalValues(AvatarIKGoal.RightHand, 1f, 1f, finalRightHandPos, finalRightHandRot);
        }
    }

    // ---- gear hand -----------------------------------------------------------------------

    /// <summary>
    /// On a gear change one hand goes to the gear stick and back (not again within 0.5 s of the last start), or, with
    /// shift paddles, flicks its paddle; then both hands get their final goals unless one is busy with the change.
    /// </summary>
    public void SteeringWheelClutchAnimations()
    {
        var car = yvcMain!;
        var s = car.yvcVS;
        var ik = yvc_IKPositions;
        // Here handShift is the stick's target and handShiftTarget the point that travels between
        // wheel and stick. Both must exist even for paddles, which do not use them.
        bool hasTargets = ik.IsAlive() && ik!.handShift.IsAlive() && ik.handShiftTarget.IsAlive();
        if (handsPlaced && s.clutchAnimationActive && car.camDistance < s.clutchAnimationCullingDistance && s.shiftHand && hasTargets)
        {
            if (s.shiftHandSteerButtons) PaddleHand(car, s);
            else StickHand(car, s, ik!.handShift!, ik.handShiftTarget!);
        }
        if (!s.shiftHand || !yvc_SteeringWheelHand.IsAlive()) return;
        var g = yvc_SteeringWheelHand!;
        if (s.clutchAnimationActive)
        {
            // Works out which hand is busy, so that its goal is not overwritten. A stick change
            // with the left hand skips the left and writes the right; with paddles both are
            // skipped during a change, because PaddleHand has already written both.
            bool stickByRight = s.changeGearRightHand && !s.shiftHandSteerButtons;
            if (!(changingGearHand && !stickByRight) && g.leftHand.IsAlive()) LeftHandFinal();
            if (!(changingGearHand && (s.changeGearRightHand || s.shiftHandSteerButtons)) && g.rightHand.IsAlive()) RightHandFinal();
        }
        else
        {
            // Without the clutch animation no hand leaves the wheel, so both return to their
            // grips.
            if (g.rightHand.IsAlive()) RightHandFinal();
            if (g.leftHand.IsAlive()) LeftHandFinal();
        }
    }

    // Final poses are world poses of this pass's grips: written only when the steering step placed them now.
    void LeftHandFinal()
    {
        if (handsPlaced) SetIKGoalValues(AvatarIKGoal.LeftHand, 1f, 1f, finalLeftHandPos, finalLeftHandRot);
    }

    void RightHandFinal()
    {
        if (handsPlaced) SetIKGoalValues(AvatarIKGoal.RightHand, 1f, 1f, finalRightHandPos, finalRightHandRot);
    }

    void PaddleHand(YVC_Main car, YVC_VehicleSettings s)
    {
        // A new target gear restarts the flick from zero, even in the middle of one; the 0.5 s
        // pause of the stick does not apply here.
        if (car.nextGear != oldNextGearHand)
        {
            oldNextGearHand = car.nextGear;
            changingGearHand = changingGearHandGo = true;
            shiftButtonHandRotationParam = 0f;
            shiftButtonHandRotation = Quaternion.Identity;
        }
        if (!changingGearHand) return;
        // Clamped to 1 so that a long frame lands on the target instead of overshooting it.
        float k = Mathx.Clamp01(Time.DeltaTime * s.handShiftSpeed * 25f);
        if (changingGearHandGo)
        {
            // The flick's full turn in degrees: an amplitude of 0.5 gives 7.
            float target = s.handShiftAmplitude * 14f;
            shiftButtonHandRotationParam += (target - shiftButtonHandRotationParam) * k;
            shiftButtonHandRotation = Quat.Euler(shiftButtonHandRotationParam, 0f, 0f);
            // Each step covers a share of the remaining way and would not quite arrive, so within
            // 0.1 degrees the hand is set on the target and the return begins.
            if (MathF.Abs(shiftButtonHandRotationParam - target) < 0.1f)
            {
                shiftButtonHandRotationParam = target;
                shiftButtonHandRotation = Quat.Euler(target, 0f, 0f);
                changingGearHandGo = false;
            }
        }
        else
        {
            shiftButtonHandRotationParam += (0f - shiftButtonHandRotationParam) * k;
            shiftButtonHandRotation = Quat.Euler(shiftButtonHandRotationParam, 0f, 0f);
            // Compared without an absolute value, so the gradual return relies on a positive
            // amplitude.
            if (shiftButtonHandRotationParam < 0.1f)
            {
                shiftButtonHandRotationParam = 0f;
                shiftButtonHandRotation = Quaternion.Identity;
                changingGearHand = false;
            }
        }
        // A downshift flicks the left hand, an upshift the right, and the other hand keeps its
        // grip. Once the current gear has caught up with the next one neither hand shows the
        // flick, though its parameter runs on to zero.
        if (car.nextGear < car.currentGear)
        {
            SetIKGoalValues(AvatarIKGoal.LeftHand, 1f, 1f, finalLeftHandPos, finalLeftHandRot * shiftButtonHandRotation);
            RightHandFinal();
        }
        else if (car.nextGear > car.currentGear)
        {
            SetIKGoalValues(AvatarIKGoal.RightHand, 1f, 1f, finalRightHandPos, finalRightHandRot * shiftButtonHandRotation);
            LeftHandFinal();
        }
        else
        {
            LeftHandFinal();
            RightHandFinal();
        }
    }

    void StickHand(YVC_Main car, YVC_VehicleSettings s, Transform stick, Transform moving)
    {
        bool right = s.changeGearRightHand;
        float now = Time.GameTime;
        if (car.nextGear != oldNextGearHand)
        {
            // A change within 0.5 s of the last start is noted as seen but gets no hand movement:
            // with a start at 10.0 s, a change at 10.3 s is skipped, not postponed.
            if (now > changeGearTime + 0.5f)
            {
                changeGearTime = now;
                changingGearHand = changingGearHandGo = true;
                oldNextGearHand = car.nextGear;
                // The travelling point starts at the hand's present grip, so the hand leaves the
                // wheel without a jump.
                moving.SetPositionAndRotation(right ? finalRightHandPos : finalLeftHandPos, right ? finalRightHandRot : finalLeftHandRot);
            }
            else oldNextGearHand = car.nextGear;
        }
        if (!changingGearHand) return;
        float step = Time.DeltaTime * s.handShiftSpeed * YVS_Utility.TuningStepsPerSecond;
        // Positions take the clamped step and cannot run past their goal.
        float f = Mathx.Clamp01(step);
        var goal = right ? AvatarIKGoal.RightHand : AvatarIKGoal.LeftHand;
        if (changingGearHandGo)
        {
            // Local positions are compared directly, so the travelling point and the stick target
            // need the same parent.
            moving.LocalPosition = Vector3.Lerp(moving.LocalPosition, stick.LocalPosition, f);
            SetIKGoalValues(goal, 1f, 1f, moving.Position, moving.Rotation);
            float d = Vector3.Distance(moving.LocalPosition, stick.LocalPosition);
            // The hand turns to the stick's pose on the last 0.1 units of the way; within 0.01
            // units it counts as arrived and heads back.
            if (d < 0.1f) moving.LocalRotation = Quat.Lerp(moving.LocalRotation, stick.LocalRotation, 2f * step);
            if (d < 0.01f) changingGearHandGo = false;
        }
        else
        {
            // The way back is measured in world space against this pass's grip, so the hand
            // follows a wheel that turns meanwhile.
            var home = right ? finalRightHandPos : finalLeftHandPos;
            moving.Position = Vector3.Lerp(moving.Position, home, f);
            moving.Rotation = Quat.Lerp(moving.Rotation, right ? finalRightHandRot : finalLeftHandRot, step);
            SetIKGoalValues(goal, 1f, 1f, moving.Position, moving.Rotation);
            // Once the flag drops, SteeringWheelClutchAnimations hands this hand back to its
            // normal grip goal in the same pass.
            if (Vector3.Distance(moving.Position, home) < 0.001f) changingGearHand = false;
        }
    }

    // ---- feet and pedals -----------------------------------------------------------------

    /// <summary>Left foot on the clutch, right foot on the brake or the throttle (the brake wins), near enough to the camera.</summary>
    public void FootAnimations()
    {
        var s = Settings!;
        // Beyond the culling distance neither the feet nor the pedal models are updated, so the
        // pedals keep their last pose.
        if (!s.footAnimationActive || yvcMain!.camDistance >= s.footAnimationCullingDistance) return;
        LeftFootAnimations();
        RightFootAnimations();
    }

    public void LeftFootAnimations()
    {
        var ik = yvc_IKPositions;
        // All three targets are needed; without one of them neither the left foot nor the clutch
        // pedal is touched.
        if (!ik.IsAlive() || !ik!.leftFootTarget.IsAlive() || !ik.leftFootIdle.IsAlive() || !ik.clutchPosition.IsAlive()) return;
        var car = yvcMain!;
        var s = car.yvcVS;
        if (s.shiftClutchFoot && car.clutchLiftsStatus > 0f)
        {
            var d = Marker(ik.clutchPosition!);
            // PedalPush has to come first: it moves the foot target and stores the push that
            // FootGoal and PedalPressed read from the marker.
            PedalPush(car.clutchLiftsStatus, s.clutchPedalThreshold, ik.clutchPosition!, d, s.clutchPedalTranslationWhenPressed,
                s.clutchPedalRotationWhenPressed, ik.leftFootTarget!, ik.leftFootIdle!);
            FootGoal(AvatarIKGoal.LeftFoot, ik.leftFootTarget!, d);
            if (s.shiftClutchPedal && car.clutchPedalModel.IsAlive()) PedalPressed(car.clutchPedalModel!, ik.clutchPosition!, d, s.clutchPedalPivotTranslation);
        }
        else
        {
            // A released clutch, or one the foot does not serve, puts the foot at idle and the
            // pedal model at rest in the same pass.
            ik.leftFootTarget!.SetLocalPositionAndRotation(ik.leftFootIdle!.LocalPosition, ik.leftFootIdle.LocalRotation);
            ResetClutchPedalPosition();
            FootGoal(AvatarIKGoal.LeftFoot, ik.leftFootTarget, null);
        }
    }

    public void RightFootAnimations()
    {
        var ik = yvc_IKPositions;
        if (!ik.IsAlive() || !ik!.rightFootTarget.IsAlive()) return;
        var car = yvcMain;
        var s = Settings!;
        // Without a living car both inputs count as 0, which rules out the two pedal branches.
        float b = car.IsAlive() ? car!.brakeInput : 0f, t = car.IsAlive() ? car!.throttleInput : 0f;
        var foot = ik.rightFootTarget!;
        // Inputs up to 0.01 count as released. With brake 0.5 and throttle 1 the foot goes to the
        // brake, as this test comes first.
        if (b > 0.01f && s.shiftBrakeFoot && ik.brakePosition.IsAlive() && ik.rightFootIdle.IsAlive())
        {
            var d = Marker(ik.brakePosition!);
            PedalPush(b, s.brakePedalThreshold, ik.brakePosition!, d, s.brakePedalTranslationWhenPressed, s.brakePedalRotationWhenPressed, foot, ik.rightFootIdle!);
            FootGoal(AvatarIKGoal.RightFoot, foot, d);
            if (s.shiftBrakePedal && car!.brakePedalModel.IsAlive()) PedalPressed(car.brakePedalModel!, ik.brakePosition!, d, s.brakePedalPivotTranslation);
            // The foot may have come straight from the throttle, so that pedal is put back here;
            // otherwise it would stay pressed.
            ResetThrottlePedalPosition();
        }
        else if (t > 0.01f && s.shiftThrottleFoot && ik.throttlePosition.IsAlive() && ik.rightFootIdle.IsAlive())
        {
            var d = Marker(ik.throttlePosition!);
            PedalPush(t, s.throttlePedalThreshold, ik.throttlePosition!, d, s.throttlePedalTranslationWhenPressed, s.throttlePedalRotationWhenPressed, foot, ik.rightFootIdle!);
            FootGoal(AvatarIKGoal.RightFoot, foot, d);
            if (s.shiftThrottlePedal && car!.throttlePedalModel.IsAlive()) PedalPressed(car.throttlePedalModel!, ik.throttlePosition!, d, s.throttlePedalPivotTranslation);
            // The same for a brake pedal the foot has just left.
            ResetBrakePedalPosition();
        }
        else
        {
            // Without an idle target the foot target keeps its last pose, and the goal below still
            // uses it.
            if (ik.rightFootIdle.IsAlive()) foot.SetLocalPositionAndRotation(ik.rightFootIdle!.LocalPosition, ik.rightFootIdle.LocalRotation);
            FootGoal(AvatarIKGoal.RightFoot, foot, null);
            ResetThrottlePedalPosition();
            ResetBrakePedalPosition();
        }
    }

    /// <summary>
    /// Null when the target carries no marker; the callers then treat the push as zero.
    /// </summary>
    static YVC_IKDriverTarget? Marker(Transform t) => t.GetComponent<YVC_IKDriverTarget>();

    /// <summary>
    /// The foot reaches the pedal at the threshold (from its idle pose); only beyond the threshold does the pedal go
    /// down, by the pressed translation and rotation at full input.
    /// </summary>
    static void PedalPush(float x, float threshold, Transform pedal, YVC_IKDriverTarget? d, Vector3 pressedTranslation, Quaternion pressedRotation,
        Transform foot, Transform idle)
    {
        // With a threshold of 0.25, an input of 0.125 puts the foot halfway to the pedal (b = 0.5)
        // with the pedal still up; at 0.625 the foot is on it (b = 1) and the pedal halfway down
        // (c = 0.5).
        float b = threshold == 0f ? 0f : Mathx.Clamp01(x / threshold);
        foot.SetLocalPositionAndRotation(Vector3.Lerp(idle.LocalPosition, pedal.LocalPosition, b), Quat.Lerp(idle.LocalRotation, pedal.LocalRotation, b));
        // A threshold of 1 would divide by zero; it leaves no input range for the push, so c is 0.
        float c = threshold == 1f ? 0f : Mathx.Clamp01((x - threshold) / (1f - threshold));
        if (d is null) return;
        d.translation = pressedTranslation * c;
        d.rotation = Quat.Lerp(Quaternion.Identity, pressedRotation, c);
    }

    /// <summary>
    /// Adds the same translation as PedalPressed, so the sole stays with the pedal as it goes down.
    /// The marker's rotation is not applied to the foot.
    /// </summary>
    void FootGoal(AvatarIKGoal goal, Transform foot, YVC_IKDriverTarget? d)
        => SetIKGoalValues(goal, 1f, 1f, foot.Position + (d?.translation ?? Vector3.Zero), foot.Rotation);

    /// <summary>The pedal model swings down about a pivot ahead of it by the pedal's current push.</summary>
    void PedalPressed(Transform model, Transform pedal, YVC_IKDriverTarget? d, Vector3 pivot)
    {
        var translation = d?.translation ?? Vector3.Zero;
        var rotation = d?.rotation ?? Quaternion.Identity;
        // Position and rotation are set afresh from the pedal target, so the additions below do
        // not build up from pass to pass.
        model.Position = pedal.Position + translation;
        model.Rotation = pedal.Rotation * rotation;
        // q is the arm from the pivot to the model, built from the pivot's z alone in the parent's
        // axes. Rq - q is how far the model moves when that arm turns, and it is zero without
        // rotation.
        var q = model.Parent is { } parent ? parent.TransformVector(new Vector3(0f, 0f, pivot.Z)) : new Vector3(0f, 0f, pivot.Z);
        model.Position += Vector3.Transform(q, rotation) - q;
        // The full pivot offset, as in PedalAtRest: with zero push both methods give the same
        // pose, so the pedal does not jump when it is first pressed.
        model.Position += CarAxes(pivot);
    }

    Vector3 CarAxes(Vector3 v)
    {
        // Uses the car's axis directions and not TransformVector, which leaves the car's scale out
        // of the offset.
        var c = yvcMain!.Transform;
        return c.Right * v.X + c.Up * v.Y + c.Forward * v.Z;
    }

    void PedalAtRest(Transform? model, Transform? pedal, Vector3 pivot)
    {
        if (!pedal.IsAlive()) return;
        // The marker is cleared before the model is checked, so an old push is removed even for a
        // car without a pedal model.
        if (Marker(pedal!) is { } d)
        {
            d.translation = Vector3.Zero;
            d.rotation = Quaternion.Identity;
        }
        if (!model.IsAlive()) return;
        model!.Rotation = pedal!.Rotation;
        model.Position = pedal.Position + CarAxes(pivot);
    }

    /// <summary>
    /// The three resets need a living car and settings; a missing target set passes null on, and
    /// PedalAtRest then does nothing.
    /// </summary>
    public void ResetClutchPedalPosition() => PedalAtRest(yvcMain!.clutchPedalModel, yvc_IKPositions?.clutchPosition, Settings!.clutchPedalPivotTranslation);
    public void ResetThrottlePedalPosition() => PedalAtRest(yvcMain!.throttlePedalModel, yvc_IKPositions?.throttlePosition, Settings!.throttlePedalPivotTranslation);
    public void ResetBrakePedalPosition() => PedalAtRest(yvcMain!.brakePedalModel, yvc_IKPositions?.brakePosition, Settings!.brakePedalPivotTranslation);

    // ---- knees and elbows ----------------------------------------------------------------

    // The hint targets are placed in the car's frame: a hint's offset from the car, plus the two-wheeler terms
    // (zero while their values stay 0), taken back into the world.
    public void Set_IK_KneePositions()
    {
        var s = Settings!;
        var ik = yvc_IKPositions;
        if (!s.setKneePositions || !ik.IsAlive()) return;
        // The last three arguments are the far side's share of the sideways shift, the side, and
        // the sign of the lowering terms.
        Hint(AvatarIKHint.LeftKnee, ik!.leftKnee, s.twoWheelsAvatarShiftWithSteering_KneePosition, s.twoWheelsAvatarLowerAtHighSpeed_KneePosition, 0.45f, -1f, -1f);
        Hint(AvatarIKHint.RightKnee, ik.rightKnee, s.twoWheelsAvatarShiftWithSteering_KneePosition, s.twoWheelsAvatarLowerAtHighSpeed_KneePosition, 0.45f, 1f, 1f);
    }

    public void Set_IK_ElbowPosition()
    {
        var s = Settings!;
        var ik = yvc_IKPositions;
        if (!s.setElbowPositions || !ik.IsAlive()) return;
        // Elbows use a smaller far share than knees, 0.2 against 0.45, and the opposite lowering
        // signs.
        Hint(AvatarIKHint.LeftElbow, ik!.leftElbow, s.twoWheelsAvatarShiftWithSteering_ElbowPosition, s.twoWheelsAvatarLowerAtHighSpeed_ElbowPosition, 0.2f, -1f, 1f);
        Hint(AvatarIKHint.RightElbow, ik.rightElbow, s.twoWheelsAvatarShiftWithSteering_ElbowPosition, s.twoWheelsAvatarLowerAtHighSpeed_ElbowPosition, 0.2f, 1f, -1f);
    }

    // side: -1 left, +1 right; lower: the sign of the lower-at-speed terms (opposite for knees and elbows).
    void Hint(AvatarIKHint hint, Transform? target, Vector3 shift, Vector3 lowerBy, float far, float side, float lower)
    {
        if (!target.IsAlive()) return;
        var car = yvcMain!.Transform;
        // The target is read but not moved, so the shifts below start from its own place on each
        // pass.
        var k = car.InverseTransformPoint(target!.Position);
        float sign = sign_twoWheelsAvatarShiftWithSteering_CurrentValue, m = abs_twoWheelsAvatarShiftWithSteering_CurrentValue;
        float l = twoWheelsAvatarLowerAtHighSpeed_CurrentValue;
        // The knee or elbow on the side of the lean takes the full sideways shift, the other a
        // share of it. For a lean to the left of 1, a shift of 0.2 and a share of 0.45, the left
        // hint moves by -0.2 and the right by +0.09.
        bool near = side < 0f ? sign < 0f : sign > 0f;
        var p = new Vector3(
            k.X + side * shift.X * m * (near ? 1f : far) + lower * lowerBy.X * l,
            k.Y + shift.Y * m + lower * lowerBy.Y * l,
            k.Z + shift.Z * m + lower * lowerBy.Z * l);
        SetIKHintValues(hint, 1f, car.TransformPoint(p));
    }

    /// <summary>Writes one goal's position and rotation with their weights to the avatar's animator.</summary>
    public void SetIKGoalValues(AvatarIKGoal goal, float positionWeight, float rotationWeight, Vector3 position, Quaternion rotation)
    {
        // A driver without an animator is passed over silently, so the steps above need no check
        // of their own.
        if (DriverAnimator is not { } animator) return;
        animator.SetIKPositionWeight(goal, positionWeight);
        animator.SetIKRotationWeight(goal, rotationWeight);
        animator.SetIKPosition(goal, position);
        animator.SetIKRotation(goal, rotation);
    }

    public void SetIKHintValues(AvatarIKHint hint, float weight, Vector3 position)
    {
        // Hints carry a position and one weight; unlike goals they have no rotation.
        if (DriverAnimator is not { } animator) return;
        animator.SetIKHintPositionWeight(hint, weight);
        animator.SetIKHintPosition(hint, position);
    }
}
