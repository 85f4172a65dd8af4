using System.Collections;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The tyre model: wear, temperature, the pressure that follows from it, and the grip factors of all three
// and of the weather. The persistent state lives in the per-wheel settings; the factors on the wheel.
public partial class YVC_Main
{
    public const float ZeroCelsiusInKelvin = 273.15f;

    YVC_WheelSettings? TyreEntry(int w)
    {
        var list = yvcVS.yvcWheelSettings;
        return w >= 0 && w < list.Count ? list[w] : null;
    }

    YVC_TireType? TyreTypeOf(int w)
    {
        var e = TyreEntry(w);
        var types = yvcVS.tireTypes;
        return e is not null && e.tireType >= 0 && e.tireType < types.Count ? types[e.tireType] : null;
    }

    YVC_Wheel? WheelAt(int w) => w >= 0 && w < yvc_wheels.Length && yvc_wheels[w].IsAlive() ? yvc_wheels[w] : null;

    /// <summary>The tyre's entry for the current weather, or none when its type does not list that weather.</summary>
    YVC_TireWeather? TyreWeather(int w)
    {
        var type = TyreTypeOf(w);
        int i = yvcVS.currentWeather;
        return type is not null && i >= 0 && i < type.tireWeathers.Count ? type.tireWeathers[i] : null;
    }

    float ChamberVolume(YVC_Wheel wheel) => wheel.isFront ? yvcVS.front_Suspension_ChamberVolume : yvcVS.rear_Suspension_ChamberVolume;

    // Tyre wear, temperature, pressure and grip, every physics step.
    void Tires()
    {
        Journal(nameof(Tires));
        for (int w = 0; w < yvc_wheels.Length; w++)
        {
            var wheel = WheelAt(w);
            if (wheel is null) continue;
            if (TyreTypeOf(w) is null)
            {
                wheel.totalGripReduction = 1f;
                continue;
            }
            TiresAverageSlip(w);
            TiresGripFromConsumption(w);
            TiresTemperature(w);
            TiresGripFromTemperatureOn(w);
        }
    }

    // The grip from the temperature on to the frictions the wheel gets, the same in the step and in a single update.
    void TiresGripFromTemperatureOn(int w)
    {
        TiresGripFromTemperature(w);
        TirePressure(w);
        TiresGripFromPressure(w);
        TiresGripFromProduct(w);
        TiresGripFinal(w);
        TiresBounciness(w);
        TiresFrictions(w);
    }

    public void TiresAverageSlip(int w)
    {
        if (!yvcVS.useTireConsumption && !yvcVS.useTireTemperature) return;
        if (WheelAt(w) is not { } wheel) return;
        wheel.bottomWheelSlipAmountAverage = wheel.bottomWheelSlipAmountForward + 4f * wheel.bottomWheelSlipAmountSideways;
    }

    /// <summary>Wear from the slip, faster when hot; then the wear grip factor.</summary>
    public void TiresGripFromConsumption(int w)
    {
        if (!yvcVS.useTireConsumption || TyreWeather(w) is not { } weather) return;
        if (WheelAt(w) is not { } wheel || TyreEntry(w) is not { } e || TyreTypeOf(w) is not { } type) return;
        float hot = type.targetTemperature * 1.2f;
        float t = hot == 0f ? 0f : Mathx.Clamp01(e.tireTemperature / hot);
        wheel.tyreHeatConsumptionParameter = 0.8f + 0.4f * t;
        float x = wheel.bottomWheelSlipAmountAverage * weather.consumptionRate * wheel.tyreHeatConsumptionParameter;
        if (x >= 0f) e.tireIntegrity *= 1f - 0.0001f * MathF.Min(x, 1f);
        wheel.tireIntegrityGripReductor = 0.75f + 0.25f * MathF.Min(MathF.Sqrt(MathF.Max(e.tireIntegrity, 0f)), 1f);
    }

