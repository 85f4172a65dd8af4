using System.Numerics;
using Torquetown.Vehicle;

namespace Torquetown.App.Settings;

/// <summary>
/// The small sports car: 1150 kg, rear drive, 250 N·m at 4800 rpm, six gears to 220 km/h, firm springs and
/// grippy road tyres. The car's body carries the mass; the wheels are 0.32 m by 0.22 m.
/// </summary>
public static class SportsCarPreset
{
    public const string Name = "Sports car";
    public const float WheelRadius = 0.32f, WheelWidth = 0.22f;

    /// <summary>The car's settings record, wheels listed front left, front right, rear left, rear right.</summary>
    public static YVC_VehicleSettings Make()
    {
        var s = new YVC_VehicleSettings
        {
            name = Name,
            audioCullingDistance = 150f,

            vehicleRigidbody_mass = 1150f,
            vehicleRigidbody_drag = 0.01f,
            vehicleRigidbody_angularDrag = 0.05f,
            vehicleCOMPosition = new Vector3(0f, -0.1f, 0.05f),

            motorTorque = 250f,
            minimumRPM = 900f,
            maximumRPM = 7200f,
            maxEngineTorqueAtRPM = 4800f,
            maximumSpeed_kph = 220f,
            maximumSpeed_mph = 137f,
            speedType = SpeedType.KPH,
            // The steering wheel turns as far as the front wheels (the rule's 2π undone): the seated driver's arms
            // keep their hands on the rim over a full lock of about 50 degrees, not over a lock turned 2π times.
            steeringWheelAngleMultiplier = 1f / (2f * MathF.PI),
            // The needle dials rather than the digital display, which would cover the view down the street.
            showNeedleDisplay = true,
            showWarningButtonsDisplay = true,
            showInputsDisplay = true,
            numberOfGears = 6,
            finalRatio = 3.9f,
            rpmRangeBoundary = 0.75f,
            neutroEnterThreshold = 900f + 630f,
            neutroExitThreshold = 900f + 12f,
            gearShiftingDelay = 0.15f,
            vehicleDriveType = VehicleDriveType.RearWheelDrive,
            vehicleSpeedType = VehicleSpeedType.driving_wheels,
            useNOS = false,
            useTurbo = false,
            turnOffEngineAtLowRPM = true,
            turnOffEngineAtLowRPMThreshold = 300f,

            brakeTorque = 650f,
            handbrakeTorque = 2500f,
            absSwitch = true,
            absAmount = 0.6f,
            tcsSwitch = true,
            tcsAmount = 0.5f,

            useVehicleFrictionForce = true,
            vehicleFrictionForceAmount = 0.4f,
            useAerodynamicForces = false,

            fuelTankCapacity = 45f,
            currentFuelAmount = 40f,
            fuelConsumptionRate = 1f,
            engineTemperature = 20f,

            front_Suspension_Radius = WheelRadius,
            rear_Suspension_Radius = WheelRadius,
            front_Suspension_BorderRadius = WheelRadius * 0.95f,
            rear_Suspension_BorderRadius = WheelRadius * 0.95f,
            front_Suspension_Width = WheelWidth,
            rear_Suspension_Width = WheelWidth,
            front_Suspension_Mass = 20f,
            rear_Suspension_Mass = 20f,
            front_Suspension_AngularInertia = 1f,
            rear_Suspension_AngularInertia = 1f,
            front_wheelFriction = 2f,
            rear_wheelFriction = 2f,

            front_YVSSuspension_Distance = 0.2f,
            rear_YVSSuspension_Distance = 0.2f,
            front_YVSSuspension_Spring_y = 42000f,
            rear_YVSSuspension_Spring_y = 40000f,
            front_YVSSuspension_Spring_Damper_y = 4000f,
            rear_YVSSuspension_Spring_Damper_y = 3800f,
            front_YVSSuspension_Spring_z = 42000f,
            rear_YVSSuspension_Spring_z = 40000f,
            front_YVSSuspension_Spring_Damper_z = 4000f,
            rear_YVSSuspension_Spring_Damper_z = 3800f,
            front_YVSSuspension_Spring_TargetPosition = 0.5f,
            rear_YVSSuspension_Spring_TargetPosition = 0.5f,

            yvsFrontForwardWheelFrictionCurve = Tyre(5000f, 3800f),
            yvsRearForwardWheelFrictionCurve = Tyre(5000f, 3800f),
            yvsFrontSidewaysWheelFrictionCurve = Tyre(5400f, 4000f),
            yvsRearSidewaysWheelFrictionCurve = Tyre(5400f, 4000f),
        };
        s.yvcWheelSettings = Wheels(_ => Vector3.Zero);
        return s;
    }

    /// <summary>
    /// The four wheels' roles, front left, front right, rear left, rear right: the front wheels steer, the rear
    /// wheels drive and take the handbrake, all four brake; each pivot where <paramref name="pivot"/> puts it.
    /// </summary>
    /// <summary>The cars drive their rear wheels (wheel order FL, FR, RL, RR).</summary>
    public static bool IsDriven(int wheel) => wheel >= 2;

    public static List<YVC_WheelSettings> Wheels(Func<int, Vector3> pivot)
    {
        var wheels = new List<YVC_WheelSettings>();
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            wheels.Add(new YVC_WheelSettings
            {
                isSteer = front,
                isMotorTorque = IsDriven(i),
                isBrakeTorque = true,
                isHandbrakeTorque = !front,
                pivotLocalPosition = pivot(i),
            });
        }
        return wheels;
    }

    static Y3DW_GenericWheelFrictionCurve Tyre(float peak, float slide) => new()
    {
        staticSlip = 0.3f, extremumSlip = 1f, extremumValue = peak, asymptoteSlip = 3f, asymptoteValue = slide, stiffness = 1f,
    };
}
