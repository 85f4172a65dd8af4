using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The drive pipeline, once per physics step. The controller, the wheel colliders and the wheels each run on
// their own; whatever one reads of the others may be one step old.
public partial class YVC_Main
{
    protected override void OnPhysicsStep()
    {
        fixed_time_dt = Time.FixedDeltaTime * YVS_Utility.TuningStepsPerSecond;
        enableDefaultController = true;
        Engine();
    }

    /// <summary>The physics-step pipeline, steps a to u.</summary>
    public void Engine()
    {
        CheckGearTable();
        DirectionFromRigid();
        RigidSpeed();
        // The previous step's wheel speed: VehicleSpeed refreshes it next.
        wheelDirection = wheelSpeed_ms > 0.2f ? 1 : wheelSpeed_ms < -0.2f ? -1 : 0;
        Journal("wheelDirection");
        VehicleSpeed();
        Revs();
        if (yvcVS.yvc_chassisInertiaType == YVC_ChassisInertiaType.Off) ChassisGravitySimulation();
        MotorTorque();
        BrakeTorque();
        GearBox();
        if (yvcVS.useVehicleFrictionForce && BodySpeed(vehicleRigidbody) > 5f) VehicleFrictionForce();
        if (yvcVS.useEngineFrictionTorque) EngineFrictionTorque();
        if (yvcVS.useAerodynamicForces) AerodynamicForces();
        if (yvcVS.steerBooster) SteeringBooster();
        if (!yvcVS.isTrailer && engineRunning) TractionControl();
        ABS();
        // Writes the angle worked out in the previous step.
        Steering();
        MaximumSteeringAngle();
        steeringAngle = Mathx.Clamp(currentMaximumSteeringAngle * steerInput + currentCounterSteeringAngleCorrection,
            -currentMaximumSteeringAngle, currentMaximumSteeringAngle);
        Journal("steeringAngle");
        CounterSteering();
        if (yvcVS.manualSteeringHelp) SteeringHelper();
        if (yvcVS.tireSystem) Tires();
    }
}
