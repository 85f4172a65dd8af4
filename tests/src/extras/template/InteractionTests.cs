/*
 * Checks how a character tracks the interactive objects within reach and how a broken object
 * returns. The constructor lays a floor and puts a character at the origin; the first two tests
 * then place or move objects, let the host run a few frames and read the interaction's list and
 * closest pick. xUnit creates a new instance for each test case, so the scene is rebuilt and the
 * host disposed between cases. The last test ignores the character and drives a Breakable alone.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Template;

namespace Torquetown.Tests.Extras.Template;

/// <summary>The interaction's nearby list: the closest pick, walls between, and the breakable's return.</summary>
public class InteractionTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly CharacterInteraction interaction;

    public InteractionTests()
    {
        // Matches the 0.02 s frames passed to Run, so a frame covers one physics step.
        Time.FixedDeltaTime = 0.02f;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
        var root = new GameObject("Character");
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        interaction = root.AddComponent<CharacterInteraction>();
        interaction.blockerDetectionLayerMask = LayerMask.Everything;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds an object whose trigger sphere of radius reach must overlap the character at the
    /// origin to be noticed. The default of 3 covers the tests' placements 2 units away.
    /// </summary>
    static InteractiveObject Thing(string name, Vector3 at, float reach = 3f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var io = go.AddComponent<InteractiveObject>();
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = reach;
        var marker = new GameObject("Marker");
        marker.Transform.SetParent(go.Transform, false);
        marker.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        io.GUIPosition = marker.Transform;
        return io;
    }

    [Fact]
    public void Of_two_objects_at_the_same_distance_the_one_found_first_stays_closest()
    {
        var left = Thing("Left", new Vector3(-2f, 0f, 0f));
        // Frames run before Right exists, which fixes the list order as left, right and makes Left
        // the earlier find in the tie at 2 units.
        host.Run(3, 0.02f);
        var right = Thing("Right", new Vector3(2f, 0f, 0f));
        host.Run(3, 0.02f);
        Assert.Equal(new[] { left, right }, interaction.availableInteractiveObjects);
        Assert.Same(left, interaction.closestInteractiveObject);
        right.Transform.Position = new Vector3(1.5f, 0f, 0f);
        host.Run(3, 0.02f);
        Assert.Same(right, interaction.closestInteractiveObject);
    }

    [Fact]
    public void An_object_behind_a_wall_drops_out_of_reach_while_the_wall_stands()
    {
        var thing = Thing("Behind", new Vector3(0f, 0f, 2f));
        host.Run(3, 0.02f);
        Assert.Contains(thing, interaction.availableInteractiveObjects);
        var wall = new GameObject("Wall");
        // The box spans z 0.9 to 1.1, between the character at 0 and the object at 2.
        wall.Transform.Position = new Vector3(0f, 1f, 1f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 0.2f);
        host.Run(3, 0.02f);
        Assert.Empty(interaction.availableInteractiveObjects);
        Assert.Null(interaction.closestInteractiveObject);
        wall.SetActive(false);
        host.Run(3, 0.02f);
        Assert.Contains(thing, interaction.availableInteractiveObjects);
    }

    [Theory]
    [InlineData(0f, 1)]      // on the next frame
    [InlineData(1f, 31)]
    public void A_broken_thing_comes_back_after_its_restore_time(float restoreTime, int framesUntilBack)
    {
        var crate = new GameObject("Crate");
        crate.AddComponent<MeshRenderer>();
        var box = crate.AddComponent<BoxCollider>();
        var breakable = crate.AddComponent<Breakable>();
        breakable.restoreTime = restoreTime;
        breakable.Break();
        Assert.False(box.Enabled);
        Assert.False(crate.GetComponent<MeshRenderer>()!.Enabled);
        // Stops short of the return: 31 gives 29 steps, about 0.97 s of the 1 s. For 1 the bound
        // is -1, so no step runs and the check only shows that Break itself does not restore.
        for (int i = 0; i < framesUntilBack - 2; i++) host.Step(1f / 30f);
        Assert.False(breakable.restored);
        host.Step(1f / 30f);
        host.Step(1f / 30f);
        Assert.True(breakable.restored);
        Assert.True(box.Enabled);
    }
}
