namespace Torquetown.Engine;

/// <summary>An on-screen control that the input module updates from the touches right after each poll.</summary>
internal interface ITouchControl
{
    void TrackTouches(InputModule input);
}
