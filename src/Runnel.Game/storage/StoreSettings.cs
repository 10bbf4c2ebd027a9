using System.Text.Json;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The two values that seal the stored texts of <see cref="CPlayerPrefs"/>: the number mixed into every
/// per-key password and mask, and the 13-byte salt of the key derivation. They are read from
/// "store_settings.json" beside the executable when that file is there, so an installation can choose its
/// own pair; otherwise the defaults below apply. A pair must stay the same for the life of the saved data:
/// texts written with one pair cannot be read with another.
/// </summary>
public sealed record StoreSettings(int salt, byte[] cipherSalt)
{
    public const string FileName = "store_settings.json";
    public const int CipherSaltLength = 13;

    public static StoreSettings Default { get; } = new(618047293, "runnel-store!"u8.ToArray());

    /// <summary>
    /// The settings in <paramref name="path"/> (<c>{"salt": 123, "cipherSalt": "base64 of 13 bytes"}</c>),
    /// or the defaults when the file is missing or unusable (with a log line saying why).
    /// </summary>
    public static StoreSettings Load(string path)
    {
        if (!File.Exists(path)) return Default;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            int salt = root.GetProperty("salt").GetInt32();
            byte[] cipherSalt = Convert.FromBase64String(root.GetProperty("cipherSalt").GetString() ?? "");
            if (cipherSalt.Length != CipherSaltLength)
                throw new FormatException($"cipherSalt must be {CipherSaltLength} bytes, it is {cipherSalt.Length}");
            return new StoreSettings(salt, cipherSalt);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The store settings in {path} cannot be used ({e.Message}); the built-in settings are used, so values saved under other settings will not be readable.");
            return Default;
        }
    }
}
