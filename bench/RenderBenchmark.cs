/*
 * Compares drawing costs by letting one class play several roles in separate processes. Run reads
 * an environment variable: when it names no variant, the process is the parent, which finds or
 * starts a display, launches this assembly again through Child for each variant and averages the
 * figures parsed from the output. Otherwise the process draws one scene, prints its figures and
 * ends. RunEngine and RunBare share the blocks, facades, sun and camera through static members,
 * but the fog numbers are written out on each side and must be changed together, or the ratio
 * compares different pictures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Torquetown.Engine;
using Color = Torquetown.Engine.Color;
using Material = Torquetown.Engine.Material;

namespace Torquetown.Bench;

/// <summary>
/// Frame time of a city-like grid of 2,000 mesh renderers drawn by the engine against a bare window-library
/// program drawing the same boxes with the same lighting and fog. Each side runs in its own process under one
/// virtual display (started here when there is no display).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    /// <summary>
    /// Child passes this same word as the argument of the process it starts, so the two must change
    /// together.
    /// </summary>
    public string Name => "render";
    public string Description => "frame time of 2,000 mesh renderers against a bare program drawing the same; the city; the driver's view with mirrors on and off";

    /// <summary>
    /// Child sets this variable and Run reads it; it is what stops a child from starting children
    /// of its own.
    /// </summary>
    const string ChildVariable = "TORQUETOWN_BENCH_CHILD";
    // The warm-up is long enough for the one-off work of the first seconds (compilation tiers, lazy caches) to be over.
    const int Width = 640, Height = 360, Columns = 50, Rows = 40, WarmFrames = 300, Frames = 240;

    public void Run()
    {
        // Each child role returns before the display and process handling below, which belongs to
        // the parent alone.
        switch (Environment.GetEnvironmentVariable(ChildVariable))
        {
            case "engine": RunEngine(); return;
            case "bare": RunBare(); return;
            case CityRender.Separate: CityRender.RunChild(combined: false); return;
            case CityRender.Combined: CityRender.RunChild(combined: true); return;
            case MirrorRender.On: MirrorRender.RunChild(mirrors: true); return;
            case MirrorRender.Off: MirrorRender.RunChild(mirrors: false); return;
        }
        // Stays null when DISPLAY is already set, so the finally block stops only a server that
        // was started here.
        Process? xvfb = null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            if (string.IsNullOrEmpty(display)) (xvfb, display) = StartDisplay();
            // Alternate the two so a slow spell of the machine hits both alike.
            double engine = 0, bare = 0, bytes = 0;
            const int rounds = 2;
            for (int i = 0; i < rounds; i++)
            {
                var e = Child("engine", display);
                // The bare program prints no allocation figure, so only its frame time may be
                // read; asking for bytes-per-frame would throw on the missing key.
                bare += Child("bare", display)["ms-per-frame"];
                engine += e["ms-per-frame"];
                bytes += e["bytes-per-frame"];
            }
            engine /= rounds; bare /= rounds; bytes /= rounds;
            Report.Figure("engine-ms-per-frame", engine, "ms");
            Report.Figure("bare-ms-per-frame", bare, "ms");
            Report.Figure("ratio-vs-bare", engine / bare, "x");
            Report.Figure("engine-bytes-per-frame", bytes, "B");
            CityRender.Compare(display);
            MirrorRender.Compare(display);
        }
        finally
        {
            // Runs also when a child fails and Child throws, so the virtual display does not
            // outlive the benchmark.
            if (xvfb is not null && !xvfb.HasExited) { xvfb.Kill(); xvfb.WaitForExit(); }
        }
    }

    /// <summary>
    /// Starts a virtual X server and returns it with its display name, such as ":120". The caller
    /// owns the process and has to kill it.
    /// </summary>
    internal static (Process, string) StartDisplay()
    {
        // Counts up from 120 past each number that has a lock file or a socket, so displays
        // already in use are left alone.
        int n = 120;
        while (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) n++;
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        // The server creates its socket a moment after it starts, and a client that comes earlier
        // cannot connect. The wait polls every 50 ms, up to 100 times, so about 5 seconds at most.
        for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(50);
        return (p, $":{n}");
    }

    /// <summary>
    /// Runs one variant to its end and returns its printed figures by name. A line such as
    /// "ms-per-frame: 4.2 ms" becomes the key "ms-per-frame" with the value 4.2.
    /// </summary>
    internal static Dictionary<string, double> Child(string variant, string display)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(typeof(RenderBenchmark).Assembly.Location);
        psi.ArgumentList.Add("render");
        psi.Environment[ChildVariable] = variant;
        psi.Environment["DISPLAY"] = display;
        // Makes Mesa render on the processor, so the variants share one renderer whatever graphics
        // card the machine has.
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var p = Process.Start(psi)!;
        // Both pipes must be drained at once. If standard error were left until standard output
        // ended, a child that filled the error pipe would block and neither process would go on.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var figures = new Dictionary<string, double>();
        foreach (var line in output.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            // Lines of any other shape are skipped, so other output may be mixed in. A repeated
            // key keeps its last value, and the invariant culture reads the point as the decimal
            // sign on any machine.
            if (parts.Length >= 2 && parts[0].EndsWith(':') && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                figures[parts[0].TrimEnd(':')] = v;
        }
        // The frame time is the one figure each variant has to print. Its absence is taken as
        // failure, and the child's whole output goes into the message because nothing else shows
        // it.
        if (!figures.ContainsKey("ms-per-frame"))
            throw new InvalidOperationException($"the {variant} run gave no figures: {output} {err.Result}");
        return figures;
    }

    // ---- the shared city -------------------------------------------------------------------

    static readonly Color[] Facades = { new(0.78f, 0.72f, 0.62f), new(0.62f, 0.66f, 0.7f), new(0.72f, 0.55f, 0.45f), new(0.85f, 0.85f, 0.8f) };
    /// <summary>
    /// The direction the light travels, not the direction to the sun; the bare shader negates it
    /// before the dot product.
    /// </summary>
    static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.5f, -0.8f, 0.3f));
    static readonly Vector3 CameraPosition = new(0f, 120f, -150f);
    static readonly Vector3 CameraTarget = new(0f, 0f, 10f);
    const float FieldOfView = 60f;

    /// <summary>Block i: position, size and facade index, the same in both programs.</summary>
    static (Vector3 position, Vector3 size, int facade) Block(int i)
    {
        // Seeding from the index gives both processes the same block without passing data between
        // them. The draws are taken in a fixed order (height, width, depth, facade), so inserting
        // one changes the values after it.
        var r = new RandomStream(1000 + i);
        int col = i % Columns, row = i / Columns;
        float h = r.Range(2f, 12f);
        var size = new Vector3(r.Range(2f, 3.2f), h, r.Range(2f, 3.2f));
        // Blocks stand on a 4-unit grid, and half the height as y puts their base at 0. Block 0
        // lands at x = (0 - 25) * 4 = -100 and z = (0 - 20) * 4 = -80. Footprints reach at most
        // 3.2, so neighbours never touch.
        var pos = new Vector3((col - Columns / 2f) * 4f, h * 0.5f, (row - Rows / 2f) * 4f);
        return (pos, size, r.Range(0, Facades.Length));
    }

    static void Emit(string key, double value, string unit) => Report.Figure(key, value, unit);

    // ---- engine ------------------------------------------------------------------------------

    sealed class FrameClock : Behaviour
    {
        int frame;
        long startTicks, startBytes;

        /// <summary>
        /// Timing runs from update 300 to update 540, which spans 240 whole frames, including the
        /// drawing between updates. The figures are printed once and then the application quits,
        /// which ends the child.
        /// </summary>
        protected override void OnUpdate()
        {
            frame++;
            if (frame == WarmFrames)
            {
                startTicks = Stopwatch.GetTimestamp();
                // Counts this thread's allocations only; work the engine gives to other threads is
                // not in the figure.
                startBytes = GC.GetAllocatedBytesForCurrentThread();
            }
            else if (frame == WarmFrames + Frames)
            {
                double ms = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds / Frames;
                double bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - startBytes) / Frames;
                Emit("ms-per-frame", ms, "ms");
                Emit("bytes-per-frame", bytes, "B");
                Application.Quit();
            }
        }
    }

    static void RunEngine()
    {
        Log.ConsoleLevel = LogLevel.Error;
        var host = new WindowHost(new WindowOptions { Width = Width, Height = Height, VSync = false, Antialiasing = false, Resizable = false, Title = "render bench (engine)" });
        host.Run(() =>
        {
            SceneManager.Register("Bench", _ =>
            {
                // A frame cap or vertical sync would add waiting to the frame time and hide the
                // drawing cost; the bare side switches its cap off too.
                Application.TargetFrameRate = 0;
                QualitySettings.VSyncCount = 0;
                RenderSettings.Fog = true;
                RenderSettings.FogMode = FogMode.Linear;
                // The bare fragment shader holds the same range as literals: 400 for the end and
                // 350 for end minus start.
                RenderSettings.FogStartDistance = 50f;
                RenderSettings.FogEndDistance = 400f;
                RenderSettings.FogColor = new Color(0.45f, 0.65f, 0.9f);
                var camObj = new GameObject("Camera") { Tag = Camera.MainCameraTag };
                var cam = camObj.AddComponent<Camera>();
                cam.FieldOfView = FieldOfView;
                cam.FarClipPlane = 1000f;
                cam.ClearFlags = CameraClearFlags.SolidColor;
                cam.BackgroundColor = RenderSettings.FogColor;
                camObj.Transform.Position = CameraPosition;
                camObj.Transform.LookAt(CameraTarget);
                var sun = new GameObject("Sun").AddComponent<Light>();
                sun.Type = LightType.Directional;
                sun.Transform.Rotation = Quat.LookRotation(SunDirection);
                var materials = new Material[Facades.Length];
                // One material per facade, shared by its blocks, just as the bare program does it,
                // so both sides draw with four materials.
                for (int i = 0; i < materials.Length; i++) materials[i] = new Material("Standard") { Color = Facades[i] };
                for (int i = 0; i < Columns * Rows; i++)
                {
                    var (pos, size, facade) = Block(i);
                    var b = MeshPrimitives.CreateObject(PrimitiveType.Cube, materials[facade], "Block");
                    b.Transform.Position = pos;
                    b.Transform.LocalScale = size;
                }
                camObj.AddComponent<FrameClock>();
            });
        }, "Bench");
    }

    // ---- bare --------------------------------------------------------------------------------

    const string BareVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The fog factor is 1 up to a distance of 50 and 0 from 400 on; at 225 it is (400 - 225) / 350
    /// = 0.5, an even mix of lit colour and fog. These literals and the fogColor uniform have to
    /// match the RenderSettings in RunEngine.
    /// </summary>
    const string BareFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        out vec4 finalColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 light = vec3(0.25, 0.27, 0.3) + vec3(1.0) * max(dot(n, -sunDir), 0.0);
            vec3 color = colDiffuse.rgb * light;
            float f = clamp((400.0 - length(viewPos - fragPosition)) / 350.0, 0.0, 1.0);
            finalColor = vec4(mix(fogColor, color, f), colDiffuse.a);
        }
        """;

    static unsafe void RunBare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "render bench (bare)");
        Raylib.SetTargetFPS(0);
        var shader = Raylib.LoadShaderFromMemory(BareVertex, BareFragment);
        // The window library's frame is right-handed: mirror z so the view matches the engine's.
        var flip = new Vector3(1, 1, -1);
        // Everything with a position or direction (sun, eye, camera target, blocks) must be
        // mirrored alike; missing one would light or frame the scene differently from the
        // engine's.
        var sun = SunDirection * flip;
        var eye = CameraPosition * flip;
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunDir"), sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "viewPos"), eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogColor"), new Vector3(0.45f, 0.65f, 0.9f), ShaderUniformDataType.Vec3);
        var mesh = Raylib.GenMeshCube(1f, 1f, 1f);
        var materials = new Raylib_cs.Material[Facades.Length];
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i] = Raylib.LoadMaterialDefault();
            materials[i].Shader = shader;
            // Map 0 is the albedo map, and Raylib hands its colour to the shader as colDiffuse.
            // Maps is a raw pointer, hence the unsafe method.
            materials[i].Maps[0].Color = Window_ToRaylib(Facades[i]);
        }
        int count = Columns * Rows;
        var transforms = new Matrix4x4[count];
        var which = new int[count];
        for (int i = 0; i < count; i++)
        {
            var (pos, size, facade) = Block(i);
            var p = pos * flip;
            // System.Numerics keeps the translation in the bottom row while Raylib expects it in
            // the last column, hence the transpose. Scale comes first so it does not stretch the
            // position. Only the position is mirrored, since a box looks the same either way and a
            // negative scale would turn its faces inside out.
            transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p));
            which[i] = facade;
        }
        var camera = new Camera3D(eye, CameraTarget * flip, Vector3.UnitY, FieldOfView, CameraProjection.Perspective);
        var clear = Window_ToRaylib(new Color(0.45f, 0.65f, 0.9f));
        long start = 0;
        for (int frame = 1; frame <= WarmFrames + Frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (frame == WarmFrames) start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(clear);
            Raylib.BeginMode3D(camera);
            // One plain draw call per block, with no culling, sorting or instancing: the baseline
            // the engine's own work is measured against.
            for (int i = 0; i < count; i++) Raylib.DrawMesh(mesh, materials[which[i]], transforms[i]);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        Emit("ms-per-frame", Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames, "ms");
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Rounds each channel before clamping it, so 0.78 gives 198.9 and then 199. Without the clamp
    /// a channel above 1 would wrap round in the byte cast and come out dark.
    /// </summary>
    static Raylib_cs.Color Window_ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
