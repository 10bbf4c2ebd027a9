using System.Globalization;
using System.Text.Json;

namespace Runnel.Engine;

/// <summary>
/// Reading and writing the preference file. The file is
/// <c>{"format": 1, "entries": {"key": {"int": 3}, "key2": {"float": 0.5}, "key3": {"string": "text"}}}</c>;
/// a string that is not well-formed text (a lone surrogate, which JSON text cannot carry) is kept as its
/// UTF-16 code units: <c>{"units": [97, 55296]}</c>.
/// </summary>
internal static class PrefsFile
{
    const int Format = 1;
    internal const string TempSuffix = ".tmp";
    internal const string BackupSuffix = ".bak";
    internal const string DamagedInfix = ".damaged-";

    public static Dictionary<string, PrefsEntry> Read(string folder, out bool recovered)
    {
        recovered = false;
        string main = Path.Combine(folder, PlayerPrefs.FileName);
        string backup = main + BackupSuffix;
        string mainName = PlayerPrefs.FileName, backupName = mainName + BackupSuffix;

        if (SafeFile.Present(main))
        {
            if (TryParse(main, out var fromMain, out string problem)) return fromMain;
            string? aside = SetAside(main);
            string keptAs = aside != null ? $"it was kept aside as {Path.GetFileName(aside)}" : "it could not be moved aside";
            if (SafeFile.Present(backup) && TryParse(backup, out var fromBackup, out _))
            {
                Debug.LogError($"The saved preferences in {mainName} were damaged ({problem}); {keptAs} and the previous copy {backupName} was loaded instead.");
                recovered = true;
                return fromBackup;
            }
            if (SafeFile.Present(backup)) SetAside(backup);
            Debug.LogError($"The saved preferences in {mainName} were damaged ({problem}); {keptAs}, no usable previous copy was found, and the game starts with default preferences.");
            return new Dictionary<string, PrefsEntry>();
        }

        if (SafeFile.Present(backup))
        {
            if (TryParse(backup, out var fromBackup, out string problem))
            {
                Debug.LogWarning($"The saved preferences file {mainName} was missing; the previous copy {backupName} was loaded instead.");
                recovered = true;
                return fromBackup;
            }
            string? aside = SetAside(backup);
            Debug.LogError($"The saved preferences file {mainName} was missing and its previous copy {backupName} was damaged ({problem}); the copy was kept aside as {Path.GetFileName(aside ?? backup)} and the game starts with default preferences.");
        }
        return new Dictionary<string, PrefsEntry>();
    }

