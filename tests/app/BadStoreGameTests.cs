using System.Text;
using Torquetown.App;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>The game opens its menu and settings on a store a crash or a careless edit has damaged.</summary>
public class BadStoreGameTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string folder = Directory.CreateTempSubdirectory("torquetown-badstore-").FullName;
    string PrefsPath => Path.Combine(folder, "preferences.json");

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    static byte[] Store(string before, byte[] bad, string after)
        => Encoding.UTF8.GetBytes(before).Concat(bad).Concat(Encoding.UTF8.GetBytes(after)).ToArray();

    public static TheoryData<string, byte[]> DamagedStores => new()
    {
        { "invalid UTF-8 in a key", Store("{\"version\":1,\"ints\":{\"Money\":777,\"Level", new byte[] { 0xFF }, "\":3}}") },
        { "a lone surrogate in the level progress", Store("{\"version\":1,\"ints\":{\"Money\":777},\"strings\":{\"levelData\":\"{\\\"Items\\\":[{\\\"ID\\\":1,\\\"x\\\":\\\"\\\\ud800\\\"}]}\"}}", Array.Empty<byte>(), "") },
        { "a wrong-typed setting", Store("{\"version\":1,\"ints\":{\"Money\":777,\"DPI\":\"far\",\"FPS\":[60]}}", Array.Empty<byte>(), "") },
    };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void The_menu_and_settings_open_with_every_readable_value_and_the_player_is_told(string what, byte[] bytes)
    {
        // The damage is reported where it lies: in the store's own values or in the level progress kept in it.
        using var expect = LogExpect.Error(what.Contains("level progress", StringComparison.Ordinal) ? "The stored level progress is not valid" : "cannot be read");
        File.WriteAllBytes(PrefsPath, bytes);
        Preferences.UseFile(PrefsPath);
        GameScenes.RegisterAll();
        using var log = Log.Capture();

        SceneManager.LoadScene(SceneNames.MainMenu);
        host.Run(3, 1f / 60f);
        foreach (var button in new[] { MenuScenes.StoryButton, MenuScenes.TravelButton, MenuScenes.SettingsButton })
            Assert.NotNull(GameObject.Find(button));
        Assert.Equal("$ 777", GameObject.Find("Money")!.GetComponent<Label>()!.Text);
        // A store that reads with a bad value says so; bad text inside the game's own record is the record's to report.
        string expected = what.Contains("surrogate") ? "" : "Some saved preferences could not be read and were left out.";
        Assert.Equal(expected, GameObject.Find(MenuScenes.MessageLine)!.GetComponent<Label>()!.Text);

        SceneManager.LoadScene(SettingsScene.Name);
        host.Run(3, 1f / 60f);
        Assert.DoesNotContain(log.Errors, e => e.Contains("Exception"));
        Assert.Equal(expected, GameObject.Find(SettingsScene.MessageLine)!.GetComponent<Label>()!.Text);

        // Whatever was saved since, the money is still there and the original bytes are kept beside the store.
        Runtime.Reset();
        Preferences.UseFile(PrefsPath);
        Assert.Equal(777, Preferences.GetInt(GameKeys.Money));
        if (!what.Contains("surrogate"))
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, "preferences.json.corrupt-*"))));
    }
}
