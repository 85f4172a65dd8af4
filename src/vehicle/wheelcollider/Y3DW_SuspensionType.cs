namespace Torquetown.Vehicle;

/// <summary>
/// The wheel collider's mode: the engine's wheel gives contact and suspension (0), or the collider's own rays do (1).
/// Only 1 counts as own rays; any other value is the engine-wheel mode.
/// </summary>
public enum Y3DW_SuspensionType { NimbraSuspension = 0, YVSSuspensions = 1 }
