/*
 * Builds a small demo street in code and draws a title and frame-rate readout over it. Build first
 * sets the window and render settings, which are static and not owned by the scene, then creates
 * the camera, sun, ground, road, two rows of buildings, a lamp and smoke. Its last step adds the
 * TitleCard behaviour, which works by itself from then on: OnUpdate keeps a running frame rate and
 * OnGui prints it. Sky is shared by the clear colour, the fog and the camera background.
 */
using System.Globalization;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>The opening scene until the game's own arrive: a lit block of town under a hazy sky, the title and the frame rate.</summary>
public static class FirstScene
{
    public const string Name = "First";

    public static readonly Color Sky = new(0.45f, 0.65f, 0.9f, 1f);
    public static readonly Color Ground = new(0.30f, 0.42f, 0.24f, 1f);

    public static void Build(Scene scene)
    {
        // Window, fog and camera background must stay the same colour, or distant buildings would
        // fade to a tint that stands out against the sky. Fog is complete at 220, well inside the
        // far plane of 400, so geometry has faded out before it is clipped.
        Window.ClearColor = Sky;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = Sky;
        RenderSettings.FogStartDistance = 40f;
        RenderSettings.FogEndDistance = 220f;
        RenderSettings.AmbientLight = new Color(0.42f, 0.45f, 0.5f);

        var camObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.BackgroundColor = Sky;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.FarClipPlane = 400f;
        camObj.Transform.Position = new Vector3(-7f, 5f, -30f);
        camObj.Transform.LookAt(new Vector3(-2f, 2f, 10f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 0.75f;
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Shadows = LightShadows.Soft;
        sun.ShadowStrength = 0.6f;
        sun.Transform.Rotation = Quat.Euler(40f, 60f, 0f);

        var ground = MeshPrimitives.CreateObject(PrimitiveType.Plane, new Material("Standard") { Color = Ground }, "Ground");
        ground.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        ground.IsStatic = true;

        var road = MeshPrimitives.CreateObject(PrimitiveType.Cube, new Material("Standard") { Color = new Color(0.22f, 0.22f, 0.24f) }, "Road");
        // Centred on height 0, the slab rises 0.025 above the ground, enough to keep the two
        // surfaces from flickering through each other.
        road.Transform.LocalScale = new Vector3(8f, 0.05f, 400f);

        // The fixed seed repeats the same street on each build. Every building draws height,
        // material, width and depth in that order, so adding or moving a draw changes all the
        // buildings after it.
        var random = new RandomStream(7);
        var facade = new[] { new Color(0.78f, 0.72f, 0.62f), new Color(0.62f, 0.66f, 0.7f), new Color(0.72f, 0.55f, 0.45f), new Color(0.85f, 0.85f, 0.8f) };
        var materials = new Material[facade.Length];
        for (int i = 0; i < facade.Length; i++) materials[i] = new Material("Standard") { Color = facade[i], Name = "Facade " + i.ToString(CultureInfo.InvariantCulture) };
        for (int row = 0; row < 10; row++)
            foreach (float side in new[] { -1f, 1f })
            {
                float height = random.Range(6f, 22f);
                var b = MeshPrimitives.CreateObject(PrimitiveType.Cube, materials[random.Range(0, materials.Length)], "Building");
                b.Transform.LocalScale = new Vector3(random.Range(8f, 12f), height, random.Range(9f, 13f));
                // Half the height lifts the base to ground level. With centres 14 from the middle
                // and widths up to 12, walls come no nearer than 8, clear of the road's edge at 4;
                // rows 18 apart leave gaps of at least 5.
                b.Transform.Position = new Vector3(side * 14f, height * 0.5f, row * 18f);
                b.IsStatic = true;
            }

        var lamp = new GameObject("Street Lamp");
        lamp.Transform.Position = new Vector3(5f, 4f, 4f);
        var bulb = lamp.AddComponent<Light>();
        bulb.Type = LightType.Point;
        bulb.Color = new Color(1f, 0.8f, 0.5f);
        bulb.Intensity = 2f;
        bulb.Range = 12f;
        lamp.AddComponent<LensFlare>().Color = new Color(1f, 0.8f, 0.5f, 0.8f);

        var smoke = new GameObject("Chimney Smoke");
        smoke.Transform.Position = new Vector3(-10f, 0.5f, 2f);
        smoke.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.StartSpeed = 2.5f;
        ps.StartSize = 1.2f;
        ps.StartLifetime = 3f;
        ps.RateOverTime = 12f;
        ps.ShapeAngle = 12f;
        ps.EndSizeFactor = 2.5f;
        ps.StartColor = new Color(0.9f, 0.9f, 0.92f, 0.5f);
        // World space leaves emitted puffs where they are if the emitter moves. At 12 a second
        // living 3 seconds, about 36 exist at once.
        ps.SimulationSpace = ParticleSimulationSpace.World;

        new GameObject("Title Card").AddComponent<TitleCard>();
    }

    /// <summary>Draws the title and a frame-rate readout over the world.</summary>
    public sealed class TitleCard : Behaviour
    {
        float smoothedFps = 60f;
        GuiStyle? titleStyle;
        GuiStyle? fpsStyle;

        protected override void OnUpdate()
        {
            // Moves a tenth of the way to the current rate each frame: from 60, one frame of 0.05
            // s (20 FPS) gives 56. A zero delta is skipped, since dividing by it would give
            // infinity and spoil the average for good. Unscaled time keeps the readout independent
            // of the game's time scale.
            if (Time.UnscaledDeltaTime > 0f) smoothedFps += (1f / Time.UnscaledDeltaTime - smoothedFps) * 0.1f;
        }

        protected override void OnGui()
        {
            float w = Screen.Width, h = Screen.Height;
            // The styles are created on the first draw and then reused. Only the title's font size
            // is worked out again on each call, so it follows a resized window: 120 at a height of
            // 1080, and never below 32.
            titleStyle ??= new GuiStyle(Gui.Skin.Label) { Alignment = TextAnchor.MiddleCenter, TextColor = Color.White };
            titleStyle.FontSize = (int)MathF.Max(32f, h / 9f);
            fpsStyle ??= new GuiStyle(Gui.Skin.Label) { FontSize = 20, TextColor = Color.Black };
            Gui.Label(new Rect(0, h * 0.18f, w, h * 0.2f), "Torquetown", titleStyle);
            Gui.Label(new Rect(8, 8, 200, 30), string.Format(CultureInfo.InvariantCulture, "{0:0} FPS", smoothedFps), fpsStyle);
        }
    }
}
