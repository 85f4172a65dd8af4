/*
 * Exercises scene loading by name and by index, single and additive, immediate and asynchronous.
 * The constructor registers two small scenes whose builders create one object each, and the tests
 * tell which scene is loaded by finding those objects. Loads requested between frames take effect
 * at once, while one requested from an update waits for the end of that frame.
 */
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Core;

public class SceneTests : IDisposable
{
    readonly HeadlessHost host = new();

    public SceneTests()
    {
        // The journal is static and may hold entries from other tests.
        Probe.Journal.Clear();
        // Registration order sets the build index, so Town is 0 and Garage is 1; swapping these
        // lines breaks the additive test. The label is assigned after AddComponent returns, in
        // time for the destroy entry.
        SceneManager.Register("Town", _ => new GameObject("Town Hall").AddComponent<Probe>().Label = "town");
        SceneManager.Register("Garage", _ => new GameObject("Lift"));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_single_load_replaces_the_scene_but_keeps_persistent_objects()
    {
        SceneManager.LoadScene("Town");
        var keeper = new GameObject("Music");
        EngineObject.DontDestroyOnLoad(keeper);
        var hall = GameObject.Find("Town Hall");
        var unloaded = new List<string>();
        SceneManager.SceneUnloaded += s => unloaded.Add(s.Name);

        SceneManager.LoadScene("Garage");

        // The variable still holds a reference, so this relies on the engine's own == treating a
        // destroyed object as null. Assert.Null would look at the bare reference.
        Assert.True(hall == null);
        Assert.True(keeper != null);
        Assert.NotNull(GameObject.Find("Music"));
        Assert.Equal("Garage", SceneManager.GetActiveScene().Name);
        Assert.Equal(new[] { "Town" }, unloaded);
        Assert.Contains("destroy:town", Probe.Journal);
    }

    [Fact]
    public void Additive_loads_keep_both_scenes_and_build_indices_follow_registration()
    {
        SceneManager.LoadScene("Town");
        SceneManager.LoadScene(1, LoadSceneMode.Additive);
        Assert.NotNull(GameObject.Find("Town Hall"));
        Assert.NotNull(GameObject.Find("Lift"));
        // An additive load leaves the earlier scene active.
        Assert.Equal("Town", SceneManager.GetActiveScene().Name);
        Assert.True(SceneManager.GetSceneByName("Garage").IsLoaded);
        Assert.Equal(1, SceneManager.GetBuildIndexByName("Garage"));
        Assert.Equal(-1, SceneManager.GetBuildIndexByName("Moon"));
        Assert.False(SceneManager.GetSceneByName("Moon").IsValid());
    }

    [Fact]
    public void An_async_load_reports_progress_waits_for_activation_and_notifies()
    {
        string? loaded = null;
        SceneManager.SceneLoaded += (s, _) => loaded = s.Name;
        var op = SceneManager.LoadSceneAsync("Garage")!;
        op.AllowSceneActivation = false;
        host.Run(3);
        // With activation held back, progress stops at 0.9 and the loaded event stays silent,
        // however many frames run.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(loaded);

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Garage", loaded);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_the_frames_end()
    {
        SceneManager.LoadScene("Town");
        host.Step();
        // Created in Town, so the load it requests from its own update also destroys it.
        var loader = new GameObject("Loader").AddComponent<LoadOnUpdate>();
        host.Step();
        Assert.Equal("Garage", SceneManager.GetActiveScene().Name);
        Assert.True(loader == null);
    }

    [Fact]
    public void A_missing_scene_logs_an_error_and_changes_nothing()
    {
        using var expect = LogExpect.Error("could not be loaded");
        SceneManager.LoadScene("Town");
        using var log = Log.Capture();
        SceneManager.LoadScene("Nowhere");
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        // Only indices 0 and 1 are registered. This is the third failing call, and each must log
        // exactly one error.
        SceneManager.LoadScene(42);
        Assert.Equal(3, log.Errors.Count());
        Assert.Equal("Town", SceneManager.GetActiveScene().Name);
    }

    sealed class LoadOnUpdate : Behaviour
    {
        protected override void OnUpdate() => SceneManager.LoadScene("Garage");
    }
}
