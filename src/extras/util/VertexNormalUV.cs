using System.Numerics;

namespace kovra.util;

/// <summary>Everything that makes two vertices the same vertex when a mesh is welded.</summary>
public readonly record struct VertexNormalUV(Vector3 vertex, Vector3 normal, Vector2 uv, Vector2 uv2, Vector2 uv3, Vector2 uv4);
