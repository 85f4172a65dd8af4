/*
 * Coroutines that each wait out a single yield and then push values from yvcVS into wheels,
 * bodies, bone connectors or centre-of-mass markers. Calling one only creates the enumerator;
 * nothing happens until it is handed to StartRoutine, as the two bone wrappers at the end do.
 * Settings are read after the yield, so edits made in between are the ones applied.
 * UpdateYVSColliders is the exception and acts at once.
 */
using System.Collections;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Settings whose change needs a rebuild are applied one frame later by these routines.
public partial class YVC_Main
{
    public IEnumerator UpdateWheelScaleEnumerator()
    {
        yield return null;
        UpdateWheelScale();
    }

    public IEnumerator UpdateSuspensionSettingsEnumerator()
    {
        yield return null;
        UpdateSuspensionSettings();
    }

    public IEnumerator UpdateSpringAndDistanceEnumerator()
    {
        yield return null;
        UpdateSpringAndDistance();
        UpdateSuspensionSettings();
        CalculateSprungMass();
    }

    public IEnumerator SetPivotPositionEnumerator(int i)
    {
        yield return null;
        // An index outside the wheel array becomes a null wheel, and so a null pivot; this keeps a
        // negative i from reaching settings[i] below.
        var w = i >= 0 && i < yvc_wheels.Length ? yvc_wheels[i] : null;
        var settings = yvcVS.yvcWheelSettings;
        var pivot = w?.wheelCaliper?.pivot;
        // Only wheels given a caliper model in SetUpWheel have a pivot. With four wheels and three
        // settings entries, i = 3 finds a wheel but moves nothing.
        if (pivot.IsAlive() && i < settings.Count) pivot.Transform.LocalPosition = settings[i].pivotLocalPosition;
    }

    public IEnumerator ChangeVehicleSpeedTypeEnumerator()
    {
        yield return null;
        Journal("ChangeVehicleSpeedType");
    }

    // The limit-damper and travel-limit push to the wheel colliders.
    public IEnumerator SetWheelLimiterEnumerator()
    {
        yield return null;
        Journal("SetWheelLimiter");
        SetWheelLimiterEnumerator(this);
    }

    public IEnumerator UpdateBonesStatusEnumerator()
    {
        yield return null;
        // Searching again replaces the array stored by OnCreate, so connectors added since then,
        // inactive ones included, get the flag too.
        yvc_boneConnectors = GetComponentsInChildren<YVC_BoneConnector>(includeInactive: true);
        foreach (var b in yvc_boneConnectors) b.isEnable = yvcVS.enableBones;
    }

    public IEnumerator UpdateExternalBoneUpdateStatusEnumerator()
    {
        yield return null;
        yvc_boneConnectors = GetComponentsInChildren<YVC_BoneConnector>(includeInactive: true);
        foreach (var b in yvc_boneConnectors) b.updateFromMainScript = yvcVS.updateFromMainScript;
    }

    public IEnumerator SetVehicleRigidParameters()
    {
        yield return null;
        SetBodyParameters(vehicleRigidbody, yvcVS.vehicleRigidbody_mass, yvcVS.vehicleRigidbody_drag, yvcVS.vehicleRigidbody_angularDrag);
    }

    public IEnumerator SetChassisRigidParameters()
    {
        yield return null;
        if (chassisRigidbody.IsAlive())
            SetBodyParameters(chassisRigidbody, yvcVS.chassisRigidbody_mass, yvcVS.chassisRigidbody_drag, yvcVS.chassisRigidbody_angularDrag);
    }

    public IEnumerator SetVehicleComPosition()
    {
        yield return null;
        // OnCreate looks up an unassigned marker by name only after its wheel check, so it can
        // still be null here.
        if (trVehicleCOM.IsAlive()) trVehicleCOM.LocalPosition = yvcVS.vehicleCOMPosition;
    }

    public IEnumerator SetChassisComPosition()
    {
        yield return null;
        if (trChassisCOM.IsAlive()) trChassisCOM.LocalPosition = yvcVS.chassisCOMPosition;
    }

    public void UpdateBonesStatus() => StartRoutine(UpdateBonesStatusEnumerator());
    public void UpdateExternalBoneUpdateStatus() => StartRoutine(UpdateExternalBoneUpdateStatusEnumerator());
    public void UpdateYVSColliders() => SetYVSColliderParameters();
}
