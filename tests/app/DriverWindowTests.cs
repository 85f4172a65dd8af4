using System.Globalization;
using System.Text.RegularExpressions;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>The driver seen in the running game: hands on the steering wheel, turning with it, in the chase and first-person views.</summary>
public class DriverWindowTests
{
    readonly record struct Point(float X, float Y);

    sealed record View(Point Left, Point Right, Point LeftGrip, Point RightGrip, Point Head);

    static Dictionary<string, View> Parse(string output)
    {
        var views = new Dictionary<string, View>();
        string n = @"(-?[\d.]+) (-?[\d.]+)";
        foreach (Match m in Regex.Matches(output, $@"script: hands (\S+) {n} {n} grips {n} {n} head {n}"))
        {
            Point P(int i) => new(float.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[i + 1].Value, CultureInfo.InvariantCulture));
            views[m.Groups[1].Value] = new View(P(2), P(4), P(6), P(8), P(10));
        }
        return views;
    }

    static bool Skin((byte R, byte G, byte B, byte A) p) => p.R > 100 && p.G > 65 && p.B > 35 && p.R > p.G + 10 && p.G > p.B + 8;

    // Skin darkened by the tinted glass: warm greys, nothing like the red body or the bare dark glass.
    static bool SkinThroughGlass((byte R, byte G, byte B, byte A) p) => p.R > 55 && p.G > 45 && p.B > 35 && p.R > p.G + 4 && p.G >= p.B;

    static int SkinNear(Png shot, Point at, int radius) => Near(shot, at, radius, Skin);

    static int Near(Png shot, Point at, int radius, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int n = 0;
        for (int y = (int)at.Y - radius; y <= at.Y + radius; y++)
            for (int x = (int)at.X - radius; x <= at.X + radius; x++)
                if (x >= 0 && y >= 0 && x < shot.Width && y < shot.Height && test(shot.Pixel(x, y))) n++;
        return n;
    }

    static bool OnScreen(Png shot, Point p) => p.X >= 0 && p.Y >= 0 && p.X < shot.Width && p.Y < shot.Height;

    static float Distance(Point a, Point b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));

    [WindowFact]
    public void In_the_chase_and_first_person_views_the_drivers_hands_hold_the_wheel_and_turn_with_it()
    {
        var (output, folder) = ScriptRun.Run("driver-hands", "--scene", "Driving");
        Assert.Contains("script: done", output);
        var views = Parse(output);
        foreach (var view in new[] { "chase", "first-person" })
        {
            var left = views[view + "-left"];
            var right = views[view + "-right"];
            foreach (var (v, side) in new[] { (left, "left"), (right, "right") })
            {
                // The middle of each hand sits a few centimetres on from its grip on the rim.
                float reach = view == "chase" ? 12f : 90f;
                Assert.True(Distance(v.Left, v.LeftGrip) < reach, $"{view}, steering {side}: the left hand is {Distance(v.Left, v.LeftGrip):0} px from its grip");
                Assert.True(Distance(v.Right, v.RightGrip) < reach, $"{view}, steering {side}: the right hand is {Distance(v.Right, v.RightGrip):0} px from its grip");
            }
            // Steering left takes the left hand down the rim and the right hand up, as their grips go.
            Assert.True(left.Left.Y > right.Left.Y + 5f && left.LeftGrip.Y > right.LeftGrip.Y, $"{view}: the left hand did not turn with the wheel");
            Assert.True(left.Right.Y < right.Right.Y - 5f && left.RightGrip.Y < right.RightGrip.Y, $"{view}: the right hand did not turn with the wheel");
        }

        // In the first-person view each hand in sight is drawn there, skin on the rim.
        foreach (var side in new[] { "left", "right" })
        {
            var shot = Png.Load(Path.Combine(folder, $"first-person-{side}.png"));
            var v = views["first-person-" + side];
            int seen = 0;
            foreach (var hand in new[] { v.Left, v.Right })
            {
                if (!OnScreen(shot, hand)) continue;
                seen++;
                Assert.True(SkinNear(shot, hand, 20) > 60, $"first person, steering {side}: no hand drawn at {hand}");
            }
            Assert.True(seen > 0, $"first person, steering {side}: no hand in sight");
        }
        // From behind, the driver's head and neck are seen through the rear window.
        var chase = Png.Load(Path.Combine(folder, "chase-left.png"));
        Assert.True(Near(chase, views["chase-left"].Head, 8, SkinThroughGlass) > 12, "the driver is not seen through the car's window");
    }
}
