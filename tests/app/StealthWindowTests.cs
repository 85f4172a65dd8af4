using System.Numerics;
using Torquetown.App;
using Torquetown.App.Scenes;
using Torquetown.App.Scenes.Stealth;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Scripts;
using Torquetown.Tests.Src.Game;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

public class StealthWindowTests
{
    /// <summary>Where a world point lands in a 1280 x 720 screenshot of a scene (image rows run down).</summary>
    static (int x, int y) Pixel(string scene, Func<Vector3> point, int frames = 2)
    {
        using var world = new GameWorld();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(scene);
        world.Host.Run(frames);
        var p = Camera.Main!.WorldToScreenPoint(point());
        return ((int)p.X, Torquetown.Engine.Screen.Height - (int)p.Y);
    }

    static int Brightness(Png shot, int x, int y)
    {
        var (r, g, b, _) = shot.Pixel(x, y);
        return r + g + b;
    }

    [WindowFact]
    public void TheSettingsScreensViewDistanceAndShadowsShowInTheStreet()
    {
        var tower = Pixel(SettingsPreviewScene.Name, () => SettingsPreviewScene.TowerPoint);
        var shade = Pixel(SettingsPreviewScene.Name, () => SettingsPreviewScene.ShadowPoint);
        var sun = Pixel(SettingsPreviewScene.Name, () => SettingsPreviewScene.SunPoint);
        var before = WindowRun.Screenshot(SettingsPreviewScene.Name, frames: 20, width: 1280, height: 720);
        var after = WindowRun.Screenshot(SettingsCheckScene.Name, frames: 30, width: 1280, height: 720);

        // At the first-run 200 m the tower 120 m away stands red; at 50 m it is clipped and the sky shows.
        var (tr, tg, tb, _) = before.Pixel(tower.x, tower.y);
        Assert.True(tr > tg + 30 && tr > tb + 30, $"tower pixel at {tower} was {(tr, tg, tb)} before the change");
        var sky = SettingsPreviewScene.Sky;
        Assert.True(after.IsNear(tower.x, tower.y, (byte)(sky.R * 255), (byte)(sky.G * 255), (byte)(sky.B * 255), 20),
            $"tower pixel at {tower} was {after.Pixel(tower.x, tower.y)} after the change, expected the sky");

        // The wall's shadow darkens the road before, and is gone after: shadowed road then matches sunny road.
        int shadedBefore = Brightness(before, shade.x, shade.y), sunnyBefore = Brightness(before, sun.x, sun.y);
        int shadedAfter = Brightness(after, shade.x, shade.y), sunnyAfter = Brightness(after, sun.x, sun.y);
        Assert.True(sunnyBefore - shadedBefore > 60, $"no shadow before: shaded {shadedBefore}, sunny {sunnyBefore}");
        Assert.True(Math.Abs(sunnyAfter - shadedAfter) < 25, $"shadow left after: shaded {shadedAfter}, sunny {sunnyAfter}");
    }

