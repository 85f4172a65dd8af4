using System.Numerics;
using System.Text;

namespace Torquetown.Engine;

/// <summary>
/// What a device reports at one poll: every key, mouse and per-pad button held, every one pressed since the
/// last poll (held now or already let go again), the pointer, the pads' axes, the fingers down and the
/// characters typed. Buttons of "any pad" are derived by the module, not reported. Positions are pixels,
/// origin bottom left.
/// </summary>
internal sealed class DeviceSample
{
    public const int MaxPads = 8;
    public const int PadAxisCount = 6;
    public const int PadButtonCount = 20;

    public readonly bool[] Keys = new bool[KeyNames.CodeLimit];

    /// <summary>Went down since the last poll. A tap shorter than a frame shows here though not in <see cref="Keys"/>.</summary>
    public readonly bool[] Pressed = new bool[KeyNames.CodeLimit];
    public Vector2 MousePosition;
    public Vector2 Scroll;
    public readonly bool[] PadConnected = new bool[MaxPads];
    public readonly string[] PadNames = new string[MaxPads];
    public readonly float[] PadAxes = new float[MaxPads * PadAxisCount];
    public readonly List<NativeTouch> Touches = new();
    public readonly StringBuilder Typed = new();
    public Vector3 Acceleration;

    public DeviceSample()
    {
        Array.Fill(PadNames, "");
    }

    /// <summary>Clears what a device reports afresh each poll; the device then fills in the rest.</summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(Pressed);
        Array.Clear(PadConnected);
        Array.Clear(PadAxes);
        Scroll = Vector2.Zero;
        Touches.Clear();
        Typed.Clear();
        Acceleration = Vector3.Zero;
    }

    public static int PadButtonCode(int pad, int button) => (int)KeyCode.Joystick1Button0 + pad * PadButtonCount + button;
}

/// <summary>A finger the device reports as down (or as taken away by the system).</summary>
internal readonly record struct NativeTouch(int Id, Vector2 Position, bool Canceled = false);
