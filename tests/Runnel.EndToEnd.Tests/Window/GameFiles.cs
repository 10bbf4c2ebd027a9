using System.Text.Json;
using Runnel.Game;

namespace Runnel.EndToEnd.Tests.Window;

/// <summary>What a window test reads of the game's files: the shipped levels, its screenshots and its stored preferences.</summary>
public static class GameFiles
{
    /// <summary>Level <paramref name="level"/> (from 0) of the first pack, as the game ships it.</summary>
    public static Level ShippedLevel(int level = 0)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "levels", "World_0", $"Level_{level}.json");
        return LevelJson.Read(File.ReadAllText(file), out string? problem) ?? throw new InvalidOperationException(problem);
    }

    /// <summary>The file named in the game's "Screenshot saved to FILE." line.</summary>
    public static string ScreenshotPath(string line)
    {
        const string lead = "Screenshot saved to ";
        string path = line[(line.IndexOf(lead, StringComparison.Ordinal) + lead.Length)..];
        return path.EndsWith('.') ? path[..^1] : path;
    }

    /// <summary>The entries of the preference file in <paramref name="dataDir"/>, by key.</summary>
    public static Dictionary<string, JsonElement> Stored(string dataDir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
        return doc.RootElement.GetProperty("entries").EnumerateObject().ToDictionary(e => e.Name, e => e.Value.Clone());
    }

    /// <summary>A whole number among the stored entries; a missing one fails the test.</summary>
    public static int StoredInt(Dictionary<string, JsonElement> entries, string key)
        => entries.TryGetValue(key, out var e) ? e.GetProperty("int").GetInt32() : throw new Xunit.Sdk.XunitException($"{key} was not stored");
}
