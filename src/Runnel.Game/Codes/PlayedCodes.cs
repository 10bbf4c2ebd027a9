using System.Text.Json;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The codes the player has played, newest first, each with the best the player did on it, kept in the
/// preferences (one entry, bounded to <see cref="Limit"/> codes). A damaged entry is logged and read as an
/// empty list; nothing else depends on it.
/// </summary>
public static class PlayedCodes
{
    public const string Key = "played_codes";
    /// <summary>Codes kept; the oldest played goes first.</summary>
    public const int Limit = 50;

    public sealed class Entry
    {
        public string code { get; set; } = "";
        public int size { get; set; }
        /// <summary>Fewest slides of a solve; 0 while not solved.</summary>
        public int bestMoves { get; set; }
        public int stars { get; set; }
    }

    public static List<Entry> All()
    {
        string json = PlayerPrefs.GetString(Key, "");
        if (json.Length == 0) return new List<Entry>();
        try
        {
            var list = JsonSerializer.Deserialize<List<Entry>>(json) ?? new List<Entry>();
            // Only entries that are still codes come back: a hand-edited list holds nothing to trip over.
            return list.Where(e => e != null && e.code.Length > 0 && e.code.Length <= Runnel.Puzzle.LevelCode.MaxLength)
                       .Take(Limit).ToList();
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"The list of played codes is damaged and starts afresh ({e.Message}).");
            return new List<Entry>();
        }
    }

    static void Save(List<Entry> list) => PlayerPrefs.SetString(Key, JsonSerializer.Serialize(list.Take(Limit).ToList()));

    /// <summary>Puts the code at the top of the list (keeping its best so far), dropping the oldest past the limit.</summary>
    public static void NotePlayed(string code, int size)
    {
        var list = All();
        var entry = list.FirstOrDefault(e => e.code == code) ?? new Entry { code = code, size = size };
        list.Remove(entry);
        list.Insert(0, entry);
        Save(list);
    }

    /// <summary>Keeps a solve of the code when it is better than the best so far: more stars, or as many in fewer slides.</summary>
    public static void NoteSolved(string code, int size, int moves, int stars)
    {
        var list = All();
        var entry = list.FirstOrDefault(e => e.code == code);
        if (entry == null) { entry = new Entry { code = code, size = size }; list.Insert(0, entry); }
        bool better = entry.bestMoves == 0 || stars > entry.stars || (stars == entry.stars && moves < entry.bestMoves);
        if (!better) return;
        entry.bestMoves = moves;
        entry.stars = stars;
        Save(list);
    }
}
