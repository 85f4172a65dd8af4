/*
 * Checks how a RectTransform turns anchors, pivot, size and position into corners, and how screen
 * points map back into its local space. Each test opens a UiFixture of known size, hangs a
 * rectangle under a screen canvas and compares exact numbers. ScreenMin and ScreenMax read the
 * world corners directly as pixels, which fits these canvases because their world units match the
 * screen.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Ui;

public class RectTransformTests
{
    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right, so the pair bounds the rectangle
    /// only while it is not rotated.
    /// </summary>
    static Vector2 ScreenMin(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return new Vector2(c[0].X, c[0].Y);
    }

    static Vector2 ScreenMax(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return new Vector2(c[2].X, c[2].Y);
    }

    /// <summary>
    /// Size is the anchor span times the screen plus the size delta, and the pivot point sits at
    /// the anchor plus the position. In the bottom row the width is 1000 - 200 = 800 around x =
    /// 500, giving 100 to 900.
    /// </summary>
    [Theory]
    // anchors, pivot, size, position on a 1000 x 500 screen → screen corners (pixels, y up)
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100f, 50f, -10f, -10f, 890f, 440f, 990f, 490f)]  // pinned top right
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, -200f, 30f, 0f, 20f, 100f, 20f, 900f, 50f)]   // stretched along the bottom
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f, 0f, 0f, 400f, 200f, 600f, 300f)] // centred
    public void LaysOutInsideTheScreenCanvas(float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY,
        float w, float h, float x, float y, float minX, float minY, float maxX, float maxY)
    {
        using var ui = new UiFixture(1000, 500);
        var canvas = UiFixture.Canvas();
        var go = new GameObject("Box");
        go.Transform.SetParent(canvas.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(aMinX, aMinY);
        rt.AnchorMax = new Vector2(aMaxX, aMaxY);
        rt.Pivot = new Vector2(pX, pY);
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);

        Assert.Equal(new Vector2(minX, minY), ScreenMin(rt));
        Assert.Equal(new Vector2(maxX, maxY), ScreenMax(rt));
    }

    [Fact]
    public void FollowsTheScreenWhenItIsResized()
    {
        using var ui = new UiFixture(1000, 500);
        var canvas = UiFixture.Canvas();
        var box = UiFixture.Widget<Image>(canvas, "Box", 0, 0, 10, 10).RectTransform;
        // With anchors and pivot all at the top right and no offset, the box's upper right corner
        // is the screen's own corner.
        box.AnchorMin = box.AnchorMax = Vector2.One;
        box.Pivot = Vector2.One;
        box.AnchoredPosition = Vector2.Zero;
        Assert.Equal(new Vector2(1000, 500), ScreenMax(box));

        Screen.SetSize(640, 480);
        ui.Step();
        Assert.Equal(new Vector2(640, 480), ScreenMax(box));
    }

    [Fact]
    public void WritingTheTransformMovesTheRectangle()
    {
        using var ui = new UiFixture(1000, 500);
        var canvas = UiFixture.Canvas();
        var bar = UiFixture.Widget<Image>(canvas, "Bar", 0, 0, 1, 1).RectTransform;
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f);
        bar.Pivot = new Vector2(0.5f);
        bar.AnchoredPosition = Vector2.Zero;

        // A gauge bar grows upward from the bottom of its unit box by moving and resizing.
        bar.Transform.LocalPosition = new Vector3(0f, 0.4f * 0.5f - 0.5f, 0f);
        bar.SizeDelta = new Vector2(1f, 0.4f);
        // 0.4 * 0.5 - 0.5 = -0.3. Anchors and pivot are centred, so the local position equals the
        // anchored one. The rectangle is measured from its pivot, hence y = -0.2, and the lower
        // edge lands at 250 - 0.3 - 0.2 = 249.5.
        Assert.Equal(new Vector2(0f, -0.3f), bar.AnchoredPosition);
        Assert.Equal(new Rect(-0.5f, -0.2f, 1f, 0.4f), bar.Rect);
        Assert.Equal(250f - 0.5f, ScreenMin(bar).Y, 3);   // the canvas's centre, less half a unit
    }

    [Fact]
    public void ScreenPointsMapIntoScaledAndRotatedRectangles()
    {
        using var ui = new UiFixture(1000, 500);
        var canvas = UiFixture.Canvas();
        // One canvas unit is now two pixels, so the 50 unit knob covers 150 to 250 pixels on both
        // axes. A quarter turn leaves that square unchanged: (240, 240) is inside and (260, 200)
        // is outside.
        canvas.ScaleFactor = 2f;
        var knob = UiFixture.Widget<Image>(canvas, "Knob", 100, 100, 50, 50).RectTransform;
        knob.Pivot = new Vector2(0.5f);
        knob.AnchoredPosition = new Vector2(100, 100);   // centre at (200, 200) pixels
        knob.Transform.LocalRotation = Quat.Euler(0, 0, 90);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(knob, new Vector2(200, 220), out var local));
        // 20 pixels up on screen is 10 units; turned a quarter, it lies along the knob's x.
        Assert.Equal(10f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(knob, new Vector2(240, 240)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(knob, new Vector2(260, 200)));
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(knob, new Vector2(float.NaN, 0), out _));
    }

    [Fact]
    public void NonFiniteValuesAreRefusedWithAMessage()
    {
        // Declared first and so disposed last, which keeps the expectation open until the log
        // capture and the fixture are gone.
        using var expect = LogExpect.Error("is not a finite vector");
        using var ui = new UiFixture();
        using var log = Log.Capture();
        var rt = UiFixture.Widget<Image>(UiFixture.Canvas(), "Box", 0, 0, 10, 10).RectTransform;
        // One bad component refuses the whole vector: the finite 1 is not taken either, and each
        // refused write logs one error.
        rt.SizeDelta = new Vector2(float.NaN, 1);
        rt.AnchoredPosition = new Vector2(1, float.PositiveInfinity);
        Assert.Equal(new Vector2(10, 10), rt.SizeDelta);
        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);
        Assert.Equal(2, log.Errors.Count());
    }
}
