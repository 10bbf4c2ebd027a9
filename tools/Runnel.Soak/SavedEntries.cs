using System.Globalization;
using System.Text.Json;

namespace Runnel.Soak;

/// <summary>
/// What the game promised is on disk: the entries of the stand-in player's "Autoplay saved:" lines, each a
/// key with the least (>=) or most (&lt;=) value the preference file must hold, and the check of a file against them.
/// </summary>
public sealed class SavedEntries
{
    public const string SavedLine = Runnel.Game.Autoplay.SavedLine;

    /// <summary>Key → (at least?, bound); a later line for the same key replaces the earlier one.</summary>
    readonly Dictionary<string, (bool atLeast, int bound)> entries = new();

    public int count => entries.Count;

    public void Clear() => entries.Clear();

    /// <summary>Takes in the entries of every saved line among <paramref name="lines"/>; the number of saved lines.</summary>
    public int Add(IEnumerable<string> lines)
    {
        int saved = 0;
        foreach (var line in lines)
        {
            int at = line.IndexOf(SavedLine, StringComparison.Ordinal);
            if (at < 0) continue;
            saved++;
            foreach (var item in line[(at + SavedLine.Length)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int ge = item.IndexOf(">=", StringComparison.Ordinal), le = item.IndexOf("<=", StringComparison.Ordinal);
                int op = ge >= 0 ? ge : le;
                if (op <= 0 || !int.TryParse(item[(op + 2)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int bound))
                    throw new FormatException($"Cannot read the saved entry \"{item}\" in: {line}");
                entries[item[..op]] = (ge >= 0, bound);
            }
        }
        return saved;
    }

    /// <summary>The entries the file does not hold as promised, each with what was found.</summary>
    public List<string> Missing(IReadOnlyDictionary<string, int> file)
    {
        var missing = new List<string>();
        foreach (var (key, (atLeast, bound)) in entries)
        {
            if (!file.TryGetValue(key, out int value)) missing.Add($"{key} is gone (was {(atLeast ? ">=" : "<=")}{bound})");
            else if (atLeast ? value < bound : value > bound) missing.Add($"{key} is {value}, was {(atLeast ? ">=" : "<=")}{bound}");
        }
        return missing;
    }

    /// <summary>
    /// The whole-number entries of a preference file; null when the file is missing, and a reason when it
    /// cannot be read (the game would set it aside as damaged).
    /// </summary>
    public static Dictionary<string, int>? ReadPrefs(string path, out string? damage)
    {
        damage = null;
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (!doc.RootElement.TryGetProperty("entries", out var all) || all.ValueKind != JsonValueKind.Object)
            {
                damage = "no entries object";
                return null;
            }
            var result = new Dictionary<string, int>();
            foreach (var e in all.EnumerateObject())
                if (e.Value.ValueKind == JsonValueKind.Object && e.Value.TryGetProperty("int", out var n) && n.TryGetInt32(out int v))
                    result[e.Name] = v;
            return result;
        }
        catch (JsonException e) { damage = e.Message; return null; }
        catch (IOException e) { damage = e.Message; return null; }
    }
}
