/*
 * Checks that showing an interstitial sets the time scale to 0 and that closing it gives back the
 * earlier scale. The main test runs one scenario for three ways of closing or disturbing the
 * panel, using a moving body and the game clock to see whether time really stops. A second test
 * closes the panel by loading another scene.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.Tests.Game;

/// <summary>The local advertising service's full-window panel: while it is up the game stands still.</summary>
public class InterstitialTests : GameFixture
{
    const float Frame = 1f / 60f;
    /// <summary>
    /// Read when the test instance is created, so that Dispose can put back the size that the
    /// resize case changes.
    /// </summary>
    readonly int width = Screen.Width, height = Screen.Height;

    public override void Dispose()
    {
        Screen.SetSize(width, height);
        base.Dispose();
    }

    /// <summary>A body rolling along at 10 m/s, as a car is when a fare completes.</summary>
    static Rigidbody RollingBody()
    {
        var go = new GameObject("Car");
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the body keeps to its horizontal course, so its X position alone shows
        // whether time is passing.
        body.UseGravity = false;
        body.Velocity = new Vector3(10f, 0f, 0f);
        return body;
    }

    static LocalAdvertisingService Service(float seconds)
    {
        var service = new LocalAdvertisingService(new AdvertisingSettings { InterstitialSeconds = seconds });
        // Also installs the service as the current one for the rest of the game, besides returning
        // it to the test.
        Advertising.Service = service;
        return service;
    }

    /// <summary>
    /// The text picks the branch in the test, so it must match the comparisons there. The mouse
    /// case uses 30 seconds because the run lasts under two, so the click has to be what closes the
    /// panel.
    /// </summary>
    public static TheoryData<string, float> Cases => new()
    {
        { "closes by itself", 1f },
        { "closed with the mouse", 30f },
        { "window resized while up", 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Time_stands_still_under_the_panel_and_resumes_at_the_scale_it_had(string how, float seconds)
    {
        var sim = InputSimulator.Install();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var body = RollingBody();
        // Half speed differs from the normal 1, so the check at the end can tell restoring the
        // earlier scale from resetting it.
        Time.TimeScale = 0.5f;
        host.Run(5, Frame);
        var service = Service(seconds);

        service.ShowInterstitial();
        host.Step(Frame);
        Assert.True(service.IsShowing);
        // Position and clock are noted after the first step under the panel, when the freeze is in
        // force, and must be unchanged 30 frames later.
        var frozenAt = body.Position;
        float gameTime = Time.GameTime;
        // Thirty frames make half a second, which is shorter than the shortest panel time of 1
        // second, so the panel is still up throughout.
        for (int i = 0; i < 30; i++)
        {
            if (how.StartsWith("window", StringComparison.Ordinal) && i == 10) Screen.SetSize(640, 480);
            host.Step(Frame);
            Assert.Equal(0f, Time.TimeScale);
        }
        Assert.Equal(frozenAt, body.Position);
        Assert.Equal(gameTime, Time.GameTime);

        if (how == "closed with the mouse")
        {
            var close = GameObject.Find("Close")!.GetComponent<RectTransform>()!;
            Span<Vector3> corners = stackalloc Vector3[4];
            close.GetWorldCorners(corners);
            // Corners 0 and 2 are diagonal opposites, so their average is the middle of the
            // button.
            sim.MousePosition = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
            // Moving, pressing and releasing are split over separate frames, so that the event
            // system sees them one after another; the release is handled in the run that follows.
            host.Step(Frame);
            sim.PressMouseButton(0);
            host.Step(Frame);
            sim.ReleaseMouseButton(0);
        }
        host.Run(60, Frame);
        Assert.False(service.IsShowing, how);
        Assert.Null(GameObject.Find(InterstitialPanel.ObjectName));
        Assert.Equal(0.5f, Time.TimeScale);
        host.Run(30, Frame);
        // Thirty frames at half speed are 0.25 seconds of game time, which at 10 m/s is 2.5 m, so
        // a gain of more than 2 m leaves a margin.
        Assert.True(body.Position.X > frozenAt.X + 2f, $"the body did not move on after the panel: {body.Position}");

        // Another one later freezes and resumes the same way.
        service.ShowInterstitial();
        host.Step(Frame);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_panel_closed_by_a_scene_change_gives_the_time_back()
    {
        SceneManager.Register("Street", static _ => { });
        SceneManager.Register("Menu", static _ => { });
        SceneManager.LoadScene("Street");
        host.Step(Frame);
        // A panel time of 30 seconds cannot run out in the few frames stepped here, so the scene
        // change is what closes it.
        var service = Service(30f);
        service.ShowInterstitial();
        host.Run(3, Frame);
        Assert.Equal(0f, Time.TimeScale);
        SceneManager.LoadScene("Menu");
        host.Run(3, Frame);
        Assert.False(service.IsShowing);
        Assert.Equal(1f, Time.TimeScale);
    }
}
