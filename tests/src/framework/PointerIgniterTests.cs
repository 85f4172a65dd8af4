/*
 * Checks the igniters and the event-system manager that depend on the pointer, the camera's view
 * or saving, using a simulated mouse in a headless scene. PointerScene owns the host, mouse and
 * main camera and must be made first and disposed last; its MoveTo and Click step the host, so the
 * event system sees each change in a frame of its own. Igniters are wired through
 * ContactScene.Wire and write their labels to the shared Ran.Journal, which PointerScene empties
 * at both ends. Most tests step once after wiring and then compare the journal in order.
 */
using System.Numerics;
using Mosaiq.Core;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Framework;

/// <summary>
/// A scene with a main camera at the origin looking along +z, driven by the simulated mouse through the
/// event-system manager, as the game runs it.
/// </summary>
sealed class PointerScene : IDisposable
{
    /// <summary>
    /// The middle of a 1280 by 720 screen. The camera looks along +z from the origin, so a pointer
    /// here casts its ray straight down the z axis.
    /// </summary>
    public const float CentreX = 640, CentreY = 360;
    public readonly HeadlessHost Host = new();
    public readonly InputSimulator Mouse;
    public readonly Camera Camera;

    public PointerScene()
    {
        // The override is static and could outlast another test; with null the module reads the
        // mouse installed on the next line.
        PointerInputModule.SourceOverride = null;
        Mouse = InputSimulator.Install();
        // Off the screen, so nothing is hovered until a test moves the pointer.
        Mouse.MousePosition = new Vector2(-50, -50);
        Camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Ran.Journal.Clear();
    }

    /// <summary>
    /// A solid cube with size as its full edge; it is not marked as a trigger, unlike
    /// ContactScene.Volume.
    /// </summary>
    public static GameObject Block(string name, Vector3 at, float size = 2f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        return go;
    }

    public void MoveTo(float x, float y)
    {
        Mouse.MousePosition = new Vector2(x, y);
        // The step lets hovering catch up with the new position before the caller goes on.
        Host.Step();
    }

    public void Click(float x, float y, int button = 0, float hold = 0f)
    {
        MoveTo(x, y);
        Mouse.PressMouseButton(button);
        // Press and release each get a frame; if both fell in one frame, the button would never be
        // seen down. A hold adds its time between the two.
        Host.Step();
        if (hold > 0f) Host.RunFor(hold);
        Mouse.ReleaseMouseButton(button);
        Host.Step();
    }

    public void Dispose()
    {
        Ran.Journal.Clear();
        Host.Dispose();
    }
}

public class PointerIgniterTests
{
    [Fact]
    public void TheManagerTakesOverTheSceneEventSystemAndGivesTheMainCameraAHookAndARayCaster()
    {
        using var scene = new PointerScene();
        // The scene's own event system is there before the manager is first asked for, so there is
        // something to take over.
        var old = new GameObject("Old events").AddComponent<EventSystem>();
        old.GameObject.AddComponent<PointerInputModule>();
        var first = new GameObject("First");
        old.FirstSelectedGameObject = first;

        // Nothing else in this test brings in the manager; reading Instance does.
        var manager = EventSystemManager.Instance!;
        scene.Host.Step();

        // Only the component is removed. The old object stays, and its first selected object has
        // passed to the manager's event system.
        Assert.Null(GameObject.Find("Old events")!.GetComponent<EventSystem>());
        Assert.Same(manager.GetComponent<EventSystem>(), EventSystem.Current);
        Assert.Same(first, EventSystem.Current!.FirstSelectedGameObject);
        Assert.NotNull(manager.inputModule);
        Assert.NotNull(scene.Camera.GetComponent<HookCamera>());
        // Exactly one ray caster: a second on the same camera would report each hit twice.
        Assert.Single(scene.Camera.GetComponents<PhysicsRaycaster>());
    }

