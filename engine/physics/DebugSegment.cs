using System.Numerics;

namespace Torquetown.Engine;

/// <summary>One segment of the physics debug drawing, in world space.</summary>
public readonly record struct DebugSegment(Vector3 From, Vector3 To, Color Color);
