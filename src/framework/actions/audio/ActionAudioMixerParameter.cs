using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Sets an exposed parameter of a mixer; a name the mixer does not expose is reported once and skipped.</summary>
public class ActionAudioMixerParameter : IAction
{
    public AudioMixer? audioMixer;
    public string parameter = "MyParameter";
    public NumberProperty value = new(1f);
    [NonSerialized] bool warned;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (audioMixer is null) return true;
        if (!audioMixer.SetFloat(parameter, value.GetValue(target)) && !warned)
        {
            warned = true;
            Log.Warning($"ActionAudioMixerParameter: mixer '{audioMixer.Name}' exposes no parameter '{parameter}'.");
        }
        return true;
    }
}
