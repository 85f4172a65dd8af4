using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>Wind clips heard outside and inside the car.</summary>
[Serializable]
public class YVC_WindSound
{
    public AudioClip? audioClipWindExt;
    public AudioClip? audioClipWindInt;
}
