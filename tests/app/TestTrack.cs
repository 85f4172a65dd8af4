using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>
/// A long flat asphalt plate with one car on it, built by the game's own builder and driven through the
/// player's pedal and steering axes at fixed 0.02 s steps. The caller owns the host.
/// </summary>
sealed class TestTrack
{
    public const float Step = 0.02f;

    public readonly YVC_Main Car;
    public readonly Rigidbody Body;
    readonly HeadlessHost host;

    public TestTrack(HeadlessHost host, CarVariant variant, Action<YVC_VehicleSettings>? tune = null, Action<YVC_Main>? prepare = null)
    {
        this.host = host;
        VehicleSettingsAssets.Register();
        Time.FixedDeltaTime = Step;
        var ground = new GameObject("Asphalt") { IsStatic = true };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var plate = ground.AddComponent<BoxCollider>();
        plate.Size = new Vector3(400f, 1f, 6000f);
        plate.SharedMaterial = GroundMaterials.Asphalt;

        // Parked as the game parks it; a car to retune is switched on once its settings are changed.
        var root = PresetCar.Build(variant, new Vector3(0f, 0.05f, -2900f), Quaternion.Identity, switchedOn: tune is null && prepare is null);
        Car = root.GetComponent<YVC_Main>()!;
        if (tune is not null || prepare is not null)
        {
            tune?.Invoke(Car.yvcVS);
            prepare?.Invoke(Car);
            root.SetActive(true);
        }
        Body = root.GetComponent<Rigidbody>()!;
        Pedal(0f);
        host.Run(50, Step);
    }

    public float Kph => Body.Velocity.Length() * 3.6f;

    /// <summary>Throttle above 0, brake below.</summary>
    public static void Pedal(float pedal)
    {
        VirtualInput.SetAxis(YVC_Main.PedalAxis, pedal);
        VirtualInput.SetAxis(YVC_Main.SteerAxis, 0f);
    }

    public void Run(float seconds)
    {
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++) host.Step(Step);
    }

    /// <summary>Full throttle from where the car is: seconds to 100 km/h (NaN if never), the best speed and the top gear reached.</summary>
    public (float toHundred, float top, int topGear) FullThrottle(float seconds)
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
    public float Hold(float kph, float seconds)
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
