/*
 * Plays a clip at a place in the scene, with the mixer group, fade-in and volume inherited from
 * ActionSoundBase.
 */
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionPlaySound3D : ActionSoundBase
{
    public AudioClip? audioClip;
    public float spatialBlend = 0.85f;
    public NumberProperty pitch = new(1f);
    public TargetPosition position = new(TargetPosition.Target.Player);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // Position and pitch are resolved here, once per run, and passed on as plain values.
        AudioManager.Instance?.PlaySound3D(audioClip, fadeIn, position.GetPosition(target), spatialBlend, pitch.GetValue(target), volume, Mixer);
        return true;
    }
}
