/*
 * Runs the scene, save and interface actions in lists, and checks the label that shows a save
 * profile. Each test gets its own SaveWorld, started in the constructor and disposed afterwards;
 * it supplies the host that advances time and the manager that holds the profiles. Tests execute a
 * list, step the host until the actions have had time to finish, and then read profiles, global
 * variables, the active scene or the interface components.
 */
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;
using Torquetown.Tests.Src.Framework.Save;

using Torquetown.Tests.Support;
using static Torquetown.Tests.Src.Framework.ActionLibrary.ActionFixture;

namespace Torquetown.Tests.Src.Framework.ActionLibrary;

/// <summary>The scene, save and interface actions and the profile label, run in real action lists.</summary>
public class SceneActionTests : IDisposable
{
    readonly SaveWorld world = new();

    public SceneActionTests() => world.Start();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The world must have been started before this is read, which the constructor sees to.
    /// </summary>
    HeadlessHost Host => world.Host!;



    [Fact]
    public void Saving_and_loading_profiles_wait_for_the_manager_and_a_missing_last_save_ends_at_once()
    {
        // Loading a profile reloads its scene: these lists live across loads.
        bool done = false;
        var after = Make<ActionMethods>(keep: true);
        after.events.AddListener(() => done = true);
        // The first save goes to the current profile, which is 0 here, and the second to profile
        // 3. The callback comes last, so done means both saves have finished.
        List("Saves", true, Make<ActionSaveGame>(keep: true), Make<ActionSaveGame>(a => { a.useCurrentProfile = false; a.selectProfile = 3; }, keep: true), after).Execute();
        Host.Run(4);
        Assert.True(done);
        Assert.NotNull(world.Manager.GetProfileInfo(0));
        Assert.NotNull(world.Manager.GetProfileInfo(3));

        done = false;
        // Money was 100 when the profiles were saved. Changing it to 5 makes the return to 100
        // proof that the load restored the value.
        VariablesManager.SetGlobal("money", 5f);
        List("Saves", true, Make<ActionLoadGame>(a => { a.useCurrentProfile = false; a.selectProfile = 3; }, keep: true), after).Execute();
        // Stops as soon as the callback has run, with a limit of 20 steps so that a load that
        // never finishes fails the test and doesn't hang it.
        for (int i = 0; i < 20 && !done; i++) Host.Step();
        Assert.True(done);
        Assert.Equal(100f, VariablesManager.GetGlobal("money"));

        // With both profiles deleted there is no last save left to load, and the list must go
        // straight on to the callback.
        world.Manager.DeleteProfile(0);
        world.Manager.DeleteProfile(3);
        done = false;
        List("Saves", true, Make<ActionLoadLastGame>(keep: true), after).Execute();
        Host.Run(3);
        Assert.True(done);
    }

    [Fact]
    public void A_scene_loads_by_name_and_an_unknown_name_is_reported_and_passed()
    {
        using var expect = LogExpect.Warning("there is no scene named 'Nowhere'");
        using var log = Log.Capture();
        // The unknown scene comes first, so reaching Garage shows that the list carries on after
        // the warning.
        List(Make<ActionLoadScene>(a => a.sceneName = new StringProperty("Nowhere")), Make<ActionLoadScene>(a => a.sceneName = new StringProperty("Garage"))).Execute();
        Host.Run(4);
        Assert.Equal("Garage", SceneManager.GetActiveScene().Name);
        Assert.True(log.Contains(LogLevel.Warning, "no scene named 'Nowhere'"));
    }

    [Fact]
    public void A_canvas_group_fades_in_real_time_and_text_takes_the_variables_value()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var label = new GameObject("Score");
        label.Transform.SetParent(canvas.Transform, false);
        label.AddComponent<RectTransform>();
        var text = label.AddComponent<Label>();

        // Game time stands still, so the fade can progress only if it counts real time.
        Time.TimeScale = 0f;
        List(Make<ActionCanvasGroup>(a => { a.canvasGroup = group; a.duration = 0.5f; a.interactible = new BoolProperty(false); }),
            Make<ActionChangeText>(a => { a.text = text; a.content = "Score: {0}"; a.variable = VariableProperty.Global("money"); })).Execute();
        Host.Run(13, 0.02f);
        // 13 steps are 0.26 s of a 0.5 s fade from 1 to 0, which leaves alpha near 0.48. The next
        // 20 steps reach 0.66 s, past the end.
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        Assert.False(group.Interactable);
        Host.Run(20, 0.02f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal("Score: 100", text.Text);
        Time.TimeScale = 1f;

        // Without a content pattern the text is the bare value. The font size of 21.7 is cut to
        // 21, not rounded to 22.
        List(Make<ActionChangeText>(a => { a.text = text; a.variable = VariableProperty.Global("money"); }),
            Make<ActionChangeFontSize>(a => { a.text = text; a.size = new NumberProperty(21.7f); })).Execute();
        Host.Step();
        Assert.Equal("100", text.Text);
        Assert.Equal(21, text.FontSize);
    }

    [Fact]
    public void The_profile_label_shows_its_number_and_the_date_of_its_last_save()
    {
        var label = new GameObject("Profile");
        label.AddComponent<RectTransform>();
        var number = label.AddComponent<Label>();
        var dateObject = new GameObject("Date");
        dateObject.AddComponent<RectTransform>();
        var date = dateObject.AddComponent<Label>();
        var ui = label.AddComponent<GameProfileUI>();
        ui.profile = new NumberProperty(2f);
        ui.textProfile = number;
        ui.textDate = date;
        Host.Step();
        Assert.Equal("02", number.Text);
        // Profile 2 has no save yet, so the date stays empty. Saving through the manager must
        // update the label within one step.
        Assert.Equal("", date.Text);
        world.Manager.Save(2);
        Host.Step();
        // Only the shape of the date is matched, since the time of the save differs from run to
        // run.
        Assert.Matches(@"^\d\d/\d\d/\d{4} \d\d:\d\d$", date.Text);
    }
}
