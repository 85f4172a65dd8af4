/*
 * Asks the audio manager to stop all music or the music of one clip, and goes on without waiting
 * for the fade-out.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionStopMusic : IAction
{
    public enum MusicType { AllMusic = 0, AudioClip = 1 }

    public MusicType type = MusicType.AllMusic;
    public AudioClip? audioClip;
    public float fadeOut;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var manager = AudioManager.Instance;
        // A type other than AllMusic takes the clip branch, so audioClip matters only there.
        if (type == MusicType.AllMusic) manager?.StopAllMusic(fadeOut);
        else manager?.StopMusic(audioClip, fadeOut);
        return true;
    }
}
