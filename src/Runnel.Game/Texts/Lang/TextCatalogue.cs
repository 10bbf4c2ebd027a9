using System.Text.Json;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// One language's texts, read from <c>resources/lang/&lt;code&gt;.json</c>: an object of stable names, each a
/// text or, for a text that counts something, an object of plural forms ("one", "other"; Russian "one",
/// "few", "many") chosen by the placeholder {0}.
/// </summary>
public sealed class TextCatalogue
{
    /// <summary>The largest catalogue read; the shipped ones are a few tens of kilobytes.</summary>
    public const long Cap = 512 * 1024;

    public readonly string code;
    public readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Dictionary<string, string>> plurals = new(StringComparer.Ordinal);

    TextCatalogue(string code) => this.code = code;

    public bool Has(string key) => texts.ContainsKey(key) || plurals.ContainsKey(key);

    public IEnumerable<string> keys => texts.Keys.Concat(plurals.Keys);

    public static string PathOf(string folder, string code) => Path.Combine(folder, code + ".json");

    /// <summary>The catalogue of <paramref name="code"/> in <paramref name="folder"/>; an empty one, after one log line, when it cannot be read.</summary>
    public static TextCatalogue Load(string folder, string code)
    {
        var c = new TextCatalogue(code);
        string path = PathOf(folder, code);
        if (!SafeFile.TryReadText(path, Cap, out string json, out string? problem))
        {
            Debug.LogError($"The {code} texts {path} cannot be read ({problem ?? "it is not there"}); English stands in for them.");
            return c;
        }
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not an object of named texts");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) c.texts[p.Name] = p.Value.GetString()!;
                else if (p.Value.ValueKind == JsonValueKind.Object)
                {
                    var forms = new Dictionary<string, string>(StringComparer.Ordinal);
                    foreach (var f in p.Value.EnumerateObject())
                        if (f.Value.ValueKind == JsonValueKind.String) forms[f.Name] = f.Value.GetString()!;
                    c.plurals[p.Name] = forms;
                }
                else Debug.LogWarning($"The {code} text \"{p.Name}\" in {path} is neither a text nor plural forms; it is left out.");
            }
        }
        catch (JsonException e)
        {
            Debug.LogError($"The {code} texts {path} are not valid JSON ({e.Message}); English stands in for them.");
            c.texts.Clear();
            c.plurals.Clear();
        }
        return c;
    }

    /// <summary>The text of a key for the count <paramref name="count"/> (the plural form when it has forms); null when absent.</summary>
    public string? Find(string key, long? count)
    {
        if (texts.TryGetValue(key, out var t)) return t;
        if (!plurals.TryGetValue(key, out var forms)) return null;
        string form = PluralRules.Form(code, count ?? 0);
        if (forms.TryGetValue(form, out var f)) return f;
        return forms.TryGetValue("other", out f) ? f : forms.TryGetValue("many", out f) ? f : forms.Values.FirstOrDefault();
    }
}
