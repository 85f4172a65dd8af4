using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Localization;

[Serializable]
public sealed class TranslationLanguage
{
    public SystemLanguage language = SystemLanguage.Unknown;
    public string updateDate = "";

    public TranslationLanguage() { }
    public TranslationLanguage(SystemLanguage language) => this.language = language;
}

[Serializable]
public sealed class TranslationContent
{
    public SystemLanguage language = SystemLanguage.Unknown;
    public string text = "";

    public TranslationContent() { }
    public TranslationContent(SystemLanguage language, string text)
    {
        this.language = language;
        this.text = text ?? "";
    }
}

[Serializable]
public sealed class TranslationStrings
{
    public int key;
    public string placeholder = "";
    public List<TranslationContent> content = new();
}

/// <summary>
/// The game's texts in other languages, by key. The first listed language is the main one, in which every
/// text is written where it is used; a missing key or language falls back to that text with a warning.
/// </summary>
public sealed class DatabaseLocalization : IDatabase
{
    public List<TranslationLanguage> languages = new();
    public List<TranslationStrings> translationList = new();

    [NonSerialized] Dictionary<int, Dictionary<SystemLanguage, string>>? _content;
    // Each missing key or language is reported once, not at every lookup of the text.
    [NonSerialized] HashSet<(int, SystemLanguage)>? reported;

    public static DatabaseLocalization Load() => LoadDatabase<DatabaseLocalization>(false)!;

    public SystemLanguage GetMainLanguage() => languages.Count > 0 ? languages[0].language : SystemLanguage.Unknown;

    public string GetText(LocString locString, SystemLanguage language)
    {
        _content ??= Build();
        if (locString.translationID == 0) return locString.content;
        if (language == SystemLanguage.Unknown) language = GetMainLanguage();
        if (language == GetMainLanguage()) return locString.content;

        int key = locString.translationID;
        if (!_content.TryGetValue(key, out var texts))
        {
            if (Report(key, SystemLanguage.Unknown)) Log.WarningFormat("Can't find localization key {0}", key);
            return locString.content;
        }
        if (!texts.TryGetValue(language, out var text))
        {
            if (Report(key, language)) Log.WarningFormat("Can't find localization language {0} for key {1}", language, key);
            return locString.content;
        }
        return text;
    }

    bool Report(int key, SystemLanguage language) => (reported ??= new()).Add((key, language));

    /// <summary>The lookup table; a repeated key or a repeated language within a key keeps the first text for each language.</summary>
    Dictionary<int, Dictionary<SystemLanguage, string>> Build()
    {
        var table = new Dictionary<int, Dictionary<SystemLanguage, string>>();
        foreach (var entry in translationList)
        {
            if (entry is null) continue;
            if (!table.TryGetValue(entry.key, out var texts)) table[entry.key] = texts = new();
            else Log.WarningFormat("Localization key {0} is listed twice; the first entry is used", entry.key);
            foreach (var c in entry.content)
                if (c is not null && !texts.TryAdd(c.language, c.text))
                    Log.WarningFormat("Localization key {0} lists {1} twice; the first text is used", entry.key, c.language);
        }
        return table;
    }
}
