/*
 * Checks how a system language is chosen from locale variables and parsed from a tag. The
 * environment is passed in as a lookup function over a dictionary, so the result does not depend
 * on the machine running the tests.
 */
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Core;

public class SystemLanguageTests
{
    /// <summary>
    /// Columns are LC_ALL, LC_MESSAGES, LANG and the expected result. An earlier column wins over a
    /// later one, but "C" and "POSIX" count as unset, so the fourth row falls through to Norwegian.
    /// For Chinese, the region picks the variant.
    /// </summary>
    public static TheoryData<string?, string?, string?, SystemLanguage> Locales => new()
    {
        { null, null, "de_DE.UTF-8", SystemLanguage.German },
        { "fr_CA.UTF-8", null, "de_DE.UTF-8", SystemLanguage.French },
        { null, "pt_BR.utf8", "en_US.UTF-8", SystemLanguage.Portuguese },
        { "C", null, "nb_NO.UTF-8", SystemLanguage.Norwegian },
        { "C.UTF-8", "POSIX", "sr_RS@latin", SystemLanguage.SerboCroatian },
        { null, null, "zh_TW.UTF-8", SystemLanguage.ChineseTraditional },
        { null, null, "zh_CN.GB2312", SystemLanguage.ChineseSimplified },
        { null, null, "zh", SystemLanguage.Chinese },
        { null, null, "xx_YY", SystemLanguage.Unknown },
    };

    [Theory, MemberData(nameof(Locales))]
    public void The_first_locale_set_names_the_language(string? all, string? messages, string? lang, SystemLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguages.FromEnvironment(n => env.GetValueOrDefault(n)));
    }

    [Fact]
    public void The_language_list_falls_back_to_its_first_entry_and_unknown_is_42()
    {
        // LANG names no language here, so the list decides, and its first entry "it" wins over
        // "en".
        var env = new Dictionary<string, string?> { ["LANG"] = "C", ["LANGUAGE"] = "it:en" };
        Assert.Equal(SystemLanguage.Italian, SystemLanguages.FromEnvironment(n => env.GetValueOrDefault(n)));
        Assert.Equal(42, (int)SystemLanguage.Unknown);
        Assert.Equal(SystemLanguage.Japanese, SystemLanguages.Parse("ja-JP"));
    }
}
