using System.Text.Json;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The two values that seal the stored texts of <see cref="CPlayerPrefs"/>: the number mixed into every
/// per-key password and mask, and the 13-byte salt of the key derivation. They are read from
/// "store_settings.json" beside the executable when that file is there, so an installation can choose its
/// own pair; otherwise the defaults below apply. A pair must stay the same for the life of the saved data:
/// texts written with one pair cannot be read with another, so a file that is there but cannot be used
/// stops the game rather than letting it write under the defaults.
/// </summary>
public sealed record StoreSettings(int salt, byte[] cipherSalt)
{
    public const string FileName = "store_settings.json";
    public const int CipherSaltLength = 13;

    public static StoreSettings Default { get; } = new(618047293, "runnel-store!"u8.ToArray());

    /// <summary>Where the installation's settings file is looked for: beside the executable.</summary>
    public static string InstalledPath => Path.Combine(Application.contentPath, FileName);

    /// <summary>
    /// The settings in <paramref name="path"/> (<c>{"salt": 123, "cipherSalt": "base64 of 13 bytes"}</c>),
    /// or the defaults when there is no file.
    /// </summary>
    /// <exception cref="StoreSettingsException">The file is there but cannot be used; the message says why.</exception>
    public static StoreSettings Load(string path)
    {
        if (!SafeFile.TryRead(path, FileCaps.Settings, out byte[] bytes, out string? problem))
        {
            if (problem == null) return Default;
            throw new StoreSettingsException(path, problem);
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            return Read(doc.RootElement, path);
        }
        catch (JsonException)
        {
            throw new StoreSettingsException(path, "it is cut short or is not readable text");
        }
    }

    static StoreSettings Read(JsonElement root, string path)
    {
        string base64Rule = $"\"cipherSalt\" must be {CipherSaltLength} bytes in Base64";
        if (root.ValueKind != JsonValueKind.Object) throw new StoreSettingsException(path, "it does not hold a table");
        if (!root.TryGetProperty("salt", out var saltValue) || saltValue.ValueKind != JsonValueKind.Number || !saltValue.TryGetInt32(out int salt))
            throw new StoreSettingsException(path, "\"salt\" must be a whole number");
        if (!root.TryGetProperty("cipherSalt", out var cipherValue) || cipherValue.ValueKind != JsonValueKind.String)
            throw new StoreSettingsException(path, base64Rule);
        byte[] cipherSalt;
        try { cipherSalt = Convert.FromBase64String(cipherValue.GetString()!); }
        catch (FormatException) { throw new StoreSettingsException(path, base64Rule); }
        if (cipherSalt.Length != CipherSaltLength)
            throw new StoreSettingsException(path, $"{base64Rule}; it holds {cipherSalt.Length}");
        return new StoreSettings(salt, cipherSalt);
    }
}
