/*
 * Turns keyboard and mouse state into movement fields and calls on the character, its menus and
 * its weapons controller. OnUpdate reads the menu keys first and the character keys only while
 * isCharacterControllable is set. Held keys are stored in fields as state, whereas one-shot
 * actions are called directly on the frame their key goes down.
 */
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// The template character's keys: W A S D to walk, Space to sprint, the right mouse button to aim, E and Q to start
/// and stop an interaction, C and Tab for the interaction menu and the inventory (X closes both), back quote to
/// eat or drink what is in hand, and the weapon keys handed to the weapons controller.
/// </summary>
public sealed class InputManager : Behaviour
{
    public Character? character;
    public KeyCode forward, backward, right, left, sprint, aim, startInteraction, stopInteraction, shoot, disarm;
    public KeyCode weaponSlot1, weaponSlot2, weaponSlot3, nextFireMode, dropItemInHands, reloadWeapon, showMenu, hideMenu, useItem, showInventory;
    public float vertical, horizontal;
    public bool isAim, isMove, isShootHold;
    public bool isAI;
    public bool debugAimOn;
    public bool isCharacterControllable = true;
    public float speedMultiplyer;

    protected override void OnCreate()
    {
        // Assigned on creation, so key values set on the fields before that are overwritten.
        forward = KeyCode.W;
        backward = KeyCode.S;
        right = KeyCode.D;
        left = KeyCode.A;
        sprint = KeyCode.Space;
        aim = KeyCode.Mouse1;
        startInteraction = KeyCode.E;
        stopInteraction = KeyCode.Q;
        shoot = KeyCode.Mouse0;
        disarm = KeyCode.F;
        weaponSlot1 = KeyCode.Alpha1;
        weaponSlot2 = KeyCode.Alpha2;
        weaponSlot3 = KeyCode.Alpha3;
        nextFireMode = KeyCode.V;
        dropItemInHands = KeyCode.G;
        reloadWeapon = KeyCode.R;
        showMenu = KeyCode.C;
        hideMenu = KeyCode.X;
        useItem = KeyCode.BackQuote;
        showInventory = KeyCode.Tab;
    }

    protected override void OnUpdate()
    {
        // With isAI set no key is read at all, menus included, and the movement and aim fields
        // keep whatever was last written to them.
        if (isAI) return;
        GetInputGUI();
        if (isCharacterControllable) GetInputCharacter();
    }

    /// <summary>The menu keys.</summary>
    public void GetInputGUI()
    {
        var gui = character?.gui;
        if (gui is null) return;
        if (Input.GetKeyDown(showMenu)) gui.ShowIneractionMenu(true);
        if (Input.GetKeyDown(showInventory)) gui.ShowInventory(true);
        if (Input.GetKeyDown(hideMenu))
        {
            gui.ShowIneractionMenu(false);
            gui.ShowInventory(false);
        }
    }

    public void GetInputCharacter()
    {
        vertical = Axis(forward, backward);
        horizontal = Axis(right, left);
        // Must be worked out before the speed is multiplied in. Each axis is -1, 0 or 1 here, so
        // the sum is 0, 1 or 2, and a single held direction already passes 0.1.
        isMove = vertical * vertical + horizontal * horizontal > 0.1f;
        // Aiming rules out sprinting. isAim is refreshed further down, so this line sees the value
        // from the previous update.
        speedMultiplyer = Input.GetKey(sprint) && !isAim ? Character.SprintSpeed : Character.WalkSpeed;
        vertical *= speedMultiplyer;
        horizontal *= speedMultiplyer;
        // In debug mode each press flips the aim and it stays that way; otherwise it lasts only as
        // long as the key is held.
        if (debugAimOn) { if (Input.GetKeyDown(aim)) isAim = !isAim; }
        else isAim = Input.GetKey(aim);
        isShootHold = Input.GetKey(shoot);

        if (character is null) return;
        if (Input.GetKeyDown(startInteraction) && character.interaction?.closestInteractiveObject is { } closest)
            character.StartGoToInteraction(closest);
        if (Input.GetKeyDown(stopInteraction)) character.InterruptInteraction();

        var weapons = character.weaponsController;
        if (weapons is not null)
        {
            // Fires once per press, while isShootHold above stays true for as long as the key is
            // down.
            if (Input.GetKeyDown(shoot)) weapons.SetShootTrigger(true);
            if (Input.GetKeyDown(disarm)) weapons.Disarm();
            // Slots count from zero, so the key for slot 1 passes 0.
            if (Input.GetKeyDown(weaponSlot1)) weapons.WeaponSlot(0);
            if (Input.GetKeyDown(weaponSlot2)) weapons.WeaponSlot(1);
            if (Input.GetKeyDown(weaponSlot3)) weapons.WeaponSlot(2);
            if (Input.GetKeyDown(nextFireMode)) weapons.NextFireMode();
            if (Input.GetKeyDown(dropItemInHands)) weapons.DropItemInHands();
            if (Input.GetKeyDown(reloadWeapon)) weapons.ReloadWeapon();
        }
        if (Input.GetKeyDown(useItem)) character.UseItem();
    }

    static float Axis(KeyCode plus, KeyCode minus)
    {
        bool p = Input.GetKey(plus), m = Input.GetKey(minus);
        // Both keys or neither give 0, so opposite directions cancel out. With only plus held the
        // result is 1, with only minus -1.
        return p == m ? 0f : p ? 1f : -1f;
    }
}
