/*
 * Holds the GLSL text that programs are built from, as constants that pair a vertex stage with a
 * fragment stage. Values pass between the two by matching names, so renaming an out in Vertex
 * means renaming the in of LitFragment and CopyFragment. The depth pair fills the shadow map,
 * which LitFragment then samples to shade the sun's light. SkinnedShaderSource.Derive builds the
 * bone-bending stages by editing Vertex and DepthVertex as text, so their exact wording matters as
 * well as their meaning.
 */
namespace Torquetown.Engine;

/// <summary>The GLSL 330 programs of the renderer: the lit surface, the shadow depth pass and the default vertex stage.</summary>
internal static class ShaderSource
{
    /// <summary>
    /// Must equal MAX_LIGHTS in LitFragment, which is plain text and does not pick this value up.
    /// Lights use bits 0 to 7 of lightMask and the sun uses bit 8 (256), so a ninth light would
    /// share the sun's bit.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>
    /// Produces the world position, texture coordinate, normal and colour for the fragment stage.
    /// Derive needs the text to begin with the version line and to contain "void main()", and it
    /// swaps in the bent position by replacing exactly "vec4(vertexPosition, 1.0)". Any other use
    /// of vertexPosition inside main makes it return null, leaving no skinned stage. The normal
    /// leaves here unnormalized; LitFragment normalizes it for each pixel.
    /// </summary>
    public const string Vertex = """
        #version 330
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
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Unlit surfaces skip lights and reflection but still get fog, which leaves alpha alone.
    /// Glossiness 0.5 gives a shininess of 2^6 = 64. A light at half its range has q = 0.5 and
    /// attenuation (1 - 0.25)^2 = 0.5625. A lightColor.w above 1.5 adds a cone: with an outer
    /// cosine of 0.8, light fades in from 0.8 and is full at 0.85. Points outside the shadow map
    /// count as lit; inside, two of four samples lit at strength 1 leaves half the sun. Linear fog
    /// from 10 to 50 keeps (50 - 20) / 40 = 75% of the colour at distance 20.
    /// </summary>
    public const string LitFragment = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        out vec4 finalColor;

        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec4 mainTexST;
        uniform float glossiness;
        uniform int unlit;
        uniform int receiveShadows;
        uniform int lightMask;

        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform int sunOn;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform int shadowsOn;
        uniform mat4 lightVP;
        uniform float shadowStrength;
        uniform float shadowTexel;

        uniform int lightCount;
        uniform vec4 lightPos[MAX_LIGHTS];
        uniform vec4 lightColor[MAX_LIGHTS];
        uniform vec4 lightDir[MAX_LIGHTS];

        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;

        uniform int reflectionOn;
        uniform samplerCube reflectionCube;
        uniform float reflectionStrength;

        float sunShadow(vec3 n)
        {
            vec4 lp = lightVP * vec4(fragPosition, 1.0);
            vec3 p = lp.xyz / lp.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = shadowTexel * (1.5 + 3.0 * (1.0 - clamp(dot(n, -sunDir), 0.0, 1.0)));
            float lit = 0.0;
            for (int x = -1; x <= 1; x += 2)
                for (int y = -1; y <= 1; y += 2)
                    lit += (p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel * 0.5).r) ? 0.0 : 1.0;
            return mix(1.0, lit * 0.25, shadowStrength);
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord * mainTexST.xy + mainTexST.zw) * colDiffuse * fragColor;
            vec3 color;
            if (unlit == 1)
            {
                color = albedo.rgb + emission;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                if (gl_FrontFacing) n = -n; // our front faces wind clockwise on screen
                vec3 v = normalize(viewPos - fragPosition);
                float shininess = exp2(10.0 * glossiness + 1.0);
                vec3 diffuse = ambient;
                vec3 spec = vec3(0.0);
                if (sunOn == 1 && (lightMask & 256) != 0)
                {
                    vec3 l = -sunDir;
                    float ndl = max(dot(n, l), 0.0);
                    float sh = (shadowsOn == 1 && receiveShadows == 1) ? sunShadow(n) : 1.0;
                    diffuse += sunColor * ndl * sh;
                    if (ndl > 0.0) spec += sunColor * pow(max(dot(n, normalize(l + v)), 0.0), shininess) * glossiness * sh;
                }
                for (int i = 0; i < MAX_LIGHTS; i++)
                {
                    if (i >= lightCount) break;
                    if ((lightMask & (1 << i)) == 0) continue;
                    vec3 toLight = lightPos[i].xyz - fragPosition;
                    float d = length(toLight);
                    float range = lightPos[i].w;
                    if (d >= range) continue;
                    vec3 l = toLight / max(d, 1e-4);
                    float q = d / range;
                    float att = clamp(1.0 - q * q, 0.0, 1.0);
                    att *= att;
                    if (lightColor[i].w > 1.5)
                    {
                        float cd = dot(-l, lightDir[i].xyz);
                        float outer = lightDir[i].w;
                        att *= smoothstep(outer, mix(outer, 1.0, 0.25), cd);
                    }
                    float ndl = max(dot(n, l), 0.0);
                    diffuse += lightColor[i].rgb * ndl * att;
                    if (ndl > 0.0) spec += lightColor[i].rgb * pow(max(dot(n, normalize(l + v)), 0.0), shininess) * glossiness * att;
                }
                color = albedo.rgb * diffuse + spec + emission;
                if (reflectionOn == 1)
                {
                    // Glossy surfaces mirror the probe's surroundings, more so at grazing angles.
                    float facing = 1.0 - max(dot(n, v), 0.0);
                    float amount = glossiness * (0.2 + 0.8 * facing * facing * facing * facing * facing) * reflectionStrength;
                    color = mix(color, texture(reflectionCube, reflect(-v, n)).rgb, clamp(amount, 0.0, 1.0));
                }
            }
            if (fogMode > 0)
            {
                float dist = length(viewPos - fragPosition);
                float f;
                if (fogMode == 1) f = (fogParams.y - dist) / max(fogParams.y - fogParams.x, 1e-4);
                else if (fogMode == 2) f = exp(-fogParams.z * dist);
                else { float e = fogParams.z * dist; f = exp(-e * e); }
                color = mix(fogColor, color, clamp(f, 0.0, 1.0));
            }
            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>
    /// Needs only positions, since the depth pass lights nothing. With no vertexNormal input here,
    /// Derive passes a constant up vector to the skinning function instead.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The useful result is the depth written from gl_Position, which sunShadow later compares
    /// against. The white output only gives the colour attachment a value.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Copies the source image: the blit used when no material is given.</summary>
    public const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        void main() { finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor; }
        """;
}
