using System.Globalization;
using System.IO.Hashing;
using System.Text;
using System.Text.Json;
using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>
/// The kept puzzles, `daily/YYYY-MM-DD.json` in the data folder: the day's level in the level file format
/// wrapped with the date, the recipe version and a digest of the level text. A kept file that cannot be read,
/// is damaged, belongs to another date or was made by another recipe is not used: the level is made again.
/// Only the days of the current month are kept, which are all a player can open.
/// </summary>
public static class DailyKeep
{
    public const string FOLDER = "daily";

    public static string FileOf(string folder, DateOnly date) => Path.Combine(folder, DailyPuzzle.Key(date) + ".json");

    /// <summary>The kept level text of <paramref name="date"/>, or null (with a log line when something was there but unfit).</summary>
    public static string? Read(string folder, DateOnly date)
    {
        // A link in place of the folder would have the game read files from outside its own folder.
        if (SafeFile.Present(folder) && !SafeFile.IsRealFolder(folder))
        {
            Debug.LogWarning($"The kept daily puzzles' folder {folder} is not a plain folder; it is not used and the day's puzzle is made afresh.");
            return null;
        }
        string file = FileOf(folder, date);
        if (!SafeFile.TryReadText(file, FileCaps.Level, out string text, out string? unread))
        {
            if (unread != null) Debug.LogWarning($"The kept daily puzzle {file} cannot be read ({unread}); it is made again.");
            return null;
        }
        string? why = Unwrap(text, date, out string? level);
        if (why == null) return level;
        Debug.LogWarning($"The kept daily puzzle {file} is not used ({why}); it is made again.");
        return null;
    }

    static string? Unwrap(string text, DateOnly date, out string? level)
    {
        level = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "it holds no puzzle";
            if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || v.GetInt32() != DailyPuzzle.Version)
                return "it was made by another version of the daily recipe";
            if (!root.TryGetProperty("date", out var d) || d.GetString() != DailyPuzzle.Key(date)) return "it is another day's puzzle";
            if (!root.TryGetProperty("level", out var l) || l.ValueKind != JsonValueKind.String) return "it holds no level";
            if (!root.TryGetProperty("digest", out var g) || g.GetString() != Digest(l.GetString()!)) return "its level does not match its digest";
            if (LevelJson.Read(l.GetString()!, out string? problem) == null) return "its level is damaged: " + problem;
            level = l.GetString();
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return "it is not a kept puzzle";
        }
    }

    /// <summary>Whether the day's puzzle can be kept: the folder is a plain folder (or not made yet) and no folder sits at the file's name.</summary>
    public static bool CanKeep(string folder, DateOnly date)
        => (!SafeFile.Present(folder) || SafeFile.IsRealFolder(folder)) && !SafeFile.IsRealFolder(FileOf(folder, date));

    /// <summary>Keeps the level text of <paramref name="date"/>; a disk that refuses is logged and the level is simply made again next time.</summary>
    public static void Write(string dataFolder, string folder, DateOnly date, string level)
    {
        var json = new MemoryStream();
        using (var writer = new Utf8JsonWriter(json, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", DailyPuzzle.Version);
            writer.WriteString("date", DailyPuzzle.Key(date));
            writer.WriteString("digest", Digest(level));
            writer.WriteString("level", level);
            writer.WriteEndObject();
        }
        try
        {
            SafeFile.MakeFolder(dataFolder, folder);
            SafeFile.Write(FileOf(folder, date), json.ToArray(), durably: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The daily puzzle of {DailyPuzzle.Key(date)} could not be kept in {folder}: {e.Message}");
        }
    }

    /// <summary>Removes kept puzzles of other months; other entries in the folder are left alone.</summary>
    public static void Prune(string folder, DateOnly today)
    {
        foreach (var entry in SafeFile.FilesIn(folder))
        {
            var name = Path.GetFileNameWithoutExtension(entry.Name);
            if (!entry.Name.EndsWith(".json", StringComparison.Ordinal)) continue;
            if (!DateOnly.TryParseExact(name, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) continue;
            if (day.Year == today.Year && day.Month == today.Month) continue;
            try { SafeFile.Delete(entry.FullName); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"The old daily puzzle {entry.FullName} could not be removed: {e.Message}");
            }
        }
    }

    static string Digest(string text) => Convert.ToHexString(XxHash64.Hash(Encoding.UTF8.GetBytes(text))).ToLowerInvariant();
}
