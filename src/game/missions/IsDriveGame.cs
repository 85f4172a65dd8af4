using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>Holds the process-wide flag that a driving scene has started; the third-person actions read it.</summary>
public class IsDriveGame : Behaviour
{
    public static bool DriveGame;

    static IsDriveGame() => Runtime.ResetHooks += static () => DriveGame = false;
}
