using System.Collections;
using System.Numerics;
using Mosaiq.Localization;
using Mosaiq.Messages;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Shows a message panel above an object for a while, with its voice clip. A stop ends the wait and the
/// voice; the panel keeps its own timing.
/// </summary>
public class ActionFloatingMessage : IAction
{
    public AudioClip? audioClip;
    public LocString message = new();
    public Color color = Color.White;
    public float time = 2f;
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);
    public Vector3 offset = new(0f, 2f, 0f);
    public bool forceStop;

    public override IEnumerator Execute(GameObject? invoker, IAction?[] actions, int index)
    {
        forceStop = false;
        var over = target.GetGameObject(invoker);
        if (over is null) { yield return NEXT; yield break; }
        var voice = MessageVoice.Play(audioClip);
        FloatingMessageManager.Show(message.GetText(), color, over.Transform, offset, time);
        float end = Time.GameTime + time;
        while (!(Time.GameTime > end) && !forceStop) yield return null;
        MessageVoice.Stop(voice);
        yield return NEXT;
    }

    public override void Stop() => forceStop = true;
}
