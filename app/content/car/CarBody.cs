using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>The shape a generated car body takes: where its cabin sits and what is behind it.</summary>
public enum CarStyle
{
    /// <summary>Short two-box body, the rear glass falling steeply to a squared tail.</summary>
    Hatch,
    /// <summary>Low two-door: long bonnet, a roof sweeping down to a short boot.</summary>
    Coupe,
    /// <summary>Tall cab over a long bonnet and an open load bed behind it.</summary>
    Pickup,
    /// <summary>Wide and low, a short cabin set well back, a duck-tail spoiler.</summary>
    Sports,
    /// <summary>Long three-box saloon with an upright roof and a separate boot.</summary>
    Saloon,
}

/// <summary>
/// A car body's figures in the car's frame (metres; x right, y up from the ground, z forward, the origin
/// midway between the axles). The meshes, the colliders, the wheels' places, the centre of mass and the
/// anchors for lamps, exhaust, seat, steering wheel and dashboard all come from these, so a body is changed
/// in one place.
/// </summary>
public sealed record CarBody
{
    public CarStyle Style { get; init; } = CarStyle.Hatch;
    public float Length { get; init; } = 4.3f;
    public float Width { get; init; } = 1.76f;
    public float WheelBase { get; init; } = 2.6f;
    public float Track { get; init; } = 1.66f;
    public float WheelRadius { get; init; } = 0.34f;
    public float WheelWidth { get; init; } = 0.23f;
    /// <summary>Underside of the body above the ground.</summary>
    public float Clearance { get; init; } = 0.32f;
    /// <summary>Waist line: the top of the doors, where the glass begins.</summary>
    public float Belt { get; init; } = 0.98f;
    public float Roof { get; init; } = 1.45f;
    /// <summary>How far the body's middle sits ahead of the axles' midpoint (a long bonnet moves it forward).</summary>
    public float Offset { get; init; } = 0f;
    /// <summary>Where the windscreen meets the bonnet and where the roof begins and ends, as shares of the length from the nose.</summary>
    public float Windscreen { get; init; } = 0.3f;
    public float RoofFront { get; init; } = 0.45f;
    public float RoofRear { get; init; } = 0.8f;
    /// <summary>Where the rear glass (or the pickup's cab wall) meets the tail or bed, as a share of the length from the nose.</summary>
    public float RearGlass { get; init; } = 0.97f;
    /// <summary>Height of the nose and of the tail deck under the waist line.</summary>
    public float NoseDrop { get; init; } = 0.2f;
    public float TailDrop { get; init; } = 0.05f;
    /// <summary>Share of the wheelbase the centre of mass sits ahead of the axles' midpoint.</summary>
    public float WeightForward { get; init; } = 0.03f;

    /// <summary>The body every car falls back to: a plain hatchback of the preset car's size.</summary>
    public static readonly CarBody Default = new();

    public float Nose => Offset + Length * 0.5f;
    public float Tail => Offset - Length * 0.5f;
    /// <summary>A point along the body, from 0 at the nose to 1 at the tail, as z in the car's frame.</summary>
    public float At(float share) => Nose - share * Length;

    /// <summary>Wheel centre in the car's frame, in wheel order FL, FR, RL, RR.</summary>
    public Vector3 WheelPosition(int i)
    {
        float x = (i % 2 == 0 ? -1f : 1f) * Track * 0.5f;
        float z = (i < 2 ? 1f : -1f) * WheelBase * 0.5f;
        return new Vector3(x, WheelRadius, z);
    }

    /// <summary>
    /// The car's centre of mass: low, at most two thirds of the wheel radius up (engine, floor, axles and
    /// drivetrain are low and the glasshouse is light; set at the middle of the lower body, the narrow cars
    /// rolled over in a full-lock turn at 40 km/h), the share <see cref="WeightForward"/> of the wheelbase forward.
    /// </summary>
    public Vector3 CentreOfMass => new(0f, MathF.Min((Clearance + Belt) * 0.5f - 0.13f, WheelRadius * 0.65f), WheelBase * WeightForward);

    /// <summary>The steering wheel's hub, on the left, just above the waist line behind the foot of the windscreen.</summary>
    public Vector3 SteeringWheel => new(-Width * 0.21f, Belt + 0.02f, At(Windscreen) - 0.4f);

    /// <summary>The driver's hip point: where the seated figure's hands reach the steering wheel's rim.</summary>
    public Vector3 Seat => SteeringWheel + DriverFigure.SeatFromWheel;

