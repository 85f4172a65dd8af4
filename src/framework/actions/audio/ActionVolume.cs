/*
 * Sets one of the audio manager's global volumes to a number resolved for the target.
 */
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionVolume : IAction
{
    /// <summary>
    /// The number itself is passed to SetGlobalVolume, so renumbering a member would make it set
    /// another volume.
    /// </summary>
    public enum VolumeType { Master = 0, Music = 1, Sound = 2, Voice = 3 }

    public VolumeType type = VolumeType.Music;
    public NumberProperty volume = new(1f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        AudioManager.Instance?.SetGlobalVolume((int)type, volume.GetValue(target));
        return true;
    }
}
