/*
 * Checks that action components can be added by their type names, and that the change-text action
 * copes with content it can't format. xUnit creates a new instance of the class for each test
 * case, so every case gets its own host, which Dispose releases.
 */
using Mosaiq.Core;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Framework.ActionLibrary;

/// <summary>Actions the game's scenes script with: found by their names, and forgiving of a text that is not a format.</summary>
public class ActionNamingTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(nameof(ActionWait))]
    [InlineData(nameof(ActionMethods))]
    [InlineData(nameof(ActionSetActive))]
    [InlineData(nameof(ActionChangeText))]
    [InlineData(nameof(ActionSimpleMessageShow))]
    [InlineData(nameof(ActionFloatingMessage))]
    [InlineData(nameof(ActionChangeLanguage))]
    [InlineData(nameof(ActionVideoPlay))]
    [InlineData(nameof(ActionReflectionProbes))]
    [InlineData(nameof(ActionAnimate))]
    [InlineData(nameof(ActionAnimatorLayer))]
    [InlineData(nameof(ActionBlendShape))]
    [InlineData(nameof(ActionTimeline))]
    [InlineData(nameof(ActionSendMessage))]
    public void The_actions_are_found_by_their_names(string name)
    {
        // The component is requested by string, so a name that can't be resolved to a type would
        // show up here as null or an exception.
        Assert.NotNull(new GameObject("Holder").AddComponent(name));
    }

    [Fact]
    public void A_text_that_is_not_a_valid_format_is_shown_as_it_stands()
    {
        using var expect = LogExpect.Warning("is not a valid format");
        var go = new GameObject("List");
        var label = new GameObject("Label").AddComponent<Label>();
        var text = go.AddComponent<ActionChangeText>();
        text.text = label;
        // The brace is never closed, which makes this an invalid format string. The label must
        // receive it unchanged, with a single warning.
        text.content = "Fare {paid";
        var list = go.AddComponent<IActionsList>();
        list.actions = new IAction?[] { text };
        using var log = Log.Capture();
        // No host step follows, so the label has to change within this call.
        list.Execute(null, null, Igniter.NO_OBJECT);
        Assert.Equal("Fare {paid", label.Text);
        Assert.Single(log.Warnings);
    }
}
