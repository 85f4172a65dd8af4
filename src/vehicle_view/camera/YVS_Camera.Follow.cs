/*
 * Drives the rig in two passes. FrameWork smooths the speed, eases the lens toward the field of
 * view the last view update asked for, and works out the travel direction; AfterFrameWork then
 * runs the selected kind's update, which writes the pose and the next field-of-view target. The
 * chase update turns direction, drag and look keys into a target rotation, damps it, and places
 * the rig behind the car along the damped rotation. Crash state, drag angles, the car's centre and
 * the field-of-view target are fields shared by the kinds, so a change to one can show in another
 * view.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The rig's per-frame motion: speed, field of view and travel direction each frame; after the frame's updates the
// selected kind's update, the change test and the switching input. The chase camera lives here with what
// other kinds share: drag, zoom and the obstacle test.
public partial class YVS_Camera
{
    /// <summary>
    /// The most hits one ray can report, as the buffer is never enlarged.
    /// </summary>
    const int ObstacleHitCapacity = 16;
    /// <summary>
    /// Created by the first obstacle ray and reused to avoid garbage each frame; only the entries
    /// below the count that ray returned are current.
    /// </summary>
    [NonSerialized] RaycastHit[]? obstacleHits;

    // ---- each frame ------------------------------------------------------------------------

    void FrameWork()
    {
        // HasBody comes second so that an unbound rig logs no warning; the null-forgiving reads
        // below rely on both tests.
        if (!IsBound || !HasBody()) return;
        float dt = Time.DeltaTime;
        var body = rigidbodyPlayerGeneric!;
        float s;
        if (HasController)
        {
            var car = yvcMainPlayer!;
            gyroInput = car.yvcVS.gyroInput;
            // Without a live canvas manager the gyro acts at its plain strength.
            gyroAngleAmplifier = car.yvcCanvasSceneManager.IsAlive() ? car.yvcCanvasSceneManager.gyroAngleAmplifier : 1f;
            s = car.genericSpeed_ms;
        }
        else s = body.Velocity.Length();

        // Closes part of the gap each frame: at 0.02 s a tenth of it, and at 0.2 s or longer the
        // whole of it.
        speed_msPlayer += Mathx.Clamp01(5f * dt) * (s * ms_to_kph - speed_msPlayer);
        // In the car's own axes X is sideways speed, which drives the chase tilt and the
        // first-person look delay.
        velocityPlayer = goVehicleTarget!.Transform.InverseTransformDirection(body.Velocity);
        // Runs down at 5 per second and stops at or just below zero, where its cosine is about 1,
        // so the views that add 5 times that cosine end up about 5 degrees wider.
        if (alphaAngle > 0f) alphaAngle -= 5f * dt;
        SetFiledOfView(false);
        UpdateTargetVelocityAndDirection(goFirstVehicle);
    }

    bool HasBody()
    {
        // The warning is logged once, not every frame, because loggedNoBody stays set.
        if (rigidbodyPlayerGeneric.IsAlive()) return true;
        if (!loggedNoBody)
        {
            Log.Warning($"{RigObjectName}: the followed object {goVehicleTarget} has no rigid body; the rig stays where it is.");
            loggedNoBody = true;
        }
        return false;
    }

    /// <summary>Eases the field of view toward its target; the detached views widen it as the car comes closer.</summary>
    public void SetFiledOfView(bool isReset)
    {
        if (!activeCamera.IsAlive()) return;
        float dt = Time.DeltaTime;
        if (currentCameraType is Camera_Type.DETACHED_FIXED or Camera_Type.DETACHED_FIXED_ORIENTED)
        {
            float distance = Vector3.Distance(goVehicleTarget!.Transform.Position, Transform.Position);
            // The 1 keeps the division finite at zero distance. With a target of 60, a car 9 m
            // away gives 10 + 45 = 55, and one 1 m away gives 50 + 45 = 95.
            float t = 100f / (distance + 1f) + 0.75f * targetFieldOfViewSpeed;
            // Eases at a slower rate than the other kinds, and does so on a reset too, where the
            // others jump straight to their target.
            activeCamera!.FieldOfView += (t - activeCamera.FieldOfView) * Mathx.Clamp01(0.75f * dt);
        }
        else if (isReset) activeCamera!.FieldOfView = targetFieldOfViewSpeed;
        else activeCamera!.FieldOfView += (targetFieldOfViewSpeed - activeCamera.FieldOfView) * Mathx.Clamp01(5f * dt);
    }

    /// <summary>Travel velocity and direction (+1, 0, -1): from a given body's motion, else from the car's gear.</summary>
    public void UpdateTargetVelocityAndDirection(GameObject? goTargetFirst)
    {
        // A live first object takes precedence over the linked car, so its motion and not the gear
        // sets the direction.
        if (goTargetFirst.IsAlive())
        {
            FromBody(goTargetFirst!.GetComponent<Rigidbody>());
            return;
        }
        if (HasController)
        {
            var car = yvcMainPlayer!;
            var body = car.vehicleRigidbody as Rigidbody;
            targetVelocity = body.IsAlive() ? body.Velocity : Vector3.Zero;
            // Neutral gives 0, which makes the chase camera hold its present side and restart its
            // turning delays.
            targetDirection = car.currentGear > 0 ? 1 : car.currentGear < 0 ? -1 : 0;
            return;
        }
        FromBody(goVehicleTarget!.GetComponent<Rigidbody>());
    }

    void FromBody(Rigidbody? body)
    {
        if (!body.IsAlive())
        {
            // With no body the target counts as standing still and facing forward, which keeps the
            // view behind it.
            targetVelocity = Vector3.Zero;
            targetDirection = 1;
            return;
        }
        targetVelocity = body!.Velocity;
        targetDirection = DirectionFromRigid(body);
    }

    /// <summary>+1 below 1 m/s, else the sign of the body's velocity along its forward direction.</summary>
    public static int DirectionFromRigid(Rigidbody body)
    {
        var v = body.Velocity;
        // Near standstill the sign of the velocity would flicker, so slow rolling either way
        // counts as forward. At 5 m/s backward the dot product is negative and the result is -1.
        if (v.Length() < 1f) return 1;
        return Math.Sign(Vector3.Dot(body.Transform.Forward, v));
    }

    // ---- after each frame ------------------------------------------------------------------

    void AfterFrameWork()
    {
        // An inactive target also stops the change test and the switching input below.
        if (!IsBound || !HasBody() || !goVehicleTarget!.ActiveInHierarchy) return;
        switch (currentCameraType)
        {
            case Camera_Type.THIRD_PERSON:
                // The drag is limited and decayed after the view has used it, so the new values
                // show on the next frame.
                if (useThirdPersonCameras) { ThirdPersonUpdate(); UpdateDrag(); } else SkipCamera(1);
                break;
            case Camera_Type.FIRST_PERSON:
                if (useFirstPersonCameras) { FirstPersonUpdate(); UpdateDrag(); } else SkipCamera(1);
                break;
            case Camera_Type.EXTERNAL_FIXED:
                if (useExternalFixedCameras) ExternalFixedUpdate(); else SkipCamera(1);
                break;
            case Camera_Type.EXTERNAL_FLOATING:
                if (useExternalFloatingCameras) ExternalFloatingCameraUpdate(); else SkipCamera(1);
                break;
            case Camera_Type.DETACHED_FIXED:
                // This view has no motion of its own; the only work is to leave it when it is
                // disabled.
                if (!useDetachedFixedCamera) SkipCamera(1);
                break;
            case Camera_Type.DETACHED_FIXED_ORIENTED:
                if (useDetachedFixedOrientedCamera) DetachedFixedOrientedCameraUpdate(); else SkipCamera(1);
                break;
        }
        // Tested after the switch, so a selection changed by a skip above is reset in the same
        // frame.
        if (SelectionChanged()) ResetCamera();
        SwitchingInput();
    }

    // ---- chase camera ----------------------------------------------------------------------

    /// <summary>
    /// The chase camera: behind the car (in front after 1.5 s of reversing), damped, tilted with sideways speed, at
    /// the record's distance and height, zoomed by the wheel, kept in front of obstacles, its field of view
    /// widening with speed; the view freezes while the car is crashing.
    /// </summary>
    public void ThirdPersonUpdate()
    {
        if (!IsBound || !rigidbodyPlayerGeneric.IsAlive()) return;
        // The unsigned cast turns a negative index into a huge one, so a single test catches
        // negative, too large and empty-list cases.
        if ((uint)thirdPersonCameraIndex >= (uint)yvs_thirdPersonCameras.Count)
        {
            thirdPersonCameraIndex = 0;
            ChangeVehicleCamera(1);
            return;
        }
        var c = yvs_thirdPersonCameras[thirdPersonCameraIndex];
        if (c is null) return;

        float dt = Time.DeltaTime;
        float now = Time.GameTime;
        var carT = goVehicleTarget!.Transform;
        var body = rigidbodyPlayerGeneric!;
        var car = HasController ? yvcMainPlayer : null;

        bool grounded = GetIsGrounded(goVehicleTarget, car is not null && car.yvcVS.minNumWheels == 2 ? 1 : 2);
        // Runs before the other two tests so that pulling away forward cancels a crash for one
        // second: a start at 12.0 s holds it off until 13.0 s. A cleared start time of 0 has the
        // same effect during the first second of game time.
        if (now - startGoForwardTime <= 1f) isCrashing = false;
        // A driver thrown out of the car: the view holds its direction while it follows the figure.
        else if (Driver() is { attached: false }) isCrashing = true;
        else CheckCrash(grounded);

        // A drag made for one travel direction would point elsewhere once the view turns round.
        if (targetDirection != lastDirection) dragX = dragY = 0f;
        lastDirection = targetDirection;

        float d = useDragHandler ? dragX : 0f;
        float yaw;
        if (targetDirection == -1)
        {
            // Zero means the delay has not started; the opposite timer is cleared so that each
            // change of direction waits in full.
            if (startGoBackTime == 0f) startGoBackTime = now;
            startGoForwardTime = 0f;
            if (now - startGoBackTime > 1.5f)
            {
                thirdPersonRotationView = -180f;
                yaw = d - 180f;
            }
            else yaw = thirdPersonRotationView + d;
        }
        else if (targetDirection == 1)
        {
            if (startGoForwardTime == 0f) startGoForwardTime = now;
            startGoBackTime = 0f;
            if (now - startGoForwardTime > 1f)
            {
                thirdPersonRotationView = 0f;
                yaw = d;
            }
            else yaw = thirdPersonRotationView + d;
        }
        else
        {
            // Neutral keeps the side already shown.
            yaw = thirdPersonRotationView + d;
            startGoBackTime = startGoForwardTime = 0f;
        }

        var up = carT.Up;
        // Multiplying on the left turns about the car's up axis in world space; the drag pitch on
        // the next line is multiplied on the right, so it tips the view about its own sideways
        // axis.
        targetRotation = Quat.AngleAxis(yaw, up) * carT.Rotation;
        targetRotation *= Quat.AngleAxis(useDragHandler ? dragY : 0f, Vector3.UnitX);

        // Seen from the front, left and right swap, so the look keys and the 45 degree steps
        // change sign.
        float r = thirdPersonRotationView == 0f ? 1f : -1f;
        if (yvcCanvasSceneManager.IsAlive()) LookKeys(r, up);
        // Applied after the keys so that a step made this frame counts at once; step 2 turns the
        // view by 90 degrees.
        targetRotation = Quat.AngleAxis(r * adQuadrant * 45f, up) * targetRotation;

        // While crashing the damped rotation keeps its last value, yet the position below still
        // follows the car.
        if (!isCrashing)
        {
            // For the first half second of game time the view snaps into place rather than
            // swinging in from its starting rotation.
            if (now > 0.5f)
            {
                float damper = car is not null ? car.yvcVS.thirdPersonCameraRotationDamper : c.rotationDamper;
                // A damper of 0 turns at the full rate, and a damper of 1 makes the step zero, so
                // the view would not turn.
                thirdPersonRotationCamera = Quat.Lerp(thirdPersonRotationCamera, targetRotation, dt * YVS_Utility.TuningStepsPerSecond * (1f - damper));
            }
            else thirdPersonRotationCamera = targetRotation;
        }

        float vx = velocityPlayer.X;
        // Leans against the sideways motion: 25 m/s gives -1 × 0.5, half of multiplier times
        // maximum. Below 1 m/s both factors shrink, so small slides hardly tilt the view.
        c.tiltAngle = c.tiltMultiplier * c.tiltMaximum * Mathx.Clamp(-vx, -1f, 1f) * MathF.Min(MathF.Abs(vx) / 50f, 1f);

        // Kept before the centre is replaced, since the jump between the two decides whether the
        // obstacle test runs.
        var oldCentre = vehiclePosition;
        vehiclePosition = CarCentre();
        bool near = Vector3.Distance(oldCentre, vehiclePosition) <= 10f;

        float h, length;
        if (car is not null)
        {
            h = c.height;
            // Rebuilt from the record's distance each frame, so the trailer and variation terms
            // below do not pile up.
            c.finalDistance = c.distance + 0.5f * car.vehicleExtents.Z;
            var trailer = car.trailer_yvc_VehicleController;
            if (car.yvcVS.connectTrailer && trailer.IsAlive() && car.jointAttached)
            {
                // Makes room for a coupled trailer: distance 5 with a car extent of 2 gives 6, and
                // a trailer extent of 4 adds 2 + 8 for 16.
                c.finalDistance += car.vehicleExtents.Z + 2f * trailer!.vehicleExtents.Z;
                h += trailer.vehicleExtents.Y;
            }
            c.finalDistance += car.yvcVS.thirdPersonCameraDistanceVariation;
            h += car.yvcVS.thirdPersonCameraHeightVariation;
            // However far the wheel zooms in, the arm stays at least 1 m longer than the car's Z
            // extent.
            length = MathF.Max(c.finalDistance + c.addDistance, car.vehicleExtents.Z + 1f);
        }
        else
        {
            h = 1f;
            length = MathF.Max(c.finalDistance + c.addDistance, 5f);
        }

        // Uses the damped rotation, so the camera swings round behind a turning car, and the zoom
        // offsets left by the previous frame.
        targetPosition = vehiclePosition + up * (h + c.addHieght) - Vector3.Transform(Vector3.UnitZ, thirdPersonRotationCamera) * length;

        c.targetAddDistance = Mathx.Clamp(InputMouseWheel1(c.targetAddDistance, 25f * c.distanceIncrement), c.minTargetDistance, c.maxTargetDistance);
        // The wheel moves a clamped target and the real offset eases after it, so notches do not
        // show as jumps.
        c.addDistance += (c.targetAddDistance - c.addDistance) * Mathx.Clamp01(dt * (1f - c.addDistanceSmooth) * YVS_Utility.TuningStepsPerSecond);
        // Height follows zoom in proportion: distance 6, height 2 and 3 m of extra distance add 1
        // m. The lower limit can cancel the record's height but not go below it.
        if (c.distance != 0f) c.addHieght = MathF.Max(c.addDistance * c.height / c.distance, -c.height);

        // A teleport (more than 10 m in a frame) skips the test and keeps the old offset.
        if (car is not null && car.yvcVS.thirdPersonCameraCheckObstacles && c.checkObstacles && near)
        {
            // Taking the old offset away gives the place the camera would have without obstacles;
            // testing from the shifted place would miss the obstacle and make the view swing in
            // and out.
            CheckObstacles(vehiclePosition, Transform.Position - c.obstacleTranslation, ref c.obstacleTranslation);
            Transform.Position = targetPosition + c.obstacleTranslation;
        }
        else Transform.Position = targetPosition;

        if (activeCamera.IsAlive())
        {
            var camT = activeCamera!.Transform;
            // Slides the camera sideways within the rig by a tenth of the tilt, so 5 degrees
            // become 0.5 units.
            camT.LocalPosition = Vector3.Lerp(camT.LocalPosition, new Vector3(c.tiltAngle / 10f, 0f, 0f), Mathx.Clamp01(3f * dt));
        }

        float k = c.finalDistance > 0f ? Mathx.Clamp01(length / c.finalDistance) : 1f;
        // Zooming in flattens the view toward -10 degrees: a pitch of 10 at half length gives 20 ×
        // 0.5 - 10 = 0. Speed adds at most 1 degree, reached at 400 m/s.
        float pitch = (c.pitchAngle + 10f) * k - 10f + MathF.Min(body.Velocity.Length() / 400f, 1f);
        // The tilt is limited again because a multiplier above 1 can take it past its maximum.
        float roll = c.yawAngle - Mathx.Clamp(c.tiltAngle, -c.tiltMaximum, c.tiltMaximum) - 80f * gyroInput * gyroAngleAmplifier;
        Transform.Rotation = thirdPersonRotationCamera * Quat.Euler(pitch, 0f, roll);

        // Only sets the target that SetFiledOfView eases toward. With limits of 60 and 80, 75 km/h
        // gives 70 before the cosine term.
        targetFieldOfViewSpeed = c.minimumFOV + (c.maximumFOV - c.minimumFOV) * MathF.Min(MathF.Abs(speed_msPlayer) / 150f, 1f) + 5f * MathF.Cos(alphaAngle);

        if (!isCrashing) RelaxPivot();
    }

    // Look back, left and right, and the 45° view steps.
    void LookKeys(float rotationDirection, Vector3 up)
    {
        var canvas = yvcCanvasSceneManager!;
        switch (canvas.yvc_controller)
        {
            case YVC_Controller.Keyboard:
            case YVC_Controller.MousePointer:
                KeyboardRotationKeys(rotationDirection, up);
                break;
            case YVC_Controller.XBox360One:
                if (!string.IsNullOrEmpty(canvas.xbox_LookBack) && Input.GetButtonUp(canvas.xbox_LookBack)) targetRotation = Quat.AngleAxis(180f, up) * targetRotation;
                break;
            case YVC_Controller.PS4:
                if (!string.IsNullOrEmpty(canvas.ps4_LookBack) && Input.GetButtonUp(canvas.ps4_LookBack)) targetRotation = Quat.AngleAxis(180f, up) * targetRotation;
                break;
        }
    }

    public void KeyboardRotationKeys(float rotationDirection, Vector3 up)
    {
        var canvas = yvcCanvasSceneManager.IsAlive() ? yvcCanvasSceneManager : null;
        // Held keys add up, since each one turns the result of the one before; the defaults serve
        // a rig without a canvas manager.
        if (Input.GetKey(canvas?.kb_LookBackCamera ?? KeyCode.B)) targetRotation = Quat.AngleAxis(180f, up) * targetRotation;
        if (Input.GetKey(canvas?.kb_LookRightCamera ?? KeyCode.M)) targetRotation = Quat.AngleAxis(-90f * rotationDirection, up) * targetRotation;
        if (Input.GetKey(canvas?.kb_LookLeftCamera ?? KeyCode.N)) targetRotation = Quat.AngleAxis(90f * rotationDirection, up) * targetRotation;
        if (Input.GetKeyDown(canvas?.kb_ChangeVehicleCameraAngle ?? KeyCode.U))
        {
            // One step per press; eight steps make a full circle, so 7 (315 degrees) is followed
            // by 0.
            adQuadrant += 1f;
            if (adQuadrant >= 8f) adQuadrant = 0f;
        }
    }

    // The pivot eases back to its rest pose after another kind or a collision moved it.
    void RelaxPivot()
    {
        float dt = Time.DeltaTime;
        // Unscaled time lets the collision offset fade while game time stands still, though the
        // pivot itself moves only with scaled time.
        collisionPos = Vector3.Lerp(collisionPos, Vector3.Zero, Mathx.Clamp01(5f * Time.UnscaledDeltaTime));
        if (dt != 0f) collisionRot = Quat.Lerp(collisionRot, Quaternion.Identity, 5f * dt);
        if (pivot is null || !pivot) return;
        var p = pivot.Transform;
        // The pivot chases an offset that is itself fading, which makes the return gradual.
        p.LocalPosition = Vector3.Lerp(p.LocalPosition, collisionPos, Mathx.Clamp01(10f * dt));
        p.LocalRotation = Quat.Lerp(p.LocalRotation, collisionRot, 10f * dt);
    }

    // ---- grounded and crash state ----------------------------------------------------------

    public bool GetIsGrounded(GameObject go, int numWheelCheck)
    {
        var car = go.GetComponent<YVC_Main>();
        // For an object that carries a car, two or more wheels must be down and numWheelCheck is
        // not consulted.
        if (car is not null) return ControllerGroundedWheels(car) > 1;
        return CheckIsGrounded(numWheelCheck);
    }

    public bool CheckIsGrounded(int numWheelCheck)
    {
        numWheelGrounded = NumWheelGrounded();
        // A check of 2 needs at least two wheels down; a number outside 1 to 4 counts as grounded.
        return numWheelCheck is >= 1 and <= 4 ? numWheelGrounded > numWheelCheck - 1 : true;
    }

    /// <summary>
    /// A followed object without a car counts as having four wheels down, so it passes the wheel
    /// checks.
    /// </summary>
    public int NumWheelGrounded() => HasController ? ControllerGroundedWheels(yvcMainPlayer!) : 4;

    static int ControllerGroundedWheels(YVC_Main car) => car.numWheelGrounded;

    // Normalised road speed as the controller defines it: rigid-body km/h over the settings' top speed.
    float NormalizedSpeed()
    {
        if (!HasController || !rigidbodyPlayerGeneric.IsAlive()) return 0f;
        float top = yvcMainPlayer!.yvcVS.maximumSpeed_kph;
        // Not capped at 1, and 0 when no top speed is set. 25 m/s is 90 km/h, which is 0.5 of a
        // 180 km/h top speed.
        return top > 0f ? rigidbodyPlayerGeneric!.Velocity.Length() * 3.6f / top : 0f;
    }

    /// <summary>Counts as crashing after 0.1 s with too few wheels down; recovers 1 s after landing, or at speed or full throttle.</summary>
    public void CheckCrash(bool isGrounded)
    {
        float now = Time.GameTime;
        if (isGrounded)
        {
            // Zero marks a landing not yet timed. Landing at 12.0 s stores that time, and the
            // crash ends once 13.0 s has passed.
            if (isCrashing && endCrashTime == 0f) endCrashTime = now;
            else if (now > endCrashTime + 1f)
            {
                isCrashing = false;
                startCrashTime = 0f;
            }
            float throttle = HasController ? yvcMainPlayer!.throttleInput : 0f;
            if (rigidbodyPlayerGeneric!.Velocity.Length() * 3.6f > 40f || throttle > 0.9f) isCrashing = false;
        }
        else if (isCrashing || startCrashTime != 0f)
        {
            // Short hops of up to 0.1 s do not count as a crash.
            if (now > startCrashTime + 0.1f)
            {
                isCrashing = true;
                // Cleared so that the next landing starts its own one-second wait.
                endCrashTime = 0f;
            }
        }
        else startCrashTime = now;
    }

    // ---- drag and zoom ---------------------------------------------------------------------

    /// <summary>Adds a pointer drag (pixels since the last event) to the orbit angles.</summary>
    public void OnDrag(PointerEventData data)
    {
        // 50 pixels at a multiplier of 4 add 2 degrees; the limits are applied later, in
        // UpdateDrag.
        dragX += data.Delta.X * dragXMultiplier / 100f;
        dragY -= data.Delta.Y * dragYMultiplier / 100f;
    }

    /// <summary>Clamps the drag angles and lets them decay while the car moves and no drag is held.</summary>
    public void UpdateDrag()
    {
        dragX = Mathx.Clamp(dragX, minimunDragX, maximumDragX);
        dragY = Mathx.Clamp(dragY, minimunDragY, maximumDragY);
        // Taken from the limited angles before they decay; the first-person view reads this
        // rotation, the chase view the angles themselves.
        dragRotation = Quat.Euler(dragY, dragX, 0f);
        if (speed_msPlayer > 10f && !pointerPressed)
        {
            // The decay is per call and not per second: 10 becomes 8.5, then about 7.2.
            // Multiplying alone would not reach zero, hence the cut-off at 0.1.
            dragX *= 0.85f;
            dragY *= 0.9f;
            if (MathF.Abs(dragX) < 0.1f) dragX = 0f;
            if (MathF.Abs(dragY) < 0.1f) dragY = 0f;
        }
    }

    static float ScrollWheel() => Input.GetAxis("Mouse ScrollWheel");

    /// <summary>
    /// Steps by a fixed amount: 0.02 s, a delta of 50 and a scroll of 0.1 take 1 off the input.
    /// </summary>
    public float InputMouseWheel1(float input, float delta) => input + Time.DeltaTime * delta * ScrollWheel() * -10f;

    /// <summary>
    /// Steps in proportion to the input, so zoom is finer close up; an input of 0 would stay 0.
    /// </summary>
    public float InputMouseWheel2(float input, float delta) => input + Time.DeltaTime * input * delta * ScrollWheel() * -10f;

    // ---- obstacles -------------------------------------------------------------------------

    /// <summary>
    /// Eases the obstacle offset so the camera sits just in front of the nearest obstacle between the car and it:
    /// quickly toward a larger offset, slowly back. The car (and a coupled trailer) never count as obstacles.
    /// </summary>
    public void CheckObstacles(Vector3 origin, Vector3 cameraPosition, ref Vector3 obstacleTranslation)
    {
        if (!HasController) return;
        var offset = Vector3.Zero;
        var dir = cameraPosition - origin;
        float len = dir.Length();
        // A camera on top of the origin has no direction to test; the offset then eases back to
        // zero.
        dir = len > 0.00001f ? dir / len : Vector3.Zero;

        if (len > 0.00001f)
        {
            obstacleHits ??= new RaycastHit[ObstacleHitCapacity];
            int n = Physics.RaycastNonAlloc(origin, dir, obstacleHits, len, Physics.AllLayers, QueryTriggerInteraction.Ignore);
            var carT = goVehicleTarget!.Transform;
            var trailer = yvcMainPlayer!.trailer_yvc_VehicleController;
            var trailerBody = trailer.IsAlive() ? trailer.vehicleRigidbody as Rigidbody : null;
            // Hits come nearest first: the nearest obstacle decides, so the camera ends up in front of all of them.
            for (int i = 0; i < n; i++)
            {
                var hit = obstacleHits[i];
                var hitT = hit.Transform;
                bool ignored = (hitT is not null && hitT.IsChildOf(carT)) || (trailerBody.IsAlive() && hit.Rigidbody == trailerBody);
                if (ignored)
                {
                    if (showGizmos) DebugLines.DrawLine(origin, cameraPosition, Color.Green);
                    continue;
                }
                var v = hit.Point - cameraPosition;
                float vl = v.Length();
                // The vector points from the camera to the hit, and a further 0.25 goes past it
                // toward the car. With the camera 6 m away and a wall at 4 m, the offset is 2.25
                // and the camera ends 3.75 m from the car.
                offset = v + 0.25f * (vl > 0.00001f ? v / vl : Vector3.Zero);
                if (showGizmos)
                {
                    DebugLines.DrawLine(origin, hit.Point, Color.Red);
                    DebugLines.DrawLine(hit.Point, cameraPosition, Color.Blue);
                }
                break;
            }
        }

        // At 0.02 s a growing offset closes 70% of the gap per frame and a shrinking one 5%, so
        // the view leaves a wall quickly and does not bounce when obstacles come and go.
        float rate = offset.Length() > obstacleTranslation.Length() ? 35f : 2.5f;
        obstacleTranslation = Vector3.Lerp(obstacleTranslation, offset, Mathx.Clamp01(rate * Time.DeltaTime));
    }
}
