namespace Torquetown.Engine;

/// <summary>Smoothing of a body's drawn pose between steps; the engine draws the last step's pose whatever is chosen.</summary>
public enum RigidbodyInterpolation { None, Interpolate, Extrapolate }
