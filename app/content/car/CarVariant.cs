using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// One of the game's cars, in one place: its name and paint, its body (<see cref="Body"/>: shape, size,
/// wheels) and its tuning over the sports-car preset (mass, engine torque, top speed, final drive, traction
/// aid). The settings record, the meshes, the colliders and the wheels' places are all derived from it.
/// <see cref="All"/> lists them in garage order.
/// </summary>
public sealed record CarVariant(string Name, Color Paint, float Mass, float Torque, float TopSpeedKph,
    float FinalRatio = 3.9f, float TractionControl = 0.5f)
{
    readonly CarBody body = CarBody.Default;

    /// <summary>The car's body; figures that cannot make a body are refused with a message and the default body used.</summary>
    public CarBody Body
    {
        get => body;
        init => body = (value ?? CarBody.Default).Checked(Name);
    }

    /// <summary>The five cars in garage order, named and painted as the garage shows them.</summary>
    public static readonly CarVariant[] All =
    {
        new("City Hatch", new Color(0.82f, 0.14f, 0.12f), Mass: 1180f, Torque: 190f, TopSpeedKph: 175f)
        {
            Body = new()
            {
                Style = CarStyle.Hatch, Length = 3.95f, Width = 1.72f, WheelBase = 2.48f, Track = 1.5f, WheelRadius = 0.31f, WheelWidth = 0.2f,
                Clearance = 0.3f, Belt = 0.94f, Roof = 1.5f, Offset = 0.08f,
                Windscreen = 0.27f, RoofFront = 0.43f, RoofRear = 0.86f, RearGlass = 0.96f, NoseDrop = 0.2f, TailDrop = 0f, WeightForward = 0.06f,
            },
        },
        new("Harbour Coupe", new Color(0.14f, 0.42f, 0.86f), Mass: 1200f, Torque: 235f, TopSpeedKph: 195f)
        {
            Body = new()
            {
                Style = CarStyle.Coupe, Length = 4.5f, Width = 1.78f, WheelBase = 2.62f, Track = 1.54f, WheelRadius = 0.33f, WheelWidth = 0.22f,
                Clearance = 0.29f, Belt = 0.9f, Roof = 1.36f, Offset = 0.08f,
                Windscreen = 0.34f, RoofFront = 0.49f, RoofRear = 0.64f, RearGlass = 0.83f, NoseDrop = 0.16f, TailDrop = 0.05f,
            },
        },
        // Geared short for its weight.
        new("Quarry Pickup", new Color(0.2f, 0.6f, 0.28f), Mass: 1600f, Torque: 330f, TopSpeedKph: 170f, FinalRatio: 5.6f)
        {
            // The cab wall stands just behind the roof; the bed runs from there to the tailgate.
            Body = new()
            {
                Style = CarStyle.Pickup, Length = 5.2f, Width = 1.9f, WheelBase = 3.15f, Track = 1.64f, WheelRadius = 0.36f, WheelWidth = 0.26f,
                Clearance = 0.44f, Belt = 1.16f, Roof = 1.84f, Offset = 0.15f,
                Windscreen = 0.29f, RoofFront = 0.38f, RoofRear = 0.53f, RearGlass = 0.55f, NoseDrop = 0.1f, TailDrop = 0.02f, WeightForward = 0.08f,
            },
        },
        new("Boulevard GT", new Color(0.95f, 0.78f, 0.12f), Mass: 1320f, Torque: 300f, TopSpeedKph: 215f)
        {
            Body = new()
            {
                Style = CarStyle.Saloon, Length = 5.05f, Width = 1.86f, WheelBase = 2.95f, Track = 1.6f, WheelRadius = 0.35f, WheelWidth = 0.23f,
                Clearance = 0.3f, Belt = 1f, Roof = 1.5f, Offset = 0.1f,
                Windscreen = 0.3f, RoofFront = 0.42f, RoofRear = 0.69f, RearGlass = 0.8f, NoseDrop = 0.16f, TailDrop = 0.04f,
            },
        },
        // The most torque on the lightest body: without a firmer traction aid it spins its tyres in first gear.
        new("Midnight Racer", new Color(0.46f, 0.16f, 0.7f), Mass: 1120f, Torque: 360f, TopSpeedKph: 240f, TractionControl: 0.9f)
        {
            // The engine sits behind the cabin: the weight is a little to the rear.
            Body = new()
            {
                Style = CarStyle.Sports, Length = 4.3f, Width = 1.96f, WheelBase = 2.56f, Track = 1.7f, WheelRadius = 0.34f, WheelWidth = 0.28f,
                Clearance = 0.23f, Belt = 0.76f, Roof = 1.12f, Offset = 0.02f,
                Windscreen = 0.4f, RoofFront = 0.55f, RoofRear = 0.66f, RearGlass = 0.82f, NoseDrop = 0.13f, TailDrop = 0f, WeightForward = -0.02f,
            },
        },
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
        FitBody(s);
        return s;
    }

    /// <summary>
    /// Gives a settings record this car's body: its wheel sizes and places, its centre of mass, its mass, and
    /// the per-wheel roles (front wheels steer, rear wheels drive and take the handbrake).
    /// </summary>
    public void FitBody(YVC_VehicleSettings s)
    {
        s.name = Name;
        s.vehicleRigidbody_mass = Mass;
        s.vehicleRigidbody_drag = 0.02f;
        s.vehicleRigidbody_angularDrag = 0.4f;
        s.vehicleCOMPosition = Body.CentreOfMass;
        s.front_Suspension_Radius = s.rear_Suspension_Radius = Body.WheelRadius;
        s.front_Suspension_BorderRadius = s.rear_Suspension_BorderRadius = Body.WheelRadius * TyreBorderShare;
        s.front_Suspension_Width = s.rear_Suspension_Width = Body.WheelWidth;
        // A wheel's mass and inertia grow with its size (22 kg and 1.2 for the preset car's 0.34 m wheel).
        float size = Body.WheelRadius / CarBody.Default.WheelRadius * (Body.WheelWidth / CarBody.Default.WheelWidth);
        s.front_Suspension_Mass = s.rear_Suspension_Mass = 22f * size;
        s.front_Suspension_AngularInertia = s.rear_Suspension_AngularInertia = 1.2f * size * Body.WheelRadius / CarBody.Default.WheelRadius;
        s.yvcWheelSettings = SportsCarPreset.Wheels(Body.WheelPosition);
    }

    /// <summary>The tyre's rounded shoulder as a share of the wheel's radius.</summary>
    public const float TyreBorderShare = 0.3f / 0.34f;

    static Y3DW_GenericWheelFrictionCurve Loaded(Y3DW_GenericWheelFrictionCurve c, float load) => new()
    {
        staticSlip = c.staticSlip, extremumSlip = c.extremumSlip, extremumValue = c.extremumValue * load,
        asymptoteSlip = c.asymptoteSlip, asymptoteValue = c.asymptoteValue * load, stiffness = c.stiffness,
    };
}
