namespace Torquetown.Vehicle;

/// <summary>One number field of a car's settings, for tables that read or write several fields alike (tuning sliders, axle defaults).</summary>
public delegate ref float SettingsField(YVC_VehicleSettings s);
