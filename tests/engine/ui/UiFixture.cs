using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Ui;

/// <summary>A mouse and keyboard the tests move by hand; presses last one frame.</summary>
internal sealed class FakePointer : IPointerSource
{
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseScrollDelta { get; set; }
    readonly bool[] held = new bool[3], down = new bool[3], up = new bool[3];
    public bool SubmitDown { get; set; }
    public bool CancelDown { get; set; }
    public string InputString { get; set; } = "";
    public readonly HashSet<UiKey> KeysDown = new();
    public List<PointerTouch> Touches = new();

    public bool GetMouseButton(int b) => held[b];
    public bool GetMouseButtonDown(int b) => down[b];
    public bool GetMouseButtonUp(int b) => up[b];
    public int TouchCount => Touches.Count;
    public PointerTouch GetTouch(int i) => Touches[i];
    public bool GetKeyDown(UiKey key) => KeysDown.Contains(key);

    public void Press(int b = 0) { held[b] = true; down[b] = true; }
    public void Release(int b = 0) { held[b] = false; up[b] = true; }

    /// <summary>Clears this frame's edges; call after each step.</summary>
    public void EndFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        MouseScrollDelta = Vector2.Zero;
        SubmitDown = CancelDown = false;
        InputString = "";
        KeysDown.Clear();
    }
}

/// <summary>A headless world with an event system, a fake pointer and helpers to build widgets.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly FakePointer Pointer = new();
    public readonly EventSystem Events;
    readonly int width = Screen.Width, height = Screen.Height;

    public UiFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        Screen.SetSize(screenWidth, screenHeight);
        PointerInputModule.SourceOverride = Pointer;
        Pointer.MousePosition = new Vector2(-100, -100);
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A rectangle anchored at its parent's bottom left, placed by its lower-left corner.</summary>
    public static T Widget<T>(Component parent, string name, float x, float y, float w, float h) where T : Component, new()
        => RectTransform.CreateChild(parent.Transform, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(w, h), new Vector2(x, y))
            .GameObject.AddComponent<T>();

    /// <summary>A widget with an image under it, so the pointer can hit it.</summary>
    public static T Drawn<T>(Component parent, string name, float x, float y, float w, float h) where T : Component, new()
    {
        var widget = Widget<T>(parent, name, x, y, w, h);
        widget.GameObject.AddComponent<Image>();
        return widget;
    }

    /// <summary>A button the pointer can hit, counting its clicks.</summary>
    public static Button CountingButton(Component parent, string name, float x, float y, float w, float h, out Func<int> clicks)
    {
        var button = Drawn<Button>(parent, name, x, y, w, h);
        int count = 0;
        button.OnClick.AddListener(() => count++);
        clicks = () => count;
        return button;
    }

    /// <summary>Runs one frame with the pointer at (x, y), pixels from the bottom left.</summary>
    public void Frame(float x, float y)
    {
        Pointer.MousePosition = new Vector2(x, y);
        Step();
    }

    public void Step()
    {
        Host.Step();
        Pointer.EndFrame();
    }

    public void Click(float x, float y)
    {
        Frame(x, y);
        Pointer.Press();
        Frame(x, y);
        Pointer.Release();
        Frame(x, y);
    }

    public void Dispose()
    {
        Host.Dispose();
        Screen.SetSize(width, height);
    }
}

/// <summary>Writes every interface event it receives into a journal.</summary>
public sealed class EventProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public readonly List<string> Journal = new();
    public readonly List<Vector2> DragDeltas = new();

    void Note(string what) => Journal.Add(what);
    public void OnPointerDown(PointerEventData e) => Note("down");
    public void OnPointerUp(PointerEventData e) => Note("up");
    public void OnPointerClick(PointerEventData e) => Note("click");
    public void OnPointerEnter(PointerEventData e) => Note("enter");
    public void OnPointerExit(PointerEventData e) => Note("exit");
    public void OnBeginDrag(PointerEventData e) => Note("begin");
    public void OnDrag(PointerEventData e) { Note("drag"); DragDeltas.Add(e.Delta); }
    public void OnEndDrag(PointerEventData e) => Note("end");
    public void OnScroll(PointerEventData e) => Note("scroll");
}
