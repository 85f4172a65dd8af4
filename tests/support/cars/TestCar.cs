using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Support;

/// <summary>
/// A car built for a test by <see cref="TestCars"/>: its root, its controller and, when it has one, its body;
/// driven through the player's pedal and steering axes at fixed 0.02 s steps.
/// </summary>
public sealed class TestCar
{
    public const float Step = 0.02f;

    public readonly GameObject Root;
    public readonly YVC_Main Car;
    /// <summary>The step order the controller wrote, when built with a journal.</summary>
    public readonly List<string> Journal = new();
    readonly Rigidbody? body;

    internal TestCar(GameObject root, YVC_Main car, Rigidbody? body)
    {
        Root = root;
        Car = car;
        this.body = body;
    }

    public Rigidbody Body => body ?? throw new InvalidOperationException($"'{Root.Name}' was built without a body");
    public Transform Com => Root.Transform.Find(YVC_Main.ComMarkerName)!;
    public YVC_Wheel Wheel(int i) => Car.yvc_wheels[i]!;
    public float Kph => Body.Velocity.Length() * 3.6f;

    /// <summary>Pedal: above 0 throttle, below 0 brake; steer -1..1.</summary>
    public static void Pedal(float pedal, float steer = 0f)
    {
        VirtualInput.SetAxis(YVC_Main.PedalAxis, pedal);
        VirtualInput.SetAxis(YVC_Main.SteerAxis, steer);
    }

    /// <summary>Steps the world for <paramref name="seconds"/> of fixed steps.</summary>
    public static void Run(HeadlessHost host, float seconds)
    {
        Time.FixedDeltaTime = Step;
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++) host.Step(Step);
    }

    /// <summary>Full throttle from where the car is: seconds to 100 km/h (NaN if never), the best speed and the top gear reached.</summary>
    public (float toHundred, float top, int topGear) FullThrottle(HeadlessHost host, float seconds)
    {
        Pedal(1f);
        float toHundred = float.NaN, top = 0f;
        int gear = 0;
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            host.Step(Step);
            float kph = Kph;
            if (float.IsNaN(toHundred) && kph >= 100f) toHundred = (i + 1) * Step;
            top = MathF.Max(top, kph);
            gear = Math.Max(gear, Car.currentGear);
        }
        return (toHundred, top, gear);
    }

    /// <summary>Holds a speed with the pedal for a while (a driver's steady foot); returns the mean speed over the last second.</summary>
    public float Hold(HeadlessHost host, float kph, float seconds)
    {
        int steps = (int)MathF.Round(seconds / Step), tail = (int)(1f / Step);
        float sum = 0f;
        for (int i = 0; i < steps; i++)
        {
            Pedal(Math.Clamp((kph - Kph) * 0.15f, -1f, 1f));
            host.Step(Step);
            if (i >= steps - tail) sum += Kph;
        }
        return sum / tail;
    }
}
