/*
 * Draws the player's heads-up display and runs the menus, with three flags (main menu, interaction
 * menu, inventory) deciding what is live. OnUpdate handles Escape and the prompt, while OnGui
 * draws the crosshair and markers. Opening a list copies a template button once per entry and
 * gives the copy its index; the button later calls back with that index, which is checked against
 * the character's current list. Selecting an entry stores its index, and the equip and craft
 * actions read it afterwards. The main menu blocks the other two menus from opening or closing
 * until Play is called.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// The template's screens: the crosshair while aiming, a marker over each interactable in reach with the prompt
/// for the nearest, and four menus built from interface lists: the main menu, the interaction menu, the
/// inventory and the crafting list. Escape brings the main menu back at any time.
/// </summary>
public sealed class CGUI : Behaviour
{
    /// <summary>
    /// Vertical step between entries, in the local units of the template's parent.
    /// </summary>
    const float EntrySpacing = 50f;

    public Character? character;
    public Texture? crosshair, interactiveActive, interactiveInactive;
    public bool showIneractionMenu, showInventory;
    public bool showMainMenu = true;
    public float screenCoefficientX = 1f, screenCoefficientY = 1f;
    /// <summary>
    /// Set to the nearest object by UpdatePrompt, or to the entry pointed at by SelectInteraction;
    /// OnGui gives it the active marker.
    /// </summary>
    public InteractiveObject? activeInteractiveObject;
    public AudioClip? failSound, buildSound;
    public AudioSource? guiAudio;
    /// <summary>
    /// Does double duty: its own object is the on-screen prompt, and the interaction menu's entries
    /// are copies of it.
    /// </summary>
    public InteractionButton? interactionButtonTemplate;
    public List<InteractionButton> interactionButtons = new();
    public ItemButton? itemButtonTemplate;
    public CraftItemButton? craftItemButton;
    public List<ItemButton> itemButtons = new();
    public List<CraftItemButton> craftButtons = new();
    public RectTransform? selectInventoryButton, selectCraftButton, inventoryCraftSelector;
    public RectTransform? inventoryButtonsParent, craftButtonsParent;
    public Label? itemDescriptionText;
    public GameObject? itemDescriptionPanel;
    public RectTransform? craftSelector, itemSelector;
    public GameObject? inventoryAndCrafting;
    public GameObject? equipButton;
    /// <summary>
    /// Indices into the inventory's items and its recipes, kept from the last selection for
    /// EquipConsumableItem and CraftItem.
    /// </summary>
    public int selectedItemIndex, selectedCraftItemIndex;
    public GameObject? qualityButton;
    public GameObject? mainMenuElements, gameplayElements;
    public Label? currentFirearmText;
    public GameObject? currentFirearmInfoPanel;

    /// <summary>
    /// Its count is the row of the next quality entry.
    /// </summary>
    [NonSerialized] readonly List<QualityButton> qualityButtons = new();

    protected override void OnCreate() => guiAudio = GetComponent<AudioSource>();

    // Under the main menu the mouse belongs to the menu: the character and camera wait for Play.
    protected override void OnStart()
    {
        if (showMainMenu) character?.SwitchControl(false);
    }

    /// <summary>The sound of an interaction whose conditions are not met.</summary>
    public void PlayFailSound() => PlayOnce(failSound);

    void PlayOnce(AudioClip? clip)
    {
        if (clip is not null) guiAudio?.PlayOneShot(clip);
    }

    protected override void OnUpdate()
    {
        // A missing character or input compares as not true, so the screens still run without one.
        if (character?.input?.isAI == true) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            // The inventory and interaction flags keep their values, so a menu open at this point
            // is still open after Play.
            showMainMenu = true;
            SwitchControl(false);
            mainMenuElements?.SetActive(true);
            gameplayElements?.SetActive(false);
        }
        if (showMainMenu) return;
        UpdatePrompt();
        if (currentFirearmText is not null) currentFirearmText.Text = character?.skillFirearmsVariables?.currentFirearmIndicator ?? "";
        currentFirearmInfoPanel?.SetActive(character?.weaponsController?.GetIsArmed() ?? false);
    }

    void UpdatePrompt()
    {
        var prompt = interactionButtonTemplate?.GameObject;
        if (prompt is null) return;
        // Returning before the nearest object is read also leaves activeInteractiveObject alone,
        // so the entry pointed at in the interaction menu keeps its active marker.
        if (showIneractionMenu || showInventory)
        {
            prompt.SetActive(false);
            return;
        }
        if (character?.interaction?.closestInteractiveObject is { } nearest)
        {
            interactionButtonTemplate!.SetText(nearest.description);
            prompt.SetActive(true);
            activeInteractiveObject = nearest;
        }
        else prompt.SetActive(false);
    }

    protected override void OnGui()
    {
        if (character?.input?.isAI == true) return;
        // Must come before the markers are drawn, because MarkerRect reads the coefficients from
        // the fields.
        RefreshScreenCoefficients();
        if (showMainMenu) return;
        var cam = character?.cameraController;
        // Centred at the texture's own pixel size, without the screen coefficients: a 64-pixel
        // crosshair on a 1920-wide screen starts at x = 928.
        if (cam?.isZoom == true && crosshair is not null)
            Gui.DrawTexture(new Rect((Screen.Width - crosshair.Width) * 0.5f, (Screen.Height - crosshair.Height) * 0.5f, crosshair.Width, crosshair.Height), crosshair);
        if (cam?.cameraComponent is not { } camera || character?.interaction is not { } interaction) return;
        foreach (var io in interaction.availableInteractiveObjects)
        {
            if (io == null || io.GUIPosition is null) continue;
            var marker = io == activeInteractiveObject ? interactiveActive : interactiveInactive;
            if (marker is null) continue;
            var p = camera.WorldToScreenPoint(io.GUIPosition.Position);
            if (p.Z <= 0f) continue;   // behind the camera
            // On a 1920 × 1080 screen, a 40 × 40 marker for the point (960, 300) is drawn 60 × 60
            // with its corner at (930, 750), since the drawing's y runs down from the top.
            Gui.DrawTexture(MarkerRect(p, marker.Width, marker.Height), marker);
        }
    }

    /// <summary>The screen's size against the 1280 × 720 the markers are drawn for.</summary>
    public void RefreshScreenCoefficients()
    {
        // The axes scale separately: 1920 × 1080 gives 1.5 for both, but 1024 × 768 gives 0.8 and
        // about 1.07, which stretches the markers.
        screenCoefficientX = Screen.Width / 1280f;
        screenCoefficientY = Screen.Height / 720f;
    }

    /// <summary>Where a marker of the given texture size is drawn for a screen point (y up from the bottom).</summary>
    public Rect MarkerRect(Vector3 screenPoint, float w, float h)
        => new(screenPoint.X - 0.5f * w * screenCoefficientX, (Screen.Height - screenPoint.Y) - 0.5f * h * screenCoefficientY,
               w * screenCoefficientX, h * screenCoefficientY);

    /// <summary>
    /// True hands the mouse to the game, locked and hidden, and gives the character control; false
    /// frees the cursor for a menu. Menus therefore pass the opposite of their shown state.
    /// </summary>
    public void SwitchControl(bool switcher)
    {
        Cursor.LockState = switcher ? CursorLockMode.Locked : CursorLockMode.None;
        Cursor.Visible = !switcher;
        character?.SwitchControl(switcher);
    }

    public void ShowIneractionMenu(bool show)
    {
        // Leaves the flags as they were when the main menu came up, which Play relies on.
        if (showMainMenu) return;
        showInventory = false;
        showIneractionMenu = show;
        SwitchControl(!show);
        RebuildInteractions(show);
    }

    void RebuildInteractions(bool show)
    {
        // Old entries go first whether the menu opens or closes; when closing, the method ends
        // after this clean-up.
        foreach (var b in interactionButtons) if (b != null) Destroy(b.GameObject);
        interactionButtons.Clear();
        if (!show || interactionButtonTemplate is null || character?.interaction is not { } interaction) return;
        for (int i = 0; i < interaction.availableInteractiveObjects.Count; i++)
        {
            var b = Entry(interactionButtonTemplate, i);
            // The entry's row and its stored index both equal the object's place in the list,
            // which is how a click finds its object.
            b.gui = this;
            b.SetText(interaction.availableInteractiveObjects[i].description);
            b.SetIndex(i);
            interactionButtons.Add(b);
        }
    }

    public void StartInteraction(int index)
    {
        var list = character?.interaction?.availableInteractiveObjects;
        // The index was stored when the menu was built, so it is checked against the list as it is
        // now. An index out of range starts no walk, but the menu still closes.
        if (list is not null && index >= 0 && index < list.Count) character!.StartGoToInteraction(list[index]);
        ShowIneractionMenu(false);
    }

    public void SelectInteraction(int index)
    {
        var list = character?.interaction?.availableInteractiveObjects;
        if (list is not null && index >= 0 && index < list.Count) activeInteractiveObject = list[index];
    }

    public void ShowInventory(bool show)
    {
        if (showMainMenu) return;
        // Both flags must be set before UpdateItems runs below, since it reads them to choose
        // between building the list and clearing it.
        showInventory = show;
        showIneractionMenu = false;
        SwitchControl(!show);
        RebuildInteractions(!show);
        inventoryButtonsParent?.GameObject.SetActive(show);
        // Opening lands on the inventory tab whichever tab was used last.
        craftButtonsParent?.GameObject.SetActive(false);
        if (selectInventoryButton is not null) MoveInventoryCraftSelector(selectInventoryButton);
        inventoryAndCrafting?.SetActive(show);
        UpdateItems();
    }

    public void MoveInventoryCraftSelector(RectTransform moveTo)
    {
        if (inventoryCraftSelector is null || moveTo is null) return;
        // The selector lands on the tab only if both positions are measured from the same parent.
        inventoryCraftSelector.Transform.LocalPosition = moveTo.Transform.LocalPosition;
        inventoryCraftSelector.Transform.SetAsLastSibling();
    }

    /// <summary>The inventory tab: one entry per item carried.</summary>
    public void UpdateItems()
    {
        var inventory = character?.inventory;
        // Closing the inventory also comes through here, to remove the entries and hide the tabs.
        if (!showInventory || showIneractionMenu || inventory is null)
        {
            ClearItems();
            SetTabs(false);
            return;
        }
        if (inventory.items.Count > 0 && itemButtonTemplate is not null)
        {
            ClearItems();
            for (int i = 0; i < inventory.items.Count; i++)
            {
                var b = Entry(itemButtonTemplate, i);
                b.ui = this;
                b.SetText(inventory.items[i].GetDescription());
                b.SetIndex(i);
                itemButtons.Add(b);
            }
        }
        SetTabs(true);
        // Selecting the first entry fills the description and resets selectedItemIndex, so an
        // index from an earlier opening is not carried over.
        if (itemButtons.Count > 0) SelectItem(itemButtons[0].GetComponent<RectTransform>(), 0);
        else
        {
            itemDescriptionPanel?.SetActive(false);
            itemSelector?.GameObject.SetActive(false);
        }
    }

    void ClearItems()
    {
        foreach (var b in itemButtons) if (b != null) Destroy(b.GameObject);
        itemButtons.Clear();
    }

    void SetTabs(bool shown)
    {
        selectInventoryButton?.GameObject.SetActive(shown);
        selectCraftButton?.GameObject.SetActive(shown);
        inventoryCraftSelector?.GameObject.SetActive(shown);
    }

    /// <summary>The crafting tab: one entry per recipe.</summary>
    public void UpdateCraftMenu()
    {
        foreach (var b in craftButtons) if (b != null) Destroy(b.GameObject);
        craftButtons.Clear();
        // Recipes() drops missing entries before returning the list. SelectCraftItem and CraftItem
        // go through it too, so an index means the same recipe in all three.
        var recipes = character?.inventory?.Recipes();
        if (recipes is null || craftItemButton is null) return;
        for (int i = 0; i < recipes.Count; i++)
        {
            var b = Entry(craftItemButton, i);
            b.ui = this;
            b.SetText(recipes[i].GetDescription());
            b.SetIndex(i);
            craftButtons.Add(b);
        }
        craftSelector?.Transform.SetAsLastSibling();
        if (craftButtons.Count > 0) SelectCraftItem(craftButtons[0].GetComponent<RectTransform>(), 0);
    }

    public void SelectItem(RectTransform? moveTo, int index)
    {
        var items = character?.inventory?.items;
        if (items is null || index < 0 || index >= items.Count) return;
        selectedItemIndex = index;
        // Only the highlight needs a target; without one the description and the selected index
        // are still updated.
        if (itemSelector is not null && moveTo is not null)
        {
            itemSelector.GameObject.SetActive(true);
            itemSelector.Transform.LocalPosition = moveTo.Transform.LocalPosition;
            itemSelector.Transform.SetAsLastSibling();
        }
        itemDescriptionPanel?.SetActive(true);
        if (itemDescriptionText is not null) itemDescriptionText.Text = items[index].GetDitailedDescription();
        // The equip button is offered for food and drink alone; EquipConsumableItem makes the same
        // test again before acting.
        equipButton?.SetActive(character!.inventory!.consumableItems.Contains(items[index]));
    }

    public void SelectCraftItem(RectTransform? moveTo, int index)
    {
        var recipes = character?.inventory?.Recipes();
        if (recipes is null || index < 0 || index >= recipes.Count) return;
        if (craftSelector is not null && moveTo is not null) craftSelector.Transform.LocalPosition = moveTo.Transform.LocalPosition;
        itemDescriptionPanel?.SetActive(true);
        if (itemDescriptionText is not null) itemDescriptionText.Text = recipes[index].GetDitailedDescription();
        selectedCraftItemIndex = index;
    }

    public void EquipConsumableItem()
    {
        var inventory = character?.inventory;
        // Items can be used up after an entry was selected, so the stored index may lie past the
        // end by now.
        if (inventory is null || selectedItemIndex < 0 || selectedItemIndex >= inventory.items.Count) return;
        var item = inventory.items[selectedItemIndex];
        if (!inventory.consumableItems.Contains(item)) return;
        // The item and its visual index change together, as in Inventory.Select, so that the
        // hand-held model matches the item.
        inventory.selectedItem = item;
        inventory.selectedItemVisualIndex = item.visualIndex;
        PlayOnce(buildSound);
    }

    public void CraftItem()
    {
        var inventory = character?.inventory;
        var recipes = inventory?.Recipes();
        if (recipes is null || selectedCraftItemIndex < 0 || selectedCraftItemIndex >= recipes.Count) return;
        var recipe = recipes[selectedCraftItemIndex];
        // This call spends the ingredients when it succeeds, so it has to be the last check before
        // the item is added.
        if (!recipe.canCraft(character!)) return;
        inventory!.AddItem(recipe);
        PlayOnce(buildSound);
    }

    /// <summary>Lists the quality levels; each call adds a full list.</summary>
    public void UpdateQualityMenu()
    {
        if (qualityButton is null) return;
        var names = QualitySettings.Names;
        for (int i = 0; i < names.Length; i++)
        {
            var copy = Instantiate(qualityButton, qualityButton.Transform.Parent);
            // Rows continue from the entries already listed: with three levels, a second call
            // starts at row 3, 150 units below the template.
            Place(copy.Transform, qualityButton.Transform, qualityButtons.Count);
            copy.SetActive(true);
            // The template must carry a QualityButton, or the next line throws.
            var b = copy.GetComponent<QualityButton>()!;
            b.SetName(names[i]);
            b.SetIndex(i);
            qualityButtons.Add(b);
        }
    }

    public void Play()
    {
        showMainMenu = false;
        // If the inventory or interaction menu was open when Escape was pressed, the cursor stays
        // free for it and the character keeps waiting.
        if (!showIneractionMenu && !showInventory) SwitchControl(true);
        gameplayElements?.SetActive(true);
        mainMenuElements?.SetActive(false);
    }

    public void Restart() => SceneManager.LoadScene(SceneManager.GetActiveScene().Name);

    public void Fullscreen() => Screen.FullScreen = true;

    public void Exit() => Application.Quit();

    /// <summary>A copy of an entry template placed <paramref name="index"/> rows below it.</summary>
    static T Entry<T>(T template, int index) where T : Behaviour
    {
        // The copy shares the template's parent, so Place can work in local positions.
        var copy = Instantiate(template.GameObject, template.Transform.Parent);
        Place(copy.Transform, template.Transform, index);
        // The template can itself be switched off, as the prompt is while the interaction menu is
        // open, so the copy is switched on explicitly.
        copy.SetActive(true);
        return copy.GetComponent<T>()!;
    }

    static void Place(Transform entry, Transform template, int index)
    {
        // Row 0 lies exactly on the template and row 3 lies 150 units lower.
        entry.LocalPosition = template.LocalPosition - new Vector3(0f, EntrySpacing * index, 0f);
        entry.LocalRotation = Quaternion.Identity;
        entry.LocalScale = Vector3.One;
    }
}
