namespace Torquetown.Vehicle;

/// <summary>The wheel collider's mode: the engine's wheel gives contact and suspension, or the collider's own rays do.</summary>
public enum Y3DW_SuspensionType { NimbraSuspension = 0, YVSSuspensions = 1 }
