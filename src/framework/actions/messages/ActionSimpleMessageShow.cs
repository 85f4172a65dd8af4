using System.Collections;
using Mosaiq.Localization;
using Mosaiq.Messages;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Shows a line of message for a while (with its voice clip, if any), then hides it; a stop ends it early.</summary>
public class ActionSimpleMessageShow : IAction
{
    public AudioClip? audioClip;
    public LocString message = new();
    public Color color = Color.White;
    public float time = 2f;
    public bool forceStop;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        forceStop = false;
        var voice = MessageVoice.Play(audioClip);
        SimpleMessageManager.Instance?.ShowText(message.GetText(), color);
        float end = Time.GameTime + time;
        while (!(Time.GameTime > end) && !forceStop) yield return null;
        MessageVoice.Stop(voice);
        SimpleMessageManager.Instance?.HideText();
        yield return NEXT;
    }

    public override void Stop() => forceStop = true;
}
