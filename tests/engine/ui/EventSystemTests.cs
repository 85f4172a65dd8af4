/*
 * Checks how pointer and submit input travels through the event system to widgets. UiFixture
 * supplies the canvas, the widgets and a test pointer, and each Frame call places the pointer and
 * runs the interface once. Presses and releases are set on the pointer beforehand and take effect
 * in the next frame, so the order of these calls is the gesture being tested. EventProbe journals
 * and click counters record what arrived.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Ui;

public class EventSystemTests
{
    [Fact]
    public void ClickInScaledCanvasReachesTheButtonNotThePanelBehindIt()
    {
        using var ui = new UiFixture(1280, 720);
        var canvas = UiFixture.Canvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // A 1280 x 720 screen over a 640 x 360 reference gives a scale of 2 on both axes.
        scaler.ReferenceResolution = new Vector2(640, 360);
        var panel = UiFixture.Widget<Image>(canvas, "Panel", 0, 0, 640, 360);
        var panelProbe = panel.GameObject.AddComponent<EventProbe>();
        var button = UiFixture.CountingButton(panel, "Button", 100, 50, 80, 40, out var clicks);

        // The canvas is scaled by 2: the button covers pixels 200..360 by 100..180.
        ui.Click(350, 170);
        // Pixel (350, 170) is canvas point (175, 85), inside the button only once scaling is
        // undone. The panel is the button's parent, and the handled click must not climb to it.
        Assert.Equal(1, clicks());
        Assert.DoesNotContain("click", panelProbe.Journal);

        // Where the button would be unscaled, the panel takes the click.
        ui.Click(150, 70);
        Assert.Equal(1, clicks());
        Assert.Contains("click", panelProbe.Journal);
    }

    [Fact]
    public void PressReleasedElsewhereIsNoClick()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.CountingButton(canvas, "Button", 0, 0, 100, 100, out var clicks);
        var probe = button.GameObject.AddComponent<EventProbe>();

        // A frame without a press comes first so that "enter" is recorded on its own before
        // "down".
        ui.Frame(50, 50);
        ui.Pointer.Press();
        ui.Frame(50, 50);
        ui.Pointer.Release();
        ui.Frame(500, 500);

        Assert.Equal(0, clicks());
        // Moving from (50, 50) to (500, 500) also passes the drag threshold, so drag entries are
        // filtered out to leave the press and hover order.
        Assert.Equal(new[] { "enter", "down", "up", "exit" }, probe.Journal.Where(j => j != "begin" && j != "drag" && j != "end"));
    }

    [Fact]
    public void DragReportsBeginThenDragsWithDeltasThenEnd()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas();
        var handle = UiFixture.Widget<Image>(canvas, "Handle", 0, 0, 200, 200);
        var probe = handle.GameObject.AddComponent<EventProbe>();

        ui.Frame(50, 50);
        ui.Pointer.Press();
        ui.Frame(50, 50);
        ui.Frame(54, 50);   // under the 10 pixel threshold: no drag yet
        ui.Frame(70, 45);
        ui.Frame(90, 40);
        ui.Pointer.Release();
        ui.Frame(90, 40);

        var drag = probe.Journal.Where(j => j is "begin" or "drag" or "end").ToArray();
        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, drag);
        // Deltas count from the previous frame, not from the press: (70, 45) - (54, 50) = (16,
        // -5), although the pointer is 20 pixels from where it was pressed in x.
        Assert.Equal(new[] { new Vector2(16, -5), new Vector2(20, -5) }, probe.DragDeltas);
        // The press's own object takes the drag, so the release still counts as a click.
        Assert.Contains("click", probe.Journal);
    }

    [Fact]
    public void PointerOverInterfaceIsTrueOverAnImageAndFalseOverOpenGround()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas();
        UiFixture.Widget<Image>(canvas, "Badge", 10, 10, 100, 50);

        ui.Frame(60, 30);
        Assert.True(ui.Events.IsPointerOverGameObject());
        ui.Frame(600, 400);
        Assert.False(ui.Events.IsPointerOverGameObject());
        ui.Frame(60, 30);
        // Passing -1 names the mouse pointer explicitly and must agree with the call without an
        // argument.
        Assert.True(ui.Events.IsPointerOverGameObject(-1));
    }

    [Theory]
    [InlineData(false, true, "Top")]      // the higher sorting order is in front
    [InlineData(true, false, "Bottom")]   // a group that lets pointers through uncovers what is behind
    [InlineData(false, false, "Bottom")]  // a graphic that is no raycast target is not hit
    public void FrontmostTargetIsHit(bool topPassesThrough, bool topIsTarget, string expected)
    {
        using var ui = new UiFixture();
        var low = UiFixture.Canvas("Low", sortingOrder: 0);
        var high = UiFixture.Canvas("High", sortingOrder: 5);
        UiFixture.Widget<Image>(low, "Bottom", 0, 0, 300, 300);
        var top = UiFixture.Widget<Image>(high, "Top", 0, 0, 300, 300);
        // In the pass-through row the image stays a raycast target, so only the group can be what
        // uncovers the lower canvas.
        top.RaycastTarget = topIsTarget || topPassesThrough;
        if (topPassesThrough) high.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        ui.Frame(100, 100);
        var data = ui.Events.InputModule!.PointerData(-1)!;
        Assert.Equal(expected, data.PointerCurrentRaycast.GameObject?.Name);
    }

    [Fact]
    public void EnterAndExitFollowTheHierarchy()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas();
        var outer = UiFixture.Widget<Image>(canvas, "Outer", 0, 0, 400, 400);
        var inner = UiFixture.Widget<Image>(outer, "Inner", 100, 100, 100, 100);
        var outerProbe = outer.GameObject.AddComponent<EventProbe>();
        var innerProbe = inner.GameObject.AddComponent<EventProbe>();

        ui.Frame(50, 50);     // over the outer only
        ui.Frame(150, 150);   // into the inner: the outer stays entered
        ui.Frame(50, 50);     // back out of the inner
        ui.Frame(900, 600);   // off both

        // Entering a child does not leave its parent, so the outer gets one "enter" and one "exit"
        // over all four frames.
        Assert.Equal(new[] { "enter", "exit" }, outerProbe.Journal);
        Assert.Equal(new[] { "enter", "exit" }, innerProbe.Journal);
    }

    [Fact]
    public void PressSelectsAndSubmitGoesToTheSelection()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.CountingButton(canvas, "Button", 0, 0, 100, 100, out var clicks);

        ui.Click(50, 50);
        Assert.Equal(button.GameObject, ui.Events.CurrentSelectedGameObject);
        ui.Pointer.SubmitDown = true;
        ui.Step();
        // The click counted one and selected the button; submit then presses the selection without
        // any pointer involved.
        Assert.Equal(2, clicks());

        // A press on nothing clears the selection; submit then reaches nobody.
        ui.Click(800, 600);
        Assert.Null(ui.Events.CurrentSelectedGameObject);
        ui.Pointer.SubmitDown = true;
        ui.Step();
        // The count stays at 2, as there is no selection left to receive the submit.
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void ButtonThatIsNotInteractableIgnoresClicks()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.CountingButton(canvas, "Button", 0, 0, 100, 100, out var clicks);

        // The button is blocked first by its own flag, then by a group on its parent canvas while
        // its own flag is on. Either one is enough to stop a click.
        button.Interactable = false;
        ui.Click(50, 50);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        button.Interactable = true;
        group.Interactable = false;
        ui.Click(50, 50);
        Assert.Equal(0, clicks());

        // With both flags on the same click gets through, which shows that the earlier zero came
        // from the flags and not from a missed target.
        group.Interactable = true;
        ui.Click(50, 50);
        Assert.Equal(1, clicks());
    }
}
