/*
 * Runs the car's work for one displayed frame in a fixed order. OnUpdate works out time_dt before
 * anything else, because the brake and handbrake smoothing reached through Controller scales by
 * it. OnLateUpdate then reads the manual shift keys, after the frame's automatic-gear flag has
 * been copied. While the time scale is zero, neither does its normal work.
 */
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The per-frame pipeline: input first, then the presentation steps, fuel and heat among them.
public partial class YVC_Main
{
    protected override void OnUpdate()
    {
        if (Time.TimeScale == 0f)
        {
            // UpdateSounds is not reached on a paused frame, so the sounds have to be stopped
            // here.
            StopAllSounds();
            time_dt = 0f;
            return;
        }
        time_dt = Time.DeltaTime * YVS_Utility.TuningStepsPerSecond;

        Controller();
        CaptureExtraButtons();
        CouplingKeys();
        CheckSprungMass();
        Journal(nameof(CheckSprungMass));
        UpdateCulling();
        UpdateLights();
        UpdateTurnLights();
        UpdateSounds();
        UpdateNeedles();
        UpdateCOMPositions();
        Journal(nameof(UpdateCOMPositions));
        CalculateInternalBounciness();
        if (trSteeringWheel.IsAlive()) UpdateSteering();
        if (yvcVS.useFuelConsumption) UpdateFuelConsumption();
        if (yvcVS.useEngineHeat) UpdateEngineTemperature();
        if (yvcVS.updateFromMainScript) UpdateBones();
        if (crankshaft.Length > 0) UpdateCrankshaft();
        if (yvcVS.enableVehicleDeformation) RepairVehicle(ref vehicleDamaged, ref isReparingVehicle, ref vehicleMeshFilters, ref vehicleMeshVertices);
        UpdatePanelTiresDisplay();
        UpdateDriverColliderStatus();
        if (yvcVS.yvc_chassisInertiaType == YVC_ChassisInertiaType.Off && driverConfigurableJoint.IsAlive()) SetDriverJointAnchor();
    }

    protected override void OnLateUpdate()
    {
        // A paused car shifts no gears either.
        if (Time.TimeScale == 0f) return;
        ManualGearShiftKeys();
    }
}
