using System.Globalization;
using System.Text.Json;
using Runnel.Engine;

namespace Runnel.Game.Tests.Storage;

/// <summary>
/// What a new run would load after a kill at any moment: a copy of the preference file at every write the
/// store makes (every frame's save and any save in the middle of a frame), read from the disk.
/// </summary>
public sealed class DiskWatch : IDisposable
{
    public readonly List<Disk> writes = new();

    public DiskWatch() => PlayerPrefs.saved += Take;

    void Take() => writes.Add(Disk.Read());

    public void Dispose() => PlayerPrefs.saved -= Take;
}

/// <summary>The entries of the preference file as they are on the disk, plain and sealed ones alike.</summary>
public sealed class Disk
{
    readonly Dictionary<string, JsonElement> entries;

    Disk(Dictionary<string, JsonElement> entries) { this.entries = entries; }

    public static Disk Read()
    {
        string file = Path.Combine(Application.persistentDataPath, PlayerPrefs.FileName);
        if (!File.Exists(file)) return new Disk(new());
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        return new Disk(doc.RootElement.GetProperty("entries").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone()));
    }

    public bool Has(string key) => entries.ContainsKey(key);

    public int Int(string key, int missing = 0) => entries.TryGetValue(key, out var e) ? e.GetProperty("int").GetInt32() : missing;

    /// <summary>The clear text of a value the game stores sealed, or null when there is none.</summary>
    public string? Sealed(string key)
        => entries.TryGetValue(key, out var e) ? ValueCipher.Decrypt(CPlayerPrefs.getEncryptionPassword(key), e.GetProperty("string").GetString()!) : null;

    public int SealedInt(string key, int missing) => Sealed(key) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : missing;

    public int coins => SealedInt(CurrencyController.CURRENCY, CurrencyController.DEFAULT_CURRENCY);
}
