/*
 * Builds the canvas at several screen sizes and checks that the touch buttons stay on the screen,
 * do not overlap and keep to their sides. The sizes include one narrower and one wider in shape
 * than the 1280 x 720 reference, where scaling is most likely to push buttons together or off the
 * edge.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.VehicleView;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void The_buttons_stay_on_screen_apart_and_at_their_corners(int width, int height)
    {
        using var f = new CanvasFixture(width, height);
        f.Host.Step(0.02f);
        f.Choose(YVC_Controller.Mobile, YVC_MobileController.Buttons);
        var c = f.Canvas;
        // The order matters: the checks at the end take entries 0 and 1 as steering and 2 and 3 as
        // the pedals.
        var buttons = new Component[] { c.leftButton!, c.rightButton!, c.gasButton!, c.brakeButton!, c.handBrakeButton!, c.nosButton!, c.tgAutomaticGear! };
        var rects = new (Vector2 Min, Vector2 Max)[buttons.Length];
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i].GameObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
            // Corners 0 and 2 lie diagonally opposite, so they give the smallest and largest
            // coordinates of the rectangle.
            rects[i] = (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
            Assert.True(rects[i].Min.X >= 0 && rects[i].Min.Y >= 0 && rects[i].Max.X <= width && rects[i].Max.Y <= height,
                $"{buttons[i].Name} at {rects[i]} leaves the {width} x {height} screen");
        }
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(rects[i].Min.X < rects[j].Max.X && rects[j].Min.X < rects[i].Max.X && rects[i].Min.Y < rects[j].Max.Y && rects[j].Min.Y < rects[i].Max.Y,
                    $"{buttons[i].Name} overlaps {buttons[j].Name}");

        // Steering on the left half, pedals on the right, both along the bottom.
        Assert.True(rects[0].Max.X < width / 2f && rects[1].Max.X < width / 2f);
        Assert.True(rects[2].Min.X > width / 2f && rects[3].Min.X > width / 2f);
        // Y grows upwards, so a top edge below half the height, 360 on a 720 screen, means the
        // bottom half.
        Assert.True(rects[2].Max.Y < height / 2f && rects[0].Max.Y < height / 2f);
    }
}
