/*
 * Turns a switching request into a camera on screen in two stages. Key and button handlers either
 * step one flat index over the enabled cameras or name a kind directly; both routes end in
 * SelectCameraType, which only records the choice, mirrors it into the settings asset and updates
 * the car. SelectionChanged then compares the choice with the last_ copies, and ResetCamera moves
 * the rig, stepping past cameras that cannot be shown before it refreshes those copies. The run
 * start indices are shared state derived from public lists and switches, so methods that use them
 * recount first.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Which camera is shown: the flat list over every enabled camera, stepping through it, selecting by kind, the
// inside/outside status sent to the car, applying a selection, and the switching keys and buttons.
public partial class YVS_Camera
{
    // ---- flat list -------------------------------------------------------------------------

    public void GetTotalVehicleCameraNumber() => GetTotalVehicleCameraNumber(false);

    /// <summary>
    /// Lays every enabled camera out in one list: the chase cameras, the two detached slots, the first-person
    /// mounts, the fixed mounts, the floating cameras. A kind switched off takes no room.
    /// </summary>
    public void GetTotalVehicleCameraNumber(bool isAuto)
    {
        // Automatic mode empties the layout: with the starts and the total at zero there is
        // nothing to step through until a recount with false.
        if (isAuto)
        {
            thirdPersonCameraStartIndex_0 = detachedFixedCameraStartIndex_1 = detachedFixedOrientedCameraStartIndex_2 = 0;
            firstPersonCamerasStartIndex_3 = externalFixedCamerasStartIndex_4 = externalFloatingCamerasStartIndex_5 = 0;
            totalVehicleCameraNumber_6 = 0;
            return;
        }
        // Each start is the previous start plus the previous run's length, so the order here must
        // match the order of tests in ChangeVehicleCamera. With 2 chase cameras, only the oriented
        // detached slot on, 3 first-person mounts, 1 fixed mount and no floating cameras, the
        // starts are 0, 2, 2, 3, 6, 7 and the total is 7.
        thirdPersonCameraStartIndex_0 = 0;
        detachedFixedCameraStartIndex_1 = useThirdPersonCameras ? yvs_thirdPersonCameras.Count : 0;
        detachedFixedOrientedCameraStartIndex_2 = detachedFixedCameraStartIndex_1 + (useDetachedFixedCamera ? 1 : 0);
        firstPersonCamerasStartIndex_3 = detachedFixedOrientedCameraStartIndex_2 + (useDetachedFixedOrientedCamera ? 1 : 0);
        externalFixedCamerasStartIndex_4 = firstPersonCamerasStartIndex_3 + (useFirstPersonCameras ? yvs_firstPersonCameras.Count : 0);
        externalFloatingCamerasStartIndex_5 = externalFixedCamerasStartIndex_4 + (useExternalFixedCameras ? yvs_externalFixedCameras.Count : 0);
        totalVehicleCameraNumber_6 = externalFloatingCamerasStartIndex_5 + (useExternalFloatingCameras ? yvc_externalFloatingCameras.Count : 0);
    }

    /// <summary>Sets the flat index to the first camera of a kind.</summary>
    public void SetCurrentVehicleCameraIndex(Camera_Type kind)
    {
        GetTotalVehicleCameraNumber();
        // Moves the flat index only; the current kind and the per-kind indices stay as they are. A
        // kind that is switched off shares its start with the run after it, and an unknown kind
        // leaves the index unchanged.
        currentVehicleCameraIndex = kind switch
        {
            Camera_Type.THIRD_PERSON => thirdPersonCameraStartIndex_0,
            Camera_Type.DETACHED_FIXED => detachedFixedCameraStartIndex_1,
            Camera_Type.DETACHED_FIXED_ORIENTED => detachedFixedOrientedCameraStartIndex_2,
            Camera_Type.FIRST_PERSON => firstPersonCamerasStartIndex_3,
            Camera_Type.EXTERNAL_FIXED => externalFixedCamerasStartIndex_4,
            Camera_Type.EXTERNAL_FLOATING => externalFloatingCamerasStartIndex_5,
            _ => currentVehicleCameraIndex,
        };
    }

    public void SetCurrentCameraIndex(Camera_Type kind) => SetCurrentVehicleCameraIndex(kind);

    // ---- stepping --------------------------------------------------------------------------

    /// <summary>The canvas's camera buttons: +1 next camera, -1 previous.</summary>
    public void ChangeCamera(int direction) => ChangeVehicleCamera(direction);

    /// <summary>Steps the flat index (wrapping at both ends) and selects the camera found there.</summary>
    public void ChangeVehicleCamera(int direction)
    {
        // Cameras may have been added, deleted or switched off since the last count, so the runs
        // are laid out again before the index is moved.
        GetTotalVehicleCameraNumber();
        int total = totalVehicleCameraNumber_6;
        if (total < 1)
        {
            SetVehicleAsPlayer();
            return;
        }
        // Only the sign counts: 5 moves one step, just as 1 does. Zero keeps the index but still
        // range-checks it and selects the camera found there.
        if (direction >= 1) currentVehicleCameraIndex++;
        else if (direction <= -1) currentVehicleCameraIndex--;
        // With a total of 7, stepping on from 6 gives 7 and wraps to 0, and stepping back from 0
        // gives -1 and wraps to 6. An index left too high by a shrunken list also returns to 0.
        if (currentVehicleCameraIndex < 0) currentVehicleCameraIndex = total - 1;
        else if (currentVehicleCameraIndex > total - 1) currentVehicleCameraIndex = 0;

        // Runs of kinds that are switched off are empty, so whatever run holds the index is in use.
        int i = currentVehicleCameraIndex;
        // Each test asks whether the index lies before the next run's start; subtracting the run's
        // own start then gives the index within the kind. With starts 0, 2, 2, 3, 6, 7, index 4
        // fails the first three tests, passes the fourth (4 < 6) and selects first-person mount 4
        // - 3 = 1.
        if (i < detachedFixedCameraStartIndex_1) SelectCameraType(Camera_Type.THIRD_PERSON, i - thirdPersonCameraStartIndex_0);
        else if (i < detachedFixedOrientedCameraStartIndex_2) SelectCameraType(Camera_Type.DETACHED_FIXED, 0);
        else if (i < firstPersonCamerasStartIndex_3) SelectCameraType(Camera_Type.DETACHED_FIXED_ORIENTED, 0);
        else if (i < externalFixedCamerasStartIndex_4) SelectCameraType(Camera_Type.FIRST_PERSON, i - firstPersonCamerasStartIndex_3);
        else if (i < externalFloatingCamerasStartIndex_5) SelectCameraType(Camera_Type.EXTERNAL_FIXED, i - externalFixedCamerasStartIndex_4);
        else SelectCameraType(Camera_Type.EXTERNAL_FLOATING, i - externalFloatingCamerasStartIndex_5);
        SetVehicleAsPlayer();
    }

    /// <summary>Steps on when the current camera cannot be shown; nothing when no camera is enabled at all.</summary>
    public void SkipCamera(int direction)
    {
        GetTotalVehicleCameraNumber();
        if (totalVehicleCameraNumber_6 >= 1) ChangeVehicleCamera(direction);
    }

    // ---- selecting -------------------------------------------------------------------------

    /// <summary>
    /// Selects a kind and an index within it (clamped to the kind's list, -1 for an empty list), stores the
    /// selection in the camera settings asset and tells the car whether the view is inside it. The selection is
    /// applied by the next change test.
    /// </summary>
    public void SelectCameraType(Camera_Type type, int internalIndex)
    {
        // The detached kinds have no list and so no case below; for them the kind alone is the
        // whole selection.
        currentCameraType = type;
        switch (type)
        {
            case Camera_Type.THIRD_PERSON:
                // Only the upper end is limited: asking for 1 with a single camera gives 0, while
                // a negative index passes through and is rejected later by the lookup in Record or
                // Mount.
                thirdPersonCameraIndex = Math.Min(internalIndex, yvs_thirdPersonCameras.Count - 1);
                break;
            case Camera_Type.FIRST_PERSON:
                firstPersonCameraIndex = Math.Min(internalIndex, yvs_firstPersonCameras.Count - 1);
                break;
            case Camera_Type.EXTERNAL_FIXED:
                externalFixedCameraIndex = Math.Min(internalIndex, yvs_externalFixedCameras.Count - 1);
                break;
            case Camera_Type.EXTERNAL_FLOATING:
                externalFloatingCameraIndex = Math.Min(internalIndex, yvc_externalFloatingCameras.Count - 1);
                if (externalFloatingCameraIndex >= 0)
                {
                    var f = yvc_externalFloatingCameras[externalFloatingCameraIndex];
                    // Selecting a floating camera makes its present distance the target again,
                    // discarding any other target left on the record.
                    if (f is not null) f.targetDistance = f.distance;
                }
                break;
        }

        // SetCameraStatus reads these values back when the rig starts. The flat index is stored as
        // it stands at this moment, which is why ChangeVehicleCamera moves it before selecting.
        // Without an asset the selection lives on the rig alone.
        var res = YVS_Resources.Instance;
        if (res is not null)
        {
            res.currentCameraType = currentCameraType;
            res.currentVehicleCameraIndex = currentVehicleCameraIndex;
            res.currentTVCameraInstanceIndex = currentTVCameraInstanceIndex;
            res.firstPersonCameraIndex = firstPersonCameraIndex;
            res.thirdPersonCameraIndex = thirdPersonCameraIndex;
            res.externalFloatingCameraIndex = externalFloatingCameraIndex;
            res.externalFixedCameraIndex = externalFixedCameraIndex;
        }
        // Must come after the index is stored, because the interior sound depends on the mount
        // that index now points to.
        SetInternalExternalStatus();
    }

    /// <summary>Tells the followed car whether the view is inside it: interior sound, mirrors and displays.</summary>
    public void SetInternalExternalStatus()
    {
        // The followed object need not be a car with a controller; without one there is nothing to
        // inform.
        if (!HasController) return;
        var car = yvcMainPlayer!;
        switch (currentCameraType)
        {
            case Camera_Type.FIRST_PERSON:
                // A missing or destroyed mount counts as outside. Only the sound follows the
                // mount's insideCamera switch: mirrors and displays are on for every first-person
                // mount and off for the other kinds, even for a fixed mount inside the car.
                car.SetInteriorEngineSound(Mount(yvs_firstPersonCameras, firstPersonCameraIndex)?.insideCamera ?? false);
                car.SetMirrorCameraStatus(true);
                car.SetDisplayStatus(true);
                break;
            case Camera_Type.EXTERNAL_FIXED:
                car.SetInteriorEngineSound(Mount(yvs_externalFixedCameras, externalFixedCameraIndex)?.insideCamera ?? false);
                car.SetMirrorCameraStatus(false);
                car.SetDisplayStatus(false);
                break;
            case Camera_Type.THIRD_PERSON:
            case Camera_Type.EXTERNAL_FLOATING:
            case Camera_Type.DETACHED_FIXED:
            case Camera_Type.DETACHED_FIXED_ORIENTED:
                car.SetInteriorEngineSound(false);
                car.SetMirrorCameraStatus(false);
                car.SetDisplayStatus(false);
                break;
        }
    }

    /// <summary>
    /// Finds a mount component, giving null for a bad index or a destroyed component. The cast to
    /// uint turns -1, the index of an empty list, into 4294967295, so one comparison covers both
    /// ends of the range.
    /// </summary>
    static T? Mount<T>(List<T> list, int index) where T : Component =>
        (uint)index < (uint)list.Count && list[index].IsAlive() ? list[index] : null;

    /// <summary>
    /// The counterpart of Mount for plain records, which have no engine lifetime to test; a null
    /// entry simply comes back as null.
    /// </summary>
    static T? Record<T>(List<T> list, int index) where T : class =>
        (uint)index < (uint)list.Count ? list[index] : null;

    // ---- applying a selection --------------------------------------------------------------

    /// <summary>
    /// Applies the selected camera. An unusable selection (kind off, index out of range, record missing or
    /// inactive) steps on to the next camera, which is then applied in turn.
    /// </summary>
    public void ResetCamera()
    {
        // Leaves before the last_ copies are refreshed, so a selection made while no car is bound
        // still counts as a change afterwards.
        if (!IsBound) return;
        // Offsets left by the previous camera are cleared on the fields, the camera and the pivot
        // before a new one is applied, since not every case in ApplySelectedCamera resets them
        // itself.
        collisionPos = Vector3.Zero;
        collisionRot = Quaternion.Identity;
        shakeOffset = Vector3.Zero;
        shakePitch = 0f;
        if (activeCamera.IsAlive())
        {
            activeCamera!.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            activeCamera.Orthographic = false;
        }
        SetPivotLocal(collisionPos, collisionRot);
        dragX = dragY = 0f;
        camShift = Vector3.Zero;

        // Each skip lands on another camera of the flat list; one pass over the list is enough to find a usable one.
        GetTotalVehicleCameraNumber();
        // With 3 cameras, attempts starts at 4, allowing up to 4 skips and 5 tries. The extra one
        // matters because a kind chosen directly need not be the camera at the flat index, so the
        // first try may lie outside the pass.
        int attempts = totalVehicleCameraNumber_6 + 1;
        while (!ApplySelectedCamera() && attempts-- > 0)
        {
            var before = SelectionKey();
            SkipCamera(1);
            // A skip that changes nothing, as with no enabled camera or a single one that wraps
            // onto itself, would only repeat the same failure.
            if (SelectionKey() == before) break;
        }

        // Copied after the loop so that cameras reached by skipping do not count as a new change.
        // The copy is made even if no camera could be applied, so the search is not repeated until
        // the selection changes or a reset is forced.
        lastVehicleCameraIndex = currentVehicleCameraIndex;
        lastTVCameraInstanceIndex = currentTVCameraInstanceIndex;
        lastCameraType = currentCameraType;
        last_thirdPersonCameraIndex = thirdPersonCameraIndex;
        last_firstPersonCameraIndex = firstPersonCameraIndex;
        last_externalFixedCameraIndex = externalFixedCameraIndex;
        last_externalFloatingCameraIndex = externalFloatingCameraIndex;
        last_tvCameraIndex = tvCameraIndex;
        lastTVCameraActive = false;
    }

    (Camera_Type, int, int, int, int, int) SelectionKey() => (currentCameraType, currentVehicleCameraIndex,
        thirdPersonCameraIndex, firstPersonCameraIndex, externalFixedCameraIndex, externalFloatingCameraIndex);

    /// <summary>
    /// A move of the flat index alone also counts as a change. Setting lastTVCameraActive forces a
    /// single reset, because ResetCamera clears it.
    /// </summary>
    bool SelectionChanged() =>
        lastVehicleCameraIndex != currentVehicleCameraIndex || lastTVCameraInstanceIndex != currentTVCameraInstanceIndex
        || currentCameraType != lastCameraType || thirdPersonCameraIndex != last_thirdPersonCameraIndex
        || firstPersonCameraIndex != last_firstPersonCameraIndex || externalFixedCameraIndex != last_externalFixedCameraIndex
        || externalFloatingCameraIndex != last_externalFloatingCameraIndex || tvCameraIndex != last_tvCameraIndex
        || lastTVCameraActive;

    // Sets the rig up for the selected camera; false when that camera cannot be shown.
    bool ApplySelectedCamera()
    {
        // Needs a bound target, which ResetCamera checks first. The cases test usability before
        // touching the rig, so a false result leaves it as it was for the next try.
        var car = goVehicleTarget!.Transform;
        switch (currentCameraType)
        {
            case Camera_Type.THIRD_PERSON:
            {
                var c = useThirdPersonCameras ? Record(yvs_thirdPersonCameras, thirdPersonCameraIndex) : null;
                if (c is null || !c.active) return false;
                c.tiltAngle = 0f;
                c.obstacleTranslation = Vector3.Zero;
                SetClipPlanes(c.cameraClippingPlanesNear, c.cameraClippingPlanesFar);
                SetParent(Transform, null, true);
                // The rig must be free of any mount before this world pose is set. A car at (10,
                // 0, 0) with Forward (0, 0, 1) puts it at (10, 0, 20), the starting pose that
                // ThirdPersonUpdate then works from within this same call.
                Transform.SetPositionAndRotation(car.Position + car.Forward * 20f, car.Rotation);
                if (activeCamera.IsAlive()) activeCamera.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                SetPivotLocal(Vector3.Zero, Quaternion.Identity);
                placeHolderCameraAngle = Quaternion.Identity;
                // The chase camera starts out easing toward its maximum field of view, whereas the
                // floating one starts toward its minimum.
                targetFieldOfViewSpeed = c.maximumFOV;
                SetHelmetVisible(true);
                ThirdPersonUpdate();
                return true;
            }
            case Camera_Type.FIRST_PERSON:
            {
                var m = useFirstPersonCameras ? Mount(yvs_firstPersonCameras, firstPersonCameraIndex) : null;
                if (m is null || !m.active) return false;
                // Keeping no world position and then zeroing the local pose seats the rig exactly
                // on the mount, so it moves with the car.
                SetParent(Transform, m.Transform, false);
                placeHolderCameraAngle = m.Transform.LocalRotation;
                SetClipPlanes(m.cameraClippingPlanesNear, m.cameraClippingPlanesFar);
                Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                targetFieldOfViewSpeed = m.fov;
                // The mount decides whether the helmet shows; every other kind turns it back on,
                // undoing a mount that hid it.
                SetHelmetVisible(m.showHelmet);
                return true;
            }
            case Camera_Type.EXTERNAL_FIXED:
            {
                var m = useExternalFixedCameras ? Mount(yvs_externalFixedCameras, externalFixedCameraIndex) : null;
                if (m is null || !m.active) return false;
                SetParent(Transform, m.Transform, false);
                placeHolderCameraAngle = Quaternion.Identity;
                SetClipPlanes(m.cameraClippingPlanesNear, m.cameraClippingPlanesFar);
                // A sprung mount moves; sitting a little above it keeps the camera out of its collider.
                Transform.SetLocalPositionAndRotation(m.addConfigurableJoint ? new Vector3(0f, 0.1f, 0f) : Vector3.Zero, Quaternion.Identity);
                SetPivotLocal(Vector3.Zero, Quaternion.Identity);
                targetFieldOfViewSpeed = m.fov;
                SetHelmetVisible(true);
                return true;
            }
            case Camera_Type.EXTERNAL_FLOATING:
            {
                var f = useExternalFloatingCameras ? Record(yvc_externalFloatingCameras, externalFloatingCameraIndex) : null;
                if (f is null || !f.active) return false;
                placeHolderCameraAngle = Quaternion.Identity;
                SetParent(Transform, null, true);
                SetClipPlanes(f.cameraClippingPlanesNear, f.cameraClippingPlanesFar);
                targetFieldOfViewSpeed = f.minimumFOV;
                SetPivotLocal(Vector3.Zero, Quaternion.Identity);
                targetPosition = car.Position;
                // The rig is placed at the car's centre, offset included, while targetPosition
                // starts from the car's bare origin.
                Transform.SetPositionAndRotation(CarCentre(), Quaternion.Identity);
                SetHelmetVisible(true);
                return true;
            }
            case Camera_Type.DETACHED_FIXED:
            {
                if (!useDetachedFixedCamera) return false;
                // This kind stays wherever the previous camera left the rig and only turns to face
                // the car. The position is read before the rig leaves its parent and written back
                // afterwards.
                var stay = Transform.Position;
                SetClipPlanes(0.5f, 10000f);
                SetParent(Transform, null, true);
                Transform.Position = stay;
                Transform.LookAt(CarCentre());
                SetHelmetVisible(true);
                return true;
            }
            case Camera_Type.DETACHED_FIXED_ORIENTED:
            {
                if (!useDetachedFixedOrientedCamera) return false;
                // With no record behind the detached kinds, the clip planes are fixed here, and
                // targetFieldOfViewSpeed keeps the value of the camera shown before.
                SetClipPlanes(0.5f, 10000f);
                SetParent(Transform, null, true);
                Transform.LookAt(CarCentre());
                SetHelmetVisible(true);
                return true;
            }
            default:
                return false;
        }
    }

    void SetClipPlanes(float near, float far)
    {
        if (!activeCamera.IsAlive()) return;
        activeCamera!.NearClipPlane = near;
        activeCamera.FarClipPlane = far;
    }

    // The driver's helmet has its own layer so the first-person view can hide it.
    void SetHelmetVisible(bool visible)
    {
        var layers = YVS_LayerManager.Instance;
        if (layers is null || !activeCamera.IsAlive()) return;
        // C# keeps the sign of a remainder, so the layer is wrapped twice into 0..31: -1 becomes
        // 31 and 40 becomes 8. Only that one bit of the mask changes below; other layers keep
        // their state.
        int bit = 1 << (((layers.layerHelmet % 32) + 32) % 32);
        activeCamera!.CullingMask = visible ? activeCamera.CullingMask | bit : activeCamera.CullingMask & ~bit;
    }

    // ---- switching input -------------------------------------------------------------------

    // Bindings and the controller kind are the canvas's.
    void SwitchingInput()
    {
        // Without a controller the keys are read directly. With one, the canvas must exist, since
        // it tells which device is in use; until then no switching input is read.
        if (!HasController)
        {
            KeyboardInputs();
            return;
        }
        if (!yvcCanvasSceneManager.IsAlive()) return;
        var canvas = yvcCanvasSceneManager!;
        switch (canvas.yvc_controller)
        {
            case YVC_Controller.Keyboard:
            case YVC_Controller.MousePointer:
                KeyboardInputs();
                break;
            case YVC_Controller.XBox360One:
                // Pads act on release and only step forward, relying on the wrap to reach earlier
                // cameras. An empty binding is never passed to the input query.
                if (!string.IsNullOrEmpty(canvas.xbox_ChangeVehicleCamera) && Input.GetButtonUp(canvas.xbox_ChangeVehicleCamera)) ChangeVehicleCamera(1);
                break;
            case YVC_Controller.PS4:
                if (!string.IsNullOrEmpty(canvas.ps4_ChangeVehicleCamera) && Input.GetButtonUp(canvas.ps4_ChangeVehicleCamera)) ChangeVehicleCamera(1);
                break;
        }
    }

    /// <summary>The camera keys: next and previous camera, and the keypad's direct choices.</summary>
    public void KeyboardInputs()
    {
        // This switch silences the keys only; the pad buttons in SwitchingInput do not consult it.
        if (!enableKeyboardInputs) return;
        var canvas = HasController && yvcCanvasSceneManager.IsAlive() ? yvcCanvasSceneManager : null;
        // C and V apply when there is no controller or no canvas to supply bindings. The two tests
        // are independent, so pressing both in one frame steps forward and then back.
        if (Input.GetKeyDown(canvas?.kb_ChangeVehicleCameraUp ?? KeyCode.C)) ChangeVehicleCamera(1);
        if (Input.GetKeyDown(canvas?.kb_ChangeVehicleCameraDn ?? KeyCode.V)) ChangeVehicleCamera(-1);

        // At most one keypad choice is taken per frame, and it overrides a step made just above.
        // No check is made that the kind is enabled: ResetCamera steps on from an unusable choice.
        // Keypad 3 asks for the second first-person mount and gets the first if there is only one;
        // keypad 8 returns to the first camera of the current kind.
        if (Input.GetKeyDown(KeyCode.Keypad1)) SelectCameraType(Camera_Type.THIRD_PERSON, 0);
        else if (Input.GetKeyDown(KeyCode.Keypad2)) SelectCameraType(Camera_Type.FIRST_PERSON, 0);
        else if (Input.GetKeyDown(KeyCode.Keypad3)) SelectCameraType(Camera_Type.FIRST_PERSON, 1);
        else if (Input.GetKeyDown(KeyCode.Keypad4) || Input.GetKeyDown(KeyCode.Keypad5)) SelectCameraType(Camera_Type.FIRST_PERSON, 0);
        else if (Input.GetKeyDown(KeyCode.Keypad6)) SelectCameraType(Camera_Type.THIRD_PERSON, 0);
        else if (Input.GetKeyDown(KeyCode.Keypad7)) SelectCameraType(Camera_Type.DETACHED_FIXED_ORIENTED, 0);
        else if (Input.GetKeyDown(KeyCode.Keypad8)) SelectCameraType(currentCameraType, 0);
        else if (Input.GetKeyDown(KeyCode.Keypad9)) SelectCameraType(Camera_Type.EXTERNAL_FLOATING, 0);
    }
}
