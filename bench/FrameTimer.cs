using System.Diagnostics;
using Torquetown.Engine;

namespace Torquetown.Bench;

/// <summary>
/// Times a window run's frames after a warm-up and prints <c>ms-per-frame</c> and <c>draw-calls</c>, then
/// quits; <see cref="EachFrame"/> sets the scene up as the frames go by (given the frame number from 1).
/// </summary>
internal sealed class FrameTimer : Behaviour
{
    public int WarmFrames, Frames;
    public Action<int>? EachFrame;
    int frame;
    long start;

    protected override void OnUpdate()
    {
        frame++;
        EachFrame?.Invoke(frame);
        if (frame == WarmFrames) start = Stopwatch.GetTimestamp();
        else if (frame == WarmFrames + Frames)
        {
            Report.Figure("ms-per-frame", Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames, "ms");
            Report.Figure("draw-calls", RenderStats.DrawCalls, "");
            Application.Quit();
        }
    }
}
