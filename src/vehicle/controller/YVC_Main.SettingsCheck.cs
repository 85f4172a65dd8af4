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
    readonly record struct SettingRule(string Name, Func<YVC_VehicleSettings, float> Get, Action<YVC_VehicleSettings, float> Set,
        float Low, float High, bool LowOpen, float Fallback)
    {
        public bool Accepts(float v) => float.IsFinite(v) && (LowOpen ? v > Low : v >= Low) && v <= High;
    }

    static SettingRule Positive(string name, Func<YVC_VehicleSettings, float> get, Action<YVC_VehicleSettings, float> set, float high, float fallback)
        => new(name, get, set, 0f, high, true, fallback);

    static SettingRule NonNegative(string name, Func<YVC_VehicleSettings, float> get, Action<YVC_VehicleSettings, float> set, float high)
        => new(name, get, set, 0f, high, false, 0f);

    static readonly SettingRule[] SettingRules =
    {
        Positive(nameof(YVC_VehicleSettings.motorTorque), s => s.motorTorque, (s, v) => s.motorTorque = v, 100000f, 250f),
        Positive(nameof(YVC_VehicleSettings.maximumSpeed_kph), s => s.maximumSpeed_kph, (s, v) => s.maximumSpeed_kph = v, 1000f, 200f),
        Positive(nameof(YVC_VehicleSettings.maximumSpeed_mph), s => s.maximumSpeed_mph, (s, v) => s.maximumSpeed_mph = v, 625f, 124f),
        Positive(nameof(YVC_VehicleSettings.minimumRPM), s => s.minimumRPM, (s, v) => s.minimumRPM = v, 30000f, 800f),
        Positive(nameof(YVC_VehicleSettings.maximumRPM), s => s.maximumRPM, (s, v) => s.maximumRPM = v, 30000f, 7500f),
        Positive(nameof(YVC_VehicleSettings.finalRatio), s => s.finalRatio, (s, v) => s.finalRatio = v, 100f, 3.23f),
        // Out of its range it is clamped with the gear table; only a value that is no number is refused.
        new(nameof(YVC_VehicleSettings.rpmRangeBoundary), s => s.rpmRangeBoundary, (s, v) => s.rpmRangeBoundary = v, float.MinValue, float.MaxValue, false, 0.7f),
        NonNegative(nameof(YVC_VehicleSettings.turboMotorTorque), s => s.turboMotorTorque, (s, v) => s.turboMotorTorque = v, 100000f),
        NonNegative(nameof(YVC_VehicleSettings.nosMotorTorque), s => s.nosMotorTorque, (s, v) => s.nosMotorTorque = v, 100000f),
        NonNegative(nameof(YVC_VehicleSettings.brakeTorque), s => s.brakeTorque, (s, v) => s.brakeTorque = v, 1e6f),
        NonNegative(nameof(YVC_VehicleSettings.handbrakeTorque), s => s.handbrakeTorque, (s, v) => s.handbrakeTorque = v, 1e6f),
        NonNegative(nameof(YVC_VehicleSettings.vehicleRigidbody_mass), s => s.vehicleRigidbody_mass, (s, v) => s.vehicleRigidbody_mass = v, 1e6f),
        Positive(nameof(YVC_VehicleSettings.front_Suspension_Radius), s => s.front_Suspension_Radius, (s, v) => s.front_Suspension_Radius = v, 10f, 0.33f),
        Positive(nameof(YVC_VehicleSettings.rear_Suspension_Radius), s => s.rear_Suspension_Radius, (s, v) => s.rear_Suspension_Radius = v, 10f, 0.33f),
        Positive(nameof(YVC_VehicleSettings.front_Suspension_BorderRadius), s => s.front_Suspension_BorderRadius, (s, v) => s.front_Suspension_BorderRadius = v, 10f, 0.3f),
        Positive(nameof(YVC_VehicleSettings.rear_Suspension_BorderRadius), s => s.rear_Suspension_BorderRadius, (s, v) => s.rear_Suspension_BorderRadius = v, 10f, 0.3f),
        NonNegative(nameof(YVC_VehicleSettings.front_Suspension_Width), s => s.front_Suspension_Width, (s, v) => s.front_Suspension_Width = v, 10f),
        NonNegative(nameof(YVC_VehicleSettings.rear_Suspension_Width), s => s.rear_Suspension_Width, (s, v) => s.rear_Suspension_Width = v, 10f),
        NonNegative(nameof(YVC_VehicleSettings.front_Suspension_Mass), s => s.front_Suspension_Mass, (s, v) => s.front_Suspension_Mass = v, 10000f),
        NonNegative(nameof(YVC_VehicleSettings.rear_Suspension_Mass), s => s.rear_Suspension_Mass, (s, v) => s.rear_Suspension_Mass = v, 10000f),
        NonNegative(nameof(YVC_VehicleSettings.front_YVSSuspension_Distance), s => s.front_YVSSuspension_Distance, (s, v) => s.front_YVSSuspension_Distance = v, 10f),
        NonNegative(nameof(YVC_VehicleSettings.rear_YVSSuspension_Distance), s => s.rear_YVSSuspension_Distance, (s, v) => s.rear_YVSSuspension_Distance = v, 10f),
        Positive(nameof(YVC_VehicleSettings.front_YVSSuspension_Spring_y), s => s.front_YVSSuspension_Spring_y, (s, v) => s.front_YVSSuspension_Spring_y = v, 1e8f, 38000f),
        Positive(nameof(YVC_VehicleSettings.rear_YVSSuspension_Spring_y), s => s.rear_YVSSuspension_Spring_y, (s, v) => s.rear_YVSSuspension_Spring_y = v, 1e8f, 36000f),
        NonNegative(nameof(YVC_VehicleSettings.front_YVSSuspension_Spring_z), s => s.front_YVSSuspension_Spring_z, (s, v) => s.front_YVSSuspension_Spring_z = v, 1e8f),
        NonNegative(nameof(YVC_VehicleSettings.rear_YVSSuspension_Spring_z), s => s.rear_YVSSuspension_Spring_z, (s, v) => s.rear_YVSSuspension_Spring_z = v, 1e8f),
        NonNegative(nameof(YVC_VehicleSettings.front_YVSSuspension_Spring_Damper_y), s => s.front_YVSSuspension_Spring_Damper_y, (s, v) => s.front_YVSSuspension_Spring_Damper_y = v, 1e8f),
        NonNegative(nameof(YVC_VehicleSettings.rear_YVSSuspension_Spring_Damper_y), s => s.rear_YVSSuspension_Spring_Damper_y, (s, v) => s.rear_YVSSuspension_Spring_Damper_y = v, 1e8f),
        NonNegative(nameof(YVC_VehicleSettings.front_YVSSuspension_Spring_Damper_z), s => s.front_YVSSuspension_Spring_Damper_z, (s, v) => s.front_YVSSuspension_Spring_Damper_z = v, 1e8f),
        NonNegative(nameof(YVC_VehicleSettings.rear_YVSSuspension_Spring_Damper_z), s => s.rear_YVSSuspension_Spring_Damper_z, (s, v) => s.rear_YVSSuspension_Spring_Damper_z = v, 1e8f),
    };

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
            float v = rule.Get(s);
            if (rule.Accepts(v)) continue;
            preset ??= SettingsPreset();
            Refuse(s, rule, v, preset, ref refused);
        }
        if (!(s.maximumRPM > s.minimumRPM))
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
