using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Polls the input device once per frame, before the frame's calls, and keeps what <see cref="Input"/> reads:
/// keys held now and last frame (a press shorter than a frame counts as held for one frame), the pointer, pads, touches with their phases, typed text, then the input
/// table's smoothing and the on-screen controls. The window's devices are used while the window is open,
/// an <see cref="InputSimulator"/> otherwise. The module joins the loop the first time input is read.
/// </summary>
internal sealed class InputModule : EngineModule
{
    static InputModule? instance;
    static IInputDevice? pendingDevice;

    IInputDevice device;
    readonly DeviceSample sample = new();
    bool[] held = new bool[KeyNames.CodeLimit];
    bool[] wasHeld = new bool[KeyNames.CodeLimit];
    int polledFrame = -1;
    bool hasPolled;
    bool cancelTouches;

    Vector2 lastMousePosition;
    readonly bool[] padConnected = new bool[DeviceSample.MaxPads];
    readonly string[] padNames = new string[DeviceSample.MaxPads];
    readonly float[] padAxes = new float[DeviceSample.MaxPads * DeviceSample.PadAxisCount];

    readonly List<Touch> touches = new();
    List<(int id, Vector2 position)> live = new();
    List<(int id, Vector2 position)> nextLive = new();

    readonly List<ITouchControl> touchControls = new();
    readonly List<ITouchControl> touchControlPass = new();

    static InputModule()
    {
        Runtime.ResetHooks += () =>
        {
            instance = null;
            pendingDevice = null;
        };
    }

    InputModule(IInputDevice device)
    {
        this.device = device;
        Array.Fill(padNames, "");
    }

    /// <summary>The module of the running world, created and added to the loop on first use.</summary>
    public static InputModule Instance
    {
        get
        {
            if (instance is not null) return instance;
            var module = new InputModule(pendingDevice ?? WindowDevice() ?? new InputSimulator());
            pendingDevice = null;
            instance = module;
            Runtime.AddModule(module);
            // Read mid-frame for the first time: take this frame's state now rather than a frame late.
            if (Runtime.InFrame) module.Poll();
            return module;
        }
    }

