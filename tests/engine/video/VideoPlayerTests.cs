/*
 * Checks video playback against time that the tests advance themselves: frames reaching a
 * renderer, the end of a clip, pause, stop, looping, and play with no clip. Setup joins a player,
 * a screen and the clip from Clip, and records each end event. The tests then step the host and
 * read the player's state.
 */
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Video;

public class VideoPlayerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own host,
    /// disposed after it.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A clip of 10 one-pixel frames at 10 frames a second: one second long, frame i coloured i/10 red.</summary>
    static VideoClip Clip()
    {
        var frames = new Texture2D[10];
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i] = new Texture2D(1, 1) { Name = $"Frame {i}" };
            frames[i].Fill(new Color(i / 10f, 0f, 0f, 1f));
        }
        return new VideoClip("Test Clip", frames, 10f);
    }

    (VideoPlayer Player, MeshRenderer Screen, List<double> Ends) Setup(bool loop)
    {
        var screen = MeshPrimitives.CreateObject(PrimitiveType.Quad, new Material("Unlit/Texture"), "Screen").GetComponent<MeshRenderer>()!;
        var player = screen.GameObject.AddComponent<VideoPlayer>();
        player.Clip = Clip();
        player.TargetMaterialRenderer = screen;
        player.IsLooping = loop;
        var ends = new List<double>();
        // One entry is added per end reached, so the list's count is the number of ends.
        player.LoopPointReached.AddListener(p => ends.Add(p.Time));
        return (player, screen, ends);
    }

    [Fact]
    public void Plays_frame_by_frame_onto_its_renderer_and_stops_on_the_last_frame_once()
    {
        var (player, screen, ends) = Setup(loop: false);
        host.Step(0.01f);
        Assert.True(player.IsPlaying, "plays on waking");
        host.Run(5, 0.1f);
        // About 0.5 s at 10 frames a second lands on the boundary between frames 4 and 5, so
        // either passes.
        Assert.InRange(player.Frame, 4, 5);
        Assert.Same(player.Texture, screen.Material!.MainTexture);
        host.Run(10, 0.1f);
        Assert.False(player.IsPlaying);
        Assert.Equal(9, player.Frame);
        Assert.Equal("Frame 9", screen.Material!.MainTexture!.Name);
        Assert.Single(ends);
    }

    [Fact]
    public void Pause_holds_the_frame_stop_goes_back_and_a_loop_starts_again_at_each_end()
    {
        var (player, _, ends) = Setup(loop: true);
        host.Step(0.01f);
        host.Run(3, 0.1f);
        player.Pause();
        long held = player.Frame;
        host.Run(5, 0.1f);
        Assert.Equal(held, player.Frame);
        Assert.True(player.IsPaused);
        player.Play();
        // Resuming near 0.3 s, another 2.5 s reaches about 2.8 s, which passes the ends at 1 s and
        // 2 s: two events.
        host.Run(25, 0.1f);
        Assert.True(player.IsPlaying);
        Assert.Equal(2, ends.Count);
        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.Equal(0, player.Frame);
        Assert.Equal(0d, player.Time);
    }

    [Fact]
    public void Without_a_clip_play_warns_and_nothing_runs()
    {
        using var expect = LogExpect.Warning("no clip to play");
        var player = new GameObject("Player").AddComponent<VideoPlayer>();
        // Capture starts after the component is added, so the single warning counted below comes
        // from Play or the frames after it.
        using var log = Log.Capture();
        player.Play();
        host.Run(3);
        Assert.False(player.IsPlaying);
        Assert.Null(player.Texture);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }
}
