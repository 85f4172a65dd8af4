namespace Torquetown.Tests.Support;

/// <summary>What holds a code-built controller car (<see cref="TestCars.Controller"/>).</summary>
public enum CarMount
{
    /// <summary>On a lift: a box body shell on a kinematic body, rear drive; the wheels turn free in the air.</summary>
    Lifted,
    /// <summary>The same car on a free body, under gravity unless the test says otherwise.</summary>
    Free,
    /// <summary>The controller and its wheels only: no body and no shell (for tests that add or leave out those parts).</summary>
    Bare,
}
