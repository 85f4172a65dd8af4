using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Ui;

/// <summary>A canvas placed in the world is seen through its camera: where its rectangle lands, how big its text is, and nothing behind the camera.</summary>
public class WorldCanvasTests
{
    [Fact]
    public void A_world_canvas_projects_through_its_camera_shrinks_with_distance_and_is_hidden_behind_it()
    {
        using var host = new HeadlessHost();
        var eye = new GameObject("Eye").AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        var go = new GameObject("Sign");
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = eye;
        canvas.RectTransform.SizeDelta = new Vector2(200f, 100f);
        go.Transform.LocalScale = new Vector3(0.01f);
        var view = UiGeometry.ViewOf(canvas.RectTransform);

        // The canvas's centre is straight ahead: the middle of the camera's picture.
        var middle = UiGeometry.WorldToScreen(go.Transform.Position, view);
        Assert.Equal(eye.PixelRect.Width / 2f, middle.X, 1);
        Assert.Equal(eye.PixelRect.Height / 2f, middle.Y, 1);
        float near = CanvasDrawer.PixelsPerUnit(canvas.RectTransform);
        go.Transform.Position = new Vector3(0f, 0f, 10f);
        float far = CanvasDrawer.PixelsPerUnit(canvas.RectTransform);
        Assert.True(near > 0f);
        Assert.Equal(near / 2f, far, 2);
        Assert.False(UiGeometry.OutOfSight(canvas));

        go.Transform.Position = new Vector3(0f, 0f, -20f);
        Assert.True(UiGeometry.OutOfSight(canvas));
        Assert.False(UiGeometry.OutOfSight(new GameObject("Screen").AddComponent<Canvas>()));
    }
}
