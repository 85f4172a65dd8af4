/*
 * Checks by pixel colour that the UI test scene's button, picture, slider and label are drawn
 * where its layout constants put them, at two window sizes. The test takes one screenshot, scales
 * the constants to the window and hands sample points to AssertColour, which converts the expected
 * colour with Rgb and compares it with the shot. Pairs of points just inside and just outside an
 * edge pin that edge down. The label is made of separate glyphs, so it is checked by counting
 * pixels instead.
 */
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

public class UiTestSceneWindowTests
{
    static (byte, byte, byte) Rgb(Color c) => ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));

    /// <summary>
    /// Coordinates are cut to whole pixels, so x = 639.9 samples column 639. The match allows a
    /// tolerance of 16, which leaves room for rounding and blending.
    /// </summary>
    static void AssertColour(Png shot, float x, float y, Color expected, string what)
    {
        var (r, g, b) = Rgb(expected);
        int px = (int)x, py = (int)y;
        Assert.True(shot.IsNear(px, py, r, g, b, 16), $"{what} at ({px}, {py}) was {shot.Pixel(px, py)}, expected {(r, g, b)}");
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void ButtonSliderAndLabelDrawWhereTheirRectanglesSay(int width, int height)
    {
        var shot = WindowRun.Screenshot(UiTestScene.Name, frames: 5, width: width, height: height);
        Assert.Equal(width, shot.Width);
        // Height alone sets the scale; a wider window moves the right-hand edges but does not
        // enlarge anything.
        float s = height / UiTestScene.ReferenceHeight;

        // Button: pinned to the top-right corner by its margin (drawing pixels, y down).
        float right = width - s * UiTestScene.ButtonMargin, left = right - s * UiTestScene.ButtonSize.X;
        float top = s * UiTestScene.ButtonMargin, bottom = top + s * UiTestScene.ButtonSize.Y;

        // Picture: its top row above its bottom row, not flipped.
        float pl = s * UiTestScene.PictureMargin, pt = s * UiTestScene.PictureMargin, ps = s * UiTestScene.PictureSize;
        AssertColour(shot, pl + ps / 2, pt + ps * 0.2f, UiTestScene.PictureTop, "picture's top half");
        AssertColour(shot, pl + ps / 2, pt + ps * 0.8f, UiTestScene.PictureBottom, "picture's bottom half");
        // The 6-pixel steps are not scaled with the window, so the scene's margins must stay wider
        // than that at both sizes.
        AssertColour(shot, left + 6, top + 6, UiTestScene.ButtonColor, "button's top-left");
        AssertColour(shot, right - 6, bottom - 6, UiTestScene.ButtonColor, "button's bottom-right");
        AssertColour(shot, left - 6, (top + bottom) / 2, UiTestScene.Sky, "left of the button");
        AssertColour(shot, (left + right) / 2, bottom + 6, UiTestScene.Sky, "below the button");

        // Slider: across the bottom, inset on both sides, filled to its middle.
        float y = height - s * (UiTestScene.SliderBottom + UiTestScene.SliderHeight / 2);
        float x0 = s * UiTestScene.SliderInset, x1 = width - s * UiTestScene.SliderInset;
        // The quarter points keep clear of the handle, which sits at the middle where fill meets
        // track.
        AssertColour(shot, x0 + (x1 - x0) * 0.25f, y, UiTestScene.FillColor, "slider fill");
        AssertColour(shot, x0 + (x1 - x0) * 0.75f, y, UiTestScene.TrackColor, "slider track");
        AssertColour(shot, (x0 + x1) / 2, y, Color.White, "slider handle");
        AssertColour(shot, x0 - 6, y, UiTestScene.Sky, "left of the slider");
        AssertColour(shot, x1 + 6, y, UiTestScene.Sky, "right of the slider");

        // Label: its letters fill the centre box and nothing of its colour lies outside it.
        var (lr, lg, lb) = Rgb(UiTestScene.LabelColor);
        float hw = s * UiTestScene.LabelSize.X / 2, hh = s * UiTestScene.LabelSize.Y / 2;
        int inside = 0, outside = 0;
        // Every second column and row is read, a quarter of the pixels: 640 x 360 samples at
        // 1280x720. The count of 100 below is in these samples.
        for (int py = 0; py < height; py += 2)
            for (int px = 0; px < width; px += 2)
            {
                if (!shot.IsNear(px, py, lr, lg, lb, 20)) continue;
                bool inBox = MathF.Abs(px - width / 2f) <= hw && MathF.Abs(py - height / 2f) <= hh;
                if (inBox) inside++; else outside++;
            }
        Assert.True(inside > 100, $"only {inside} label pixels in the label's box");
        Assert.Equal(0, outside);
    }
}
