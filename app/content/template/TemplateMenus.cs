/*
 * Creates the CGUI component, then a canvas with the menu and the play layer, and hands CGUI
 * references to the parts it works with. CGUI has to come first, because the buttons bind to its
 * methods and both builders fill its fields. The main menu starts visible and the play layer
 * hidden. The prompt, the inventory window and the weapon panel are also switched off one by one,
 * so turning the layer on does not open them.
 */
using System.Numerics;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Template;

namespace Torquetown.App.Content;

/// <summary>
/// The template's interface: the main menu on the left (play, restart, full screen, quality, exit), and in play
/// the prompt, the interaction list, the inventory window with its crafting tab, and a line of keys.
/// </summary>
public static class TemplateMenus
{
    /// <summary>
    /// Text only: no key is bound here, so a change of keys has to be repeated in this line.
    /// </summary>
    public const string HelpText = "W A S D walk  ·  Space sprint  ·  mouse look  ·  E use  ·  Q stop  ·  C choose  ·  Tab inventory  ·  ` eat  ·  Esc menu";
    static readonly Vector2 TopLeft = new(0f, 1f), Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0f);

    public static CGUI Build(Character character)
    {
        var go = new GameObject("GUI");
        go.AddComponent<AudioSource>();
        var gui = go.AddComponent<CGUI>();
        gui.character = character;
        gui.crosshair = TemplateTextures.Crosshair();
        gui.interactiveActive = TemplateTextures.ActiveMarker();
        gui.interactiveInactive = TemplateTextures.InactiveMarker();
        gui.failSound = TemplateSounds.Fail();
        gui.buildSound = TemplateSounds.Build();

        var canvas = Ui.Canvas("Template Canvas").Transform;
        MainMenu(canvas, gui);
        Gameplay(canvas, gui);
        return gui;
    }

    static void MainMenu(Transform canvas, CGUI gui)
    {
        var panel = Ui.Box(canvas, "Main Menu", TopLeft, new Vector2(330f, 560f), new Vector2(24f, -24f), Ui.Panel);
        var t = panel.Transform;
        Ui.Label(t, "Title", "THE YARD", 40, Ui.Accent, new Vector2(0.5f, 1f), new Vector2(300f, 60f), new Vector2(0f, -20f));
        Ui.Label(t, "Subtitle", "walk, gather, craft and drive", 18, Ui.Muted, new Vector2(0.5f, 1f), new Vector2(300f, 30f), new Vector2(0f, -78f));
        var anchor = new Vector2(0.5f, 1f);
        // Buttons are 52 high and each sits 64 below the one before, which leaves a gap of 12. A
        // sixth would continue at -440.
        var size = new Vector2(260f, 52f);
        Ui.Button(t, "Play", "PLAY", anchor, size, new Vector2(0f, -120f), Ui.Accent, gui.Play);
        Ui.Button(t, "Restart", "RESTART", anchor, size, new Vector2(0f, -184f), Ui.Secondary, gui.Restart, 24);
        Ui.Button(t, "Full Screen", "FULL SCREEN", anchor, size, new Vector2(0f, -248f), Ui.Secondary, gui.Fullscreen, 24);
        Ui.Button(t, "Quality", "QUALITY", anchor, size, new Vector2(0f, -312f), Ui.Secondary, gui.UpdateQualityMenu, 24);
        Ui.Button(t, "Exit", "EXIT", anchor, size, new Vector2(0f, -376f), Ui.Danger, gui.Exit, 24);
        // A child of the canvas and not of the menu panel, so hiding the panel does not hide it;
        // CGUI gets a separate reference to switch it. The handler passed here does nothing, and
        // the click works through the listener added below.
        var quality = Ui.Button(canvas, "Quality Level", "", TopLeft, new Vector2(200f, 40f), new Vector2(380f, -150f), Ui.Secondary, () => { }, 20);
        var qb = quality.GameObject.AddComponent<QualityButton>();
        // The button is created without text, and its label goes to QualityButton as the place for
        // the name.
        qb.qualityName = quality.GetComponentInChildren<Label>();
        quality.OnClick.AddListener(qb, nameof(QualityButton.ChangeQuality));
        quality.GameObject.SetActive(false);
        gui.qualityButton = quality.GameObject;
        gui.mainMenuElements = panel.GameObject;
    }

    static void Gameplay(Transform canvas, CGUI gui)
    {
        // The parts shown in play hang from this one layer, so a single switch on it hides them
        // together whatever their own state is.
        var layer = Ui.Stretch(canvas, "Gameplay");
        var t = layer.Transform;
        Ui.Label(t, "Help", HelpText, 18, Ui.Text, Bottom, new Vector2(1200f, 30f), new Vector2(0f, 14f));

        // The prompt for the nearest interactable, and the template of the interaction list's entries below it.
        var prompt = Entry(t, "Prompt", Centre, new Vector2(0f, -120f), Ui.Panel);
        var ib = prompt.GameObject.AddComponent<InteractionButton>();
        ib.gui = gui;
        ib.interactionName = prompt.GetComponentInChildren<Label>();
        // The listener is found by component and method name. Using nameof keeps that string right
        // when the method is renamed.
        prompt.OnClick.AddListener(ib, nameof(InteractionButton.Interact));
        prompt.GameObject.SetActive(false);
        gui.interactionButtonTemplate = ib;

        var window = Ui.Box(t, "Inventory", Centre, new Vector2(640f, 420f), Vector2.Zero, Ui.Panel);
        var w = window.Transform;
        // Has the x position and width of the inventory tab, because that tab's list is the one
        // left visible at the start. ShowTab has it moved later.
        var selector = Ui.Box(w, "Tab Highlight", new Vector2(0f, 1f), new Vector2(150f, 6f), new Vector2(20f, -64f), Ui.Accent);
        // The handler reads CGUI's fields when it is clicked and not now, so the tabs can be wired
        // before the two lists below exist.
        var invTab = Ui.Button(w, "Inventory Tab", "INVENTORY", new Vector2(0f, 1f), new Vector2(150f, 40f), new Vector2(20f, -20f), Ui.Secondary, () => ShowTab(gui, crafting: false), 18);
        var craftTab = Ui.Button(w, "Crafting Tab", "CRAFTING", new Vector2(0f, 1f), new Vector2(150f, 40f), new Vector2(190f, -20f), Ui.Secondary, () => ShowTab(gui, crafting: true), 18);
        gui.selectInventoryButton = invTab.RectTransform();
        gui.selectCraftButton = craftTab.RectTransform();
        gui.inventoryCraftSelector = selector.RectTransform();

        var (items, itemButton, itemSel) = EntryList<ItemButton>(w, gui, "Items", "Item");
        gui.itemButtonTemplate = itemButton;
        gui.itemSelector = itemSel;
        gui.inventoryButtonsParent = items;

        var (crafts, craftButton, craftSel) = EntryList<CraftItemButton>(w, gui, "Recipes", "Recipe");
        // A child of the recipe list, so it appears and disappears with the recipes when ShowTab
        // switches that list.
        Ui.Button(crafts.Transform, "Craft", "CRAFT", new Vector2(1f, 0f), new Vector2(160f, 44f), new Vector2(460f, 0f), Ui.Accent, gui.CraftItem, 20);
        // The item list stays active, so the window first opens on the inventory and the two lists
        // do not overlap.
        crafts.GameObject.SetActive(false);
        gui.craftItemButton = craftButton;
        gui.craftSelector = craftSel;
        gui.craftButtonsParent = crafts;

        var description = Ui.Box(w, "Description", new Vector2(1f, 1f), new Vector2(300f, 200f), new Vector2(-20f, -80f), new Color(0f, 0f, 0f, 0.35f));
        gui.itemDescriptionText = Ui.Label(description.Transform, "Text", "", 18, Ui.Text, TextAnchor.UpperLeft);
        gui.itemDescriptionPanel = description.GameObject;
        // Belongs to the window and not to the item list, so ShowTab does not touch it. CGUI holds
        // the reference needed to switch it.
        var equip = Ui.Button(w, "Equip", "EQUIP", new Vector2(1f, 0f), new Vector2(160f, 44f), new Vector2(-20f, 20f), Ui.Accent, gui.EquipConsumableItem, 20);
        gui.equipButton = equip.GameObject;
        window.GameObject.SetActive(false);
        gui.inventoryAndCrafting = window.GameObject;

        var firearm = Ui.Box(t, "Weapon", new Vector2(1f, 0f), new Vector2(220f, 40f), new Vector2(-20f, 60f), Ui.Panel);
        gui.currentFirearmText = Ui.Label(firearm.Transform, "Text", "", 18, Ui.Text);
        gui.currentFirearmInfoPanel = firearm.GameObject;
        firearm.GameObject.SetActive(false);

        layer.GameObject.SetActive(false);
        gui.gameplayElements = layer.GameObject;
    }

    /// <summary>A list of the inventory window: its container, the hidden template of its entries and its highlight.</summary>
    static (RectTransform list, T template, RectTransform highlight) EntryList<T>(Transform window, CGUI gui, string name, string entry) where T : ItemEntryButton, new()
    {
        var list = Ui.Rect(window, name, new Vector2(0f, 1f), new Vector2(280f, 320f), new Vector2(20f, -80f));
        // The same 260 by 44 as an entry, so the highlight covers exactly one row.
        var highlight = Ui.Box(list.Transform, entry + " Highlight", new Vector2(0f, 1f), new Vector2(260f, 44f), Vector2.Zero, new Color(1f, 0.85f, 0.2f, 0.35f));
        var button = Entry(list.Transform, entry + " Entry", new Vector2(0f, 1f), Vector2.Zero, new Color(0.2f, 0.22f, 0.28f, 1f), new Vector2(260f, 44f));
        var template = button.GameObject.AddComponent<T>();
        // The references are set on the template while it is being built, so an entry needs both
        // CGUI and its own label before it is used.
        template.ui = gui;
        template.itemName = button.GetComponentInChildren<Label>();
        // Select is named on the base class, which the constraint on T guarantees, so one line
        // serves items and recipes alike.
        button.OnClick.AddListener(template, nameof(ItemEntryButton.Select));
        button.GameObject.SetActive(false);
        return (list, template, highlight.RectTransform());
    }

    /// <summary>
    /// Makes a button with no text and no action; the caller adds a component, gives it the label
    /// and attaches the listener. The size is nullable because C# does not allow a constructed
    /// Vector2 as a default argument, so null stands for 420 by 44.
    /// </summary>
    static Button Entry(Transform parent, string name, Vector2 anchor, Vector2 position, Color color, Vector2? size = null)
        => Ui.Button(parent, name, "", anchor, size ?? new Vector2(420f, 44f), position, color, () => { }, 20);

    /// <summary>
    /// Leaves one list active, moves the highlight to the chosen tab and refreshes only the list
    /// now shown. With crafting true, items go off, recipes come on and UpdateCraftMenu runs. A
    /// list or tab that is null is passed over, but the refresh still happens.
    /// </summary>
    static void ShowTab(CGUI gui, bool crafting)
    {
        gui.inventoryButtonsParent?.GameObject.SetActive(!crafting);
        gui.craftButtonsParent?.GameObject.SetActive(crafting);
        var tab = crafting ? gui.selectCraftButton : gui.selectInventoryButton;
        if (tab is not null) gui.MoveInventoryCraftSelector(tab);
        if (crafting) gui.UpdateCraftMenu();
        else gui.UpdateItems();
    }
}
