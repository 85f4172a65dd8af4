using Torquetown.Vehicle;

namespace Torquetown.App.Settings;

/// <summary>
/// The street preset's springs, dampers, wheels and tyres: softer than the sports car's and sized for a
/// 1250 kg hatchback. Without them every spring and tyre curve would be 0 and the car would sit on its body.
/// </summary>
public static class StreetCarChassis
{
    public static void Apply(YVC_VehicleSettings s)
    {
        s.vehicleRigidbody_mass = 1250f;
        s.front_Suspension_Mass = s.rear_Suspension_Mass = 22f;
        s.front_Suspension_AngularInertia = s.rear_Suspension_AngularInertia = 1.2f;
        s.front_wheelFriction = s.rear_wheelFriction = 2f;
        // Air volume of one tyre; a fresh tyre holds 50 moles per unit, so its pressure follows its temperature only.
        s.front_Suspension_ChamberVolume = s.rear_Suspension_ChamberVolume = 0.03f;

        s.front_YVSSuspension_Distance = s.rear_YVSSuspension_Distance = 0.22f;
        s.front_YVSSuspension_Spring_y = 38000f;
        s.rear_YVSSuspension_Spring_y = 36000f;
        s.front_YVSSuspension_Spring_z = 38000f;
        s.rear_YVSSuspension_Spring_z = 36000f;
        s.front_YVSSuspension_Spring_Damper_y = s.front_YVSSuspension_Spring_Damper_z = 3800f;
        s.rear_YVSSuspension_Spring_Damper_y = s.rear_YVSSuspension_Spring_Damper_z = 3600f;
        s.front_YVSSuspension_Spring_TargetPosition = s.rear_YVSSuspension_Spring_TargetPosition = 0.5f;
        s.front_YVSSuspension_WheelDampingRate = s.rear_YVSSuspension_WheelDampingRate = 0.25f;

        s.yvsFrontForwardWheelFrictionCurve = Tyre(4600f, 3500f);
        s.yvsRearForwardWheelFrictionCurve = Tyre(4600f, 3500f);
        s.yvsFrontSidewaysWheelFrictionCurve = Tyre(5000f, 3700f);
        s.yvsRearSidewaysWheelFrictionCurve = Tyre(5000f, 3700f);
    }

    static Y3DW_GenericWheelFrictionCurve Tyre(float peak, float slide) => new()
    {
        staticSlip = 0.3f, extremumSlip = 1f, extremumValue = peak, asymptoteSlip = 3f, asymptoteValue = slide, stiffness = 1f,
    };
}
