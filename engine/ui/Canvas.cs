using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// The root of an interface: the graphics below it are laid out in its rectangle and drawn in hierarchy
/// order (children over parents). A root screen-space canvas covers the screen, scaled by <see cref="ScaleFactor"/>.
/// Canvases draw in <see cref="SortingOrder"/>, higher on top, in the interface passes above the world.
/// </summary>
public sealed class Canvas : Behaviour
{
    RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    int sortingOrder;
    float scaleFactor = 1f;
    [NonSerialized] RectTransform? rect;
    [NonSerialized] internal CanvasScaler? Scaler;
    [NonSerialized] Action? drawPass;
    [NonSerialized] int passOrder;
    [NonSerialized] internal readonly List<Graphic> DrawList = new();

    /// <summary>
    /// The camera a camera-space canvas belongs to: the canvas covers that camera's part of the screen. Without
    /// one it covers the whole screen, like an overlay.
    /// </summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance of a camera-space canvas in front of its camera.</summary>
    public float PlaneDistance { get; set; } = 100f;

    public RenderMode RenderMode
    {
        get => renderMode;
        set => renderMode = value;
    }

    /// <summary>Higher orders draw on top and are hit first by pointers.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            if (drawPass is not null) RegisterPass();
        }
    }

    /// <summary>Interface units to screen pixels; set by a <see cref="CanvasScaler"/> when there is one.</summary>
    public float ScaleFactor
    {
        get => Scaler is { } s && s.IsActiveAndEnabled ? s.ComputeScale(Screen.Width, Screen.Height) : scaleFactor;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) { Log.Error($"Canvas '{Name}': scale factor {value} ignored; it must be above 0."); return; }
            scaleFactor = value;
        }
    }

    public RectTransform RectTransform => rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True when no canvas above this one: it lays out, draws and receives pointers for its whole tree.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && c.Enabled) return false;
            return true;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && c.Enabled) root = c;
            return root;
        }
    }

    /// <summary>True when this canvas's rectangle is the screen, in pixels from the bottom left.</summary>
    internal bool IsScreenOverlay => renderMode != RenderMode.WorldSpace;

    protected internal override void OnAttached()
    {
        rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        rect.DrivenBy = this;
    }

    protected override void OnEnable()
    {
        UiSystem.Instance.AddCanvas(this);
        RegisterPass();
    }

    protected override void OnDisable()
    {
        UiSystem.Instance.RemoveCanvas(this);
        if (drawPass is not null) Window.RemovePass(drawPass);
    }

    void RegisterPass()
    {
        if (drawPass is not null) Window.RemovePass(drawPass);
        drawPass ??= Draw;
        passOrder = 1000 + Math.Clamp(sortingOrder, -999, 1_000_000);
        Window.AddPass(passOrder, drawPass);
    }

    void Draw()
    {
        if (!IsActiveAndEnabled || !IsRootCanvas || UiGeometry.OutOfSight(this)) return;
        CanvasDrawer.Draw(this);
    }

    /// <summary>
    /// Sizes and places a root screen-space canvas to cover the screen. False when the canvas lays out like
    /// any other rectangle (nested, or in world space).
    /// </summary>
    internal bool DriveRoot()
    {
        if (!IsScreenOverlay || !IsRootCanvas) return false;
        float s = ScaleFactor;
        if (!float.IsFinite(s) || s <= 0f) s = 1f;
        float x = 0f, y = 0f, w = Screen.Width, h = Screen.Height;
        if (renderMode == RenderMode.ScreenSpaceCamera && WorldCamera is { IsDestroyed: false } cam && cam.TargetTexture is null)
        {
            var r = cam.PixelRect;
            (x, y, w, h) = (r.X, r.Y, r.Width, r.Height);
        }
        var size = new Vector2(w / s, h / s);
        RectTransform.SetDriven(size);
        var tr = Transform;
        var position = new Vector3(x + w * 0.5f, y + h * 0.5f, 0f);
        if (tr.Position != position) tr.Position = position;
        if (tr.Rotation != Quaternion.Identity) tr.Rotation = Quaternion.Identity;
        var scale = new Vector3(s, s, s);
        if (tr.LocalScale != scale) tr.LocalScale = scale;
        return true;
    }

    /// <summary>Fills <see cref="DrawList"/> with the active graphics of this canvas's tree in drawing order.</summary>
    internal List<Graphic> CollectGraphics()
    {
        DrawList.Clear();
        Collect(Transform, DrawList);
        return DrawList;
    }

    static readonly List<Graphic> scratch = new();

    static void Collect(Transform t, List<Graphic> into)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        scratch.Clear();
        go.GetComponents(scratch);
        foreach (var g in scratch)
            if (g.IsActiveAndEnabled) into.Add(g);
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }
}
