/*
 * Plays stealth levels from loading to their end: reaching the goal, being caught, and moving on
 * through the loader scene. Other tests cover the player's running and jumping, a guard's sight in
 * a bare world, and the build of every level. Scenes must be registered after the world is made
 * and before one is loaded, and OpenLevel keeps that order. Progress passes between scenes through
 * the stored money and level number.
 */
using System.Numerics;
using Torquetown.App;
using Torquetown.App.Scenes.Stealth;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Src.Game;

namespace Torquetown.Tests.App;

public class StealthLevelTests
{
    /// <summary>
    /// Returns the level after two frames, with its objects in place. The caller owns the world and
    /// must dispose it.
    /// </summary>
    internal static GameWorld OpenLevel(int number)
    {
        var world = new GameWorld();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(StealthLevelScene.SceneName(number));
        world.Host.Run(2);
        return world;
    }

    /// <summary>
    /// Searches the scene on each use, so after a restart it gives the new level object while a
    /// local still holds the old one.
    /// </summary>
    static StealthLevel Level => EngineObject.FindObjectOfType<StealthLevel>()!;

    [Fact]
    public void WalkingLevel0ToItsGoalPaysAThousandOnceAndTheNextLevelFollows()
    {
        using var world = new GameWorld();
        GameScenes.RegisterAll();
        // Starting from 250 shows that the reward is added to the balance: 250 + 1000 = 1250.
        Preferences.SetInt(GameKeys.Money, 250);
        SceneManager.LoadScene(StealthLevelScene.SceneName(0));
        world.Host.Run(2);
        var keys = InputSimulator.Install();
        keys.PressKey(KeyCode.W);
        var level = Level;
        // The walk may take up to 60 * 30 = 1800 steps and ends early on completion or capture.
        for (int frame = 0; frame < 60 * 30 && !level.IsComplete && !level.IsCaught; frame++) world.Host.Step();

        Assert.True(level.IsComplete, $"the walk ended at {level.Player!.Transform.Position}, caught: {level.IsCaught}");
        Assert.Equal(1250, Preferences.GetInt(GameKeys.Money));
        Assert.Equal(1, Preferences.GetInt(GameKeys.Level));
        Assert.True(level.EndPanel!.ActiveInHierarchy);
        // W is still held for these 30 frames while the player is at the goal, so a reward paid on
        // each frame would push the balance past 1250.
        world.Host.Run(30);
        Assert.Equal("$1250", level.EndScreen!.MoneyTEXT!.Text);
        Assert.Equal(1250, Preferences.GetInt(GameKeys.Money));

        // Next, then play: the loader opens the level the completion stored.
        keys.ReleaseAllKeys();
        level.EndScreen.NextLevel();
        world.Host.Run(2);
        Assert.Equal(SceneNames.LoadStealth, SceneManager.GetActiveScene().Name);
        // The next button leads only to the stealth loading scene. Opening the load scene then
        // reads the stored level number, now 1, and ends in level1.
        SceneManager.LoadSceneAsync(SceneNames.Load);
        world.Host.Run(4);
        Assert.Equal("level1", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void The_player_is_a_humanoid_character_that_runs_and_jumps_on_the_keys()
    {
        using var world = OpenLevel(0);
        var player = Level.Player!;
        Assert.IsAssignableFrom<Mosaiq.Characters.PlayerCharacter>(player);
        Assert.Same(player.GameObject, Mosaiq.Core.Hooks.HookPlayer.Instance!.GameObject);
        var animator = player.GetComponentInChildren<Animator>()!;
        var skin = player.GetComponentInChildren<SkinnedMeshRenderer>();
        Assert.NotNull(skin);
        var keys = InputSimulator.Install();

        keys.PressKey(KeyCode.W);
        world.Host.RunFor(1f);
        Assert.True(player.GetCharacterMotion() == 2, $"motion {player.GetCharacterMotion()} at {player.GetCharacterState().forwardSpeed}");
        Assert.InRange(animator.GetFloat(Mosaiq.Characters.CharacterAnimator.GROUND_SPEED), 4f, 4.6f);

        float floor = player.Transform.Position.Y, top = floor;
        keys.PressKey(KeyCode.Space);
        world.Host.Step();
        keys.ReleaseKey(KeyCode.Space);
        // The peak is tracked over 90 steps, long enough for the player to land again, as the
        // floor check after it requires.
        for (int i = 0; i < 90; i++) { world.Host.Step(); top = MathF.Max(top, player.Transform.Position.Y); }
        Assert.InRange(top - floor, 1f, 1.6f);
        Assert.Equal(floor, player.Transform.Position.Y, 0.05f);

        // Frozen at the level's end: the keys no longer move it.
        player.Frozen = true;
        // W has been held since the start of the test, so it must be the frozen flag that keeps
        // the player within 5 cm.
        var at = player.Transform.Position;
        world.Host.RunFor(0.5f);
        Assert.True(Vector3.Distance(at, player.Transform.Position) < 0.05f);
    }

    [Fact]
    public void WalkingIntoAGuardsViewRestartsTheLevelWithoutPay()
    {
        using var world = OpenLevel(0);
        var level = Level;
        var guard = level.Guards[0];
        var player = level.Player!;
        // Puts the player 2.5 m straight ahead of the guard, inside its view, and one metre below
        // the guard's own position.
        player.characterLocomotion.Teleport(guard.Transform.Position + guard.Transform.Forward * 2.5f - Vector3.UnitY);
        var camera = Camera.Main!.Transform;
        world.Host.Run(3);
        Assert.True(level.IsCaught);
        // Being seen shakes the view for a moment.
        var shake = camera.GetComponent<CameraShakeAddOn>()!;
        // The strength must lie strictly between zero and the full intensity, so three frames in
        // the shake is running but already below its peak.
        Assert.True(shake.MainCamera_ShakeStrength > 0f && shake.MainCamera_ShakeStrength < shake.Intensity);
        Assert.True(guard.Alerted);
        Assert.True(level.CaughtPanel!.ActiveInHierarchy);

        // Waits half a second past the restart delay, and a different level object then proves
        // that the scene was loaded again.
        world.Host.RunFor(level.RestartDelay + 0.5f);
        var again = Level;
        Assert.NotSame(level, again);
        Assert.False(again.IsCaught);
        Assert.Equal(0, Preferences.GetInt(GameKeys.Money));
        Assert.Equal(0, Preferences.GetInt(GameKeys.Level));
    }

    /// <summary>
    /// With a 70 degree cone a guard sees 35 degrees to either side. The target at (3, 3) is 45
    /// degrees off and only 4.2 m away, so the angle alone hides it; (1.5, 4) is about 21 degrees
    /// off and is seen. The target at 9 m lies beyond the 7 m view distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, false, true)]
    [InlineData(0f, 4f, true, false)]
    [InlineData(0f, -4f, false, false)]
    [InlineData(0f, 9f, false, false)]
    [InlineData(3f, 3f, false, false)]
    [InlineData(1.5f, 4f, false, true)]
    public void AGuardSeesAheadWithinItsConeUnlessAWallIsInTheWay(float x, float z, bool wall, bool seen)
    {
        using var world = new GameWorld();
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(x, 1f, z);
        target.AddComponent<CapsuleCollider>();
        target.AddComponent<Rigidbody>().UseGravity = false;
        if (wall)
        {
            // The wall spans x from -2 to 2 and stands at z = 2, halfway between the guard and the
            // target at z = 4.
            var w = new GameObject("Wall");
            w.Transform.Position = new Vector3(0f, 1.3f, 2f);
            w.AddComponent<BoxCollider>().Size = new Vector3(4f, 2.6f, 0.4f);
        }
        var body = new GameObject("Guard");
        body.Transform.Position = new Vector3(0f, 1f, 0f);
        body.AddComponent<CapsuleCollider>();
        var guard = body.AddComponent<StealthGuard>();
        guard.ViewDistance = 7f;
        guard.ViewAngle = 70f;
        guard.EyeHeight = 0.5f;
        guard.TargetHeight = 0f;
        world.Host.Step();
        Assert.Equal(seen, guard.CanSee(target.Transform));
    }

    [Fact]
    public void EveryLevelBuildsWithAPlayerGuardsAGoalAndALightAndLaterLevelsAreLonger()
    {
        using var world = new GameWorld();
        GameScenes.RegisterAll();
        using var log = Log.Capture();
        float lastGoal = 0f;
        // Each level adds its guards' first waypoints and the player's start as one string. Equal
        // strings collapse in the set, so a full count at the end means no two levels share a
        // layout.
        var layouts = new HashSet<string>();
        for (int n = 0; n < StealthLevelScene.LevelCount; n++)
        {
            SceneManager.LoadScene(StealthLevelScene.SceneName(n));
            world.Host.Run(2);
            var level = Level;
            Assert.Equal(n, level.Number);
            Assert.Single(EngineObject.FindObjectsOfType<StealthPlayer>());
            Assert.NotEmpty(level.Guards);
            Assert.True(EngineObject.FindObjectsOfType<Light>().Length > 0);
            Assert.NotNull(Camera.Main);
            var goal = level.Goal!.Transform.Position;
            Assert.InRange(goal.X, -StealthLevelScene.Width / 2f, StealthLevelScene.Width / 2f);
            // Goals may lie equally far in successive levels but never nearer; the first is
            // compared with zero.
            Assert.True(goal.Z >= lastGoal, $"level {n}'s goal is nearer than the level before's");
            lastGoal = goal.Z;
            Assert.False(level.IsCaught, $"level {n} starts with the player in sight");
            layouts.Add(string.Join(";", level.Guards.Select(g => g.Waypoints[0].ToString())) + level.Player!.Transform.Position);
        }
        Assert.Empty(log.Errors);
        Assert.Equal(StealthLevelScene.LevelCount, layouts.Count);
    }
}
