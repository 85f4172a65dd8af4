using System.Numerics;

namespace Torquetown.Engine;

/// <summary>The pointer and keys as the input layer reports them (the window's devices, or a test's simulator).</summary>
internal sealed class DevicePointerSource : IPointerSource
{
    public static readonly DevicePointerSource Instance = new();

    public Vector2 MousePosition => Input.MousePosition;

    public bool GetMouseButton(int button) => Input.GetMouseButton(button);
    public bool GetMouseButtonDown(int button) => Input.GetMouseButtonDown(button);
    public bool GetMouseButtonUp(int button) => Input.GetMouseButtonUp(button);

    public Vector2 MouseScrollDelta => Input.MouseScrollDelta;

    // The mouse already reaches the event system as the mouse; only real fingers count as touches.
    public int TouchCount => InputModule.Instance.MouseIsTouch ? 0 : Input.TouchCount;

    public PointerTouch GetTouch(int index)
    {
        var t = Input.GetTouch(index);
        return new PointerTouch(t.FingerId, t.Position, (PointerTouchPhase)(int)t.Phase);
    }

    // Return and keypad Enter only, as the input table's "Submit": the space bar is a game key (the handbrake,
    // a jump), and a button the mouse clicked keeps the selection, so Space would press it again.
    public bool SubmitDown => Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter);
    public bool CancelDown => Input.GetKeyDown(KeyCode.Escape);

    // Typed backspaces ('\b', with key repeat) and returns ('\n') stay in order with the characters.
    public string InputString => Input.InputString;

    public bool GetKeyDown(UiKey key) => key switch
    {
        UiKey.Backspace => Input.GetKeyDown(KeyCode.Backspace),
        UiKey.Delete => Input.GetKeyDown(KeyCode.Delete),
        UiKey.Return => Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter),
        UiKey.Escape => Input.GetKeyDown(KeyCode.Escape),
        _ => false,
    };
}
