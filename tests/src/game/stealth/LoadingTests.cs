/*
 * Checks which scene the loader opens for a stored level number, when random play takes over, and
 * where the player lands if the scene is missing. Tests build a GameWorld, register scenes, store
 * a level in Preferences, then run a Loading component or call Loading.NextLevelNumber directly.
 * Loading.RandomLevel is static, so it outlives any one component.
 */
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Game.Stealth;

public class LoadingTests
{
    static void RegisterLevels(int count)
    {
        // Levels are numbered from 0, so a count of 31 makes level30 the last scene that exists.
        SceneManager.Register(SceneNames.MainMenu, _ => { });
        for (int i = 0; i < count; i++) SceneManager.Register(SceneNames.LevelPrefix + i, _ => { });
    }

    static string RunLoader(GameWorld world)
    {
        new GameObject("Loader").AddComponent<Loading>();
        world.Host.Run(3);
        return SceneManager.GetActiveScene().Name;
    }

    [Theory]
    [InlineData(0, "level0")]
    [InlineData(17, "level17")]
    [InlineData(30, "level30")]
    public void StoredLevelsUpTo30OpenInOrder(int stored, string scene)
    {
        using var world = new GameWorld();
        RegisterLevels(31);
        Preferences.SetInt(GameKeys.Level, stored);
        Assert.Equal(scene, RunLoader(world));
        Assert.False(Loading.RandomLevel);
    }

    [Fact]
    public void PastLevel30EveryLoadIsARandomLevelFrom1To29()
    {
        using var world = new GameWorld();
        RegisterLevels(31);
        Preferences.SetInt(GameKeys.Level, 31);
        var opened = RunLoader(world);
        Assert.True(Loading.RandomLevel);
        int n = int.Parse(opened["level".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(n, 1, 29);

        // 3000 even draws would miss a given number with a chance of (28/29)^3000, about 10^-46.
        // Comparing the whole set also shows that 0 and 30 are not drawn.
        var seen = new HashSet<int>();
        for (int i = 0; i < 3000; i++) seen.Add(Loading.NextLevelNumber(31));
        Assert.Equal(Enumerable.Range(1, 29), seen.Order());
    }

    [Fact]
    public void RandomPlayContinuesBelowLevel30UntilCleared()
    {
        using var world = new GameWorld();
        Loading.RandomLevel = true;
        // Ordered play would give 0 here, outside the range, so the flag must outrank the stored
        // level.
        Assert.All(Enumerable.Range(0, 200), _ => Assert.InRange(Loading.NextLevelNumber(0), 1, 29));
        Loading.RandomLevel = false;
        Assert.Equal(3, Loading.NextLevelNumber(3));
    }

    [Theory]
    [InlineData(12)]
    [InlineData(-3)]
    public void AStoredLevelWithNoSceneLogsAndReturnsToTheMenu(int stored)
    {
        using var expect = LogExpect.Error("does not exist");
        using var world = new GameWorld();
        // Only level0 to level4 exist, so both 12 and -3 name a missing scene.
        RegisterLevels(5);
        Preferences.SetInt(GameKeys.Level, stored);
        using var log = Log.Capture();
        Assert.Equal(SceneNames.MainMenu, RunLoader(world));
        Assert.Contains(log.Errors, e => e.Contains("level" + stored, StringComparison.Ordinal));
        // The failed load must leave the player's stored progress untouched.
        Assert.Equal(stored, Preferences.GetInt(GameKeys.Level));
    }

    [Fact]
    public void TheRandomButtonSetsRandomPlayAndOpensTheLoader()
    {
        using var world = new GameWorld();
        SceneManager.Register(SceneNames.Load, _ => { });
        new GameObject("Menu").AddComponent<GameLoad>().LoadRandom();
        world.Host.Run(2);
        Assert.True(Loading.RandomLevel);
        Assert.Equal(SceneNames.Load, SceneManager.GetActiveScene().Name);
    }
}
