using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>Marks the scene as a driving scene when it starts.</summary>
public class DriveTrue : Behaviour
{
    protected override void OnStart() => IsDriveGame.DriveGame = true;
}

/// <summary>A marker with no behaviour of its own.</summary>
public class DriveFalse : Behaviour
{
}
