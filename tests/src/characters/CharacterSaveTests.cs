/*
 * Checks how a character's pose is saved, restored, reset and handed to the next scene, and what
 * happens when the record, the receiving player or the controller is missing or unusable. Each
 * test makes its characters in a fresh CharacterFixture, changes the pose or feeds one in, steps
 * the world and compares the transform. SaveLoadManager, Preferences, SceneManager and the pending
 * hand-over are reached through statics, so the order of calls inside a test matters: the
 * preferences file is chosen before saving, and a pose is handed over before the scene loads.
 */
using System.Numerics;
using Mosaiq.Characters;
using Mosaiq.Core;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using static Torquetown.Tests.Src.Characters.CharacterFixture;

namespace Torquetown.Tests.Src.Characters;

public class CharacterSaveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives each its own file and no
    /// case reads another's save.
    /// </summary>
    readonly string prefs = Path.Combine(Path.GetTempPath(), "torquetown-tests", $"characters-{Guid.NewGuid():N}.json");

    public void Dispose()
    {
        // File.Delete throws when the folder itself is missing, and tests that never save may not
        // have created it; hence the check.
        if (File.Exists(prefs)) File.Delete(prefs);
    }

    [Fact]
    public void A_saved_pose_comes_back_on_load_under_the_characters_key()
    {
        // The test's world is no scene of the game, so the load keeps it and brings back only the data.
        using var expect = LogExpect.Warning("A save names the scene 'Untitled'");
        using var world = new CharacterFixture();
        // Must come before Save, so that the record lands in the temporary file that is read back
        // below.
        Preferences.UseFile(prefs);
        var player = Make<PlayerCharacter>(new Vector3(1f, 0f, 2f), name: "Player");
        var guard = new GameObject("Guard");
        guard.AddComponent<CharacterController>();
        var npc = guard.AddComponent<Character>();
        npc.gid = "guard-7";
        npc.save = true;
        player.save = true;
        world.Run(0.2f);
        // The player registered after the guard, and limited on load: registering it again is what a scene start does.
        SaveLoadManager.Instance!.Initialize(player, 50, false);
        Assert.Equal("character:player", player.GetUniqueName());
        // The guard's key is built from its gid, not from the object's name "Guard".
        Assert.Equal("character:guard-7", npc.GetUniqueName());

        player.characterLocomotion.Teleport(new Vector3(3f, 0f, 4f), Quat.Euler(0f, 90f, 0f));
        world.Run(0.2f);
        Assert.True(SaveLoadManager.Instance.Save(1));
        Assert.Contains("character:player", File.ReadAllText(prefs));

        // Moves the player off the saved pose, so that (3, 4) and 90 degrees can only return
        // through the load.
        player.characterLocomotion.Teleport(new Vector3(-5f, 0f, -5f), Quaternion.Identity);
        SaveLoadManager.Instance.Load(1, null);
        // Loading is spread over frames: step until it ends, but give up after 20 so a stuck load
        // fails the asserts instead of hanging.
        for (int i = 0; i < 20 && SaveLoadManager.IsLoading; i++) world.Host.Step(Dt);
        Assert.Equal(new Vector3(3f, 0f, 4f), player.Transform.Position * new Vector3(1f, 0f, 1f));
        Assert.Equal(90f, Quat.ToEuler(player.Transform.Rotation).Y, 0.5f);
    }

    /// <summary>
    /// Columns: label, stored position, stored rotation, expected position, expected yaw. The two
    /// halves of a record are judged apart: a NaN position keeps the character at (1, 2) yet still
    /// takes the 90 degree turn, while an unusable rotation still takes (4, 4) and gives yaw 0.
    /// </summary>
    public static TheoryData<string, Vector3, Quaternion, Vector3, float> BrokenRecords => new()
    {
        { "NaN position", new Vector3(float.NaN, 0f, 0f), Quat.Euler(0f, 90f, 0f), new Vector3(1f, 0f, 2f), 90f },
        { "infinite rotation", new Vector3(4f, 0f, 4f), new Quaternion(float.PositiveInfinity, 0f, 0f, 1f), new Vector3(4f, 0f, 4f), 0f },
        { "zero rotation", new Vector3(4f, 0f, 4f), default, new Vector3(4f, 0f, 4f), 0f },
    };

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void A_broken_record_keeps_a_sane_pose_with_one_warning(string what, Vector3 position, Quaternion rotation, Vector3 expected, float yaw)
    {
        using var expect = LogExpect.Warning("Character Walker: the stored");
        using var world = new CharacterFixture();
        var c = Make<Character>(new Vector3(1f, 0f, 2f));
        // A starting yaw of 45 differs from every expected yaw, so a rotation merely left alone
        // would fail.
        c.Transform.Rotation = Quat.Euler(0f, 45f, 0f);
        world.Run(0.2f);
        using var log = Log.Capture();
        c.OnLoad(new Character.SaveData { position = position, rotation = rotation });
        // Data of the wrong type is ignored without a warning of its own, since the count below
        // stays at one for both calls.
        c.OnLoad("not a pose");
        world.Run(0.2f);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        var at = c.Transform.Position;
        // One NaN or infinite coordinate makes the whole sum non-finite, so a single check covers
        // all three.
        Assert.True(float.IsFinite(at.X + at.Y + at.Z), what);
        Assert.Equal(expected, at * new Vector3(1f, 0f, 1f));
        Assert.Equal(yaw, Quat.ToEuler(c.Transform.Rotation).Y, 0.5f);
    }

    [Fact]
    public void Resetting_the_profile_puts_the_character_back_where_it_was_created()
    {
        using var world = new CharacterFixture();
        var c = Make<Character>(new Vector3(2f, 0f, 3f));
        c.characterLocomotion.SetDirectionalDirection(Vector3.UnitX, null);
        world.Run(1f);
        c.ResetData();
        // Compared exactly and with no step in between: the reset moves the character at once,
        // height included.
        Assert.Equal(new Vector3(2f, 0f, 3f), c.Transform.Position);
    }

    [Fact]
    public void A_handed_over_pose_places_the_first_player_of_the_next_scene_only()
    {
        using var world = new CharacterFixture(floor: false);
        SceneManager.Register("Next", _ =>
        {
            Make<PlayerCharacter>(new Vector3(0f, 0f, 0f), name: "First");
        });
        // The pose waits in the static record until a player in the loaded scene takes it; First
        // is built at the origin and must end up at (5, 6).
        PlayerCharacter.HandOver(new Vector3(5f, 0f, 6f), Quat.Euler(0f, 180f, 0f));
        SceneManager.LoadScene("Next");
        world.Host.Step(Dt);
        var first = GameObject.Find("First")!.GetComponent<PlayerCharacter>()!;
        Assert.Equal(5f, first.Transform.Position.X, 0.01f);
        Assert.Equal(180f, Quat.ToEuler(first.Transform.Rotation).Y, 0.5f);
        // Taking the pose clears the active flag, which is why the second player below stays at X
        // -2.
        Assert.False(PlayerCharacter.ON_LOAD_SCENE_DATA!.active);
        Assert.NotNull(first.GetComponent<Mosaiq.Core.Hooks.HookPlayer>());

        var second = Make<PlayerCharacter>(new Vector3(-2f, 0f, 1f), name: "Second");
        world.Host.Step(Dt);
        Assert.Equal(-2f, second.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void A_hand_over_to_a_scene_without_a_player_is_dropped_with_one_warning()
    {
        using var expect = LogExpect.Warning("has no player to take the pose");
        using var world = new CharacterFixture(floor: false);
        SceneManager.Register("Empty", _ => new GameObject("Nobody"));
        SceneManager.Register("Later", _ => Make<PlayerCharacter>(new Vector3(1f, 0f, 1f), name: "Late"));
        using var log = Log.Capture();
        PlayerCharacter.HandOver(new Vector3(9f, 0f, 9f), Quaternion.Identity);
        SceneManager.LoadScene("Empty");
        world.Host.Step(Dt);
        // Counted before the next load, so the warning belongs to the scene without a player.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        SceneManager.LoadScene("Later");
        world.Host.Step(Dt);
        // The late player keeps its own X of 1; a pose still pending would have put it at 9.
        Assert.Equal(1f, GameObject.Find("Late")!.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void A_character_without_a_controller_stands_still_with_one_warning()
    {
        using var expect = LogExpect.Warning("has no character controller");
        using var world = new CharacterFixture();
        using var log = Log.Capture();
        var go = new GameObject("Loose");
        go.Transform.Position = new Vector3(0f, 2f, 0f);
        var c = go.AddComponent<Character>();
        c.characterLocomotion.SetDirectionalDirection(Vector3.UnitX, null);
        world.Run(1f);
        // The 60 steps of that second give one warning in total, not one a frame.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        // It hangs 2 m above the floor with a direction set, yet neither falls nor walks, and
        // still reports itself grounded with motion 0.
        Assert.Equal(new Vector3(0f, 2f, 0f), go.Transform.Position);
        Assert.True(c.IsGrounded());
        Assert.Equal(0, c.GetCharacterMotion());
    }
}
