namespace Torquetown.Engine;

/// <summary>Whether a path reaches its goal: all the way, to the reachable point nearest it, or not at all.</summary>
public enum NavMeshPathStatus { PathComplete, PathPartial, PathInvalid }
