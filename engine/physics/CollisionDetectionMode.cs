namespace Torquetown.Engine;

/// <summary>Discrete tests contacts at each step; the continuous modes also sweep fast bodies so they do not tunnel.</summary>
public enum CollisionDetectionMode { Discrete, Continuous, ContinuousDynamic, ContinuousSpeculative }
