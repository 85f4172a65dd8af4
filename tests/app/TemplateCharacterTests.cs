/*
 * Exercises the template character by pressing simulated keys and stepping the headless host frame
 * by frame, then reading the state its components are left in. The fixture's constructor has
 * already loaded the yard and clicked Play, and xUnit builds a new instance per test, so a test
 * body starts with a controllable player. Input has no effect until a frame runs: tests press a
 * key and step, or use Tap, which covers two frames, one with the key down and one after its
 * release. Stand places the body and runs eight frames before anything is asserted.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Template;
using State = Torquetown.Template.CharacterInteraction.State;

namespace Torquetown.Tests.App;

/// <summary>The template character in its yard: its keys, its heading, its menus and its death.</summary>
public class TemplateCharacterTests : TemplateYardFixture
{
    /// <summary>
    /// Held keys, then the expected vertical and horizontal input. W and D are positive, S and A
    /// negative, and opposite keys cancel to 0. A diagonal is not normalised: S with A gives the
    /// full walk speed on both axes.
    /// </summary>
    public static TheoryData<KeyCode[], float, float> KeyCases => new()
    {
        { new[] { KeyCode.W }, Character.WalkSpeed, 0f },
        { new[] { KeyCode.W, KeyCode.S }, 0f, 0f },
        { new[] { KeyCode.S, KeyCode.A }, -Character.WalkSpeed, -Character.WalkSpeed },
        { new[] { KeyCode.W, KeyCode.Space }, Character.SprintSpeed, 0f },
        { new[] { KeyCode.D, KeyCode.Space, KeyCode.Mouse1 }, 0f, Character.WalkSpeed },   // no sprint while aiming
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Keys_give_the_walk_and_its_speed(KeyCode[] held, float vertical, float horizontal)
    {
        foreach (var k in held) keys.PressKey(k);
        // The sprint reads the aim of the frame before.
        host.Run(2, Frame);
        Assert.Equal(vertical, player.input!.vertical, 4);
        Assert.Equal(horizontal, player.input.horizontal, 4);
        // Derived from the expected axes, so the W and S row also demands that a cancelled pair
        // does not count as moving.
        Assert.Equal(vertical != 0f || horizontal != 0f, player.isMove);
    }

    [Fact]
    public void With_the_aim_toggle_two_presses_leave_the_aim_as_it_was()
    {
        // With this flag on, Mouse1 works as a switch. Tap has released the button again before
        // the assert, so a true isAim here comes from the stored toggle and not from a held
        // button.
        player.input!.debugAimOn = true;
        Tap(KeyCode.Mouse1);
        Assert.True(player.input.isAim);
        Tap(KeyCode.Mouse1);
        Assert.False(player.input.isAim);
    }

    [Fact]
    public void Walking_toward_the_camera_turns_the_body_round_at_its_fastest()
    {
        var camera = player.cameraController!;
        // Angles are in degrees: half a turn from the body's yaw points the camera's heading
        // straight behind it. The step that follows lets the camera take up the angle before W
        // asks for a walk along it.
        camera.angleH = player.Transform.EulerAngles.Y + 180f;
        host.Step(Frame);
        keys.PressKey(KeyCode.W);
        host.Step(Frame);
        // Read after a single frame of walking, while nearly the whole half turn is still to be
        // made.
        Assert.Equal(0.2f, player.animatorMovement!.rotateSmoothness, 2);
        host.RunFor(1.5f, Frame);
        // The camera's forward is flattened and normalised again, so its downward tilt does not
        // count as a heading error.
        float facing = Vec3.Angle(player.Transform.Forward, Vector3.Normalize(new Vector3(camera.Transform.Forward.X, 0f, camera.Transform.Forward.Z)));
        Assert.True(facing < 15f, $"still {facing} degrees off the camera's heading");
    }

    [Fact]
    public void Below_zero_health_the_character_falls_as_a_ragdoll_next_frame_and_reads_no_more_keys()
    {
        // Taken before the death, because the Character component is itself expected to be gone
        // afterwards and the later lookups need an object that remains.
        var root = player.GameObject;
        var ragdoll = root.GetComponent<CharacterRagdollController>()!;
        ragdoll.health = -1f;
        host.Step(Frame);
        host.Step(Frame);
        Assert.False(ragdoll.isAlive);
        Assert.Null(root.GetComponent<Character>());
        Assert.Null(root.GetComponent<InputManager>());
        Assert.Null(root.GetComponent<Rigidbody>());
        // A part that is neither kinematic nor a trigger is moved by physics and stopped by the
        // ground, which the fall below depends on.
        Assert.All(ragdoll.bodyPartsAlive, p => Assert.False(p.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.All(ragdoll.bodyPartsAlive, p => Assert.False(p.GetComponent<Collider>()!.IsTrigger));
        var hips = ragdoll.bodyPartsAlive[0].Transform;
        float height = hips.Position.Y;
        keys.PressKey(KeyCode.W);
        host.RunFor(2f, Frame);
        Assert.True(hips.Position.Y < height - 0.3f, $"hips at {hips.Position.Y}, were {height}");
        // NaN or infinity in either coordinate makes the sum non-finite, so one check covers both.
        Assert.True(float.IsFinite(hips.Position.X + hips.Position.Z));
    }

    [Fact]
    public void The_start_key_inside_the_start_zone_goes_straight_to_the_interaction()
    {
        var apple = GameObject.Find("Apple")!.GetComponent<PickUpItem>()!;
        var zone = apple.interactionStartCollider!;
        Stand(zone.Transform.Position);
        Tap(KeyCode.E);
        // Tap runs two frames, and the reach may already have passed into the interaction by then,
        // so both states are accepted. What must not appear is WalkToInteraction.
        Assert.True(player.interaction!.GetState() is State.ReachInteraction or State.Interact, $"state {player.interaction.GetState()}");
        Assert.False(player.followPhysics);
    }

    [Fact]
    public void The_stop_key_cancels_a_walk_and_the_object_is_free_again()
    {
        var apple = GameObject.Find("Apple")!.GetComponent<PickUpItem>()!;
        // Near enough for the apple to be chosen, yet far enough that the character has to walk
        // first. That leaves a walk in progress for Q to cancel.
        Stand(apple.Transform.Position + new Vector3(0f, 0f, -1.9f));
        Tap(KeyCode.E);
        Assert.Equal(State.WalkToInteraction, player.interaction!.GetState());
        // Starting the walk already reserves the object; cancelling must give it back.
        Assert.False(apple.GetAvailability());
        Tap(KeyCode.Q);
        Assert.Equal(State.Move, player.interaction.GetState());
        Assert.True(apple.GetAvailability());
        Assert.True(player.canControl);
    }

    [Fact]
    public void Menu_lists_sit_fifty_units_apart_and_an_empty_inventory_shows_no_description()
    {
        Tap(KeyCode.Tab);
        Assert.True(gui.showInventory);
        Assert.False(gui.itemDescriptionPanel!.ActiveSelf);
        Assert.False(gui.itemSelector!.GameObject.ActiveSelf);
        // The empty list is closed before the items are added, so the next Tab opens the menu on a
        // filled inventory.
        Tap(KeyCode.X);

        foreach (var name in new[] { "Apple", "Bottle", "Flint" })
            player.inventory!.AddItem(GameObject.Find(name)!.GetComponent<Item>()!);
        Tap(KeyCode.Tab);
        Assert.Equal(3, gui.itemButtons.Count);
        var template = gui.itemButtonTemplate!.Transform.LocalPosition;
        // Index 2 lies two steps of 50 below the template's height, hence 100 less.
        Assert.Equal(template.Y - 100f, gui.itemButtons[2].Transform.LocalPosition.Y, 3);
        Assert.True(gui.itemDescriptionPanel.ActiveSelf);
        // The test has selected nothing yet, so opening the list must itself have chosen an item
        // to describe.
        Assert.Equal("Reducing hunger", gui.itemDescriptionText!.Text);
        Assert.True(gui.equipButton!.ActiveSelf);
        gui.itemButtons[2].Select();
        Assert.False(gui.equipButton.ActiveSelf);   // a flint is not eaten
    }

    [Fact]
    public void The_quality_menu_lists_every_level_each_time_it_is_asked()
    {
        Tap(KeyCode.Escape);
        Assert.True(gui.showMainMenu);
        var quality = GameObject.Find("Quality")!.GetComponent<Button>()!;
        quality.OnClick.Invoke();
        quality.OnClick.Invoke();
        int levels = QualitySettings.Names.Length;
        // Both rounds of buttons are counted together: with three levels, two clicks must leave
        // six.
        Assert.Equal(2 * levels, EngineObject.FindObjectsOfType<QualityButton>().Length);
    }

    [Fact]
    public void Markers_scale_with_the_screen()
    {
        // The screen size is static and outlives this test, so it is put back in the finally block
        // even when an assert throws.
        int w = Screen.Width, h = Screen.Height;
        try
        {
            Screen.Width = 1920;
            Screen.Height = 1080;
            // Has to follow the size change and precede MarkerRect, whose scale is being tested.
            gui.RefreshScreenCoefficients();
            var r = gui.MarkerRect(new Vector3(960f, 540f, 5f), 32f, 32f);
            Assert.Equal(48f, r.Width, 3);
            Assert.Equal(48f, r.Height, 3);
            // At this size 32 units become 48 pixels, a factor of 1.5. The rectangle is centred on
            // the point, so its corner lies half of 48 back: 936 across and 516 down.
            Assert.Equal(960f - 24f, r.X, 3);
            Assert.Equal(540f - 24f, r.Y, 3);
        }
        finally
        {
            Screen.Width = w;
            Screen.Height = h;
        }
    }
}
