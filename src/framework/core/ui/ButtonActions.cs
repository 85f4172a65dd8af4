using System.Collections;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>An interface button that raises <see cref="onClick"/> with its own object, by left click or by submit.</summary>
public class ButtonActions : Selectable, IPointerClickHandler, ISubmitHandler
{
    [Serializable]
    public sealed class ButtonActionsEvent : GameEvent<GameObject> { }

    /// <summary>The action list shown beside the button in the scene editor; the button itself does not run it.</summary>
    public Actions? actions;
    public ButtonActionsEvent onClick = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Application.IsPlaying) EventSystemManager.Instance?.Wakeup();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        Press();
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        // A key has no release to watch: show the pressed colours for one fade.
        DoStateTransition(SelectionState.Pressed, instant: true);
        StartRoutine(ReturnFromPressed());
    }

    IEnumerator ReturnFromPressed()
    {
        float end = Time.UnscaledTime + Colors.FadeDuration;
        while (Time.UnscaledTime < end) yield return null;
        DoStateTransition(CurrentSelectionState, instant: false);
    }

    void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke(GameObject);
    }
}
