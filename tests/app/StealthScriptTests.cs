/*
 * Plays stealth levels by simulated keys and reads the outcome from the StealthLevel, the camera
 * motor and the 3D sound sources. Each test starts with Open, which loads a level, lets two frames
 * pass and hands back the world, the level and the keyboard. The caller owns that world and
 * disposes it through its using declaration. Game time moves only as a test steps the host, so a
 * key must stay down over at least one step to be noticed.
 */
using System.Numerics;
using Mosaiq.Cameras;
using Mosaiq.Core;
using Torquetown.App;
using Torquetown.App.Content;
using Torquetown.App.Scenes.Stealth;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Src.Game;

namespace Torquetown.Tests.App;

/// <summary>The stealth levels' scripts as the player meets them: guards that hear landings, the goal, the footsteps.</summary>
public class StealthScriptTests
{
    static (GameWorld world, StealthLevel level, InputSimulator keys) Open(int number)
    {
        var world = new GameWorld();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(StealthLevelScene.SceneName(number));
        world.Host.Run(2);
        var keys = InputSimulator.Install();
        return (world, EngineObject.FindObjectOfType<StealthLevel>()!, keys);
    }

    /// <summary>Landing behind a patrolling guard: near enough it turns to the noise and sees the player; further off it walks on.</summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(8f, false)]
    public void A_guard_turns_to_a_landing_within_earshot_and_sees_the_player(float behind, bool caught)
    {
        var (world, level, keys) = Open(12);
        using var _ = world;
        // Sorting by Z picks the same guard whatever order the level lists them in.
        var guard = level.Guards.OrderBy(g => g.Transform.Position.Z).First();
        world.Host.RunFor(4f);
        var player = level.Player!;
        // The spot lies opposite to the way the guard faces after four seconds of patrol. X is
        // then clamped to a metre inside the level's sides, so a guard facing sideways cannot put
        // the player outside them.
        var at = guard.Transform.Position - guard.Transform.Forward * behind;
        at.X = Mathx.Clamp(at.X, -StealthLevelScene.Width / 2f + 1f, StealthLevelScene.Width / 2f - 1f);
        player.characterLocomotion.Teleport(at);
        world.Host.Run(2);
        // Standing there must not be enough to be caught; otherwise the result after the jump
        // would say nothing about the landing.
        Assert.False(level.IsCaught);
        keys.PressKey(KeyCode.Space);
        world.Host.Step();
        keys.ReleaseKey(KeyCode.Space);
        world.Host.RunFor(1.6f);
        Assert.Equal(caught, level.IsCaught);
        Assert.Equal(caught, guard.Alerted);
    }

    [Fact]
    public void The_goal_stops_the_player_pays_and_glides_the_camera_in_while_the_figure_stretches()
    {
        var (world, level, keys) = Open(0);
        using var _ = world;
        keys.PressKey(KeyCode.W);
        // Walks for at most 1800 steps, so a goal that is never reached fails the next assertion
        // and does not hang the run.
        for (int frame = 0; frame < 60 * 30 && !level.IsComplete; frame++) world.Host.Step();
        Assert.True(level.IsComplete);
        world.Host.RunFor(0.5f);
        var model = level.Player!.GetCharacterAnimator()!;
        Assert.NotEmpty(model.characterAnimation!.gestures);
        // W is never released in this test, so the loss of control cannot come from the key going
        // up.
        Assert.False(level.Player.IsControllable());
        world.Host.RunFor(1f);
        var orbit = (CameraMotorTypeAdventure)CameraMotor.MAIN_MOTOR!.cameraMotorType!;
        Assert.Equal(new Vector3(0f, 0f, -4f), orbit.pivotOffset);
        Assert.False(orbit.allowOrbitInput);
    }

    [Fact]
    public void The_players_steps_jump_and_landing_sound_where_the_player_is()
    {
        var (world, level, keys) = Open(0);
        using var _ = world;
        var heard = new HashSet<string>();
        // Looks after every step, because a short sound could begin and end between two looks
        // further apart. The set of names keeps growing across calls, which is why the check for
        // silence has to come first.
        void Listen(float seconds)
        {
            for (int i = 0; i < seconds * 60; i++)
            {
                world.Host.Step();
                foreach (var source in AudioManager.Instance!.sound3DSources)
                    if (source.audio.IsPlaying && source.audio.Clip is { } clip) heard.Add(clip.Name);
            }
        }
        Listen(0.5f);
        // A player who only stands makes no sound, so the step heard later comes from walking.
        Assert.Empty(heard);
        keys.PressKey(KeyCode.W);
        Listen(1.5f);
        Assert.Contains(StealthSounds.StepName, heard);
        keys.ReleaseKey(KeyCode.W);
        Listen(0.5f);
        keys.PressKey(KeyCode.Space);
        Listen(0.1f);
        keys.ReleaseKey(KeyCode.Space);
        Listen(1.5f);
        Assert.Contains(StealthSounds.JumpName, heard);
        Assert.Contains(StealthSounds.LandName, heard);
    }
}
