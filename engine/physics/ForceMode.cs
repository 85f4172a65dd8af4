namespace Torquetown.Engine;

/// <summary>
/// How a force argument is read: <see cref="Force"/> (newtons, over the step), <see cref="Acceleration"/> (m/s², over the step,
/// ignoring mass), <see cref="Impulse"/> (newton-seconds, at once) or <see cref="VelocityChange"/> (m/s, at once, ignoring mass).
/// </summary>
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }
