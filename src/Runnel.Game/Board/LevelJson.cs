/*
 * Turns a level into JSON text and back. Write builds the text by hand in a fixed field order.
 * Read parses the text, lets ReadLevel and its helpers check the shape and fill a new level, then
 * asks LevelConvert.Problem whether that level can be played. The helpers report bad content by
 * throwing FormatException with the finished reason as its message, and Read turns that into its
 * problem text.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The level file: the five fields of a level as readable JSON, written the same way every time so that a
/// regenerated catalogue is byte for byte the same. Reading checks everything the boards rely on, so a file
/// a board could not play is refused with one line saying what is wrong.
/// </summary>
public static class LevelJson
{
    /// <summary>
    /// Checks nothing itself, and a null entry in maps would throw. Enum values go out as their
    /// member names, so renaming a member makes files already written unreadable.
    /// </summary>
    public static string Write(Level level)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"mode\": \"").Append(level.mode).Append("\",\n");
        sb.Append("  \"size\": ").Append(level.size.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        sb.Append("  \"targetMove\": ").Append(level.targetMove.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        // Written only when true: ReadLevel takes a missing field as false, so the value still
        // survives the round trip.
        if (level.hard) sb.Append("  \"hard\": true,\n");
        sb.Append("  \"maps\": [");
        for (int i = 0; i < level.maps.Length; i++)
        {
            var p = level.maps[i];
            // The separator goes before each entry, so none trails the last one; the parser
            // refuses a trailing comma by default.
            sb.Append(i == 0 ? "\n" : ",\n");
            sb.Append("    { \"type\": \"").Append(p.type).Append("\", \"paths\": [");
            sb.Append(string.Join(", ", p.paths.Select(d => $"\"{d}\"")));
            sb.Append("], \"hasStar\": ").Append(p.hasStar ? "true" : "false").Append(" }");
        }
        sb.Append(level.maps.Length > 0 ? "\n  ],\n" : "],\n");
        sb.Append("  \"hintPath\": [");
        sb.Append(string.Join(", ", level.hintPath.Select(v => $"[{Whole(v.x)}, {Whole(v.y)}]")));
        sb.Append("]\n");
        sb.Append("}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Rounds instead of truncating, so a coordinate of 1.9999 is written as 2.
    /// </summary>
    static string Whole(float f) => ((int)MathF.Round(f)).ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a level, or answers null with <paramref name="problem"/> saying what is wrong.</summary>
    public static Level? Read(string json, out string? problem)
    {
        try
        {
            // The document is disposed on return, so ReadLevel must copy values out and keep no
            // JsonElement in the level.
            using var doc = JsonDocument.Parse(json);
            var level = ReadLevel(doc.RootElement);
            problem = LevelConvert.Problem(level);
            return problem == null ? level : null;
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON (" + OneLine(e.Message) + ")";
            return null;
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return null;
        }
    }

    static string OneLine(string s) => s.Replace('\r', ' ').Replace('\n', ' ');

    static Level ReadLevel(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it does not hold a level object");
        // size has to be read before maps, because ReadTile uses it to name the cell in its
        // messages.
        var level = new Level
        {
            mode = ReadEnum<Level.LevelMode>(Field(root, "mode"), "mode"),
            size = ReadInt(Field(root, "size"), "size"),
            targetMove = ReadInt(Field(root, "targetMove"), "targetMove"),
        };
        if (root.TryGetProperty("hard", out var hard))
        {
            // Absent is allowed, but a field that is present must be a boolean; even null is
            // refused.
            if (hard.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new FormatException("hard is not true or false");
            level.hard = hard.GetBoolean();
        }

        var maps = Field(root, "maps");
        if (maps.ValueKind != JsonValueKind.Array) throw new FormatException("maps is not a list of cells");
        var cells = new List<TileP>();
        // cells.Count is taken before the add, so it is the index of the entry being read.
        foreach (var entry in maps.EnumerateArray()) cells.Add(ReadTile(entry, cells.Count, level.size));
        level.maps = cells.ToArray();

        var hint = Field(root, "hintPath");
        if (hint.ValueKind != JsonValueKind.Array) throw new FormatException("hintPath is not a list of cells");
        var path = new List<Vector3>();
        foreach (var entry in hint.EnumerateArray())
        {
            // The kind is tested first because GetArrayLength throws InvalidOperationException on
            // anything but an array, which Read does not catch.
            if (entry.ValueKind != JsonValueKind.Array || entry.GetArrayLength() != 2)
                throw new FormatException($"hintPath entry {path.Count} is not a pair of numbers [x, y]");
            int x = ReadInt(entry[0], $"hintPath entry {path.Count}");
            int y = ReadInt(entry[1], $"hintPath entry {path.Count}");
            path.Add(new Vector3(x, y, 0));
        }
        level.hintPath = path.ToArray();
        return level;
    }

    static TileP ReadTile(JsonElement entry, int index, int size)
    {
        // With size 4, entry 6 is named as cell 2, 1. An entry past the board gets no coordinates,
        // and with size 0 the test fails before the division.
        string where = index < size * size ? $"maps entry {index} (cell {index % size}, {index / size})" : $"maps entry {index}";
        if (entry.ValueKind != JsonValueKind.Object) throw new FormatException($"{where} is not a cell object");
        var p = new TileP { type = ReadEnum<Tile.Type>(Field(entry, "type", where), $"the type of {where}") };
        if (entry.TryGetProperty("paths", out var paths))
        {
            if (paths.ValueKind != JsonValueKind.Array) throw new FormatException($"the paths of {where} are not a list");
            var list = new List<Tile.Path>();
            foreach (var d in paths.EnumerateArray())
            {
                var path = ReadEnum<Tile.Path>(d, $"an opening of {where}");
                if (list.Contains(path)) throw new FormatException($"{where} lists the opening {path} twice");
                list.Add(path);
            }
            p.paths = list.ToArray();
        }
        if (entry.TryGetProperty("hasStar", out var star))
        {
            if (star.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new FormatException($"hasStar of {where} is not true or false");
            p.hasStar = star.GetBoolean();
        }
        return p;
    }

    /// <summary>
    /// Callers check that obj is an object first, since TryGetProperty throws
    /// InvalidOperationException on other kinds.
    /// </summary>
    static JsonElement Field(JsonElement obj, string name, string? where = null)
    {
        if (obj.TryGetProperty(name, out var value)) return value;
        throw new FormatException(where == null ? $"the field \"{name}\" is missing" : $"{where} has no \"{name}\"");
    }

    static int ReadInt(JsonElement e, string what)
    {
        // TryGetInt32 answers false for 2.5 or 3000000000, so fractions and overflow are refused,
        // never rounded or wrapped.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v)) return v;
        throw new FormatException($"{what} is not a whole number");
    }

    static T ReadEnum<T>(JsonElement e, string what) where T : struct, Enum
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            string name = e.GetString()!;
            // Compares exact names instead of using Enum.TryParse, which would also accept
            // numbers: "Star" is read as a mode, while "star" and "1" are refused.
            foreach (var value in Enum.GetValues<T>())
                if (value.ToString() == name) return value;
            throw new FormatException($"{what} is \"{name}\", which is not one of {string.Join(", ", Enum.GetNames<T>())}");
        }
        throw new FormatException($"{what} is not a name");
    }
}
