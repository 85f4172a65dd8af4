using Torquetown.Engine;

namespace Torquetown.Game;

#pragma warning disable CS8981 // the scenes know these two components by these names

/// <summary>Caps the frame rate at 30 when it starts.</summary>
public class fps : Behaviour
{
    protected override void OnStart() => Application.TargetFrameRate = 30;
}

/// <summary>Caps the frame rate at 30 when it starts.</summary>
public class FPS : Behaviour
{
    protected override void OnStart() => Application.TargetFrameRate = 30;
}

#pragma warning restore CS8981
