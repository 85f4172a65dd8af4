/*
 * Runs character actions through small action lists in a headless world and checks what they leave
 * behind on the character. Each test builds its own CharacterFixture, makes the target and the
 * action, calls Execute and then steps the world itself, since the effects are read after
 * simulated frames. The pose meant for a new scene travels in a static of PlayerCharacter, so it
 * outlasts the scene that was open when it was set.
 */
using System.Numerics;
using Mosaiq.Characters;
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using static Torquetown.Tests.Src.Characters.CharacterFixture;
using static Torquetown.Tests.Src.Framework.ActionLibrary.ActionFixture;

namespace Torquetown.Tests.Src.Characters;

/// <summary>The actions that reach a character: a jump waited for, and a scene load that hands the player's pose on.</summary>
public class CharacterActionTests
{
    /// <summary>
    /// With the override off the action's own force is 0, so the jump can only come from the
    /// locomotion's 6; with it on, 9 must win over that 6.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 9f)]
    public void A_jump_action_lifts_the_character_and_the_list_goes_on_when_the_jump_routine_ends(bool overrideForce, float force)
    {
        using var world = new CharacterFixture();
        var walker = Make<Character>(Vector3.Zero, l => l.jumpForce = 6f);
        world.Run(1f);
        var jumps = new List<int>();
        walker.onJump.AddListener(jumps.Add);
        bool after = false;
        var next = Make<ActionMethods>();
        next.events.AddListener(() => after = true);
        var jump = Make<ActionCharacterJump>(a =>
        {
            a.target = new TargetCharacter(TargetCharacter.Target.Character) { character = walker };
            a.overrideJumpForce = overrideForce;
            a.jumpForce = new NumberProperty(force);
        });
        List(jump, next).Execute();
        float highest = 0f;
        // 120 steps are 2 s, longer than either flight: 2 * 6 / 9.81 is about 1.22 s and 2 * 9 /
        // 9.81 about 1.83 s. Peak and landing both fall inside the loop.
        for (int i = 0; i < 120; i++)
        {
            world.Host.Step(Dt);
            highest = MathF.Max(highest, walker.Transform.Position.Y);
        }
        // Height of a throw, v * v / 2g: 36 / 19.62 is about 1.83 m at force 6, 81 / 19.62 about
        // 4.13 m at force 9.
        float expected = (overrideForce ? force : 6f) * (overrideForce ? force : 6f) / (2f * 9.81f);
        Assert.Single(jumps);
        Assert.InRange(highest, expected * 0.6f, expected * 1.4f);
        Assert.True(after);
    }

    [Fact]
    public void Loading_a_scene_with_the_player_places_its_player_and_an_unknown_scene_hands_nothing_over()
    {
        using var expect = LogExpect.Warning("no scene named 'Nowhere'");
        using var world = new CharacterFixture(floor: false);
        // The hero is built at the origin, so any other place it ends up in comes from the
        // action's pose.
        SceneManager.Register("Yard", _ => Make<PlayerCharacter>(Vector3.Zero, name: "Hero"));
        using var log = Log.Capture();
        List(Make<ActionLoadScenePlayer>(a => a.sceneName = new StringProperty("Nowhere"))).Execute();
        world.Host.Step(Dt);
        Assert.True(log.Contains(LogLevel.Warning, "no scene named 'Nowhere'"));
        // The pattern is also false for null, so this holds whether or not a hand-over record was
        // ever made.
        Assert.False(PlayerCharacter.ON_LOAD_SCENE_DATA is { active: true });

        List(Make<ActionLoadScenePlayer>(a =>
        {
            a.sceneName = new StringProperty("Yard");
            a.playerPosition = new Vector3(4f, 0f, -2f);
            a.playerRotation = Quat.Euler(0f, 90f, 0f);
        })).Execute();
        world.Host.Run(3, Dt);
        var hero = GameObject.Find("Hero")!.Transform;
        // Only X and Z are compared, as this world has no floor to hold the hero's height.
        Assert.Equal(4f, hero.Position.X, 0.01f);
        Assert.Equal(-2f, hero.Position.Z, 0.01f);
        Assert.Equal(90f, Quat.ToEuler(hero.Rotation).Y, 0.5f);
    }
}

/// <summary>The ragdoll action on a person: limp, then back on its feet by itself or when told.</summary>
public class RagdollActionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ragdoll_action_drops_a_person_who_gets_up_by_itself_or_when_told(bool autoRecover)
    {
        using var world = new CharacterFixture();
        var person = FigureCharacterFixture.Person(Vector3.Zero);
        world.Run(0.3f);
        var target = new TargetCharacter(TargetCharacter.Target.Character) { character = person };
        List(Make<ActionCharacterRagdoll>(a => { a.character = target; a.autoRecover = autoRecover; })).Execute();
        world.Run(0.1f);
        Assert.True(person.IsRagdoll());
        // Four seconds is long enough for the self-recovery; without it the person must still be
        // limp.
        world.Run(4f);
        Assert.Equal(!autoRecover, person.IsRagdoll());
        // For the self-recovering case this tells a person already standing to recover, which must
        // leave it standing.
        List(Make<ActionCharacterRagdoll>(a => { a.character = target; a.turnTo = ActionCharacterRagdoll.Operation.Recover; })).Execute();
        world.Run(1f);
        Assert.False(person.IsRagdoll());
    }
}
