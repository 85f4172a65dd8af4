namespace Torquetown.Engine;

/// <summary>The acoustic spaces a reverb zone can be set to.</summary>
public enum AudioReverbPreset
{
    Off, Generic, PaddedCell, Room, Bathroom, Livingroom, Stoneroom, Auditorium, Concerthall, Cave, Arena,
    Hangar, CarpetedHallway, Hallway, StoneCorridor, Alley, Forest, City, Mountains, Quarry, Plain,
    ParkingLot, SewerPipe, Underwater, Drugged, Dizzy, Psychotic, User,
}

/// <summary>
/// Marks a space around its object with a reverb character. The mixer does not add reverberation yet:
/// sound passes through unchanged, so scenes that place zones play as authored, only drier.
/// </summary>
public sealed class AudioReverbZone : Behaviour
{
    float minDistance = 10f;
    float maxDistance = 15f;

    public AudioReverbPreset ReverbPreset { get; set; } = AudioReverbPreset.Generic;

    /// <summary>Metres within which the full effect applies.</summary>
    public float MinDistance { get => minDistance; set => minDistance = float.IsNaN(value) ? minDistance : Math.Max(0f, value); }

    /// <summary>Metres beyond which the zone has no effect.</summary>
    public float MaxDistance { get => maxDistance; set => maxDistance = float.IsNaN(value) ? maxDistance : Math.Max(0f, value); }
}
