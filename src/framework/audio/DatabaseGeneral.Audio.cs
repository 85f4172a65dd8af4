using Torquetown.Engine;

namespace Mosaiq.Core;

public sealed partial class DatabaseGeneral
{
    /// <summary>Where music goes by default (the music actions' default mixer choice); none routes to the default output.</summary>
    public AudioMixerGroup? musicAudioMixer;
    /// <summary>Where sounds go by default.</summary>
    public AudioMixerGroup? soundAudioMixer;
    /// <summary>Where voices go by default.</summary>
    public AudioMixerGroup? voiceAudioMixer;
}
