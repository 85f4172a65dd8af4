namespace Torquetown.Engine;

/// <summary>
/// Vertex stages that bend a mesh by its bones on the GPU: each vertex blends up to four bone matrices sent as
/// three rows each (the affine part), then goes on exactly as the plain vertex stage does. The lit fragment stage
/// and the shadow fragment stage are shared with unskinned meshes.
/// </summary>
internal static class SkinnedShaderSource
{
    public const int MaxBones = 64;

    /// <summary>Attribute slots of the bone indices and weights (after the window library's own six).</summary>
    public const uint AttribBoneIndices = 6, AttribBoneWeights = 7;

    const string Skinning = """
        #define MAX_BONES 64
        layout(location = 6) in vec4 vertexBoneIndices;
        layout(location = 7) in vec4 vertexBoneWeights;
        uniform vec4 boneRows[MAX_BONES * 3];

        void skin(vec3 position, vec3 normal, out vec3 p, out vec3 n)
        {
            vec4 v = vec4(position, 1.0);
            p = vec3(0.0);
            n = vec3(0.0);
            float total = 0.0;
            for (int k = 0; k < 4; k++)
            {
                float w = vertexBoneWeights[k];
                if (w <= 0.0) continue;
                int b = int(vertexBoneIndices[k] + 0.5) * 3;
                if (b < 0 || b >= MAX_BONES * 3) continue;
                vec4 r0 = boneRows[b], r1 = boneRows[b + 1], r2 = boneRows[b + 2];
                p += w * vec3(dot(r0, v), dot(r1, v), dot(r2, v));
                n += w * vec3(dot(r0.xyz, normal), dot(r1.xyz, normal), dot(r2.xyz, normal));
                total += w;
            }
            if (total > 0.0) p /= total;
            else { p = position; n = normal; }
        }
        """;

    /// <summary>
    /// The plain vertex stage with the bending put in front: the same outputs, from the bent position and normal.
    /// Derived rather than copied, so the skinned stage keeps every change to the plain one.
    /// </summary>
    public static readonly string? Vertex = Derive(ShaderSource.Vertex);

    public static readonly string? DepthVertex = Derive(ShaderSource.DepthVertex);

    /// <summary>Puts <see cref="Skinning"/> into a vertex stage; null when the stage does not read its inputs as expected.</summary>
    static string? Derive(string plain)
    {
        const string version = "#version 330\n";
        int main = plain.IndexOf("void main()", StringComparison.Ordinal);
        int brace = main < 0 ? -1 : plain.IndexOf('{', main);
        if (!plain.StartsWith(version, StringComparison.Ordinal) || brace < 0) return null;
        int at = brace + 1;
        string head = plain[..at], body = plain[at..];
        body = body.Replace("vec4(vertexPosition, 1.0)", "vec4(skinnedPosition, 1.0)", StringComparison.Ordinal)
                   .Replace("vertexNormal", "skinnedNormal", StringComparison.Ordinal);
        if (body.Contains("vertexPosition", StringComparison.Ordinal)) return null;
        bool normal = plain.Contains("in vec3 vertexNormal", StringComparison.Ordinal);
        string prologue = "\n    vec3 skinnedPosition, skinnedNormal;\n    skin(vertexPosition, "
            + (normal ? "vertexNormal" : "vec3(0.0, 1.0, 0.0)") + ", skinnedPosition, skinnedNormal);";
        return version + Skinning + "\n" + head[version.Length..] + prologue + body;
    }
}
