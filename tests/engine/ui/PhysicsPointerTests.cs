/*
 * Drives the mouse one simulated frame at a time and checks which colliders or canvas widgets are
 * called, and in what order. A test opens a UiFixture first, because that sets the screen size and
 * the pointer source, then builds its camera and targets. Frame moves the mouse and steps the
 * world; Press and Release set edges that last only through the next step. EventProbe records the
 * event system's handler calls, while ColliderPointerProbe records the collider callbacks of
 * Behaviour, so the two journals follow different rules.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Ui;

/// <summary>Notes the collider pointer calls of its object.</summary>
public sealed class ColliderPointerProbe : Behaviour
{
    public readonly List<string> Journal = new();
    protected override void OnPointerEnterCollider() => Journal.Add("enter");
    protected override void OnPointerOverCollider() => Journal.Add("over");
    protected override void OnPointerExitCollider() => Journal.Add("exit");
    protected override void OnPointerDownCollider() => Journal.Add("down");
    protected override void OnPointerUpCollider() => Journal.Add("up");
}

public class PhysicsPointerTests
{
    /// <summary>
    /// Middle of the fixture's default 1280 x 720 screen. From MainCamera the ray through it runs
    /// straight along +z, so blocks at x = y = 0 lie under it.
    /// </summary>
    const float CentreX = 640, CentreY = 360;

    /// <summary>The main camera at the origin looking along +z, with a physics ray caster.</summary>
    static Camera MainCamera()
    {
        var go = new GameObject("Cam") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        go.AddComponent<PhysicsRaycaster>();
        return cam;
    }

    /// <summary>
    /// The size is the full edge length: a block of 2 at z = 10 has its front face at z = 9.
    /// </summary>
    static BoxCollider Block(string name, Vector3 at, float size = 2f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        return box;
    }

    [Fact]
    public void PointerEventsReachTheNearestColliderUnderTheMouse()
    {
        using var ui = new UiFixture();
        MainCamera();
        var near = Block("Near", new Vector3(0, 0, 10)).GameObject.AddComponent<EventProbe>();
        // Bigger than the near block but behind it on the same ray, so it must not receive even an
        // enter.
        var far = Block("Far", new Vector3(0, 0, 20), 6f).GameObject.AddComponent<EventProbe>();

        ui.Click(CentreX, CentreY);
        ui.Frame(10, 10);
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, near.Journal);
        Assert.Empty(far.Journal);

        // Fetched before the frame and read after it: the test relies on the module updating this
        // same object in place. The expected distance is 10 - 2 / 2 = 9.
        var hit = ui.Events.InputModule!.PointerData(PointerInputModule.MouseLeftId)!;
        ui.Frame(CentreX, CentreY);
        Assert.Equal(9f, hit.PointerCurrentRaycast.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 9), hit.PointerCurrentRaycast.WorldPosition);
    }

    [Fact]
    public void DraggingAColliderSendsDragEvents()
    {
        using var ui = new UiFixture();
        MainCamera();
        // Four units wide, so the pointer is still on the crate after moving 30 pixels; there is
        // no exit, and the release still counts as a click.
        var probe = Block("Crate", new Vector3(0, 0, 10), 4f).GameObject.AddComponent<EventProbe>();
        ui.Frame(CentreX, CentreY);
        ui.Pointer.Press();
        ui.Frame(CentreX, CentreY);
        // This single move yields both begin and drag. The release frame does not move, so no
        // second drag follows, and click comes before end.
        ui.Frame(CentreX + 30, CentreY);
        ui.Pointer.Release();
        ui.Frame(CentreX + 30, CentreY);
        Assert.Equal(new[] { "enter", "down", "begin", "drag", "up", "click", "end" }, probe.Journal);
    }

    /// <summary>
    /// The block sits on layer 8. A mask of -1 has all bits set and ~(1 &lt;&lt; 8) lacks just that
    /// layer, so a hit needs bit 8 in both masks.
    /// </summary>
    [Theory]
    // camera culling mask, event mask, hit
    [InlineData(-1, -1, true)]
    [InlineData(~(1 << 8), -1, false)]
    [InlineData(-1, ~(1 << 8), false)]
    [InlineData(-1, 1 << 8, true)]
    public void OnlyLayersTheCameraDrawsAndTheEventMaskAllowsAreHit(int cullingMask, int eventMask, bool hit)
    {
        using var ui = new UiFixture();
        var cam = MainCamera();
        cam.CullingMask = cullingMask;
        cam.GetComponent<PhysicsRaycaster>()!.EventMask = eventMask;
        var block = Block("Block", new Vector3(0, 0, 10));
        block.GameObject.Layer = 8;
        var probe = block.GameObject.AddComponent<EventProbe>();
        ui.Frame(CentreX, CentreY);
        Assert.Equal(hit, probe.Journal.Contains("enter"));
    }

    [Fact]
    public void AnInterfaceImageInFrontTakesTheClick()
    {
        using var ui = new UiFixture();
        MainCamera();
        // Wide enough to be under the pointer at x = 720 as well, which is past the image's right
        // edge at 690.
        var behind = Block("Behind", new Vector3(0, 0, 10), 8f).GameObject.AddComponent<EventProbe>();
        var canvas = UiFixture.Canvas();
        var image = UiFixture.Widget<Image>(canvas, "Image", CentreX - 50, CentreY - 50, 100, 100);
        var front = image.GameObject.AddComponent<EventProbe>();

        ui.Click(CentreX, CentreY);
        Assert.Contains("click", front.Journal);
        Assert.Empty(behind.Journal);
        Assert.True(ui.Events.IsPointerOverGameObject());

        // Beside the image the collider gets it, and the pointer is not over the interface.
        ui.Click(CentreX + 80, CentreY);
        Assert.Contains("click", behind.Journal);
        Assert.False(ui.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void ColliderCallsFollowTheMouseAndUpGoesToThePressedCollider()
    {
        using var ui = new UiFixture();
        var cam = MainCamera();
        var a = Block("A", new Vector3(0, 0, 10)).GameObject.AddComponent<ColliderPointerProbe>();
        var b = Block("B", new Vector3(4, 0, 10)).GameObject.AddComponent<ColliderPointerProbe>();
        // Projecting B's centre gives its pixel without tying the test to the camera's field of
        // view.
        var right = cam.WorldToScreenPoint(new Vector3(4, 0, 10));

        ui.Frame(CentreX, CentreY);
        ui.Pointer.Press();
        ui.Frame(CentreX, CentreY);
        ui.Frame(right.X, right.Y);
        ui.Pointer.Release();
        ui.Frame(right.X, right.Y);
        ui.Frame(10, 10);

        // Enter and over arrive in the same frame, and over repeats each frame the mouse stays. A
        // gets enter, over; then over, down; then exit; then up, although the mouse is on B by
        // then. B gets no up because it was never pressed.
        Assert.Equal(new[] { "enter", "over", "over", "down", "exit", "up" }, a.Journal);
        Assert.Equal(new[] { "enter", "over", "over", "exit" }, b.Journal);
    }

    [Fact]
    public void ColliderCallsSkipTriggersUnlessQueriesHitThem()
    {
        using var ui = new UiFixture();
        MainCamera();
        var zone = Block("Zone", new Vector3(0, 0, 5));
        zone.IsTrigger = true;
        var zoneProbe = zone.GameObject.AddComponent<ColliderPointerProbe>();
        var wall = Block("Wall", new Vector3(0, 0, 10)).GameObject.AddComponent<ColliderPointerProbe>();

        ui.Frame(CentreX, CentreY);
        Assert.Empty(zoneProbe.Journal);
        Assert.Equal("enter", wall.Journal[0]);

        // The zone at z = 5 is nearer than the wall, so once triggers count it takes over the
        // pointer and the wall is left.
        Torquetown.Engine.Physics.QueriesHitTriggers = true;
        ui.Frame(CentreX, CentreY);
        Assert.Equal(new[] { "enter", "over" }, zoneProbe.Journal);
        Assert.Equal("exit", wall.Journal[^1]);
    }

    [Fact]
    public void ADestroyedColliderUnderTheMouseIsLeftWithoutError()
    {
        using var ui = new UiFixture();
        using var log = Log.Capture();
        MainCamera();
        var block = Block("Block", new Vector3(0, 0, 10));
        var probe = block.GameObject.AddComponent<ColliderPointerProbe>();
        ui.Frame(CentreX, CentreY);
        ui.Pointer.Press();
        ui.Frame(CentreX, CentreY);
        // Destroyed while hovered and pressed. The later frames must add neither exit nor up to
        // the journal, and must log no error.
        EngineObject.Destroy(block.GameObject);
        ui.Frame(CentreX, CentreY);
        ui.Pointer.Release();
        ui.Frame(CentreX, CentreY);
        Assert.Equal(new[] { "enter", "over", "over", "down" }, probe.Journal);
        Assert.Empty(log.Errors);
    }
}

public class CameraCanvasTests
{
    [Fact]
    public void ACameraCanvasCoversOnlyItsCameraViewport()
    {
        using var ui = new UiFixture(1280, 720);
        var cam = new GameObject("Right half").AddComponent<Camera>();
        // The viewport is given in fractions of the screen: x from 0.5 for 0.5 of 1280 covers
        // pixels 640 to 1280.
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        var canvas = UiFixture.Canvas();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        var corner = UiFixture.Widget<Image>(canvas, "Corner", 0, 0, 100, 100).GameObject.AddComponent<EventProbe>();

        // This point would hit the corner image if the canvas filled the screen. Its lower left is
        // at x = 640 instead, so 690 is 50 pixels into the image.
        ui.Click(50, 50);
        Assert.Empty(corner.Journal);
        ui.Click(690, 50);
        Assert.Contains("click", corner.Journal);
        Assert.Equal(new Vector2(640, 720), canvas.RectTransform.Rect.Size);
    }
}
