namespace kovra.util;

/// <summary>Three vertex indices in winding order.</summary>
public readonly record struct Triangle(int x, int y, int z);