    /// <summary>The middle of the dashboard's top, under the foot of the windscreen.</summary>
    public Vector3 Dashboard => new(0f, Belt + 0.03f, At(Windscreen) - 0.2f);

    /// <summary>The driver's eyes, over the hips and under the roof: low enough to see the hands on the wheel.</summary>
    public Vector3 DriverEyes => new(Seat.X, MathF.Min(Seat.Y + 0.58f, Roof - 0.1f), Seat.Z);

    /// <summary>Head lamp centre on one side (-1 left, +1 right), set into the nose.</summary>
    public Vector3 HeadLamp(float side) => new(side * Width * 0.34f, Belt - NoseDrop - 0.12f, Nose + 0.01f);

    /// <summary>Tail lamp centre on one side, set into the tail.</summary>
    public Vector3 TailLamp(float side) => new(side * Width * 0.37f, Belt - TailDrop - 0.14f, Tail - 0.01f);

    /// <summary>The exhaust's open end under the rear bumper, on the right.</summary>
    public Vector3 Exhaust => new(Width * 0.3f, Clearance + 0.02f, Tail - 0.02f);

    /// <summary>The box round the lower body, nose to tail, from the underside to just under the waist: (centre, size).</summary>
    public (Vector3 centre, Vector3 size) LowerBox
    {
        get
        {
            float top = Belt - 0.05f;
            return (new Vector3(0f, (Clearance + top) * 0.5f, Offset), new Vector3(Width, top - Clearance, Length));
        }
    }

    /// <summary>The box round the cabin, from the middle of the windscreen to the middle of the rear glass, up to the roof.</summary>
    public (Vector3 centre, Vector3 size) CabinBox
    {
        get
        {
            float bottom = Belt - 0.05f, front = At((Windscreen + RoofFront) * 0.5f), back = At((RoofRear + RearGlass) * 0.5f);
            return (new Vector3(0f, (bottom + Roof) * 0.5f, (front + back) * 0.5f), new Vector3(Width - 0.2f, Roof - bottom, front - back));
        }
    }

    /// <summary>
    /// The body as asked when every figure is a positive finite number that fits (the wheels inside the
    /// length, the waist above the wheels' underside, the roof above the waist); otherwise the default body,
    /// with one message naming the figure at fault.
    /// </summary>
    public CarBody Checked(string car)
    {
        string? fault = Fault();
        if (fault is null) return this;
        Log.Error($"Car '{car}': the body figure {fault}; the default body is used.");
        return Default;
    }

    string? Fault()
    {
        foreach (var (name, value) in Sizes())
            if (!float.IsFinite(value) || value <= 0f) return $"{name} is {value}, not a positive size";
        if (!float.IsFinite(Offset)) return $"{nameof(Offset)} is {Offset}";
        if (!float.IsFinite(WeightForward) || MathF.Abs(WeightForward) > 0.4f) return $"{nameof(WeightForward)} is {WeightForward}";
        if (WheelBase + WheelRadius * 2f > Length) return $"{nameof(WheelBase)} {WheelBase} leaves no room for the wheels in a body {Length} long";
        if (Track > Width) return $"{nameof(Track)} {Track} is wider than the body ({Width})";
        if (Belt <= Clearance + 0.2f || Roof <= Belt + 0.15f) return $"the heights (underside {Clearance}, waist {Belt}, roof {Roof}) do not rise in order";
        if (!(Windscreen < RoofFront && RoofFront < RoofRear && RoofRear <= RearGlass && RearGlass <= 1f)) return "the cabin's shares of the length do not follow each other from nose to tail";
        if (!(NoseDrop >= 0f && TailDrop >= 0f)) return $"the nose or tail drop ({NoseDrop}, {TailDrop}) is not a height of zero or more";
        if (NoseDrop >= Belt - Clearance || TailDrop >= Belt - Clearance) return "the nose or tail drops below the underside";
        return null;
    }

    IEnumerable<(string, float)> Sizes()
    {
        yield return (nameof(Length), Length);
        yield return (nameof(Width), Width);
        yield return (nameof(WheelBase), WheelBase);
        yield return (nameof(Track), Track);
        yield return (nameof(WheelRadius), WheelRadius);
        yield return (nameof(WheelWidth), WheelWidth);
        yield return (nameof(Clearance), Clearance);
        yield return (nameof(Belt), Belt);
        yield return (nameof(Roof), Roof);
        yield return (nameof(Windscreen), Windscreen);
        yield return (nameof(RoofFront), RoofFront);
        yield return (nameof(RoofRear), RoofRear);
        yield return (nameof(RearGlass), RearGlass);
    }
}
