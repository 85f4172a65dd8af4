/*
 * Checks how localised strings are looked up and shaped, and how the localisation manager changes,
 * refuses, announces, saves and resets its language. The constructor registers a small database
 * before each test, after the host field has started the engine. Label builds on-screen texts, and
 * Run sends actions through an action list followed by one frame. The save test swaps the host for
 * those of a SaveWorld and has to register the database again after each start.
 */
using Mosaiq.Core;
using Mosaiq.Localization;
using Torquetown.Engine;
using Torquetown.Tests.Src.Framework.Save;
using static Torquetown.Tests.Src.Framework.ActionLibrary.ActionFixture;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Framework.Localization;

/// <summary>Localised strings, the localisation database's fall-backs and the manager's language: changed, refused, heard and saved.</summary>
public class LocalizationTests : IDisposable
{
    /// <summary>
    /// Greeting has a French text, GermanOnly has a text in a language the database does not list,
    /// and Unlisted has no entry at all. Together they cover the ways a lookup can succeed or fail.
    /// </summary>
    const int Greeting = 7, GermanOnly = 8, Unlisted = 9;

    /// <summary>
    /// Not readonly, because the save test replaces it and Dispose must then act on the latest
    /// host.
    /// </summary>
    HeadlessHost host = new();

    public LocalizationTests() => RegisterDatabase();

    public void Dispose() => host.Dispose();

    /// <summary>English first (the main language) and French; one text in French, one only in German.</summary>
    static void RegisterDatabase()
    {
        var db = new DatabaseLocalization();
        db.languages.Add(new TranslationLanguage(SystemLanguage.English));
        db.languages.Add(new TranslationLanguage(SystemLanguage.French));
        // The content holds a backslash followed by an n, two characters, as an author would type
        // it. It becomes a line break when the text is fetched.
        db.translationList.Add(new TranslationStrings { key = Greeting, content = { new TranslationContent(SystemLanguage.French, "Bonjour\\nà tous") } });
        db.translationList.Add(new TranslationStrings { key = GermanOnly, content = { new TranslationContent(SystemLanguage.German, "Hallo") } });
        Resources.Register(IDatabase.DATABASE_RESOURCE_PATH + "/" + nameof(DatabaseLocalization), db);
    }

    /// <summary>
    /// Fetched on each use, so after a restart it gives the new engine's manager.
    /// </summary>
    static LocalizationManager Manager => LocalizationManager.Instance!;

    /// <summary>
    /// FirstUppercase acts on the first letter and not the first character: leading spaces and
    /// digits are stepped over, and a text without letters comes back unchanged. Escapes and empty
    /// content are covered by the last rows.
    /// </summary>
    [Theory]
    [InlineData("  two words", LocString.PostProcess.FirstUppercase, "  Two words")]
    [InlineData("  two words", LocString.PostProcess.TitleCase, "  Two Words")]
    [InlineData("42 is it", LocString.PostProcess.FirstUppercase, "42 Is it")]
    [InlineData("1234", LocString.PostProcess.FirstUppercase, "1234")]
    [InlineData("Mixed Case", LocString.PostProcess.AllUppercase, "MIXED CASE")]
    [InlineData("Mixed Case", LocString.PostProcess.AllLowercase, "mixed case")]
    [InlineData("first\\nsecond", LocString.PostProcess.None, "first\nsecond")]
    [InlineData("say \\\"hi\\\"", LocString.PostProcess.None, "say \"hi\"")]
    [InlineData("", LocString.PostProcess.AllUppercase, "")]
    public void Post_processing_turns_escapes_into_characters_then_changes_case(string content, LocString.PostProcess mode, string shown)
    {
        Assert.Equal(shown, new LocString(content) { postProcess = mode }.GetText());
    }

    /// <summary>
    /// Key 0 means no translation and stays silent. The main language and Unknown also give the
    /// string's own text silently, although the entry has no English content. A warning belongs to
    /// the two real gaps: a key missing from the database, and a key without a text in the current
    /// language.
    /// </summary>
    public static TheoryData<int, SystemLanguage, string, string?> Lookups => new()
    {
        { 0, SystemLanguage.French, "Hello", null },
        { Greeting, SystemLanguage.French, "Bonjour\nà tous", null },
        { Greeting, SystemLanguage.English, "Hello", null },
        { Greeting, SystemLanguage.Unknown, "Hello", null },
        { Unlisted, SystemLanguage.French, "Hello", "Can't find localization key 9" },
        { GermanOnly, SystemLanguage.French, "Hello", "Can't find localization language French for key 8" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_text_in_the_current_language_or_its_main_language_text_with_one_warning(int key, SystemLanguage language, string shown, string? warning)
    {
        // The expectation is null for rows that must stay quiet; a using declaration accepts null
        // and then disposes nothing.
        using var expect = warning is null ? null : LogExpect.Warning(warning);
        Manager.currentLanguage = language;
        var text = new LocString("Hello") { translationID = key };
        using var log = Log.Capture();
        Assert.Equal(shown, text.GetText());
        // The second call must return the same text without repeating the warning, which the exact
        // comparison of the log below confirms.
        Assert.Equal(shown, text.GetText());
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning }, log.Warnings.ToArray());
    }

