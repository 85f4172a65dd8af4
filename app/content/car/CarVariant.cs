using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// One of the game's cars as the preset car's body in its own paint, tuned from the sports-car preset: its
/// mass, engine torque and top speed. <see cref="All"/> lists them in garage order.
/// </summary>
public sealed record CarVariant(string Name, Color Paint, float Mass, float Torque, float TopSpeedKph,
    float FinalRatio = 3.9f, float TractionControl = 0.5f)
{
    /// <summary>The five cars in garage order, named and painted as the garage shows them.</summary>
    public static readonly CarVariant[] All =
    {
        new("Civic Hatch", new Color(0.82f, 0.14f, 0.12f), Mass: 1180f, Torque: 190f, TopSpeedKph: 175f),
        new("Harbour Coupe", new Color(0.14f, 0.42f, 0.86f), Mass: 1200f, Torque: 235f, TopSpeedKph: 195f),
        // Geared short for its weight.
        new("Quarry Pickup", new Color(0.2f, 0.6f, 0.28f), Mass: 1600f, Torque: 330f, TopSpeedKph: 170f, FinalRatio: 5.6f),
        new("Boulevard GT", new Color(0.95f, 0.78f, 0.12f), Mass: 1320f, Torque: 300f, TopSpeedKph: 215f),
        // The most torque on the lightest body: without a firmer traction aid it spins its tyres in first gear.
        new("Midnight Racer", new Color(0.46f, 0.16f, 0.7f), Mass: 1120f, Torque: 360f, TopSpeedKph: 240f, TractionControl: 0.9f),
    };

    /// <summary>
    /// The sports-car preset retuned for this car: the asked mass, torque, top speed, final drive and traction
    /// aid, and the springs, dampers, brakes and tyre grip scaled with the mass so every car rides, grips and
    /// stops like the sports car it came from.
    /// </summary>
    public YVC_VehicleSettings MakeSettings()
    {
        var s = SportsCarPreset.Make();
        float load = Mass / s.vehicleRigidbody_mass;
        s.name = Name;
        s.vehicleRigidbody_mass = Mass;
        s.motorTorque = Torque;
        s.maximumSpeed_kph = TopSpeedKph;
        s.maximumSpeed_mph = MathF.Round(TopSpeedKph * YVS_Utility.kph_to_mph);
        s.finalRatio = FinalRatio;
        s.tcsAmount = TractionControl;
        s.brakeTorque *= load;
        s.handbrakeTorque *= load;
        s.front_YVSSuspension_Spring_y *= load;
        s.rear_YVSSuspension_Spring_y *= load;
        s.front_YVSSuspension_Spring_z *= load;
        s.rear_YVSSuspension_Spring_z *= load;
        s.front_YVSSuspension_Spring_Damper_y *= load;
        s.rear_YVSSuspension_Spring_Damper_y *= load;
        s.front_YVSSuspension_Spring_Damper_z *= load;
        s.rear_YVSSuspension_Spring_Damper_z *= load;
        // A tyre's grip grows with the weight on it.
        s.yvsFrontForwardWheelFrictionCurve = Loaded(s.yvsFrontForwardWheelFrictionCurve, load);
        s.yvsRearForwardWheelFrictionCurve = Loaded(s.yvsRearForwardWheelFrictionCurve, load);
        s.yvsFrontSidewaysWheelFrictionCurve = Loaded(s.yvsFrontSidewaysWheelFrictionCurve, load);
        s.yvsRearSidewaysWheelFrictionCurve = Loaded(s.yvsRearSidewaysWheelFrictionCurve, load);
        return s;
    }

    static Y3DW_GenericWheelFrictionCurve Loaded(Y3DW_GenericWheelFrictionCurve c, float load) => new()
    {
        staticSlip = c.staticSlip, extremumSlip = c.extremumSlip, extremumValue = c.extremumValue * load,
        asymptoteSlip = c.asymptoteSlip, asymptoteValue = c.asymptoteValue * load, stiffness = c.stiffness,
    };
}
