/*
 * Compares the JSON catalogues in the output folder with the English one, which serves as the
 * reference. Read maps each name to its element: a string, or for a counting text an object with
 * one string per plural form. The placeholder and plural tests gather their mismatches in a list
 * before failing, so one run shows all of them for a language. The last test goes through
 * TextCatalogue, the game's own loader, instead of the raw JSON.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Runnel.Game.Tests.Texts;

/// <summary>The shipped catalogues: each has exactly English's names, with the same placeholders and the plural forms its language needs.</summary>
public sealed class CatalogueTests
{
    static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "resources", "lang");

    /// <summary>
    /// The codes come from Language.Shipped, so a newly shipped language is tested without a change
    /// here. English is left out as the reference and added by hand to the tests that also apply to
    /// it.
    /// </summary>
    public static TheoryData<string> Translations() => new(Language.Shipped.Where(c => c != Language.English));

    static Dictionary<string, JsonElement> Read(string code)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, code + ".json")));
        // The document is disposed on return, and elements that were not cloned would throw when
        // read afterwards. A name that occurs twice makes ToDictionary throw.
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    /// <summary>The placeholders of an entry, every form together: {0}, {1}...</summary>
    static string Placeholders(JsonElement e, string? form = null)
    {
        var texts = e.ValueKind == JsonValueKind.String ? [e.GetString()!]
            : form != null ? [e.GetProperty(form).GetString()!] : e.EnumerateObject().Select(f => f.Value.GetString()!).ToArray();
        // Duplicates are dropped and the rest sorted, so word order is free: "{1} of {0}, {0}"
        // gives "{0},{1}".
        return string.Join(",", texts.SelectMany(t => Regex.Matches(t, @"\{\d+\}").Select(m => m.Value)).Distinct().Order());
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_has_every_name_of_English_and_no_other(string code)
    {
        var en = Read(Language.English);
        var other = Read(code);
        Assert.Empty(en.Keys.Except(other.Keys));
        Assert.Empty(other.Keys.Except(en.Keys));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_keeps_English_s_placeholders_in_every_form(string code)
    {
        var en = Read(Language.English);
        var wrong = new List<string>();
        foreach (var (key, value) in Read(code))
        {
            // A name unknown to English is skipped here because the test of the names reports it.
            if (!en.TryGetValue(key, out var reference)) continue;
            string want = Placeholders(reference);
            if (value.ValueKind == JsonValueKind.Object)
            {
                // Each form is held against the placeholders of all English forms together, so a
                // singular that drops {0} is reported if any English form has it.
                foreach (var form in value.EnumerateObject())
                    if (Placeholders(value, form.Name) is var got && got != want)
                        wrong.Add($"{key}/{form.Name}: {got} instead of {want}");
            }
            else if (Placeholders(value) != want) wrong.Add($"{key}: {Placeholders(value)} instead of {want}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    [InlineData("en")]
    public void Every_counting_text_has_exactly_its_language_s_plural_forms(string code)
    {
        var en = Read(Language.English);
        var wrong = new List<string>();
        foreach (var (key, value) in Read(code))
        {
            bool counts = en[key].ValueKind == JsonValueKind.Object;
            if (counts != (value.ValueKind == JsonValueKind.Object)) { wrong.Add($"{key}: counts in one language and not the other"); continue; }
            if (!counts) continue;
            var forms = value.EnumerateObject().Select(f => f.Name).Order().ToArray();
            // Both sides are sorted, so the order in the file does not matter, but a missing or an
            // extra form is an error.
            if (!forms.SequenceEqual(PluralRules.Forms(code).Order())) wrong.Add($"{key}: {string.Join(",", forms)}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    [InlineData("en")]
    public void A_catalogue_reads_without_a_complaint_and_names_its_language(string code)
    {
        var log = new List<string>();
        void Note(Runnel.Engine.Debug.Level level, string text) { if (level != Runnel.Engine.Debug.Level.Info) log.Add(text); }
        Runnel.Engine.Debug.logged += Note;
        try
        {
            var c = TextCatalogue.Load(Folder, code);
            Assert.Empty(log);
            Assert.False(string.IsNullOrWhiteSpace(c.Find("language.name", null)));
        }
        finally { Runnel.Engine.Debug.logged -= Note; }
    }
}
