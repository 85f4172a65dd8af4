using System.Text;

namespace Torquetown.Engine;

public enum ContentType
{
    /// <summary>Any printable text.</summary>
    Standard,
    /// <summary>Digits with an optional leading minus.</summary>
    IntegerNumber,
    /// <summary>Digits, one decimal point and an optional leading minus (invariant: '.' only).</summary>
    DecimalNumber,
}

/// <summary>
/// A one-line text box. Clicking focuses it; typed characters are checked against <see cref="ContentType"/>
/// and <see cref="CharacterLimit"/>. Enter or leaving the field ends the edit (<see cref="OnEndEdit"/>);
/// Escape restores the text it had when focused. <see cref="OnValueChanged"/> follows every real change.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISubmitHandler
{
    string text = "";
    int characterLimit;
    ContentType contentType = ContentType.Standard;
    [NonSerialized] bool focused;
    [NonSerialized] string original = "";
    [NonSerialized] bool caretShown;
    [NonSerialized] int focusFrame = -1;
    [NonSerialized] readonly StringBuilder edit = new();

    /// <summary>Shows the text.</summary>
    public Label? TextComponent;
    /// <summary>Shown while the text is empty (a hint such as "Enter a name...").</summary>
    public Graphic? Placeholder;
    public GameEvent<string> OnValueChanged = new();
    public GameEvent<string> OnEndEdit = new();
    public bool ReadOnly;

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set { characterLimit = Math.Max(0, value); SetText(text, notify: true); }
    }

    public ContentType ContentType
    {
        get => contentType;
        set { contentType = value; SetText(text, notify: true); }
    }

    public bool IsFocused => focused;

    void SetText(string? value, bool notify)
    {
        var v = Filter(value ?? "");
        if (v == text) { ShowText(); return; }
        text = v;
        ShowText();
        if (notify) OnValueChanged.Invoke(text);
    }

    /// <summary>Keeps the characters that would have been accepted when typed one by one.</summary>
    string Filter(string value)
    {
        edit.Clear();
        foreach (char c in value)
        {
            if (characterLimit > 0 && edit.Length >= characterLimit) break;
            if (Accepts(edit, c)) edit.Append(c);
        }
        return edit.Length == value.Length ? value : edit.ToString();
    }

    bool Accepts(StringBuilder current, char c)
    {
        if (char.IsControl(c)) return false;
        switch (contentType)
        {
            case ContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && current.Length == 0);
            case ContentType.DecimalNumber:
                if (char.IsAsciiDigit(c) || (c == '-' && current.Length == 0)) return true;
                if (c != '.') return false;
                for (int i = 0; i < current.Length; i++) if (current[i] == '.') return false;
                return true;
            default:
                return true;
        }
    }

    void ShowText()
    {
        if (TextComponent is { IsDestroyed: false } label) label.Text = focused && caretShown ? text + "|" : text;
        if (Placeholder is { IsDestroyed: false } hint) hint.Enabled = text.Length == 0 && !focused;
    }

    public void ActivateInputField()
    {
        if (focused || ReadOnly || !IsActiveAndEnabled || !IsInteractable()) return;
        focused = true;
        focusFrame = Time.FrameCount;
        original = text;
        Select();
        ShowText();
    }

    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        caretShown = false;
        ShowText();
        OnEndEdit.Invoke(text);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // The key that focused the field this frame is not also an edit.
        if (!focused || Time.FrameCount == focusFrame) return;
        var source = PointerInputModule.Source;
        bool backspaceTyped = false, returnTyped = false;
        var typed = source.InputString;
        for (int i = 0; i < typed.Length && focused; i++)
        {
            char c = typed[i];
            if (c == '\b') { backspaceTyped = true; Backspace(); }
            else if (c is '\n' or '\r') returnTyped = true;
            else Append(c);
        }
        if (!backspaceTyped && source.GetKeyDown(UiKey.Backspace)) Backspace();
        if (source.GetKeyDown(UiKey.Escape))
        {
            SetText(original, notify: true);
            EndEdit();
            return;
        }
        if (returnTyped || source.GetKeyDown(UiKey.Return))
        {
            EndEdit();
            return;
        }
        bool caret = (int)(Time.UnscaledTime * 2f) % 2 == 0;
        if (caret != caretShown)
        {
            caretShown = caret;
            ShowText();
        }
    }

    void EndEdit()
    {
        DeactivateInputField();
        if (EventSystem.Current is { } es && es.CurrentSelectedGameObject == GameObject && !es.AlreadySelecting) es.SetSelectedGameObject(null);
    }

    void Append(char c)
    {
        if (characterLimit > 0 && text.Length >= characterLimit) return;
        edit.Clear().Append(text);
        if (!Accepts(edit, c)) return;
        SetText(text + c, notify: true);
    }

    void Backspace()
    {
        if (text.Length == 0) return;
        SetText(text[..^1], notify: true);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) ActivateInputField();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!focused) ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }
}
