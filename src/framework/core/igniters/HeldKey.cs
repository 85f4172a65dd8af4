using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// A press of a key as the hold igniters count it: it starts when the key goes down and ends when it comes up.
/// Held longer than the hold time it is due, on release or as soon as the time has passed; being due ends it.
/// </summary>
internal struct HeldKey
{
    bool isPressing;
    float downTime;

    /// <summary>Whether the press is due; asked before <see cref="Follow"/>, so a press is first weighed the frame after it starts.</summary>
    public bool IsDue(KeyCode key, float holdTime, float now, bool onTimeout)
    {
        if (!isPressing || !(now - downTime > holdTime)) return false;
        if (!(onTimeout ? Input.GetKey(key) : Input.GetKeyUp(key))) return false;
        isPressing = false;
        return true;
    }

    /// <summary>Starts a press on the key's down edge and ends it on its up edge.</summary>
    public void Follow(KeyCode key, float now)
    {
        if (Input.GetKeyDown(key))
        {
            isPressing = true;
            downTime = now;
        }
        if (Input.GetKeyUp(key)) isPressing = false;
    }

    public void End() => isPressing = false;
}
