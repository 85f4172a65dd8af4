using System.Collections;

namespace Torquetown.Engine;

/// <summary>A control that raises <see cref="OnClick"/> when clicked with the left button or submitted by key.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public GameEvent OnClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        Press();
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        // A key press has no release to watch: show the pressed colour for one fade.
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
        OnClick.Invoke();
        OnPressed();
    }

    /// <summary>Called after the click listeners, for buttons that report the press their own way.</summary>
    protected virtual void OnPressed() { }
}