    /// <summary>Cooling towards the air (by the square of the difference, more with airflow), heating by slip.</summary>
    public void TiresTemperature(int w)
    {
        if (!yvcVS.useTireTemperature || TyreWeather(w) is not { } weather) return;
        if (WheelAt(w) is not { } wheel || TyreEntry(w) is not { } e) return;
        float ambient = yvcTireWeatherElement?.temperature ?? 25f;
        float T = e.tireTemperature;
        float d = T - ambient;
        float k = Mathx.Clamp01(rigidSpeed_kph / 200f);
        float s = d >= 0f ? 1f : -1f;
        T -= (0.25f + 0.75f * k) * weather.heatConvectionRate * fixed_time_dt * 0.000001f * s * d * d;
        T += weather.heatFrictionRate * fixed_time_dt * 0.01f * wheel.bottomWheelSlipAmountAverage * wheel.totalGripReduction;
        if (float.IsFinite(T)) e.tireTemperature = T;
    }

    public void TiresGripFromTemperature(int w)
    {
        if (!yvcVS.useTireTemperature) return;
        if (WheelAt(w) is not { } wheel || TyreEntry(w) is not { } e || TyreTypeOf(w) is not { } type) return;
        wheel.tireTemperatureGripReductor = CalculateGripFromTemperature(type, e.tireTemperature);
    }

    /// <summary>Ideal-gas pressure of the tyre's air at its temperature.</summary>
    public void TirePressure(int w)
    {
        if (!yvcVS.useTirePressure) return;
        if (WheelAt(w) is not { } wheel || TyreEntry(w) is not { } e) return;
        float v = ChamberVolume(wheel);
        // A chamber of no volume has no pressure to speak of: the last one stands.
        if (!(v > 0f)) return;
        wheel.tirePressure = (e.tireTemperature + ZeroCelsiusInKelvin) * (e.tireAirMol * R) / v;
    }

    public void TiresGripFromPressure(int w)
    {
        if (!yvcVS.useTirePressure) return;
        if (WheelAt(w) is not { } wheel || TyreTypeOf(w) is not { } type) return;
        wheel.tirePressureGripReductor = CalculateGripFromPressure(type, wheel.tirePressure);
    }

    public void TiresGripFromProduct(int w)
    {
        if (WheelAt(w) is not { } wheel) return;
        float a = yvcVS.useTireTemperature ? wheel.tireTemperatureGripReductor : 1f;
        float b = yvcVS.useTirePressure ? wheel.tirePressureGripReductor : 1f;
        wheel.tireGripPressureTemperatureReductor = a * b;
    }

    public void TiresGripFinal(int w)
    {
        if (WheelAt(w) is not { } wheel) return;
        wheel.tireIntegrityPressureTemperatureGripReductor = yvcVS.useTireConsumption
            ? wheel.tireGripPressureTemperatureReductor * wheel.tireIntegrityGripReductor
            : wheel.tireGripPressureTemperatureReductor;
        if (TyreWeather(w) is { } weather)
            wheel.totalGripReduction = weather.tireGripReductor * wheel.tireIntegrityPressureTemperatureGripReductor;
    }

    public void TiresBounciness(int w)
    {
        if (WheelAt(w) is not { } wheel) return;
        var weather = TyreWeather(w);
        wheel.currentBouncinessAmplifier = yvcVS.useBouncinessAmplifier && weather is not null
            ? 1f + weather.bouncinessMultiplier * (1f - Mathx.Clamp01(wheel.tireIntegrityGripReductor))
            : 1f;
    }

    public void TiresFrictions(int w)
    {
        if (WheelAt(w) is not { } wheel) return;
        var weather = TyreWeather(w);
        wheel.currentWheelFrictionAmplifier = yvcVS.useFrictionAmplifier && weather is not null
            ? 1f + weather.frictionMultiplier * (1f - Mathx.Clamp01(wheel.tireIntegrityGripReductor))
            : 1f;
    }

    // ---- grip curves

    /// <summary>A smooth step centred at 100 °C with asymptotes ±slope, giving the type's grip at a 100 °C target.</summary>
    public static float CalculateGripFromTemperature(YVC_TireType type, float tireTemperature)
    {
        float slope = type.temperatureGripSlope;
        float d = tireTemperature - 100f;
        return slope * d / MathF.Sqrt(d * d + 10000f) + type.gripAtTargetTemperature + slope / 0.1f * (0.1f - type.targetTemperature / 1000f);
    }

