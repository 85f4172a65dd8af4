using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Which mixer group an audio action routes to: none, its own, or the general settings' default for music or sound.</summary>
internal static class AudioMixerChoice
{
    public const int None = 0, Custom = 1, Default = 2;

    public static AudioMixerGroup? Resolve(int choice, AudioMixerGroup? custom, bool music)
    {
        switch (choice)
        {
            case Custom: return custom;
            case Default:
                var general = DatabaseGeneral.Load();
                return music ? general.musicAudioMixer : general.soundAudioMixer;
            default: return null;
        }
    }
}
