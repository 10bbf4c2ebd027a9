using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Runnel.Game;

/// <summary>
/// Turns a text and a password into a stored text and back: PBKDF2-HMAC-SHA1 (1000 rounds, 48 bytes:
/// the AES-256 key, then the IV) over the UTF-8 password, AES-CBC with PKCS#7 over the UTF-16LE text,
/// Base64 out. Deriving a key is slow on purpose, so each password's cipher is made once and kept.
/// </summary>
internal static class ValueCipher
{
    const int Iterations = 1000;
    const int KeyBytes = 32, IvBytes = 16;

    sealed class Cipher
    {
        public required Aes aes;
        public required byte[] iv;
    }

    static MD5? md5;
    static readonly Dictionary<string, Cipher> ciphers = new();
    static byte[]? cipherSalt;

    /// <summary>
    /// The 13-byte salt of the key derivation. Set once from the store settings; a different salt makes
    /// every kept cipher wrong, so they are dropped when it changes.
    /// </summary>
    public static void UseSalt(byte[] salt)
    {
        if (cipherSalt != null && cipherSalt.AsSpan().SequenceEqual(salt)) return;
        cipherSalt = (byte[])salt.Clone();
        ciphers.Clear();
    }

    /// <summary>The lowercase hexadecimal MD5 digest of the UTF-8 bytes of <paramref name="text"/>, 32 characters.</summary>
    public static string Digest(string text)
    {
        md5 ??= MD5.Create();
        byte[] hash = md5.ComputeHash(Encoding.UTF8.GetBytes(text));
        var sb = new StringBuilder(32);
        foreach (byte b in hash) sb.Append(b.ToString("x2", CultureInfo.InvariantCulture));
        return sb.ToString().PadLeft(32, '0');
    }

    public static string Encrypt(string password, string data)
    {
        var c = CipherFor(password);
        return Convert.ToBase64String(c.aes.EncryptCbc(ToUtf16LE(data), c.iv, PaddingMode.PKCS7));
    }

    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The text does not decrypt under this password.</exception>
    public static string Decrypt(string password, string stored)
    {
        byte[] cipherText = Convert.FromBase64String(stored);
        var c = CipherFor(password);
        byte[] plain = c.aes.DecryptCbc(cipherText, c.iv, PaddingMode.PKCS7);
        if (plain.Length % 2 != 0) throw new CryptographicException("the decrypted text has an odd number of bytes");
        return FromUtf16LE(plain);
    }

    /// <summary>How many passwords have a cipher made (the benchmark and tests look at the cache).</summary>
    internal static int cachedCiphers => ciphers.Count;

    static Cipher CipherFor(string password)
    {
        if (ciphers.TryGetValue(password, out var hit)) return hit;
        byte[] material = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), cipherSalt ?? throw new InvalidOperationException("the store settings were not applied"), Iterations, HashAlgorithmName.SHA1, KeyBytes + IvBytes);
        var aes = Aes.Create();
        aes.Key = material[..KeyBytes];
        var made = new Cipher { aes = aes, iv = material[KeyBytes..] };
        ciphers[password] = made;
        return made;
    }

    // Code units are copied as they are (no replacement of lone surrogates), so a masked text survives.
    static byte[] ToUtf16LE(string text)
    {
        var bytes = new byte[text.Length * 2];
        for (int i = 0; i < text.Length; i++)
        {
            bytes[2 * i] = (byte)text[i];
            bytes[2 * i + 1] = (byte)(text[i] >> 8);
        }
        return bytes;
    }

    static string FromUtf16LE(byte[] bytes)
    {
        var chars = new char[bytes.Length / 2];
        for (int i = 0; i < chars.Length; i++) chars[i] = (char)(bytes[2 * i] | (bytes[2 * i + 1] << 8));
        return new string(chars);
    }
}
