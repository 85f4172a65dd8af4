using System.Globalization;

namespace Mosaiq.Localization;

/// <summary>
/// A text in the main language with an optional key into the localisation database, which holds it in
/// other languages; <see cref="GetText"/> gives it in the current language, post-processed.
/// </summary>
[Serializable]
public sealed class LocString
{
    public enum PostProcess { None = 0, FirstUppercase = 1, TitleCase = 2, AllUppercase = 3, AllLowercase = 4 }

    public string content = "";
    public PostProcess postProcess = PostProcess.None;
    /// <summary>The text's key in the localisation database; 0 for a text without translations.</summary>
    public int translationID;

    public static DatabaseLocalization? LOCAL_DATABASE;

    static LocString() => Torquetown.Engine.Runtime.ResetHooks += static () => LOCAL_DATABASE = null;

    public LocString() { }

    public LocString(string content) => this.content = content ?? "";

    public string GetText()
    {
        if (string.IsNullOrEmpty(content)) return "";
        LOCAL_DATABASE ??= DatabaseLocalization.Load();
        var language = LocalizationManager.Instance?.GetCurrentLanguage() ?? LOCAL_DATABASE.GetMainLanguage();
        return Apply(LOCAL_DATABASE.GetText(this, language), postProcess);
    }

    /// <summary>Turns written escapes into their characters, then changes the letters' case as <paramref name="mode"/> says.</summary>
    public static string Apply(string text, PostProcess mode)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        text = text.Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\\"", "\"", StringComparison.Ordinal);
        var invariant = CultureInfo.InvariantCulture.TextInfo;
        switch (mode)
        {
            case PostProcess.FirstUppercase:
                for (int i = 0; i < text.Length; i++)
                {
                    if (!char.IsLetter(text[i])) continue;
                    return string.Concat(text.AsSpan(0, i), char.ToUpperInvariant(text[i]).ToString(), text.AsSpan(i + 1));
                }
                return text;
            case PostProcess.TitleCase: return invariant.ToTitleCase(text);
            case PostProcess.AllUppercase: return text.ToUpperInvariant();
            case PostProcess.AllLowercase: return text.ToLowerInvariant();
            default: return text;
        }
    }
}