    [Fact]
    public void A_language_change_reaches_enabled_texts_and_an_unlisted_language_changes_nothing()
    {
        using var expect = LogExpect.Warning("Language German not available");
        int heard = 0;
        Manager.onChangeLanguage.AddListener(() => heard++);
        var shown = Label(Greeting);
        var hidden = Label(Greeting);
        // Switched off before the change, this text keeps "Hello" while the enabled one turns
        // French.
        hidden.GameObject.SetActive(false);

        Run(Make<ActionChangeLanguage>(a => a.language = SystemLanguage.French));
        Assert.Equal((SystemLanguage.French, 1), (Manager.GetCurrentLanguage(), heard));
        Assert.Equal("Bonjour\nà tous", shown.Text);
        Assert.Equal("Hello", hidden.Text);

        using (var log = Log.Capture())
        {
            // Both actions share one list, so English is reached only if the refused German change
            // does not stop it. The listener count then goes from 1 to 2, not 3, because a refusal
            // is not announced.
            Run(Make<ActionChangeLanguage>(a => a.language = SystemLanguage.German), Make<ActionChangeLanguage>(a => a.language = SystemLanguage.English));
            Assert.Contains("Language German not available", log.Warnings);
        }
        // The refused change was skipped, the list went on to English.
        Assert.Equal((SystemLanguage.English, 2), (Manager.GetCurrentLanguage(), heard));
        Assert.Equal("Hello", shown.Text);

        // Enabled again, a text catches up; switched off, it no longer follows.
        Manager.ChangeLanguage(SystemLanguage.French);
        hidden.GameObject.SetActive(true);
        Assert.Equal("Bonjour\nà tous", hidden.Text);
        hidden.GameObject.SetActive(false);
        Manager.ChangeLanguage(SystemLanguage.English);
        Assert.Equal("Bonjour\nà tous", hidden.Text);
        // Given a plain string, ChangeKey shows that string itself, in place of the translated
        // greeting.
        shown.ChangeKey("Plain");
        Assert.Equal("Plain", shown.Text);
    }

    [Fact]
    public void The_language_survives_a_save_and_load_without_refreshing_texts_on_screen()
    {
        using var world = new SaveWorld();
        // The engine from the field initialiser is closed before the SaveWorld starts its own.
        host.Dispose();
        host = world.Start();
        RegisterDatabase();
        Manager.ChangeLanguage(SystemLanguage.French);
        Assert.True(world.Manager.Save(4));
        // The profile number is written with two digits in the storage key, so profile 4 appears
        // as "04".
        Assert.Contains("gamedata:04:" + LocalizationManager.UNIQUE_NAME, world.StoredSaves().Keys);

        host = world.Start();
        RegisterDatabase();
        // The restarted manager begins in the main language, which proves that the French found
        // later comes from the loaded profile.
        Assert.Equal(SystemLanguage.English, Manager.GetCurrentLanguage());
        var onScreen = Label(Greeting);
        int heard = 0;
        Manager.onChangeLanguage.AddListener(() => heard++);
        Assert.True(world.LoadAndWait(4));
        // Loading sets the language without calling the change listeners, so the text already on
        // screen keeps its English wording until something else refreshes it.
        Assert.Equal((SystemLanguage.French, 0), (Manager.GetCurrentLanguage(), heard));
        Assert.Equal("Hello", onScreen.Text);
        Manager.ResetData();
        Assert.Equal(SystemLanguage.English, Manager.GetCurrentLanguage());
    }

    static TextLocalized Label(int key)
    {
        var go = new GameObject("Text " + key);
        // The object is inactive while the component is added and given its string. Activating it
        // last makes the text enable itself with the key already in place; otherwise it would
        // first be enabled without one.
        go.SetActive(false);
        var label = go.AddComponent<TextLocalized>();
        label.locString = new LocString("Hello") { translationID = key };
        go.SetActive(true);
        return label;
    }

    /// <summary>
    /// Puts the actions into one list in the order given, starts it and steps a single frame, so it
    /// suits actions that finish within that frame.
    /// </summary>
    void Run(params IAction[] actions)
    {
        List(actions).Execute();
        host.Step(0.02f);
    }
}
