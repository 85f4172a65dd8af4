using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// A choice of one option from a list. Clicking opens the list over the canvas; picking an option sets
/// <see cref="Value"/> (its index). The value is kept when the options are rebuilt, as long as it is still in
/// range, and <see cref="OnValueChanged"/> is raised only when it really changes.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    [Serializable]
    public sealed class OptionData
    {
        public string Text = "";
        public OptionData() { }
        public OptionData(string text) => Text = text ?? "";
    }

    int value;
    public List<OptionData> Options = new();
    /// <summary>Shows the chosen option's text.</summary>
    public Label? CaptionText;
    public GameEvent<int> OnValueChanged = new();

    // The look of the open list.
    public Color ListColor = new(0.16f, 0.17f, 0.2f, 0.97f);
    public Color ItemColor = new(0.22f, 0.23f, 0.27f, 1f);
    public Color ItemHighlightColor = new(0.35f, 0.45f, 0.65f, 1f);
    public Color ItemTextColor = Color.White;
    /// <summary>Height of one option row in interface units; the dropdown's own height when 0.</summary>
    public float ItemHeight;

    [NonSerialized] GameObject? openList;

    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, notify: false);

    public bool IsExpanded => openList is { IsDestroyed: false };

    void Set(int input, bool notify)
    {
        int v = Options.Count == 0 ? Math.Max(0, input) : Math.Clamp(input, 0, Options.Count - 1);
        if (v == value) { RefreshShownValue(); return; }
        value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>Shows the current option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is { IsDestroyed: false } caption)
            caption.Text = value >= 0 && value < Options.Count ? Options[value].Text : "";
    }

    /// <summary>Removes every option; the value is kept for the options added next.</summary>
    public void ClearOptions()
    {
        Options.Clear();
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new OptionData(t));
        OptionsChanged();
    }

    public void AddOptions(IEnumerable<OptionData> options)
    {
        Options.AddRange(options);
        OptionsChanged();
    }

    /// <summary>Call after editing <see cref="Options"/> directly.</summary>
    public void OptionsChanged()
    {
        // A value past the end of the new list moves to its last option, and that is a change.
        if (Options.Count > 0 && value >= Options.Count) Set(Options.Count - 1, notify: true);
        else RefreshShownValue();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable()) Show();
    }

    public virtual void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Opens the option list below the dropdown (above it when there is no room below).</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || Options.Count == 0) return;
        var canvas = GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas is null) { Log.Warning($"Dropdown '{Name}' is not on a canvas; its list cannot open."); return; }
        var canvasRect = canvas.RectTransform;
        var own = (RectTransform)GameObject.GetComponent<RectTransform>()!;

        // Where the dropdown sits in the canvas's space.
        Span<Vector3> corners = stackalloc Vector3[4];
        own.GetWorldCorners(corners);
        var bottomLeft = canvas.Transform.InverseTransformPoint(corners[0]);
        var topRight = canvas.Transform.InverseTransformPoint(corners[2]);
        float width = topRight.X - bottomLeft.X;
        float row = ItemHeight > 0f ? ItemHeight : MathF.Max(16f, topRight.Y - bottomLeft.Y);
        float height = row * Options.Count;
        var area = canvasRect.Rect;
        bool below = bottomLeft.Y - height >= area.YMin || topRight.Y + height > area.YMax;
        float top = below ? bottomLeft.Y : topRight.Y + height;

        openList = new GameObject("Dropdown List");
        openList.Transform.SetParent(canvas.Transform, false);
        var listRect = openList.AddComponent<RectTransform>();
        listRect.Stretch();

        // A clear sheet over the whole canvas closes the list when clicked outside it.
        var blocker = new GameObject("Blocker");
        blocker.Transform.SetParent(openList.Transform, false);
        blocker.AddComponent<RectTransform>().Stretch();
        blocker.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        blocker.AddComponent<DropdownItem>().Setup(this, -1);

        var panel = new GameObject("Options");
        panel.Transform.SetParent(openList.Transform, false);
        var panelRect = panel.AddComponent<RectTransform>();
        panelRect.AnchorMin = panelRect.AnchorMax = Vector2.Zero;
        panelRect.Pivot = new Vector2(0f, 1f);
        panelRect.SizeDelta = new Vector2(width, height);
        panelRect.AnchoredPosition = new Vector2(bottomLeft.X - area.XMin, top - area.YMin);
        panel.AddComponent<Image>().Color = ListColor;

        int fontSize = CaptionText?.FontSize ?? 14;
        for (int i = 0; i < Options.Count; i++)
        {
            var item = new GameObject($"Item {i}: {Options[i].Text}");
            item.Transform.SetParent(panel.Transform, false);
            var itemRect = item.AddComponent<RectTransform>();
            itemRect.AnchorMin = new Vector2(0f, 1f);
            itemRect.AnchorMax = new Vector2(1f, 1f);
            itemRect.Pivot = new Vector2(0.5f, 1f);
            itemRect.SizeDelta = new Vector2(-2f, row - 2f);
            itemRect.AnchoredPosition = new Vector2(0f, -i * row - 1f);
            var background = item.AddComponent<Image>();
            background.Color = i == value ? ItemHighlightColor : ItemColor;
            item.AddComponent<DropdownItem>().Setup(this, i);

            var text = new GameObject("Text");
            text.Transform.SetParent(item.Transform, false);
            text.AddComponent<RectTransform>().Stretch(4f);
            var label = text.AddComponent<Label>();
            label.Text = Options[i].Text;
            label.FontSize = fontSize;
            label.Alignment = TextAnchor.MiddleLeft;
            label.Color = ItemTextColor;
            label.RaycastTarget = false;
        }
    }

    public void Hide()
    {
        if (openList is { IsDestroyed: false } list) Destroy(list);
        openList = null;
    }

    internal void OnItemChosen(int index)
    {
        Hide();
        if (index >= 0) Value = index;
        Select();
    }
}

/// <summary>One row of an open dropdown list, or the sheet behind it (index -1).</summary>
internal sealed class DropdownItem : Behaviour, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    [NonSerialized] Dropdown? owner;
    [NonSerialized] int index;

    public void Setup(Dropdown dropdown, int i)
    {
        owner = dropdown;
        index = i;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && owner is { IsDestroyed: false } d) d.OnItemChosen(index);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (index >= 0 && GetComponent<Image>() is { } image) image.CrossFadeColor(new Color(1.25f, 1.25f, 1.25f), 0.05f, true);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (index >= 0 && GetComponent<Image>() is { } image) image.CrossFadeColor(Color.White, 0.05f, true);
    }
}
