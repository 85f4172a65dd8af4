using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// The mouse as the interface pass sees it: position in pixels from the top left and the left button.
/// Read from the input layer each pass (so a click shorter than a frame counts here too); tests set it with
/// <see cref="Simulate"/>.
/// </summary>
internal static class GuiPointer
{
    static bool simulated;
    static Vector2 simPosition;
    static bool simDown;
    static bool wasDown;

    static GuiPointer()
    {
        Runtime.ResetHooks += () => { simulated = false; wasDown = false; Down = Pressed = Released = false; Position = default; };
    }

    public static Vector2 Position { get; private set; }
    public static Vector2 Delta { get; private set; }
    public static bool Down { get; private set; }
    public static bool Pressed { get; private set; }
    public static bool Released { get; private set; }

    public static void Simulate(Vector2 position, bool down)
    {
        simulated = true;
        simPosition = position;
        simDown = down;
    }

    /// <summary>Samples the pointer once per interface pass.</summary>
    public static void Poll()
    {
        var before = Position;
        if (simulated)
        {
            Position = simPosition;
            Down = simDown;
        }
        else if (Window.IsDrawing)
        {
            var mouse = Input.MousePosition;
            Position = new Vector2(mouse.X, Screen.Height - mouse.Y);
            Down = Input.GetMouseButton(0);
        }
        else Down = false;
        Delta = Position - before;
        Pressed = Down && !wasDown;
        Released = !Down && wasDown;
        wasDown = Down;
    }
}
