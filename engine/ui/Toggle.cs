namespace Torquetown.Engine;

/// <summary>
/// An on-off control. Clicking or submitting flips it; in a <see cref="ToggleGroup"/> turning one on turns the
/// others off. <see cref="OnValueChanged"/> is raised only when the state really changes.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    bool isOn;
    ToggleGroup? group;

    /// <summary>Shown while on (the check mark).</summary>
    public Graphic? Graphic;
    public GameEvent<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            if (IsActiveAndEnabled && group is not null)
            {
                group.Register(this);
                if (isOn) group.NotifyToggleOn(this, notify: true);
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        group?.Register(this);
        if (isOn && group is not null && group.IsActiveAndEnabled) group.NotifyToggleOn(this, notify: false);
        ShowState(instant: true);
    }

    protected override void OnDisable()
    {
        group?.Unregister(this);
        base.OnDisable();
    }

    void Set(bool value, bool notify)
    {
        bool before = isOn;
        if (before == value) return;
        if (!value && group is not null && group.IsActiveAndEnabled && IsActiveAndEnabled && !group.AllowSwitchOff && !group.AnyOtherOn(this))
            return; // the group must keep one on
        isOn = value;
        if (isOn && group is not null && group.IsActiveAndEnabled && IsActiveAndEnabled) group.NotifyToggleOn(this, notify);
        ShowState(instant: false);
        if (notify) OnValueChanged.Invoke(isOn);
    }

    /// <summary>Turns off on behalf of the group, ignoring its switch-off rule.</summary>
    internal void SetOffFromGroup(bool notify)
    {
        if (!isOn) return;
        isOn = false;
        ShowState(instant: false);
        if (notify) OnValueChanged.Invoke(false);
    }

    void ShowState(bool instant)
    {
        if (Graphic is { IsDestroyed: false } g) g.CrossFadeAlpha(isOn ? 1f : 0f, instant ? 0f : 0.1f, ignoreTimeScale: true);
    }

    void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) Flip();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Flip();
}