    static IInputDevice? WindowDevice()
    {
        if (Application.Platform != RuntimePlatform.Desktop) return null;
        try
        {
            return Raylib_cs.Raylib.IsWindowReady() ? new RaylibInputDevice() : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public override int Order => -1000;

    public override void BeforeUpdate() => Poll();

    internal bool IsSimulated => device is InputSimulator;

    /// <summary>Makes <paramref name="next"/> the device, now or when the module is created.</summary>
    internal static void UseDevice(IInputDevice next)
    {
        if (instance is null) pendingDevice = next;
        else instance.SetDevice(next);
    }

    /// <summary>Switches to another device; fingers down on the old one read as canceled at the next poll.</summary>
    void SetDevice(IInputDevice next)
    {
        if (ReferenceEquals(device, next)) return;
        device = next;
        cancelTouches = true;
    }

    // ---- the poll ------------------------------------------------------------------------

    internal void Poll()
    {
        if (hasPolled && polledFrame == Time.FrameCount) return;
        polledFrame = Time.FrameCount;

        sample.Clear();
        try
        {
            device.Poll(sample);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"polling input device {device.GetType().Name}");
            sample.Clear();
        }

        (wasHeld, held) = (held, wasHeld);
        // A press since the last poll reads as held for this frame even when it has been let go again, so a
        // tap shorter than a frame still gives one "down" now and its "up" at the next frame. A second press
        // before that frame merges into the first.
        for (int i = 0; i < held.Length; i++) held[i] = sample.Keys[i] || sample.Pressed[i];
        // Any-pad buttons are the union of the pads' own.
        for (int b = 0; b < DeviceSample.PadButtonCount; b++)
        {
            bool down = false;
            for (int pad = 0; pad < DeviceSample.MaxPads && !down; pad++) down = held[DeviceSample.PadButtonCode(pad, b)];
            held[(int)KeyCode.JoystickButton0 + b] = down;
        }
        AnyKey = false;
        AnyKeyDown = false;
        for (int i = 1; i < held.Length; i++)
        {
            if (!held[i]) continue;
            AnyKey = true;
            if (!wasHeld[i]) { AnyKeyDown = true; break; }
        }

        var mouse = Sanitize(sample.MousePosition);
        MouseDelta = hasPolled ? mouse - lastMousePosition : Vector2.Zero;
        MousePosition = lastMousePosition = mouse;
        ScrollDelta = Sanitize(sample.Scroll);

        Array.Copy(sample.PadConnected, padConnected, padConnected.Length);
        Array.Copy(sample.PadNames, padNames, padNames.Length);
        Array.Copy(sample.PadAxes, padAxes, padAxes.Length);

        DeviceAcceleration = sample.Acceleration;
        InputString = sample.Typed.Length == 0 ? "" : sample.Typed.ToString();

        UpdateTouches();
        hasPolled = true;

        InputAxes.Update(this, Time.UnscaledDeltaTime);
        UpdateTouchControls();
    }

    static Vector2 Sanitize(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : Vector2.Zero;

    void UpdateTouches()
    {
        touches.Clear();
        nextLive.Clear();
        if (cancelTouches)
        {
            cancelTouches = false;
            foreach (var (id, position) in live) touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Canceled));
            live.Clear();
        }

        var native = sample.Touches;
        MouseIsTouch = native.Count == 0 && held[(int)KeyCode.Mouse0];
        if (MouseIsTouch) native.Add(new NativeTouch(0, MousePosition));

        foreach (var n in native)
        {
            var position = Sanitize(n.Position);
            int i = FindLive(n.Id);
            if (n.Canceled)
            {
                if (i >= 0) touches.Add(new Touch(n.Id, position, position - live[i].position, TouchPhase.Canceled));
                continue;
            }
            if (i < 0) touches.Add(new Touch(n.Id, position, Vector2.Zero, TouchPhase.Began));
            else
            {
                var delta = position - live[i].position;
                touches.Add(new Touch(n.Id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            nextLive.Add((n.Id, position));
        }
        foreach (var (id, position) in live)
        {
            if (ContainsId(native, id)) continue;
            touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
        }
        (live, nextLive) = (nextLive, live);
    }

    int FindLive(int id)
    {
        for (int i = 0; i < live.Count; i++)
            if (live[i].id == id) return i;
        return -1;
    }

    static bool ContainsId(List<NativeTouch> list, int id)
    {
        foreach (var t in list)
            if (t.Id == id) return true;
        return false;
    }

    void UpdateTouchControls()
    {
        if (touchControls.Count == 0) return;
        touchControlPass.Clear();
        touchControlPass.AddRange(touchControls);
        foreach (var control in touchControlPass)
        {
            try { control.TrackTouches(this); }
            catch (Exception ex) { Log.Exception(ex, $"on-screen control {control.GetType().Name}"); }
        }
    }

    internal void Register(ITouchControl control)
    {
        if (!touchControls.Contains(control)) touchControls.Add(control);
    }

    internal void Unregister(ITouchControl control) => touchControls.Remove(control);

    // ---- what Input reads ----------------------------------------------------------------

    internal bool AnyKey { get; private set; }
    internal bool AnyKeyDown { get; private set; }
    internal Vector2 MousePosition { get; private set; }
    internal Vector2 MouseDelta { get; private set; }
    internal Vector2 ScrollDelta { get; private set; }
    internal Vector3 DeviceAcceleration { get; private set; }
    internal Vector3? SimulatedAcceleration { get; set; }
    internal string InputString { get; private set; } = "";
    internal List<Touch> Touches => touches;

    /// <summary>True when the only touch this frame is the mouse standing in for a finger.</summary>
    internal bool MouseIsTouch { get; private set; }

    internal bool KeyHeld(KeyCode key) => KeyHeld((int)key);

    internal bool KeyHeld(int code) => (uint)code < (uint)held.Length && held[code];

    internal bool KeyDown(int code) => (uint)code < (uint)held.Length && held[code] && !wasHeld[code];

    internal bool KeyUp(int code) => (uint)code < (uint)held.Length && !held[code] && wasHeld[code];

    internal bool PadConnected(int pad) => (uint)pad < DeviceSample.MaxPads && padConnected[pad];

    internal string PadName(int pad) => (uint)pad < DeviceSample.MaxPads ? padNames[pad] : "";

    internal float PadAxis(int pad, GamepadAxis axis)
    {
        if ((uint)pad >= DeviceSample.MaxPads || (uint)axis >= DeviceSample.PadAxisCount || !padConnected[pad]) return 0f;
        return padAxes[pad * DeviceSample.PadAxisCount + (int)axis];
    }

    /// <summary>One pad's axis (pads count from 1), or the reading furthest from rest over every pad (0).</summary>
    internal float PadReading(GamepadAxis axis, int gamepad)
    {
        if (gamepad > 0) return PadAxis(gamepad - 1, axis);
        float best = 0f;
        for (int pad = 0; pad < DeviceSample.MaxPads; pad++)
        {
            float v = PadAxis(pad, axis);
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }
}
