using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>A message's spoken clip, on the audio manager's voice channel.</summary>
static class MessageVoice
{
    /// <summary>Starts the clip; gives it back for the stop, or none when there is nothing to play.</summary>
    public static AudioClip? Play(AudioClip? clip)
    {
        if (!clip) return null;
        AudioManager.Instance?.PlayVoice(clip, 0f, 1f, DatabaseGeneral.Load().voiceAudioMixer);
        return clip;
    }

    public static void Stop(AudioClip? clip)
    {
        if (clip) AudioManager.Instance?.StopVoice(clip, 0f);
    }
}
