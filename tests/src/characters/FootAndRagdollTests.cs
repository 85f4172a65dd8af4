using System.Numerics;
using Mosaiq.Characters;
using Torquetown.Engine;
using static Torquetown.Tests.Src.Characters.CharacterFixture;
using static Torquetown.Tests.Src.Characters.FigureCharacterFixture;

namespace Torquetown.Tests.Src.Characters;

public class FootAndRagdollTests
{
    // A 20 cm step whose edge runs between the feet (the person faces along it): each foot stands on its own level.
    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void A_person_standing_across_a_step_has_one_foot_on_each_level(float yaw)
    {
        using var world = new CharacterFixture(floor: false);
        Block(new Vector3(-10f, -1f, -10f), new Vector3(10f, 0f, 10f), "Floor");
        Block(new Vector3(0f, 0f, -10f), new Vector3(10f, 0.2f, 10f), "Step");
        var c = Person(new Vector3(0f, 0.25f, 0f), yaw);
        world.Run(2f);
        float left = Sole(c, true), right = Sole(c, false);
        float upper = MathF.Max(left, right), lower = MathF.Min(left, right);
        Assert.True(MathF.Abs(upper - 0.2f) < 0.02f && MathF.Abs(lower) < 0.02f, $"soles at {left:0.000} and {right:0.000}");
    }

    [Fact]
    public void A_limp_person_settles_on_the_ground_and_gets_up_again()
    {
        using var world = new CharacterFixture();
        var c = Person(new Vector3(0f, 0f, 0f));
        world.Run(0.5f);
        c.SetRagdoll(true, autoStand: true);
        Assert.True(c.IsRagdoll());
        var hips = Bone(c, HumanBodyBones.Hips);
        Assert.True(world.RunUntil(() => hips.Position.Y < 0.4f, 3f), $"the hips stayed at {hips.Position}");
        Assert.True(world.RunUntil(() => !c.IsRagdoll(), 8f), $"still {c.ragdoll!.GetState()} at {hips.Position}");
        world.Run(0.5f);
        foreach (var t in Model(c).GetComponentsInChildren<Transform>())
            Assert.True(float.IsFinite(t.Position.X + t.Position.Y + t.Position.Z), $"{t.Name} at {t.Position}");
        var head = Bone(c, HumanBodyBones.Head);
        Assert.True(head.Position.Y > 1.4f, $"head at {head.Position}");
        Assert.InRange(c.Transform.Position.Y, -0.05f, 0.1f);
    }
}
