namespace Torquetown.Engine;

/// <summary>
/// The named shaders scenes look up besides the lit and unlit ones: the underwater fog image effect and the props'
/// scrolling and glowing holographic surfaces. Registered with the built-in shaders.
/// </summary>
internal static class EffectShaders
{
    public const string UnderWaterFogName = "Hidden/UnderWaterFog";
    public const string ScrollingName = "Props/Scrolling";
    public const string HologramName = "Props/Hologram";

    public static void Register()
    {
        Shader.Create(UnderWaterFogName, UnderWaterFog);
        Shader.Create(ScrollingName, Scrolling, blend: BlendMode.Additive);
        Shader.Create(HologramName, Hologram, blend: BlendMode.Additive);
    }

    /// <summary>
    /// Blends the fog colour into a camera's image by how far each pixel's view ray runs under the fog surface (a level
    /// plane at <c>_HeightParams.x</c>), past a start distance, with a density of <c>_HeightParams.w</c> a metre.
    /// The ray of a pixel is interpolated from the four far-plane corners, relative to the camera, in the rows of
    /// <c>_FrustumCornersWS</c> (top left, top right, bottom right, bottom left) and scaled by the pixel's depth.
    /// </summary>
    const string UnderWaterFog = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform sampler2D _MainTex;
        uniform sampler2D _CameraDepthTexture;
        uniform vec2 _CameraClipPlanes;
        uniform vec4 colDiffuse;
        uniform mat4 _FrustumCornersWS;
        uniform vec4 _CameraWS;
        uniform vec4 _HeightParams;
        uniform vec4 _DistanceParams;
        uniform vec4 _SceneFogParams;
        uniform vec4 _SceneFogMode;

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 scene = texture(texture0, uv).rgb;
            vec3 bottom = mix(_FrustumCornersWS[3].xyz, _FrustumCornersWS[2].xyz, uv.x);
            vec3 top = mix(_FrustumCornersWS[0].xyz, _FrustumCornersWS[1].xyz, uv.x);
            vec3 ray = mix(bottom, top, uv.y);

            float n = max(_CameraClipPlanes.x, 1e-4);
            float f = max(_CameraClipPlanes.y, n + 1e-3);
            float d = texture(_CameraDepthTexture, uv).r;
            float eyeZ = 2.0 * n * f / (f + n - (2.0 * d - 1.0) * (f - n));
            vec3 toPixel = ray * (eyeZ / f);
            float dist = length(toPixel);

            float surface = _HeightParams.x;
            float camY = _CameraWS.y;
            float pixelY = camY + toPixel.y;
            float under;
            if (camY <= surface && pixelY <= surface) under = dist;
            else if (camY > surface && pixelY > surface) under = 0.0;
            else
            {
                float t = (surface - camY) / (pixelY - camY);
                under = camY <= surface ? dist * t : dist * (1.0 - t);
            }
            under = max(0.0, under + _DistanceParams.x);
            float fog = 1.0 - exp(-max(_HeightParams.w, 0.0) * under);
            // The material's _Color (the tint of a blit): the fog's colour, its alpha the fog's strength.
            vec4 fogColor = colDiffuse * fragColor;
            finalColor = vec4(mix(scene, fogColor.rgb, clamp(fog, 0.0, 1.0) * fogColor.a), 1.0);
        }
        """;

    /// <summary>A glowing texture sliding sideways at <c>_HScrollSpeed</c> tenths of its width a second.</summary>
    const string Scrolling = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _HScrollSpeed;
        uniform float _Time;

        void main()
        {
            vec2 uv = fragTexCoord + vec2(fract(_Time * _HScrollSpeed * 0.1), 0.0);
            vec4 c = texture(texture0, uv) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb * c.a, c.a);
        }
        """;

    /// <summary>
    /// A holographic sign: its texture tinted and brightened by <c>_GlowIntensity</c>, shown through a pattern
    /// (<c>_AlphaTexture</c>, tiled <c>_Scale</c> times) that climbs at <c>_ScrollSpeed</c>, with faint moving scan lines.
    /// </summary>
    const string Hologram = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform sampler2D _AlphaTexture;
        uniform vec4 colDiffuse;
        uniform float _ScrollSpeed;
        uniform float _Scale;
        uniform float _GlowIntensity;
        uniform float _Time;

        void main()
        {
            vec4 sign = texture(texture0, fragTexCoord) * fragColor;
            float scale = _Scale > 0.0 ? _Scale : 1.0;
            float pattern = texture(_AlphaTexture, fragTexCoord * scale + vec2(0.0, fract(_Time * _ScrollSpeed * 0.1))).r;
            float scan = 0.85 + 0.15 * sin(fragTexCoord.y * 120.0 + _Time * 6.0);
            float a = sign.a * colDiffuse.a * pattern;
            finalColor = vec4(sign.rgb * colDiffuse.rgb * _GlowIntensity * scan * a, a);
        }
        """;
}
