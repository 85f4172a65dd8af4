using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>The garage cars in the window: each photographed from the same angle has an outline of its own.</summary>
public class CarLookWindowTests
{
    /// <summary>Pixels that are not the viewer's sky: the car's outline.</summary>
    static bool[] Mask(Png shot)
    {
        byte r = (byte)MathF.Round(CarsScene.Sky.R * 255f), g = (byte)MathF.Round(CarsScene.Sky.G * 255f), b = (byte)MathF.Round(CarsScene.Sky.B * 255f);
        var mask = new bool[shot.Width * shot.Height];
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
                mask[y * shot.Width + x] = !shot.IsNear(x, y, r, g, b, 6);
        return mask;
    }

    // Two outlines that share most of their pixels are the same body in another paint: each pair of cars
    // must differ on more than a seventh of the pixels either covers (one body repainted differs on none).
    [WindowFact]
    public void Each_garage_car_seen_from_the_garage_angle_has_its_own_outline()
    {
        var masks = CarVariant.All.Select(car => (car.Name, mask: Mask(WindowRun.Screenshot(CarsScene.Portrait(car), frames: 5)))).ToList();
        foreach (var (name, mask) in masks)
        {
            int area = mask.Count(m => m);
            // A car on its turntable fills a good part of the picture, and never all of it.
            Assert.True(area > 15000 && area < 200000, $"{name} covers {area} pixels");
        }
        for (int i = 0; i < masks.Count; i++)
            for (int j = i + 1; j < masks.Count; j++)
            {
                int either = 0, differ = 0;
                var (a, b) = (masks[i].mask, masks[j].mask);
                for (int p = 0; p < a.Length; p++)
                {
                    if (a[p] || b[p]) either++;
                    if (a[p] != b[p]) differ++;
                }
                float share = (float)differ / either;
                Assert.True(share > 0.15f, $"{masks[i].Name} and {masks[j].Name} differ on only {share:P0} of their outlines");
            }
    }

    // Through the garage as the player sees it: every car comes on in its own paint on the turntable.
    [WindowFact]
    public void The_garage_shows_each_car_in_its_paint_on_the_turntable()
    {
        var (output, folder) = ScriptRun.Run("garage-tour", "--scene", GarageScene.Name);
        Assert.Contains("script: done", output);
        for (int car = 0; car < CarVariant.All.Length; car++)
        {
            var shot = Png.Load(Path.Combine(folder, $"garage-car{car}.png"));
            var variant = CarVariant.All[car];
            int shown = shot.CountHue(variant.Paint, 300, 150, 980, 500);
            Assert.True(shown > 4000, $"{variant.Name} is not on the turntable in its paint ({shown} pixels)");
            for (int other = 0; other < CarVariant.All.Length; other++)
                if (other != car)
                    Assert.True(shot.CountHue(CarVariant.All[other].Paint, 300, 150, 980, 500) < shown / 4, $"{CarVariant.All[other].Name}'s paint shows while {variant.Name} is on");
        }
        Directory.Delete(folder, recursive: true);
    }
}
