using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>The video clips the town's screens play, drawn frame by frame from a seed.</summary>
public static class VideoClips
{
    public const int Width = 128, Height = 72, Frames = 48;
    public const float FrameRate = 12f;

    /// <summary>
    /// A four-second loop for the street screen: a skyline against a sunset, a car's silhouette crossing in front and a
    /// band of light running along the bottom. The same seed gives the same clip.
    /// </summary>
    public static VideoClip CityReel(int seed = 1977)
    {
        var rng = new RandomStream(seed);
        var skyline = new int[Width];
        for (int x = 0; x < Width;)
        {
            int w = rng.Range(5, 14), h = rng.Range(14, 44);
            for (int k = 0; k < w && x < Width; k++, x++) skyline[x] = h;
        }
        var frames = new Texture2D[Frames];
        var sky = new Color(0.98f, 0.55f, 0.25f);
        var dusk = new Color(0.25f, 0.12f, 0.35f);
        var buildings = new Color(0.08f, 0.06f, 0.12f);
        var windows = new Color(1f, 0.85f, 0.45f);
        var pixels = new Color[Width * Height];
        for (int f = 0; f < Frames; f++)
        {
            float t = f / (float)Frames;
            int carX = (int)(t * (Width + 40)) - 30;
            int band = (int)(t * Width * 2f) % Width;
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    float v = y / (float)(Height - 1);
                    var c = Mix(sky, dusk, v);
                    // The sun sinks through the loop.
                    float sx = x - Width * 0.7f, sy = y - (Height * 0.55f - t * 10f);
                    if (sx * sx + sy * sy < 90f) c = new Color(1f, 0.85f, 0.5f);
                    if (y < skyline[x] + 8)
                    {
                        c = buildings;
                        // Lit windows blink on and off, a few at a time.
                        if (y > 10 && x % 3 == 1 && y % 4 == 1 && ((x * 7 + y * 13 + f / 6) % 5) == 0) c = windows;
                    }
                    if (y < 8) c = Mix(new Color(0.15f, 0.15f, 0.18f), new Color(0.3f, 0.9f, 1f), MathF.Max(0f, 1f - MathF.Abs(x - band) / 10f));
                    // The car: a low body and a cabin.
                    int cx = x - carX;
                    if ((cx >= 0 && cx < 30 && y >= 9 && y < 15) || (cx >= 8 && cx < 22 && y >= 15 && y < 20)) c = new Color(0.02f, 0.02f, 0.03f);
                    pixels[y * Width + x] = c;
                }
            var frame = new Texture2D(Width, Height) { Name = $"City Reel {f}", WrapMode = TextureWrapMode.Clamp };
            frame.SetPixels(pixels);
            frame.Apply();
            frames[f] = frame;
        }
        return new VideoClip("City Reel", frames, FrameRate);
    }

    static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