    [Fact]
    public void EachLoadedSceneGetsItsCameraReadyAndKeepsOneEventSystem()
    {
        using var scene = new PointerScene();
        // The registered scene brings a camera without a hook or ray caster and an event system of
        // its own, the two things the manager has to put right after a load.
        SceneManager.Register("Street", _ =>
        {
            new GameObject("Street camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            new GameObject("Street events").AddComponent<EventSystem>();
        });
        _ = EventSystemManager.Instance;
        scene.Host.Step();
        SceneManager.LoadScene("Street");
        scene.Host.Run(2);

        var cam = GameObject.Find("Street camera")!;
        Assert.NotNull(cam.GetComponent<HookCamera>());
        Assert.NotNull(cam.GetComponent<PhysicsRaycaster>());
        // The manager's event system is the one left; the one that came with the street must be
        // gone.
        Assert.Single(EngineObject.FindObjectsOfType<EventSystem>());
    }

    [Fact]
    public void MouseOverAColliderFiresEnterAndExitAndItsClickIgniter()
    {
        using var scene = new PointerScene();
        var block = PointerScene.Block("Kiosk", new Vector3(0, 0, 10));
        ContactScene.Wire<IgniterMouseEnter>(block, "enter");
        ContactScene.Wire<IgniterMouseExit>(block, "exit");
        ContactScene.Wire<IgniterMouseLeftClick>(block, "click");
        var where = ContactScene.Wire<IgniterRaycastMousePosition>(block, "where");
        var point = new FakeSlot();
        where.storeWorldPosition = point;
        scene.Host.Step();

        scene.Click(PointerScene.CentreX, PointerScene.CentreY);
        // Near the corner of the screen, off the block, which ends the hover and gives the exit.
        scene.MoveTo(10, 10);

        Assert.Equal(new[] { "enter", "click", "where", "exit" }, Ran.Journal);
        // The block is 2 deep and centred at z = 10, so the ray down the axis meets its near face
        // at z = 9. The stored point is that hit, not the block's centre.
        Assert.Equal(new Vector3(0, 0, 9), (Vector3)point.Value!);
    }

    [Fact]
    public void IsPointerOverUIOnlyOverAnInterfaceImage()
    {
        using var scene = new PointerScene();
        var manager = EventSystemManager.Instance!;
        // Ten units across, it fills the view behind the badge and is also what the pointer meets
        // beside it.
        PointerScene.Block("Ground", new Vector3(0, -1, 10), 10f);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        var image = new GameObject("Badge");
        image.Transform.SetParent(canvas.Transform, false);
        var rt = image.AddComponent<RectTransform>();
        // With anchors and pivot at zero, the position is the image's lower left corner: from
        // (590, 310) it reaches to (690, 410), with the screen centre in its middle.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(100, 100);
        rt.AnchoredPosition = new Vector2(PointerScene.CentreX - 50, PointerScene.CentreY - 50);
        image.AddComponent<Image>();

        scene.MoveTo(PointerScene.CentreX, PointerScene.CentreY);
        Assert.True(manager.IsPointerOverUI(-1));
        Assert.Same(image, manager.GetPointerGameObject(-1));

        // At (840, 160) the pointer is clear of the badge but still over the ground, so an object
        // is found and yet it is not interface.
        scene.MoveTo(PointerScene.CentreX + 200, PointerScene.CentreY - 200);
        Assert.False(manager.IsPointerOverUI(-1));
        Assert.Same(GameObject.Find("Ground"), manager.GetPointerGameObject(-1));

        // No pointer has the id 7; the answers are false and null instead of an exception.
        Assert.False(manager.IsPointerOverUI(7));
        Assert.Null(manager.GetPointerGameObject(7));
    }

    /// <summary>
    /// The third row holds the left button for long enough and must still give nothing, since the
    /// igniter answers to the right one. The fourth stays down far past the timeout and expects a
    /// single firing.
    /// </summary>
    [Theory]
    // mode, button pressed, seconds held, fires
    [InlineData(IgniterMouseHoldBase.ReleaseType.OnMouseUp, 1, 0.7f, true)]
    [InlineData(IgniterMouseHoldBase.ReleaseType.OnMouseUp, 1, 0.3f, false)]
    [InlineData(IgniterMouseHoldBase.ReleaseType.OnMouseUp, 0, 0.7f, false)]
    [InlineData(IgniterMouseHoldBase.ReleaseType.OnTimeout, 1, 2.0f, true)]
    public void MouseHoldRightReactsToLongPressesOfTheRightButton(IgniterMouseHoldBase.ReleaseType mode, int button, float held, bool fires)
    {
        using var scene = new PointerScene();
        var block = PointerScene.Block("Lever", new Vector3(0, 0, 10));
        var hold = ContactScene.Wire<IgniterMouseHoldRight>(block, "hold");
        hold.execute = mode;
        scene.Host.Step();

        scene.Click(PointerScene.CentreX, PointerScene.CentreY, button, held);
        // Two more frames after the release, so a late or repeated firing would show in the
        // journal.
        scene.Host.Run(2);
        Assert.Equal(fires ? new[] { "hold" } : Array.Empty<string>(), Ran.Journal);
    }

    [Fact]
    public void HoverPressKeyFiresOnlyWhileTheMouseIsOverTheCollider()
    {
        using var scene = new PointerScene();
        var block = PointerScene.Block("Door", new Vector3(0, 0, 10));
        ContactScene.Wire<IgniterHoverPressKey>(block, "open");
        scene.Host.Step();

        // One frame down and one frame up, so that each tap is a fresh press.
        void TapE()
        {
            scene.Mouse.PressKey(KeyCode.E);
            scene.Host.Step();
            scene.Mouse.ReleaseKey(KeyCode.E);
            scene.Host.Step();
        }

        scene.MoveTo(10, 10);
        // This tap happens away from the block and must leave no entry; the single "open" below
        // belongs to the second tap.
        TapE();
        scene.MoveTo(PointerScene.CentreX, PointerScene.CentreY);
        TapE();
        Assert.Equal(new[] { "open" }, Ran.Journal);
    }

    /// <summary>
    /// In the rows where the mouse leaves, the two halves add up to a time that fires without the
    /// break, such as 0.35 + 0.35 s. Nothing fires, so leaving discards the time gathered before
    /// it.
    /// </summary>
    [Theory]
    // release mode, seconds held, whether the mouse leaves halfway, fires
    [InlineData(IgniterHoverHoldKey.ReleaseType.OnKeyUp, 0.7f, false, true)]
    [InlineData(IgniterHoverHoldKey.ReleaseType.OnKeyUp, 0.3f, false, false)]
    [InlineData(IgniterHoverHoldKey.ReleaseType.OnKeyUp, 0.7f, true, false)]
    [InlineData(IgniterHoverHoldKey.ReleaseType.OnTimeout, 0.7f, false, true)]
    [InlineData(IgniterHoverHoldKey.ReleaseType.OnTimeout, 0.8f, true, false)]
    public void HoverHoldKeyFiresForALongPressWhileTheMouseStaysOver(IgniterHoverHoldKey.ReleaseType mode, float held, bool leaves, bool fires)
    {
        using var scene = new PointerScene();
        var block = PointerScene.Block("Crate", new Vector3(0, 0, 10));
        var hold = ContactScene.Wire<IgniterHoverHoldKey>(block, "lift");
        hold.execute = mode;
        // The mouse is over the block before the key goes down, so hovering is already established
        // when the hold begins.
        scene.MoveTo(PointerScene.CentreX, PointerScene.CentreY);

        scene.Mouse.PressKey(KeyCode.E);
        scene.Host.Step();
        if (leaves)
        {
            scene.Host.RunFor(held / 2f);
            scene.MoveTo(10, 10);
            // The pointer comes back while the key is still down. There is no new press, and the
            // second half alone is not enough.
            scene.MoveTo(PointerScene.CentreX, PointerScene.CentreY);
            scene.Host.RunFor(held / 2f);
        }
        else scene.Host.RunFor(held);
        scene.Mouse.ReleaseKey(KeyCode.E);
        scene.Host.Run(2);
        Assert.Equal(fires ? new[] { "lift" } : Array.Empty<string>(), Ran.Journal);
    }

    [Fact]
    public void VisibilityIgnitersFollowTheCameraView()
    {
        using var scene = new PointerScene();
        var sign = new GameObject("Sign");
        sign.Transform.Position = new Vector3(0, 0, 10);
        // The sign has a mesh and a renderer but no collider: these igniters go by what the camera
        // can see, not by the pointer.
        sign.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Cube;
        sign.AddComponent<MeshRenderer>();
        ContactScene.Wire<IgniterVisible>(sign, "seen");
        ContactScene.Wire<IgniterInvisible>(sign, "gone");
        scene.Host.Run(2);
        // Behind the camera, which sits at the origin and looks along +z.
        sign.Transform.Position = new Vector3(0, 0, -10);
        scene.Host.Run(2);
        sign.Transform.Position = new Vector3(0, 0, 10);
        scene.Host.Run(2);
        Assert.Equal(new[] { "seen", "gone", "seen" }, Ran.Journal);
    }

    [Fact]
    public void OnSaveFiresAtTheSaveAndOnLoadOneFrameAfterTheLoad()
    {
        // The test's world is no scene of the game, so the load keeps it and brings back only the data.
        using var expect = LogExpect.Warning("A save names the scene 'Untitled'");
        using var scene = new PointerScene();
        // A new file name for each run keeps the save apart from the data of other tests and
        // earlier runs.
        Preferences.UseFile(Path.Combine(Path.GetTempPath(), "torquetown-tests", $"igniters-{Guid.NewGuid():N}.json"));
        var go = new GameObject("Listener");
        ContactScene.Wire<IgniterOnSave>(go, "saved");
        ContactScene.Wire<IgniterOnLoad>(go, "loaded");
        scene.Host.Step();
        var saves = SaveLoadManager.Instance!;

        Assert.True(saves.Save(1));
        // No frame has run since Save, so the saved igniter must fire within the call itself.
        Assert.Equal(new[] { "saved" }, Ran.Journal);

        bool loaded = false;
        saves.Load(1, () => loaded = true);
        // The load finishes over some frames; the loop stops at the callback and gives up after
        // 10, so a load that never ends fails the next check instead of hanging.
        for (int i = 0; i < 10 && !loaded; i++) scene.Host.Step();
        Assert.True(loaded);
        // Not in the frame of the load itself: the loaded objects get a frame to settle.
        Assert.Equal(new[] { "saved" }, Ran.Journal);
        scene.Host.Run(2);
        Assert.Equal(new[] { "saved", "loaded" }, Ran.Journal);
    }
}