    static int Count(Png shot, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b, _) = shot.Pixel(x, y);
                if (match(r, g, b)) n++;
            }
        return n;
    }

    static double MeanBrightness(Png shot, int x0, int y0, int x1, int y1)
    {
        long sum = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) sum += Brightness(shot, x, y);
        return sum / (double)((x1 - x0) * (y1 - y0));
    }

    [WindowFact]
    public void TheSettingsScreensChangesShowInTheDrivingScene()
    {
        var before = WindowRun.Screenshot(SceneNames.DravoGame, frames: 30, width: 1280, height: 720);
        var after = WindowRun.Screenshot(SettingsCheckScene.DriveName, frames: 40, width: 1280, height: 720);

        // Down the street, beyond 50 m: the town at the first-run 200 m, the clear sky at 50 m.
        static bool Sky(byte r, byte g, byte b) => Math.Abs(r - 128) < 16 && Math.Abs(g - 173) < 16 && Math.Abs(b - 230) < 16;
        int skyBefore = Count(before, 400, 150, 900, 205, Sky), skyAfter = Count(after, 400, 150, 900, 205, Sky);
        Assert.True(skyAfter > skyBefore + 5000, $"sky pixels down the street: {skyBefore} before, {skyAfter} after");

        // The near street loses the buildings' and the cars' shadows, so it gets brighter.
        double roadBefore = MeanBrightness(before, 300, 480, 980, 620), roadAfter = MeanBrightness(after, 300, 480, 980, 620);
        Assert.True(roadAfter > roadBefore + 20, $"near street brightness {roadBefore:0.0} before, {roadAfter:0.0} after");
    }

    [WindowFact]
    public void FromTheMenuLevel0IsWalkedToItsGoalAndPaysAThousand()
    {
        var (output, folder) = ScriptRun.Run(StealthWalkScript.ScriptName);
        Assert.DoesNotContain("script: FAILED", output);
        Assert.Contains("script: clicked Stealth Button", output);
        Assert.Contains("script: clicked Play", output);
        Assert.Contains("script: level 0 money 0", output);
        Assert.Contains("script: completed money 1000 next level 1", output);
        Assert.Contains("script: done", output);

        // The level-end screen is up: its orange title across the middle of the screen.
        var end = Png.Load(Path.Combine(folder, "level-complete.png"));
        var accent = StealthUi.Accent;
        int title = Count(end, 360, 200, 920, 360, (r, g, b) => Math.Abs(r - accent.R * 255) < 30 && Math.Abs(g - accent.G * 255) < 30 && Math.Abs(b - accent.B * 255) < 30);
        Assert.True(title > 300, $"only {title} title pixels on the level-end screen");
    }

    /// <summary>One scripted walk through a stealth level in the adventure camera, shared by the tests that read it.</summary>
    static readonly Lazy<(string output, string folder)> adventure = new(() => ScriptRun.Run(StealthAdventureScript.ScriptName));

    /// <summary>A shot's reported screen point of the player's head and the camera's numbers, from the script's line for it.</summary>
    static (int x, int y, float yawOff, float above, float zoom) Shot(string output, string name)
    {
        var line = output.Split('\n').First(l => l.Contains("script: " + name + " player at "));
        var words = line[(line.IndexOf(" player at ", StringComparison.Ordinal) + 11)..].Split(' ');
        float N(int i) => float.Parse(words[i], System.Globalization.CultureInfo.InvariantCulture);
        // "x y camera yaw off the player's YAW camera above H zoom Z motor NAME"
        return ((int)N(0), (int)N(1), N(7), N(10), N(12));
    }

    [WindowFact]
    public void AStealthLevelShowsThePlayerTheGuardsAndTheirViewCones()
    {
        var (output, folder) = adventure.Value;
        Assert.Contains("script: done", output);
        var (x, y, _, _, _) = Shot(output, "drift");
        var shot = Png.Load(Path.Combine(folder, "drift.png"));

        var (pr, pg, pb, _) = shot.Pixel(x, y + 20);
        Assert.True(pb > 150 && pb > pr + 60, $"player pixel at {(x, y + 20)} was {(pr, pg, pb)}");
        int guardPixels = 0, conePixels = 0;
        for (int py = 0; py < shot.Height; py += 2)
            for (int px = 0; px < shot.Width; px += 2)
            {
                var (r, g, b, _) = shot.Pixel(px, py);
                if (r > 100 && g < 50 && b < 50) guardPixels++;
                if (r > g && g > 0.85f * r && r - b > 40) conePixels++;
            }
        Assert.True(guardPixels > 100, $"only {guardPixels} guard-red pixels");
        Assert.True(conePixels > 1000, $"only {conePixels} view-cone pixels");
    }

    [WindowFact]
    public void A_stealth_level_is_walked_in_the_adventure_camera_that_turns_on_a_drag_keeps_out_of_walls_and_drifts_back_behind()
    {
        var (output, folder) = adventure.Value;
        Assert.DoesNotContain("script: FAILED", output);
        Assert.Contains("motor CameraMotorTypeAdventure", output);
        var walked = output.Split('\n').First(l => l.Contains("script: walked "));
        Assert.True(float.Parse(walked.Split(' ')[^2], System.Globalization.CultureInfo.InvariantCulture) > 2f, walked);

        // Walking: from above and behind, the player in the middle of the screen.
        var walking = Shot(output, "walking");
        Assert.InRange(walking.yawOff, -3f, 3f);
        Assert.InRange(walking.above, 4f, 8f);
        Assert.InRange(walking.x, 600, 680);
        Assert.InRange(walking.y, 280, 420);
        var shot = Png.Load(Path.Combine(folder, "walking.png"));
        int blue = 0;
        for (int py = walking.y - 40; py < walking.y + 80; py++)
            for (int px = walking.x - 30; px < walking.x + 30; px++)
            {
                var (r, g, b, _) = shot.Pixel(px, py);
                if (b > 150 && b > r + 60) blue++;
            }
        Assert.True(blue > 300, $"only {blue} of the player's blue pixels round {(walking.x, walking.y)}");

        // The drag swung the camera round; near the yard's walls and crates it was pulled in to keep out of them.
        var orbit = Shot(output, "orbit");
        Assert.True(MathF.Abs(orbit.yawOff) > 45f, $"the drag turned the camera {orbit.yawOff} degrees");
        Assert.True(orbit.zoom < 11f, $"the camera stood {orbit.zoom} from the player among the walls");

        // Left alone, back behind the player at the zoom the wheel asked for.
        var drift = Shot(output, "drift");
        Assert.InRange(drift.yawOff, -3f, 3f);
        Assert.InRange(drift.zoom, 11.5f, 12.5f);
        Assert.InRange(drift.x, 600, 680);

        // Seen by a guard: the level's script swings the camera over the player's shoulder onto the guard.
        Assert.Contains("script: caught True", output);
        Assert.Contains("script: spotted player at", output);
        Assert.Contains("motor CameraMotorTypeTarget", output.Split('\n').First(l => l.Contains("script: spotted player at")));
        var spotted = Png.Load(Path.Combine(folder, "spotted.png"));
        // The guard's body below the alarm panel, in the middle of the view (dark red in its own shadow).
        int red = 0;
        for (int py = 425; py < 520; py += 2)
            for (int px = 440; px < 640; px += 2)
            {
                var (r, g, b, _) = spotted.Pixel(px, py);
                if (r > 40 && r > 2.5f * g && r > 2.5f * b) red++;
            }
        Assert.True(red > 150, $"only {red} guard-red pixels in the middle of the spotted view");
    }
}
