using System.Globalization;
using System.Text;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The settings the drive reads, checked where the car reads them: a value that is not a number, infinite or out
// of its range would leave the car unable to move or fill its state with NaN, so it is refused (one message per
// car) and the preset's value is used: the settings asset's preset of the same name, else the record's default.
// (A misplaced torque peak is moved by the torque curve's own rebuild.)
public partial class YVC_Main
{
    public const string RefusedSettingsMessage = "settings refused, the preset's values are used instead:";
    public const string RefusedGearTableMessage = "gear table refused (a ratio that is zero, negative, repeated or not a number); it is built again from the number of gears and the top speed.";

    /// <summary>One checked setting: its range (the low end left out when <c>LowOpen</c>) and a last resort inside it.</summary>
    sealed record SettingRule(string Name, float Low, float High, bool LowOpen, float Fallback, bool Engine = false)
    {
        readonly System.Reflection.FieldInfo field = typeof(YVC_VehicleSettings).GetField(Name)
            ?? throw new ArgumentException($"the vehicle settings have no field '{Name}'");

        public float Get(YVC_VehicleSettings s) => (float)field.GetValue(s)!;
        public void Set(YVC_VehicleSettings s, float v) => field.SetValue(s, v);
        public bool Accepts(float v) => float.IsFinite(v) && (LowOpen ? v > Low : v >= Low) && v <= High;
    }

    static SettingRule Positive(string name, float high, float fallback) => new(name, 0f, high, true, fallback);
    /// <summary>A setting of the engine and gearbox, which a trailer does not read.</summary>
    static SettingRule EngineSetting(string name, float high, float fallback) => new(name, 0f, high, true, fallback, Engine: true);
    static SettingRule NonNegative(string name, float high) => new(name, 0f, high, false, 0f);

    /// <summary>The same rule for the front and the rear axle's field.</summary>
    static IEnumerable<SettingRule> Axles(Func<string, SettingRule> rule, string field) => new[] { rule("front_" + field), rule("rear_" + field) };

    static readonly SettingRule[] SettingRules = new[]
    {
        EngineSetting(nameof(YVC_VehicleSettings.motorTorque), 100000f, 250f),
        EngineSetting(nameof(YVC_VehicleSettings.maximumSpeed_kph), 1000f, 200f),
        EngineSetting(nameof(YVC_VehicleSettings.maximumSpeed_mph), 625f, 124f),
        EngineSetting(nameof(YVC_VehicleSettings.minimumRPM), 30000f, 800f),
        EngineSetting(nameof(YVC_VehicleSettings.maximumRPM), 30000f, 7500f),
        EngineSetting(nameof(YVC_VehicleSettings.finalRatio), 100f, 3.23f),
        // Out of its range it is clamped with the gear table; only a value that is no number is refused.
        new SettingRule(nameof(YVC_VehicleSettings.rpmRangeBoundary), float.MinValue, float.MaxValue, false, 0.7f, Engine: true),
        NonNegative(nameof(YVC_VehicleSettings.turboMotorTorque), 100000f),
        NonNegative(nameof(YVC_VehicleSettings.nosMotorTorque), 100000f),
        NonNegative(nameof(YVC_VehicleSettings.brakeTorque), 1e6f),
        NonNegative(nameof(YVC_VehicleSettings.handbrakeTorque), 1e6f),
        NonNegative(nameof(YVC_VehicleSettings.vehicleRigidbody_mass), 1e6f),
        Positive(nameof(YVC_VehicleSettings.wheelRadiusScaleFront), 10f, 1f),
        Positive(nameof(YVC_VehicleSettings.wheelRadiusScaleRear), 10f, 1f),
        Positive(nameof(YVC_VehicleSettings.wheelWidthScaleFront), 10f, 1f),
        Positive(nameof(YVC_VehicleSettings.wheelWidthScaleRear), 10f, 1f),
    }
    .Concat(Axles(f => Positive(f, 10f, 0.33f), "Suspension_Radius"))
    .Concat(Axles(f => Positive(f, 10f, 0.3f), "Suspension_BorderRadius"))
    .Concat(Axles(f => NonNegative(f, 10f), "Suspension_Width"))
    .Concat(Axles(f => NonNegative(f, 10000f), "Suspension_Mass"))
    .Concat(Axles(f => NonNegative(f, 10f), "YVSSuspension_Distance"))
    .Concat(Axles(f => Positive(f, 1e8f, 37000f), "YVSSuspension_Spring_y"))
    .Concat(Axles(f => NonNegative(f, 1e8f), "YVSSuspension_Spring_z"))
    .Concat(Axles(f => NonNegative(f, 1e8f), "YVSSuspension_Spring_Damper_y"))
    .Concat(Axles(f => NonNegative(f, 1e8f), "YVSSuspension_Spring_Damper_z"))
    .Concat(Axles(f => NonNegative(f, 1f), "YVSSuspension_Spring_TargetPosition"))
    .ToArray();

