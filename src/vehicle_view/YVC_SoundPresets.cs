using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>Gear-shift clips, inside and outside, up and down.</summary>
[Serializable]
public class YVC_GearShiftingSound
{
    public AudioClip? audioClipGearShiftingExtDown, audioClipGearShiftingExtUp, audioClipGearShiftingIntDown, audioClipGearShiftingIntUp;
}

/// <summary>Four backfire clips.</summary>
[Serializable]
public class YVC_BackFireSound
{
    public AudioClip? backFireSound1, backFireSound2, backFireSound3, backFireSound4;
}
