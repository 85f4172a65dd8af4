using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// One of the game's cars as the preset car's body in its own paint, tuned from the sports-car preset: its
/// mass, engine torque and top speed. <see cref="All"/> lists them in garage order.
/// </summary>
public sealed record CarVariant(string Name, Color Paint, float Mass, float Torque, float TopSpeedKph)
{
    /// <summary>The five cars in garage order, named and painted as the garage shows them.</summary>
    public static readonly CarVariant[] All =
    {
        From(0, mass: 1180f, torque: 190f, topSpeedKph: 175f),
        From(1, mass: 1200f, torque: 235f, topSpeedKph: 195f),
        From(2, mass: 1600f, torque: 330f, topSpeedKph: 170f),
        From(3, mass: 1320f, torque: 300f, topSpeedKph: 215f),
        From(4, mass: 1120f, torque: 360f, topSpeedKph: 240f),
    };

    static CarVariant From(int garageIndex, float mass, float torque, float topSpeedKph)
    {
        var model = CarModels.All[garageIndex];
        return new CarVariant(model.Name, model.Paint, mass, torque, topSpeedKph);
    }

    /// <summary>
    /// The sports-car preset retuned for this car: the asked mass, torque and top speed, and the springs,
    /// dampers and brakes scaled with the mass so every car rides and stops like the sports car it came from.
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
        return s;
    }
}
