using System.Collections;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Messages;

/// <summary>
/// The one line of on-screen message of a scene: a panel made from the message template, shown and hidden
/// through its animator ("Show", "Hide", "IsOpen"). A hide waits 0.1 s, so a message shown right after stays open.
/// </summary>
public sealed class SimpleMessageManager : Singleton<SimpleMessageManager>
{
    public const string CANVAS_ASSET_PATH = "Mosaiq/Messages/SimpleMessage";
    public const float HIDE_DELAY = 0.1f;

    public static readonly int HASH_SHOW = Animator.StringToHash("Show");
    public static readonly int HASH_HIDE = Animator.StringToHash("Hide");
    public static readonly int HASH_ISOPEN = Animator.StringToHash("IsOpen");

    public static bool MESSAGE_STATE_OPEN;

    static SimpleMessageManager() => Runtime.ResetHooks += static () => MESSAGE_STATE_OPEN = false;

    public Animator? messageAnimator;
    public Label? text;

    protected override bool ShouldNotDestroyOnLoad() => false;

    protected override void OnCreate()
    {
        EventSystemManager.Instance?.Wakeup();
        var panel = MessageTemplates.Create(DatabaseGeneral.Load().prefabSimpleMessage, CANVAS_ASSET_PATH, Transform);
        if (panel is null) return;
        messageAnimator = panel.GetComponentInChildren<Animator>(true);
        text = panel.GetComponentInChildren<Label>(true);
        MessageTemplates.ReportMissingParts(CANVAS_ASSET_PATH, messageAnimator, text);
    }

    public void ShowText(string message, Color color)
    {
        if (text)
        {
            text!.Text = message ?? "";
            text.Color = color;
        }
        MESSAGE_STATE_OPEN = true;
        if (messageAnimator)
        {
            messageAnimator!.SetTrigger(HASH_SHOW);
            messageAnimator.SetBool(HASH_ISOPEN, true);
        }
    }

    public void HideText()
    {
        MESSAGE_STATE_OPEN = false;
        StartRoutine(HideAfterDelay());
    }

    IEnumerator HideAfterDelay()
    {
        yield return new WaitForSeconds(HIDE_DELAY);
        if (MESSAGE_STATE_OPEN || !messageAnimator) yield break;
        messageAnimator!.SetTrigger(HASH_HIDE);
        messageAnimator.SetBool(HASH_ISOPEN, false);
    }
}
