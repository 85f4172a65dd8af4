using System.Numerics;
using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>The mouse, touches and keys of the window; nothing at all without one.</summary>
internal sealed class DevicePointerSource : IPointerSource
{
    public static readonly DevicePointerSource Instance = new();

    static bool Live => Raylib.IsWindowReady();

    public Vector2 MousePosition
    {
        get
        {
            if (!Live) return new Vector2(-1f, -1f);
            var p = Raylib.GetMousePosition();
            return new Vector2(p.X, Screen.Height - p.Y);
        }
    }

    public bool GetMouseButton(int button) => Live && Raylib.IsMouseButtonDown((MouseButton)button);
    public bool GetMouseButtonDown(int button) => Live && Raylib.IsMouseButtonPressed((MouseButton)button);
    public bool GetMouseButtonUp(int button) => Live && Raylib.IsMouseButtonReleased((MouseButton)button);

    public Vector2 MouseScrollDelta => Live ? Raylib.GetMouseWheelMoveV() : Vector2.Zero;

    // Raylib reports the mouse as a touch on desktop; the mouse path handles it.
    public int TouchCount => 0;
    public PointerTouch GetTouch(int index) => default;

    public bool SubmitDown => Live && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space));
    public bool CancelDown => Live && Raylib.IsKeyPressed(KeyboardKey.Escape);

    readonly System.Text.StringBuilder typed = new();
    int typedFrame = -1;
    string typedText = "";

    public string InputString
    {
        get
        {
            if (!Live) return "";
            if (typedFrame == Time.FrameCount) return typedText;
            typedFrame = Time.FrameCount;
            typed.Clear();
            for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) typed.Append(char.ConvertFromUtf32(c));
            typedText = typed.Length == 0 ? "" : typed.ToString();
            return typedText;
        }
    }

    public bool GetKeyDown(UiKey key)
    {
        if (!Live) return false;
        switch (key)
        {
            case UiKey.Backspace: return Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace);
            case UiKey.Delete: return Raylib.IsKeyPressed(KeyboardKey.Delete);
            case UiKey.Return: return Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
            case UiKey.Escape: return Raylib.IsKeyPressed(KeyboardKey.Escape);
            default: return false;
        }
    }
}