    /// <summary>1 at the target pressure, a parabola down to the edge factor at either end of its range, then towards half of it.</summary>
    public static float CalculateGripFromPressure(YVC_TireType type, float tirePressure)
    {
        float p = tirePressure, p0 = type.targetPressure, e = type.gripPressureReductionAtEdge;
        float r = p > p0 ? type.highPressureRange : type.lowPressureRange;
        // A range of 0 is all edge.
        if (!(r > 0f)) return p == p0 ? 1f : e;
        float q;
        if (p > p0)
        {
            if (p <= p0 + r) return Quadratic(p, p0, r, e);
            q = (p0 + r) / p;
        }
        else
        {
            if (p >= p0 - r) return Quadratic(p, p0, r, e);
            q = p0 - r > 0f ? p / (p0 - r) : 0f;
        }
        return 0.5f * e + 0.5f * e * Mathx.Clamp01(MathF.Pow(q, 4f * p0 / r * (1f - e)));
    }

    static float Quadratic(float p, float p0, float r, float e)
    {
        float u = (p - p0) / r;
        return 1f - u * u * (1f - e);
    }

    public static float CalculateGripFromProduct(YVC_TireType type, float tyreTemperature, float tyrePressure) =>
        CalculateGripFromTemperature(type, tyreTemperature) * CalculateGripFromPressure(type, tyrePressure);

    public float GetTirePressure(float chamberVolume, float tireAirMol, float tireTemperature) =>
        chamberVolume > 0f ? (tireTemperature + ZeroCelsiusInKelvin) * R * tireAirMol / chamberVolume : 0f;

    public static float CelsiusToKelvin(float celsius) => celsius + ZeroCelsiusInKelvin;

    public static float LerpWithThreshold(float a, float b, float t, float threshold)
    {
        float v = a + (b - a) * Mathx.Clamp01(t);
        return MathF.Abs(v) < threshold ? 0f : v;
    }

    // ---- tyre types and resets

    /// <summary>Fits tyre type <paramref name="tireType"/> to every wheel.</summary>
    public void SelectTires(int tireType)
    {
        Journal(nameof(SelectTires));
        for (int i = 0; i < yvcVS.yvcWheelSettings.Count; i++) SelectTire(tireType, i);
    }

    /// <summary>Gives wheel <paramref name="w"/> the tyre type: its axle's tread and sidewall materials and a fresh tyre.</summary>
    public void SelectTire(int tireType, int w)
    {
        var e = TyreEntry(w);
        if (e is null) return;
        if (tireType < 0 || tireType >= yvcVS.tireTypes.Count)
        {
            Log.Warning($"'{Name}': tyre type {tireType} is not in the car's list of {yvcVS.tireTypes.Count}; wheel {w} keeps its tyre.");
            return;
        }
        e.tireType = tireType;
        var type = yvcVS.tireTypes[tireType];
        bool front = WheelAt(w)?.isFront ?? true;
        var tread = front ? type.frontTreadMaterialSource : type.rearTreadMaterialSource;
        var sidewall = front ? type.frontSidewallMaterialSource : type.rearSidewallMaterialSource;
        if (e.tireRendererDestination is Renderer renderer && renderer)
        {
            var materials = renderer.SharedMaterials;
            PutMaterial(materials, e.treadMaterialIndexDestination, tread as Material);
            PutMaterial(materials, e.sidewallMaterialIndexDestination, sidewall as Material);
            renderer.SharedMaterials = materials;
        }
        ResetAllTireParameters(w);
        YVS_Utility.SetDirty(this);
    }

    static void PutMaterial(Material?[] materials, int slot, Material? m)
    {
        if (m is not null && slot >= 0 && slot < materials.Length) materials[slot] = m;
    }

    /// <summary>A new tyre: full integrity, the type's target temperature and the air that gives the target pressure band.</summary>
    public void ResetAllTireParameters(int w)
    {
        var e = TyreEntry(w);
        if (e is null) return;
        e.tireIntegrity = 1f;
        if (TyreTypeOf(w) is { } type) e.tireTemperature = type.targetTemperature;
        e.tireAirMol = 50f * AxleVolume(w);
        RefreshProductGripGraph(w);
        YVS_Utility.SetDirty(this);
    }