    /// <summary>The preset this car's settings came from: the settings asset's entry of the same name, else the record's defaults.</summary>
    YVC_VehicleSettings SettingsPreset()
    {
        var name = yvcVS.name;
        var presets = Res?.yvcVehicleSettings;
        if (presets is not null)
            foreach (var p in presets)
                if (p is not null && !ReferenceEquals(p, yvcVS) && p.name == name) return p;
        return new YVC_VehicleSettings();
    }

    /// <summary>
    /// Refuses every checked setting that is not a number, infinite or out of range, and an engine speed range
    /// whose top is not above its bottom, putting the preset's value in its place; says so once. True when all held.
    /// </summary>
    public bool CheckSettings()
    {
        var s = yvcVS;
        if (s is null) return true;
        YVC_VehicleSettings? preset = null;
        StringBuilder? refused = null;
        foreach (var rule in SettingRules)
        {
            if (rule.Engine && s.isTrailer) continue;
            float v = rule.Get(s);
            if (rule.Accepts(v)) continue;
            preset ??= SettingsPreset();
            Refuse(s, rule, v, preset, ref refused);
        }
        if (!s.isTrailer && !(s.maximumRPM > s.minimumRPM))
        {
            preset ??= SettingsPreset();
            var pair = (Low: preset.minimumRPM, High: preset.maximumRPM);
            if (!(pair.High > pair.Low) || !float.IsFinite(pair.Low + pair.High)) pair = (800f, 7500f);
            Note(ref refused, $"{nameof(s.minimumRPM)} {SettingText(s.minimumRPM)} not below {nameof(s.maximumRPM)} {SettingText(s.maximumRPM)}");
            (s.minimumRPM, s.maximumRPM) = pair;
        }
        if (refused is null) return true;
        Log.Warning($"'{Name}': {RefusedSettingsMessage} {refused}.");
        return false;
    }

    static void Refuse(YVC_VehicleSettings s, SettingRule rule, float value, YVC_VehicleSettings preset, ref StringBuilder? refused)
    {
        float use = rule.Get(preset);
        if (!rule.Accepts(use)) use = rule.Get(new YVC_VehicleSettings());
        if (!rule.Accepts(use)) use = rule.Fallback;
        rule.Set(s, use);
        Note(ref refused, $"{rule.Name} {SettingText(value)} (now {SettingText(use)})");
    }

    static void Note(ref StringBuilder? refused, string what)
    {
        refused ??= new StringBuilder();
        if (refused.Length > 0) refused.Append(", ");
        refused.Append(what);
    }

    static string SettingText(float v) => v.ToString("G6", CultureInfo.InvariantCulture);

    /// <summary>
    /// The gear table the drive reads each step: each ratio a positive number no other gear shares, each target
    /// speed a number. Any other table is refused, said once, and built again.
    /// </summary>
    internal void CheckGearTable()
    {
        var s = yvcVS;
        if (s.isTrailer || GearTableHolds(s.gearLimits)) return;
        Log.Warning($"'{Name}': {RefusedGearTableMessage}");
        UpdateGearLimits();
    }

    static bool GearTableHolds(List<YVC_Gear>? table)
    {
        if (table is null || table.Count == 0) return false;
        for (int i = 0; i < table.Count; i++)
        {
            var g = table[i];
            if (g is null || !(g.ratio > 0f) || !float.IsFinite(g.ratio) || !float.IsFinite(g.targetSpeed)) return false;
            for (int j = 0; j < i; j++)
                if (table[j].ratio == g.ratio) return false;
        }
        return true;
    }
}
