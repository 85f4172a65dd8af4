/*
 * Registers small scenes that each isolate one rendering effect: depth fog, scrolling and glowing
 * surfaces, holographic props, and a reflection with and without its probe. RegisterAll only
 * stores the builders under their names; a builder runs when its scene is loaded and places its
 * own camera and objects. Most cameras stand at the origin looking along +z, so an object's z is
 * also its distance. The fog is the one effect that works per frame, through a behaviour on the
 * camera that redraws the finished image with a fog material.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>
/// Known scenes for the named effect shaders ("Test/..."): the underwater fog over a camera's depth image, and a
/// scrolling and a glowing prop surface.
/// </summary>
public static class EffectTestScenes
{
    public static readonly Color FogColor = new(0.1f, 0.45f, 0.5f, 1f);

    public static void RegisterAll()
    {
        SceneManager.Register("Test/UnderWater", UnderWater);
        SceneManager.Register("Test/Props", Props);
        SceneManager.Register("Test/HoloProps", HoloPropsUp);
        // Both names share one builder and differ only in the probe, so any difference between the
        // two pictures comes from it.
        SceneManager.Register("Test/Reflection", s => Reflection(s, probe: true));
        SceneManager.Register("Test/Reflection/Off", s => Reflection(s, probe: false));
    }

    /// <summary>A glossy grey ball before the camera, a blue wall behind the camera; with a probe the ball mirrors the wall.</summary>
    static void Reflection(Scene scene, bool probe)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.1f, 0.1f, 0.1f);
        go.Transform.LookAt(new Vector3(0f, 0f, 1f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = Quat.Euler(50f, 30f, 0f);
        var chrome = new Material("Standard") { Color = new Color(0.5f, 0.5f, 0.5f) };
        chrome.SetFloat("_Glossiness", 1f);
        var ball = MeshPrimitives.CreateObject(PrimitiveType.Sphere, chrome, "Ball");
        ball.Transform.Position = new Vector3(0f, 0f, 4f);
        ball.Transform.LocalScale = new Vector3(2.5f);
        // The wall stands at z = -3 while the camera looks towards +z, so it can be seen only as a
        // reflection in the ball. Its unlit material keeps the blue independent of the sun.
        var wall = MeshPrimitives.CreateObject(PrimitiveType.Cube, new Material("Unlit/Color") { Color = new Color(0.1f, 0.3f, 1f) }, "Wall Behind");
        wall.Transform.Position = new Vector3(0f, 0f, -3f);
        wall.Transform.LocalScale = new Vector3(30f, 30f, 0.5f);
        // Everything above is common to both variants; the one without a probe ends here as the
        // picture to compare with.
        if (!probe) return;
        var p = new GameObject("Probe");
        p.Transform.Position = ball.Transform.Position;
        var reflection = p.AddComponent<ReflectionProbe>();
        // Centred on the ball at z = 4, the box reaches from z = -6 to z = 14 and so takes in the
        // wall's depth. Moving the ball moves the probe with it, but the wall must stay within
        // reach.
        reflection.Size = new Vector3(20f, 20f, 20f);
        reflection.BackgroundColor = cam.BackgroundColor;
    }

    /// <summary>The camera under a fog surface at 10 m, looking along +z at white cubes 4, 15 and 40 m away.</summary>
    static void UnderWater(Scene scene)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.White;
        cam.FarClipPlane = 100f;
        go.Transform.LookAt(new Vector3(0f, 0f, 1f));
        // The behaviour fetches the camera from its own object without a null check, so it has to
        // sit beside one.
        go.AddComponent<DepthFog>();
        // Cubes and background are the same unlit white, so without fog they would not stand
        // apart. Sizes grow with distance, 1 at 4 m, 3 at 15 m and 8 at 40 m, and the sideways
        // offsets keep the nearer cubes from covering the farther ones.
        Cube(new Vector3(-1.2f, 0f, 4f), 1f);
        Cube(new Vector3(0f, 0f, 15f), 3f);
        Cube(new Vector3(9f, 0f, 40f), 8f);
    }

    static void Cube(Vector3 at, float size)
    {
        var c = MeshPrimitives.CreateObject(PrimitiveType.Cube, new Material("Unlit/Color") { Color = Color.White }, "Cube");
        c.Transform.Position = at;
        c.Transform.LocalScale = new Vector3(size);
    }

    /// <summary>The fog effect as a scene uses it: the camera's depth image and the far-plane corners handed to the shader.</summary>
    sealed class DepthFog : Behaviour
    {
        /// <summary>
        /// Created on the first rendered image and reused afterwards, so no new material is made
        /// per frame.
        /// </summary>
        [NonSerialized] Material? material;

        /// <summary>
        /// The flag is added with OR, which keeps any depth modes already set on the camera.
        /// </summary>
        protected override void OnStart() => GetComponent<Camera>()!.DepthTextureMode |= DepthTextureMode.Depth;

        protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            var cam = GetComponent<Camera>()!;
            material ??= new Material("Hidden/UnderWaterFog");
            var t = cam.Transform;
            float far = cam.FarClipPlane;
            // Half the height of the far plane, from half the vertical view angle turned into
            // radians. At 60 degrees and a far distance of 100 it is 100 * tan(30°), about 57.7;
            // the aspect ratio then gives half the width.
            float up = far * MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f);
            var right = t.Right * (up * cam.Aspect);
            var top = t.Up * up;
            var ahead = t.Forward * far;
            // One far-plane corner per row: top left, top right, bottom right, bottom left. They
            // are offsets from the camera, not world positions, which is why the camera's position
            // is passed separately. Keep the row order, since the shader receives the corners only
            // through this matrix.
            var corners = new Matrix4x4(
                (ahead - right + top).X, (ahead - right + top).Y, (ahead - right + top).Z, 0f,
                (ahead + right + top).X, (ahead + right + top).Y, (ahead + right + top).Z, 0f,
                (ahead + right - top).X, (ahead + right - top).Y, (ahead + right - top).Z, 0f,
                (ahead - right - top).X, (ahead - right - top).Y, (ahead - right - top).Z, 0f);
            material.SetMatrix("_FrustumCornersWS", corners);
            material.SetColor("_Color", FogColor);
            material.SetVector("_CameraWS", new Vector4(t.Position, 0f));
            // The first three values are the fog surface height, the camera's height above it, and
            // 1 when the camera is at or below it. With the camera at y = 0 they are 10, -10 and
            // 1. The surface height appears three times here and must be changed in all of them.
            material.SetVector("_HeightParams", new Vector4(10f, t.Position.Y - 10f, t.Position.Y <= 10f ? 1f : 0f, 0.08f));
            material.SetVector("_DistanceParams", new Vector4(0f, 1f, 0f, 0f));
            Graphics.Blit(source, destination, material);
        }
    }

    /// <summary>A banner of one bright stripe on the scrolling shader (left) and a sign on the glowing one (right).</summary>
    static void Props(Scene scene)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.05f, 0.05f, 0.05f);
        go.Transform.LookAt(new Vector3(0f, 0f, 1f));

        var stripe = new Texture2D(64, 8) { Name = "Stripe" };
        // The first 8 of 64 columns are white, an eighth of the width, and the rest is opaque
        // black. A single stripe makes the scrolling easy to follow.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 64; x++)
                stripe.SetPixel(x, y, x < 8 ? Color.White : new Color(0f, 0f, 0f, 1f));
        // SetPixel changes only the pixel data held by the texture object; Apply hands the
        // finished pattern on for drawing.
        stripe.Apply();
        var banner = new Material("Props/Scrolling") { MainTexture = stripe, Color = new Color(1f, 0.6f, 0.1f, 1f) };
        banner.SetFloat("_HScrollSpeed", 4f);
        var quad = MeshPrimitives.CreateObject(PrimitiveType.Quad, banner, "Banner");
        // The banner is 2 wide and centred at -1.1, so it ends at x = -0.1, left of the middle and
        // clear of the sign on the right.
        quad.Transform.Position = new Vector3(-1.1f, 0f, 3f);
        quad.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        var sign = new Material("Props/Hologram") { Color = new Color(0.2f, 0.8f, 1f, 1f) };
        sign.SetFloat("_GlowIntensity", 2f);
        sign.SetFloat("_Scale", 1f);
        var panel = MeshPrimitives.CreateObject(PrimitiveType.Quad, sign, "Sign");
        panel.Transform.Position = new Vector3(1.1f, 0f, 3f);
    }

    /// <summary>The city's holographic banner and sign close up, on a dark ground, for looking at their faces.</summary>
    static void HoloPropsUp(Scene scene)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.04f, 0.05f, 0.07f);
        go.Transform.Position = new Vector3(0f, 1.2f, -3.6f);
        go.Transform.LookAt(new Vector3(0f, 1.1f, 0f));
        var root = new GameObject("Props").Transform;
        // The long names are needed because this class has a method called Props, which a bare
        // Props would find before the namespace.
        Content.Props.HoloProps.Banner(root, "Banner", new Vector3(-1.75f, 0f, 0f), 0f, Torquetown.Props.Banner.Caution01, new Color(1f, 0.62f, 0.1f, 1f), new Color(1f, 0.25f, 0.15f, 1f), speed: 2f);
        Content.Props.HoloProps.Sign(root, "Sign", new Vector3(1.6f, -0.6f, 0f), 0f, Torquetown.Props.Sign.Radiation, Torquetown.Props.Frame.Caution01, Torquetown.Props.Pattern.lines,
            new Color(0.3f, 0.9f, 1f, 1f), new Color(1f, 0.62f, 0.1f, 1f), new Color(0.3f, 0.9f, 1f, 1f));
    }
}
