/*
 * Opens the figure and car viewer scenes at two screen sizes and checks their layout by projecting
 * world positions through the main camera, without reading pixels. Each test sets the screen size
 * before it opens its scene, then runs three frames before measuring. Figure labels are reduced to
 * estimated rectangles by ScreenBox and compared pair by pair, while cars are tested by the
 * corners of their combined bounds. The screen size is shared state, so Dispose puts back the one
 * found at construction.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>The viewer scenes as they open: the figures' clip names readable, the car line-up whole on screen.</summary>
public sealed class ViewerScenesTests : IDisposable
{
    readonly SceneWorld world = new();
    /// <summary>
    /// Read when xUnit builds the instance for a test, before the test body changes the size.
    /// </summary>
    readonly int width = Screen.Width, height = Screen.Height;

    public void Dispose()
    {
        world.Dispose();
        Screen.SetSize(width, height);
    }

    // A label's box on screen, its glyphs taken as 0.6 of the line height wide (the typeface's widest are narrower).
    static (Vector2 min, Vector2 max) ScreenBox(Camera cam, TextMesh label)
    {
        var at = label.Transform.Position;
        var centre = cam.WorldToScreenPoint(at);
        // Projects a second point one line height above the label and takes the vertical distance
        // in pixels; Abs makes the direction of screen y irrelevant.
        float line = MathF.Abs(cam.WorldToScreenPoint(at + Vector3.UnitY * label.LineHeight).Y - centre.Y);
        // Ten characters at a 20-pixel line give a box of 120 x 20, so half is (60, 10).
        var half = new Vector2(label.Text.Length * line * 0.6f, line) * 0.5f;
        var c = new Vector2(centre.X, centre.Y);
        return (c - half, c + half);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void No_two_figure_clip_names_overlap_on_screen(int w, int h)
    {
        Screen.SetSize(w, h);
        world.Open(FiguresScene.Name, frames: 3);
        var cam = Camera.Main!;
        var labels = EngineObject.FindObjectsOfType<TextMesh>().Where(t => t.Name.EndsWith(" Label", StringComparison.Ordinal)).ToList();
        // Guards the checks below, which would pass on an empty list.
        Assert.True(labels.Count >= 20, $"{labels.Count} labels");
        var boxes = labels.Select(l => (l.Text, box: ScreenBox(cam, l))).ToList();
        var overlaps = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i].box, boxes[j].box);
                // Two boxes overlap only when their ranges cross on both axes. The comparisons are
                // strict, so boxes that merely touch are allowed.
                if (a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y)
                    overlaps.Add($"'{boxes[i].Text}' and '{boxes[j].Text}'");
            }
        Assert.True(overlaps.Count == 0, "overlapping names: " + string.Join(", ", overlaps));
        Assert.All(boxes, b => Assert.True(b.box.min.X >= 0f && b.box.max.X <= w && b.box.min.Y >= 0f, $"'{b.Text}' runs off the screen"));
        // The game draws no text under 10 pixels high.
        Assert.All(boxes, b => Assert.True(b.box.max.Y - b.box.min.Y >= 10f, $"'{b.Text}' is {b.box.max.Y - b.box.min.Y:0.0} px high"));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void Every_car_of_the_lineup_is_whole_on_screen(int w, int h)
    {
        Screen.SetSize(w, h);
        world.Open(CarsScene.Name, frames: 3);
        var cam = Camera.Main!;
        foreach (var variant in CarVariant.All)
        {
            var car = GameObject.Find(variant.Name)!;
            // Aggregate has no seed and throws on an empty sequence, so a car without any
            // MeshRenderer fails here.
            var box = car.GetComponentsInChildren<MeshRenderer>().Select(r => r.Bounds).Aggregate((a, b) => { a.Encapsulate(b); return a; });
            for (int corner = 0; corner < 8; corner++)
            {
                // The bits of corner pick Min or Max for X, Y and Z: corner 5 is binary 101,
                // giving Max.X, Min.Y, Max.Z.
                var p = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
                var s = cam.WorldToScreenPoint(p);
                // Z has to be positive too, because a point behind a perspective camera can still
                // project to X and Y inside the screen.
                Assert.True(s.Z > 0f && s.X >= 0f && s.X <= w && s.Y >= 0f && s.Y <= h, $"{variant.Name}: a corner of its body at ({s.X:0}, {s.Y:0}) is off the {w}x{h} screen");
            }
        }
    }
}
