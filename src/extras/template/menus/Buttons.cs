using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>An entry of the interaction menu: clicking walks the character to its object, pointing at it marks the object.</summary>
public sealed class InteractionButton : Behaviour, IPointerEnterHandler
{
    public CGUI? gui;
    public int interactionIndex;
    public Label? interactionName;

    public void SetText(string text) { if (interactionName is not null) interactionName.Text = text; }
    public void SetIndex(int index) => interactionIndex = index;
    public int GetIndex() => interactionIndex;
    public void Interact() => gui?.StartInteraction(interactionIndex);
    public void OnPointerEnter(PointerEventData eventData) => gui?.SelectInteraction(interactionIndex);
}

/// <summary>An entry of the inventory or crafting list: its label and its place in the list.</summary>
public abstract class ItemEntryButton : Behaviour
{
    public CGUI? ui;
    public int itemIndex;
    public Label? itemName;

    public void SetText(string text) { if (itemName is not null) itemName.Text = text; }
    public void SetIndex(int index) => itemIndex = index;
    public int GetIndex() => itemIndex;
    public abstract void Select();
}

/// <summary>An entry of the inventory list.</summary>
public sealed class ItemButton : ItemEntryButton
{
    public override void Select() => ui?.SelectItem(GetComponent<RectTransform>(), itemIndex);
}

/// <summary>An entry of the crafting list.</summary>
public sealed class CraftItemButton : ItemEntryButton
{
    public override void Select() => ui?.SelectCraftItem(GetComponent<RectTransform>(), itemIndex);
}

/// <summary>An entry of the quality list: picks that quality level.</summary>
public sealed class QualityButton : Behaviour
{
    public int index;
    public Label? qualityName;

    public void SetName(string text) { if (qualityName is not null) qualityName.Text = text; }
    public void SetIndex(int i) => index = i;
    public int GetIndex() => index;
    public void ChangeQuality() => QualitySettings.SetQualityLevel(index, applyExpensiveChanges: true);
}