    /// <summary>
    /// Writes the entries safely. Returns false with the reason when the disk refused; the previous file is
    /// then untouched. A folder in the way of the temporary file, the previous copy or the file itself is
    /// moved aside first, with a log line, and the save goes on.
    /// </summary>
    public static bool Write(string folder, Dictionary<string, PrefsEntry> entries, Action<string>? onStep, out string problem)
    {
        string main = Path.Combine(folder, PlayerPrefs.FileName);
        string temp = main + TempSuffix;
        string backup = main + BackupSuffix;
        problem = "";
        try
        {
            Directory.CreateDirectory(folder);
            ClearTheWay(temp);
            WriteFile(temp, Serialize(entries), durably: true);
            onStep?.Invoke("temp-written");
            if (SafeFile.Judge(main, FileCaps.Prefs) == SafeFile.Kind.Plain)
            {
                // The previous copy takes its place by a rename as well, so a kill never leaves it half-written.
                // It is not flushed to the disk: the file itself is, and the copy is only its stand-in.
                string backupTemp = backup + TempSuffix;
                ClearTheWay(backupTemp);
                WriteFile(backupTemp, SafeFile.ReadCapped(main, FileCaps.Prefs), durably: false);
                onStep?.Invoke("backup-copied");
                if (SafeFile.IsRealFolder(backup)) ClearTheWay(backup);
                File.Move(backupTemp, backup, overwrite: true);
            }
            onStep?.Invoke("backup-written");
            if (SafeFile.IsRealFolder(main)) ClearTheWay(main);
            // A rename within one folder replaces the old file in one step: readers see the old or the new file.
            File.Move(temp, main, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            foreach (string leftover in new[] { temp, backup + TempSuffix })
            {
                try { if (!SafeFile.IsRealFolder(leftover)) File.Delete(leftover); }
                catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            }
            return false;
        }
    }

    internal const string MovedAsideInfix = ".moved-aside-";

    /// <summary>
    /// Makes the name free for a file of the store. A folder is someone's and is moved aside; anything else
    /// there (a leftover, a pipe, a link) holds nothing of the store's and is removed, so a write never goes
    /// through a link to somewhere outside the data folder.
    /// </summary>
    static void ClearTheWay(string path)
    {
        if (SafeFile.IsRealFolder(path))
        {
            string aside = SafeFile.MoveAside(path, MovedAsideInfix);
            Debug.LogWarning($"A folder named {Path.GetFileName(path)} was in the way of saving the preferences; it was moved aside as {Path.GetFileName(aside)} and the save goes on.");
        }
        else if (SafeFile.Present(path)) File.Delete(path);
    }

    // A new file only: whatever was at the name has been cleared away, so no write follows a link.
    static void WriteFile(string path, byte[] bytes, bool durably) => SafeFile.WriteNew(path, bytes, durably);

    static string? SetAside(string path)
    {
        try
        {
            return SafeFile.MoveAside(path, DamagedInfix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The damaged preference file {path} could not be moved aside ({e.Message}).");
            return null;
        }
    }

    // The file is for this game and for a person looking into it, never for a web page: letters and
    // Base64 signs are written as they are instead of as escapes.
    static readonly System.Text.Encodings.Web.JavaScriptEncoder ReadableText = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    internal static byte[] Serialize(Dictionary<string, PrefsEntry> entries)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = ReadableText }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteStartObject("entries");
            foreach (var (key, entry) in entries)
            {
                WriteKey(w, key);
                w.WriteStartObject();
                switch (entry.kind)
                {
                    case PrefsEntry.Kind.Int:
                        w.WriteNumber("int", entry.intValue);
                        break;
                    case PrefsEntry.Kind.Float:
                        if (float.IsFinite(entry.floatValue)) w.WriteNumber("float", entry.floatValue);
                        else w.WriteString("float", entry.floatValue.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        if (IsWellFormed(entry.stringValue!)) w.WriteString("string", entry.stringValue);
                        else WriteUnits(w, "units", entry.stringValue!);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    static void WriteKey(Utf8JsonWriter w, string key)
    {
        // Property names must be well-formed text too; an odd key is written in the same code-unit form
        // as a prefixed name that no well-formed key can start with.
        if (IsWellFormed(key) && !key.StartsWith(UnitsKeyPrefix, StringComparison.Ordinal)) w.WritePropertyName(key);
        else w.WritePropertyName(UnitsKeyPrefix + string.Join(",", key.Select(c => ((int)c).ToString(CultureInfo.InvariantCulture))));
    }

    const string UnitsKeyPrefix = "\u0000units:";

    static void WriteUnits(Utf8JsonWriter w, string name, string text)
    {
        w.WriteStartArray(name);
        foreach (char c in text) w.WriteNumberValue((int)c);
        w.WriteEndArray();
    }

    internal static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }

    static bool TryParse(string path, out Dictionary<string, PrefsEntry> entries, out string problem)
    {
        entries = new Dictionary<string, PrefsEntry>();
        try
        {
            // Judged before it is opened: a pipe or a device is never read, a huge file never read whole.
            var kind = SafeFile.Judge(path, FileCaps.Prefs);
            if (kind != SafeFile.Kind.Plain)
            {
                problem = SafeFile.Problem(kind, FileCaps.Prefs);
                return false;
            }
            ReadOnlyMemory<byte> bytes = SafeFile.ReadCapped(path, FileCaps.Prefs);
            // Some editors start a UTF-8 file with a byte-order mark; it is not part of the text.
            if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it does not hold a table of entries");
            if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out int f) || f != Format)
                throw new FormatException("its format mark is missing or unknown");
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
                throw new FormatException("its entries are missing");
            foreach (var prop in list.EnumerateObject())
                entries[ReadKey(prop.Name)] = ReadEntry(prop.Name, prop.Value);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException or InvalidDataException)
        {
            problem = e is JsonException ? "the file is cut short or is not readable text" : e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "the file could not be read: " + e.Message;
        }
        entries = new Dictionary<string, PrefsEntry>();
        return false;
    }

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    static string ReadKey(string name)
    {
        if (!name.StartsWith(UnitsKeyPrefix, StringComparison.Ordinal)) return name;
        string units = name[UnitsKeyPrefix.Length..];
        if (units.Length == 0) return "";
        return new string(units.Split(',').Select(u => (char)ushort.Parse(u, NumberStyles.None, CultureInfo.InvariantCulture)).ToArray());
    }

    static PrefsEntry ReadEntry(string key, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object) throw new FormatException($"the entry \"{key}\" is not a value");
        PrefsEntry? entry = null;
        int count = 0;
        foreach (var p in value.EnumerateObject())
        {
            count++;
            entry = p.Name switch
            {
                "int" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i) => PrefsEntry.Of(i),
                "float" when p.Value.ValueKind == JsonValueKind.Number => PrefsEntry.Of(p.Value.GetSingle()),
                "float" when p.Value.ValueKind == JsonValueKind.String
                    && float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float nonFinite)
                    && !float.IsFinite(nonFinite) => PrefsEntry.Of(nonFinite),
                "string" when p.Value.ValueKind == JsonValueKind.String => PrefsEntry.Of(p.Value.GetString()!),
                "units" when p.Value.ValueKind == JsonValueKind.Array => PrefsEntry.Of(ReadUnits(p.Value)),
                _ => throw new FormatException($"the entry \"{key}\" has an unknown kind of value"),
            };
        }
        if (count != 1 || entry == null) throw new FormatException($"the entry \"{key}\" is not a single value");
        return entry.Value;
    }

    static string ReadUnits(JsonElement array)
    {
        var chars = new char[array.GetArrayLength()];
        int n = 0;
        foreach (var u in array.EnumerateArray())
        {
            if (u.ValueKind != JsonValueKind.Number || !u.TryGetUInt16(out ushort unit)) throw new FormatException("a text entry holds something that is not a character");
            chars[n++] = (char)unit;
        }
        return new string(chars);
    }
}
