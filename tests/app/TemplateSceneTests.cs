/*
 * Plays whole sequences in the yard, from key presses and menu clicks to the resulting interaction
 * states, inventory, car and camera. Tests bring the character within reach by walking or with
 * Stand, check which object is closest, then press E. RunRecording steps the host and returns the
 * states passed through, which are compared with the expected order. Where that list begins
 * depends on whether E was pressed directly or tapped, since Tap runs two frames before the
 * recording starts.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Template;
using State = Torquetown.Template.CharacterInteraction.State;

namespace Torquetown.Tests.App;

/// <summary>The template's yard played by its keys: picking up, crafting, getting into a car, driving it and getting out.</summary>
public class TemplateSceneTests : TemplateYardFixture
{
    /// <summary>Turns the camera (as the mouse would) so that walking heads for <paramref name="point"/>.</summary>
    void Face(Vector3 point)
    {
        // Measures yaw from the +Z axis toward +X, in degrees, and ignores height: an offset of
        // (1, 0, 1) gives 45 and (0, 0, -1) gives 180.
        var d = point - player.Transform.Position;
        camera.angleH = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    }

    List<State> RunRecording(float seconds)
    {
        // Begins with the state at the time of the call and adds one only when it differs from the
        // last, so Move, Move, Interact, Interact is returned as Move, Interact. States are
        // sampled once per frame; one entered and left within a single step is not seen.
        var states = new List<State> { player.interaction!.GetState() };
        for (float t = 0f; t < seconds; t += Frame)
        {
            host.Step(Frame);
            if (player.interaction.GetState() != states[^1]) states.Add(player.interaction.GetState());
        }
        return states;
    }

    [Fact]
    public void The_character_walks_to_an_apple_picks_it_up_and_gets_control_back()
    {
        var apple = GameObject.Find("Apple")!;
        Face(apple.Transform.Position);
        keys.PressKey(KeyCode.W);
        // Walks until the apple comes within reach, for at most 60 frames (two seconds), so a
        // failure ends in the assert below instead of an endless loop.
        for (int i = 0; i < 60 && player.interaction!.closestInteractiveObject is null; i++) host.Step(Frame);
        keys.ReleaseKey(KeyCode.W);
        Assert.Same(apple.GetComponent<PickUpItem>(), player.interaction!.closestInteractiveObject);

        // Pressed without Tap, so that no frame runs before the recording and the list can begin
        // with Move. The key stays down for the full five seconds, and the single Move at the end
        // shows that holding it starts nothing further.
        keys.PressKey(KeyCode.E);
        var states = RunRecording(5f);
        keys.ReleaseKey(KeyCode.E);
        Assert.Equal(new[] { State.Move, State.WalkToInteraction, State.ReachInteraction, State.Interact, State.Move }, states);
        Assert.True(player.canControl && player.followPhysics);
        Assert.IsType<ItemApple>(Assert.Single(player.inventory!.items));
        Assert.IsType<ItemApple>(player.inventory.selectedItem);
        Assert.All(apple.GetComponentsInChildren<Renderer>(), r => Assert.False(r.Enabled));

        // Control is back: the keys walk the character again.
        var at = player.Transform.Position;
        keys.PressKey(KeyCode.W);
        host.RunFor(1f, Frame);
        Assert.True(Vector3.Distance(at, player.Transform.Position) > 0.5f);
    }

    [Fact]
    public void The_character_gets_into_a_car_drives_off_and_gets_out_only_once_it_stands()
    {
        var car = GameObject.Find("Red Car")!;
        var body = car.GetComponent<Rigidbody>()!;
        var door = car.GetComponentInChildren<InteractionCar>()!;
        // Standing by the driver's door.
        Stand(door.Transform.Position + door.Transform.Right * -0.6f);
        Assert.Same(door, player.interaction!.closestInteractiveObject);

        Tap(KeyCode.E);
        var states = RunRecording(2.5f);
        // ContinuouslyInteract is the state that lasts while the character sits in the car, so
        // only the end of the recording matters here.
        Assert.Equal(State.ContinuouslyInteract, states[^1]);
        var physics = car.GetComponent<CarPhysics>()!;
        Assert.True(physics.engineOn);
        Assert.Same(car.GetComponent<CarControllerAlt>(), player.carController);
        Assert.True(camera.orbitCenter!.Transform.IsChildOf(car.Transform), "the camera orbits the car");

        keys.PressKey(KeyCode.W);
        host.RunFor(2.5f, Frame);
        keys.ReleaseKey(KeyCode.W);
        // Needed for the next step: unless the car is above the leaving speed, the refusal of Q
        // would prove nothing.
        Assert.True(body.Velocity.Length() > InteractionCar.MaxLeavingSpeed, $"car speed {body.Velocity.Length()}");
        // The character rides along in its seat.
        Assert.True(Vector3.Distance(player.Transform.Position, car.Transform.Position) < 1.5f, $"player {player.Transform.Position} car {car.Transform.Position} holder under {player.Transform.Parent?.Parent?.Name} kin {player.GetComponent<Rigidbody>()!.IsKinematic}");

        Tap(KeyCode.Q);
        // The stop key is ignored at this speed, leaving the character seated and the engine
        // running.
        Assert.Equal(State.ContinuouslyInteract, player.interaction.GetState());
        Assert.True(physics.engineOn);

        keys.PressKey(KeyCode.S);
        // Brakes for at most 150 frames (five seconds), or until the speed is down to 1.
        for (int i = 0; i < 150 && body.Velocity.Length() > 1f; i++) host.Step(Frame);
        keys.ReleaseKey(KeyCode.S);
        Tap(KeyCode.Q);
        Assert.False(physics.engineOn);
        states = RunRecording(3f);
        // Tap has already run two frames, so the interruption is under way when recording begins
        // and is the first entry.
        Assert.Equal(new[] { State.InterruptInteraction, State.Move }, states);
        Assert.True(player.canControl);
        // The character's parent is again at the top of the scene, so neither belongs to the car
        // any longer.
        Assert.Null(player.Transform.Parent!.Parent);
        Assert.True(camera.orbitCenter.Transform.IsChildOf(player.Transform), "the camera is back on the character");
        AssertFinite(body);
    }

    [Fact]
    public void A_car_driven_into_the_character_too_fast_kills_it()
    {
        var car = GameObject.Find("Blue Car")!;
        var body = car.GetComponent<Rigidbody>()!;
        var physics = car.GetComponent<CarPhysics>()!;
        var ragdoll = player.GetComponent<CharacterRagdollController>()!;
        Stand(car.Transform.Position + car.Transform.Forward * 6f);
        physics.StartEngine();
        // The speed is set directly, with no run-up. The extra 4 is a margin for what the car
        // loses over the six units to the character.
        body.Velocity = car.Transform.Forward * (physics.fatalSpeed + 4f);
        for (int i = 0; i < 60 && ragdoll.isAlive; i++) host.Step(Frame);
        Assert.False(ragdoll.isAlive);
        Assert.True(camera.orbitCenter!.Transform.IsChildOf(ragdoll.bodyPartsAlive[0].Transform), "the camera is on the body");
    }

    /// <summary>
    /// Adding the values lets one check cover them: a NaN or infinity in any of them leaves the sum
    /// non-finite.
    /// </summary>
    static void AssertFinite(Rigidbody body) => Assert.True(float.IsFinite(body.Position.X + body.Position.Y + body.Position.Z + body.Velocity.Length()));

    [Fact]
    public void Crafting_from_the_inventory_uses_up_the_ingredients_and_fails_without_them()
    {
        var inventory = player.inventory!;
        var flint = GameObject.Find("Flint")!.GetComponent<ItemFlint>()!;
        var twig = GameObject.Find("Twig")!.GetComponent<ItemTwig>()!;
        // The order matters: the list shows items as they were added, and the flint is expected on
        // the first button.
        inventory.AddItem(flint);
        inventory.AddItem(twig);

        Tap(KeyCode.Tab);
        Assert.True(gui.showInventory);
        Assert.Equal(2, gui.itemButtons.Count);
        Assert.Equal("Flint", gui.itemButtons[0].itemName!.Text);
        Click("Crafting Tab");
        Assert.Equal(new[] { "Axe", "Pick" }, gui.craftButtons.Select(b => b.itemName!.Text));

        // The pick wants two of each: nothing happens and nothing is used up.
        gui.craftButtons[1].Select();
        Click("Craft");
        Assert.Equal(2, inventory.items.Count);
        Assert.Empty(inventory.picks);

        gui.craftButtons[0].Select();
        Assert.Contains("1xTwig, 1xFlint", gui.itemDescriptionText!.Text);
        Click("Craft");
        // The axe replaces both ingredients in the main list, and the separate lists per kind must
        // be emptied along with it.
        Assert.IsType<ItemAxe>(Assert.Single(inventory.items));
        Assert.Empty(inventory.flints);
        Assert.Empty(inventory.twigs);

        Tap(KeyCode.X);
        Assert.False(gui.showInventory);
        Assert.False(gui.inventoryAndCrafting!.ActiveSelf);
    }

    [Fact]
    public void A_crate_needs_an_axe_to_be_smashed()
    {
        var crate = GameObject.Find("Crate")!;
        var io = crate.GetComponent<InteractionBreakable>()!;
        // Close enough for the crate to be the closest object, but with some distance left, so the
        // later run includes a walk.
        Stand(io.interactionStartCollider!.Transform.Position + new Vector3(0f, 0f, -1.2f));
        Assert.Same(io, player.interaction!.closestInteractiveObject);
        Tap(KeyCode.E);
        // Without an axe the key is refused outright and no walk begins.
        Assert.Equal(State.Move, player.interaction.GetState());

        // Takes an axe straight from the craftable items, so this test does not depend on
        // crafting.
        player.inventory!.AddItem(player.inventory.craftItems.OfType<ItemAxe>().First());
        Tap(KeyCode.E);
        var states = RunRecording(5f);
        // Unlike the apple's list this one has no leading Move, because Tap's two frames have
        // already started the walk.
        Assert.Equal(new[] { State.WalkToInteraction, State.ReachInteraction, State.Interact, State.Move }, states);
        Assert.False(io.breakable!.restored);
        Assert.False(io.breakable.GetComponent<MeshRenderer>()!.Enabled);
    }
}
