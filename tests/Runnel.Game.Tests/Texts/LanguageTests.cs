/*
 * Checks how the game picks its language, how counts and numbers are written in it, and how
 * missing or broken catalogue texts fall back to English. The tables for SystemLanguage,
 * PluralRules and NumberFormat pass in what they need, while the other tests go through the static
 * state of Language and the stored preferences. That state outlives a single test, so Dispose puts
 * the folder and the language back. Tests with their own catalogues set the folder, reload and
 * then choose a language, in that order, and count the engine fixture's warnings and errors.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Texts;

/// <summary>Which language the game speaks, how it counts and writes numbers, and what it does with a text a catalogue lacks.</summary>
[Collection("Engine")]
public sealed class LanguageTests : IDisposable
{
    readonly EngineFixture engine = new();
    /// <summary>
    /// Read as the test object is created, so it holds the real folder before a test body can
    /// replace it.
    /// </summary>
    readonly string savedFolder = Language.folder;

    public void Dispose()
    {
        // The folder goes back before Reload, so that catalogues loaded from here on come from it
        // and not from a test's temporary one.
        Language.folder = savedFolder;
        Language.Reload();
        Language.Use(Language.English);
        engine.Dispose();
    }

    /// <summary>
    /// A name that is not listed gives the default tuple, whose value is null, so it reads as an
    /// unset variable. If a name were listed twice, the first would win.
    /// </summary>
    static Func<string, string?> Env(params (string name, string value)[] vars) =>
        name => vars.FirstOrDefault(v => v.name == name).value;

    [Theory]
    [InlineData(null, null, null, "de_DE.UTF-8", "de")]
    [InlineData(null, null, null, "pt_BR.UTF-8", "pt-BR")]
    [InlineData(null, null, null, "pt_PT", "pt-BR")]          // the nearest Portuguese shipped
    [InlineData(null, null, null, "ru_RU.KOI8-R", "ru")]
    [InlineData(null, null, null, "sv_SE.UTF-8", null)]        // not shipped: English
    [InlineData(null, "fr_FR.UTF-8", null, "de_DE.UTF-8", "fr")] // LC_ALL over LANG
    [InlineData(null, null, "it_IT", "de_DE", "it")]           // LC_MESSAGES over LANG
    [InlineData("eo:es:de", null, null, "de_DE", "es")]        // LANGUAGE's first shipped one
    [InlineData("sv", null, null, "de_DE", "de")]              // nothing shipped in LANGUAGE: the locale
    [InlineData("de", "C", null, null, null)]                  // a plain C locale turns translations off
    [InlineData("de", null, null, "C.UTF-8", null)]
    [InlineData(null, null, null, "POSIX", null)]
    [InlineData(null, null, null, null, null)]
    public void The_system_s_language_is_read_as_gettext_reads_it(string? language, string? lcAll, string? lcMessages, string? lang, string? expected)
    {
        // A null in the row leaves the variable out altogether, which is a different case from
        // setting it to an empty text.
        var vars = new List<(string, string)>();
        if (language != null) vars.Add(("LANGUAGE", language));
        if (lcAll != null) vars.Add(("LC_ALL", lcAll));
        if (lcMessages != null) vars.Add(("LC_MESSAGES", lcMessages));
        if (lang != null) vars.Add(("LANG", lang));
        Assert.Equal(expected, SystemLanguage.From(Env(vars.ToArray())));
    }

    /// <summary>
    /// Russian goes by the last digit, except for the teens: 21 ends in 1 and is "one", but 11 and
    /// 111 are "many"; 22 is "few", but 12 is "many". Zero counts as "one" in French and Brazilian
    /// Portuguese and as "other" in English and Spanish.
    /// </summary>
    [Theory]
    [InlineData("ru", 1, "one")]
    [InlineData("ru", 2, "few")]
    [InlineData("ru", 4, "few")]
    [InlineData("ru", 5, "many")]
    [InlineData("ru", 11, "many")]
    [InlineData("ru", 12, "many")]
    [InlineData("ru", 14, "many")]
    [InlineData("ru", 21, "one")]
    [InlineData("ru", 22, "few")]
    [InlineData("ru", 111, "many")]
    [InlineData("ru", 0, "many")]
    [InlineData("en", 1, "one")]
    [InlineData("en", 0, "other")]
    [InlineData("de", 2, "other")]
    [InlineData("fr", 0, "one")]
    [InlineData("fr", 2, "other")]
    [InlineData("pt-BR", 0, "one")]
    [InlineData("es", 0, "other")]
    public void A_count_takes_its_language_s_plural_form(string code, int n, string form) =>
        Assert.Equal(form, PluralRules.Form(code, n));

    /// <summary>
    /// French and Russian group with a no-break space (U+00A0), so an ordinary space would fail
    /// here. A minus sign stays in front of the grouped digits.
    /// </summary>
    [Theory]
    [InlineData("en", 1234567, "1,234,567")]
    [InlineData("en", 999, "999")]
    [InlineData("de", 1000, "1.000")]
    [InlineData("it", 5500, "5.500")]
    [InlineData("pt-BR", 12000, "12.000")]
    [InlineData("es", 1000, "1000")]       // Spanish groups from five digits
    [InlineData("es", 10000, "10.000")]
    [InlineData("fr", 5000, "5\u00A0000")]
    [InlineData("ru", 1000000, "1\u00A0000\u00A0000")]
    [InlineData("de", -1500, "-1.500")]
    public void A_whole_number_is_written_the_language_s_way(string code, long n, string written) =>
        Assert.Equal(written, NumberFormat.Whole(n, code));

    /// <summary>
    /// Each row needs the plural form and the grouped number together: 2500 in German gives both
    /// "2.500" and "Münzen". In Russian 21 shares its wording with 1, not with 3.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "You need 1 more coin.")]
    [InlineData("en", 1200, "You need 1,200 more coins.")]
    [InlineData("ru", 1, "Не хватает 1 монеты.")]
    [InlineData("ru", 3, "Не хватает 3 монет.")]
    [InlineData("ru", 21, "Не хватает 21 монеты.")]
    [InlineData("de", 2500, "Dir fehlen noch 2.500 Münzen.")]
    [InlineData("fr", 1, "Il te manque 1 pièce.")]
    public void A_counting_text_is_filled_in_with_its_form_and_number(string code, int n, string shown)
    {
        // MoreCoinsNeeded takes only the number, so the language has to be current before the
        // call.
        Language.Use(code);
        Assert.Equal(shown, GameTexts.MoreCoinsNeeded(n));
    }

    [Fact]
    public void A_name_the_chosen_catalogue_lacks_is_shown_in_English_with_one_log_line()
    {
        string folder = Directory.CreateTempSubdirectory("runnel-lang-").FullName;
        // "b" stands only in the English catalogue and "nowhere" in neither, which gives the two
        // kinds of missing name.
        File.WriteAllText(Path.Combine(folder, "en.json"), """{ "a": "Hello {0}", "b": "Bye" }""");
        File.WriteAllText(Path.Combine(folder, "de.json"), """{ "a": "Hallo {0}" }""");
        Language.folder = folder;
        Language.Reload();
        Language.Use("de");

        Assert.Equal("Hallo 5", Language.Format("a", 5));
        Assert.Equal("Bye", Language.Get("b"));
        // Asked a second time so that the single warning below proves one line for the name, not
        // one for each lookup.
        Assert.Equal("Bye", Language.Get("b"));
        Assert.Single(engine.Warnings, w => w.Contains("\"b\""));
        // With no English text to fall back on, the name itself is shown, and the log entry is an
        // error instead of a warning.
        Assert.Equal("nowhere", Language.Get("nowhere"));
        Assert.Single(engine.Errors, e => e.Contains("\"nowhere\""));
    }

    [Fact]
    public void A_damaged_catalogue_is_told_once_and_English_stands_in()
    {
        string folder = Directory.CreateTempSubdirectory("runnel-lang-").FullName;
        File.WriteAllText(Path.Combine(folder, "en.json"), """{ "a": "Hello" }""");
        // The JSON stops inside a string, so the file cannot be parsed and even "a" has to come
        // from English.
        File.WriteAllText(Path.Combine(folder, "ru.json"), """{ "a": "При""");
        Language.folder = folder;
        Language.Reload();
        Language.Use("ru");
        Assert.Equal("Hello", Language.Get("a"));
        Assert.Single(engine.Errors, e => e.Contains("ru.json") && e.Contains("not valid JSON"));
    }

    [Theory]
    [InlineData("it", "de", "fr_FR.UTF-8", "it")]   // --language for the run wins
    [InlineData(null, "de", "fr_FR.UTF-8", "de")]   // then the Settings pick
    [InlineData(null, null, "fr_FR.UTF-8", "fr")]   // then the system
    [InlineData(null, "xx", "ru_RU.UTF-8", "ru")]   // a stored pick the game does not ship is passed over
    [InlineData(null, null, "C", "en")]
    public void The_language_comes_from_the_command_line_the_pick_the_system_or_English(string? commandLine, string? stored, string lang, string expected)
    {
        // The pick must be stored before Choose runs. With null the key is not written, and the
        // last check then gets the default it passes.
        if (stored != null) PlayerPrefs.SetString(Language.PrefKey, stored);
        Language.Choose(commandLine, Env(("LANG", lang)));
        Assert.Equal(expected, Language.code);
        // A run's --language is not stored over the player's pick.
        Assert.Equal(stored ?? "", PlayerPrefs.GetString(Language.PrefKey, ""));
    }
}
