namespace Torquetown.Tests.Support;

/// <summary>A test that needs the game's window: reported as skipped, not passed, where there is no virtual display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowRun.Enabled) Skip = WindowRun.SkipReason;
    }
}

/// <summary>A table of window cases: skipped, not passed, where there is no virtual display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowRun.Enabled) Skip = WindowRun.SkipReason;
    }
}
