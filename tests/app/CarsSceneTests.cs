/*
 * Opens the car line-up at two window sizes and checks that each car's bounding box projects
 * inside the picture. The screen size is global state, so it is read before the test changes it
 * and put back after the world is disposed. The size has to be set before the scene opens, and
 * three frames run before the camera is read.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>The car line-up as it opens: all five cars in the picture.</summary>
public sealed class CarsSceneTests : IDisposable
{
    readonly SceneWorld world = new();
    readonly int width = Screen.Width, height = Screen.Height;

    public void Dispose()
    {
        world.Dispose();
        Screen.SetSize(width, height);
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
            var box = car.GetComponentsInChildren<MeshRenderer>().Select(r => r.Bounds).Aggregate((a, b) => { a.Encapsulate(b); return a; });
            for (int corner = 0; corner < 8; corner++)
            {
                // Bits 0, 1 and 2 choose Max over Min for X, Y and Z: corner 5 is Max.X, Min.Y,
                // Max.Z.
                var p = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
                var s = cam.WorldToScreenPoint(p);
                Assert.True(s.Z > 0f && s.X >= 0f && s.X <= w && s.Y >= 0f && s.Y <= h, $"{variant.Name}: a corner of its body at ({s.X:0}, {s.Y:0}) is off the {w}x{h} screen");
            }
        }
    }
}