    float AxleVolume(int w) => WheelAt(w) is { } wheel ? ChamberVolume(wheel) : yvcVS.front_Suspension_ChamberVolume;

    public void ResetAllTiresParameters()
    {
        for (int i = 0; i < yvcVS.yvcWheelSettings.Count; i++) ResetAllTireParameters(i);
    }

    public void ResetPressureToTarget(int w)
    {
        if (TyreEntry(w) is { } e) e.tireAirMol = 50f * AxleVolume(w);
        YVS_Utility.SetDirty(this);
    }

    public void ResetPressuresToTarget()
    {
        for (int i = 0; i < yvcVS.yvcWheelSettings.Count; i++) ResetPressureToTarget(i);
    }

    public void ResetTemperatureTIresToTarget()
    {
        for (int i = 0; i < yvc_wheels.Length; i++)
            if (TyreEntry(i) is { } e && TyreTypeOf(i) is { } type) e.tireTemperature = type.targetTemperature;
    }

    public void ResetTIresIntegrity()
    {
        for (int i = 0; i < yvc_wheels.Length; i++)
            if (TyreEntry(i) is { } e) e.tireIntegrity = 1f;
    }

    /// <summary>
    /// The grip chain outside the physics step, for graphs and tools. It reads the tyre as it is and does not
    /// wear it: a graph refresh is not a lap.
    /// </summary>
    public void UpdateTire(int w)
    {
        if (TyreTypeOf(w) is null || WheelAt(w) is not { } wheel || TyreEntry(w) is not { } e) return;
        if (yvcVS.useTireConsumption && TyreWeather(w) is not null)
            wheel.tireIntegrityGripReductor = 0.75f + 0.25f * MathF.Min(MathF.Sqrt(MathF.Max(e.tireIntegrity, 0f)), 1f);
        TiresGripFromTemperatureOn(w);
    }

    public void UpdateTires()
    {
        if (!yvcVS.tireSystem) return;
        for (int i = 0; i < yvc_wheels.Length; i++) UpdateTire(i);
    }

    public void AddTireType() => yvcVS.tireTypes.Add(new YVC_TireType { name = "New tire type", targetTemperature = 125f });

    public void RemoveTireType(int i)
    {
        if (i >= 0 && i < yvcVS.tireTypes.Count) yvcVS.tireTypes.RemoveAt(i);
    }

    /// <summary>Copies name, materials, image and the weather factors; the temperature and pressure curves stay.</summary>
    public void CopyTireTypeElement(int source, int destination)
    {
        var types = yvcVS.tireTypes;
        if (source < 0 || source >= types.Count || destination < 0 || destination >= types.Count) return;
        var s = types[source];
        var d = types[destination];
        d.name = s.name;
        d.frontTreadMaterialSource = s.frontTreadMaterialSource;
        d.rearTreadMaterialSource = s.rearTreadMaterialSource;
        d.frontSidewallMaterialSource = s.frontSidewallMaterialSource;
        d.rearSidewallMaterialSource = s.rearSidewallMaterialSource;
        d.image = s.image;
        d.tireWeathers = new List<YVC_TireWeather>();
        foreach (var sw in s.tireWeathers)
            d.tireWeathers.Add(new YVC_TireWeather
            {
                consumptionRate = sw.consumptionRate,
                heatConvectionRate = sw.heatConvectionRate,
                heatFrictionRate = sw.heatFrictionRate,
                tireGripReductor = sw.tireGripReductor,
                frictionMultiplier = sw.frictionMultiplier,
                bouncinessMultiplier = sw.bouncinessMultiplier,
            });
    }

    public IEnumerator SelectTireEnumerator(int tireType)
    {
        yield return null;
        SelectTires(tireType);
    }

    public IEnumerator UpdateTiresEnumerator()
    {
        yield return null;
        UpdateTires();
    }

    public IEnumerator UpdateTireTypeEnumerator(int w)
    {
        yield return null;
        if (TyreEntry(w) is { } e) SelectTire(e.tireType, w);
    }
}
