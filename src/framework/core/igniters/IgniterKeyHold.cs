using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Fires for a press held longer than <see cref="holdTime"/>: on release (<see cref="ReleaseType.OnKeyUp"/>)
/// or as soon as the time has passed (<see cref="ReleaseType.OnTimeout"/>). Firing ends the press.
/// </summary>
public class IgniterKeyHold : Igniter
{
    public enum ReleaseType { OnKeyUp = 0, OnTimeout = 1 }
    public enum TimeMode { Game = 0, Unscaled = 1 }

    public KeyCode keyCode = KeyCode.Space;
    public float holdTime = 0.5f;
    public TimeMode timeMode = TimeMode.Game;
    public ReleaseType execute = ReleaseType.OnKeyUp;
    HeldKey press;

    protected override void OnUpdate()
    {
        float now = timeMode == TimeMode.Game ? Time.GameTime : Time.UnscaledTime;
        if (press.IsDue(keyCode, holdTime, now, execute == ReleaseType.OnTimeout)) ExecuteTrigger();
        press.Follow(keyCode, now);
    }
}
