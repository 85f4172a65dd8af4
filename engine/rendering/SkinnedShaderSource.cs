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

    public const string Vertex = "#version 330\n" + Skinning + """

        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec3 p, n;
            skin(vertexPosition, vertexNormal, p, n);
            fragPosition = vec3(matModel * vec4(p, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(matNormal) * n;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    public const string DepthVertex = "#version 330\n" + Skinning + """

        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        void main()
        {
            vec3 p, n;
            skin(vertexPosition, vertexNormal, p, n);
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;
}
