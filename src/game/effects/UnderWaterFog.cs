/*
 * Draws height and distance fog as a pass over the camera's image and fades it by camera height.
 * On each image the effect fetches its shader and material, hands them the camera's geometry and
 * the scene's fog settings, and blits through them. The controller steers the effect from outside
 * by writing the alpha of its colour and its Enabled flag, so it must be a separate behaviour that
 * keeps updating while the effect is off.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// Full-screen fog on its camera's image by height and distance: what lies under the fog surface at
/// <see cref="height"/> is blended into <see cref="fogColor"/>, through the shader "Hidden/UnderWaterFog".
/// </summary>
public sealed class UnderWaterFog : Behaviour
{
    public const string ShaderName = "Hidden/UnderWaterFog";

    public Color fogColor = new(1f, 1f, 1f, 1f);
    public float height = 1f;
    public float heightDensity = 2f;
    public float startDistance;
    public Shader? fogShader;
    public Material? fogMaterial;

    [NonSerialized] bool warned;

    /// <summary>The four far-plane corners relative to the camera, as matrix rows: top left, top right, bottom right, bottom left.</summary>
    public static Matrix4x4 FrustumCorners(Camera cam)
    {
        var t = cam.Transform;
        float near = cam.NearClipPlane, far = cam.FarClipPlane;
        float tan = MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f);
        var toRight = t.Right * (near * tan * cam.Aspect);
        var toTop = t.Up * (near * tan);
        var ahead = t.Forward * near;
        var tl = ahead - toRight + toTop;
        // The four corners are equally far from the camera, so one length serves all. With near 1,
        // far 100, a 90 degree view and aspect 1, the near corner is 1.732 away and the far one
        // 173.2.
        float scale = tl.Length() * far / near;
        Vector3 Corner(Vector3 d) => d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d) * scale;
        var a = Corner(tl);
        var b = Corner(ahead + toRight + toTop);
        var c = Corner(ahead + toRight - toTop);
        var d = Corner(ahead - toRight - toTop);
        return new Matrix4x4(a.X, a.Y, a.Z, 0f, b.X, b.Y, b.Z, 0f, c.X, c.Y, c.Z, 0f, d.X, d.Y, d.Z, 0f);
    }

    bool Resources(Camera cam)
    {
        fogShader ??= Shader.Find(ShaderName);
        if (fogShader is null)
        {
            if (!warned) Log.Warning($"The shader \"{ShaderName}\" is missing: the fog on '{GameObject.Name}' is not drawn.");
            warned = true;
            return false;
        }
        fogMaterial ??= new Material(fogShader.Name) { Name = "Under Water Fog" };
        // Or-ing the flag in keeps depth modes that others have requested.
        cam.DepthTextureMode |= DepthTextureMode.Depth;
        return true;
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        var cam = GetComponent<Camera>();
        if (cam is null || !Resources(cam))
        {
            // Without a camera or shader the image must still be passed on unchanged.
            Graphics.Blit(source, destination);
            return;
        }
        var m = fogMaterial!;
        var pos = cam.Transform.Position;
        float below = pos.Y - height;
        m.SetColor("_Color", fogColor);
        m.SetMatrix("_FrustumCornersWS", FrustumCorners(cam));
        m.SetVector("_CameraWS", new Vector4(pos, 0f));
        // With height 1 and the camera at -2, the offset is -3 and the submerged flag 1.
        m.SetVector("_HeightParams", new Vector4(height, below, below <= 0f ? 1f : 0f, heightDensity * 0.5f));
        m.SetVector("_DistanceParams", new Vector4(-MathF.Max(startDistance, 0f), 1f, 0f, 0f));
        float z = 0f, w = 0f;
        if (RenderSettings.FogMode == FogMode.Linear)
        {
            float d = RenderSettings.FogEndDistance - RenderSettings.FogStartDistance;
            // Distance * z + w falls from 1 at the fog's start to 0 at its end: for 10 to 110, z
            // is -0.01 and w 1.1. A near-zero span leaves both 0 rather than dividing by it.
            if (MathF.Abs(d) > 0.0001f) { z = -1f / d; w = RenderSettings.FogEndDistance / d; }
        }
        m.SetVector("_SceneFogParams", new Vector4(heightDensity * 1.2011224f, heightDensity * 1.442695f, z, w));
        m.SetVector("_SceneFogMode", new Vector4((int)RenderSettings.FogMode, 0f, 0f, 0f));
        Graphics.Blit(source, destination, m);
    }
}

/// <summary>Fades the fog in while its camera is under the fog surface and out above it, switching the effect off when clear.</summary>
public sealed class FogControl : Behaviour
{
    public float FadeSpeed = 10f;
    public float Rate = 1f;
    public UnderWaterFog? fog;
    public Camera? cam;

    protected override void OnEnable() => Find();
    protected override void OnStart() => Find();

    void Find()
    {
        cam ??= GetComponent<Camera>();
        fog ??= GetComponent<UnderWaterFog>();
        if (cam is null || fog is null) return;
        // A camera starting at or above the surface begins with clear fog.
        if (cam.Transform.Position.Y >= fog.height) fog.fogColor = fog.fogColor with { A = 0f };
    }

    protected override void OnUpdate()
    {
        if (cam is null || fog is null) return;
        // A zero, negative or non-finite speed would spoil the division below, so 10 replaces it.
        float speed = FadeSpeed > 0f && float.IsFinite(FadeSpeed) ? FadeSpeed : 10f;
        Rate = Mathx.Clamp(Rate + Time.DeltaTime / speed, 0f, speed);
        var c = fog.fogColor;
        if (cam.Transform.Position.Y <= fog.height)
        {
            if (!fog.Enabled) fog.Enabled = true;
            // Closes the Rate share of the gap to opaque: alpha 0.2 at Rate 0.5 becomes 0.6.
            fog.fogColor = c with { A = c.A + (1f - c.A) * Mathx.Clamp01(Rate) };
        }
        else
        {
            float a = c.A + (0f - c.A) * Mathx.Clamp01(2f * Rate);
            fog.fogColor = c with { A = a };
            // The alpha only approaches zero when the weight is below 1, so a small threshold ends
            // the fade.
            if (a <= 0.01f) fog.Enabled = false;
        }
    }
}
