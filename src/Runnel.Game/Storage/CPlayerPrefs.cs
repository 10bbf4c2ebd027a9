using System.Globalization;
using System.Security.Cryptography;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The game's typed preference store over the engine's <see cref="PlayerPrefs"/>. Values can be
/// encrypted (on in the game), stored under a digest of their key name (off) and masked (off).
/// A value that is there but cannot be read back throws <see cref="PrefsReadException"/> and is left as
/// it is; game code reads through <see cref="SafePrefs"/>, which turns that into a log line and the default.
/// Doubles are kept in clear under their own key name. Main thread only.
/// </summary>
public static class CPlayerPrefs
{
    static Dictionary<string, string>? keyHashs;
    static Dictionary<string, int>? xorOperands;
    static int salt;
    static bool _useRijndael = true;
    static readonly bool _useHashKey = false;
    static bool _useXor = false;

    // The built-in pair until the game's start applies the installation's own (see StoreSettings).
    static CPlayerPrefs()
    {
        Apply(StoreSettings.Default);
    }

    /// <summary>Takes the salt and the key-derivation salt from <paramref name="settings"/>.</summary>
    public static void Apply(StoreSettings settings)
    {
        salt = settings.salt;
        ValueCipher.UseSalt(settings.cipherSalt);
    }

    public static bool HasKey(string key) => PlayerPrefs.HasKey(hashedKey(key));
    public static void DeleteKey(string key) => PlayerPrefs.DeleteKey(hashedKey(key));

    /// <summary>Clears the whole storage, the clear-text progress keys included.</summary>
    public static void DeleteAll() => PlayerPrefs.DeleteAll();

    public static void Save() => PlayerPrefs.Save();

    public static void SetInt(string key, int val)
    {
        string k = hashedKey(key);
        if (_useXor)
        {
            int x = computeXorOperand(key, k);
            val = unchecked((val + computePlusOperand(x)) ^ x);
        }
        if (_useRijndael) PlayerPrefs.SetString(k, encrypt(k, val.ToString(CultureInfo.InvariantCulture)));
        else PlayerPrefs.SetInt(k, val);
    }

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue)
    {
        string k = hashedKey(key);
        if (!PlayerPrefs.HasKey(k)) return defaultValue;
        int v = _useRijndael ? ParseInt(key, DecryptFor(key, k)) : PlayerPrefs.GetInt(k);
        if (_useXor)
        {
            int x = computeXorOperand(key, k);
            v = unchecked((v ^ x) - computePlusOperand(x));
        }
        return v;
    }

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key, bool defaultValue) => HasKey(key) ? GetInt(key) == 1 : defaultValue;

    public static void SetString(string key, string val)
    {
        string k = hashedKey(key);
        if (_useXor) val = Mask(val, computeXorOperand(key, k), unmask: false);
        if (_useRijndael) val = encrypt(k, val);
        PlayerPrefs.SetString(k, val);
    }

    public static string GetString(string key) => GetString(key, "");

    public static string GetString(string key, string defaultValue)
    {
        string k = hashedKey(key);
        if (!PlayerPrefs.HasKey(k)) return defaultValue;
        string s = _useRijndael ? DecryptFor(key, k) : PlayerPrefs.GetString(k);
        if (_useXor) s = Mask(s, computeXorOperand(key, k), unmask: true);
        return s;
    }

    public static void SetLong(string key, long val) => SetString(key, val.ToString(CultureInfo.InvariantCulture));

    public static long GetLong(string key) => GetLong(key, 0);

    public static long GetLong(string key, long defaultValue)
    {
        string text = GetString(key, defaultValue.ToString(CultureInfo.InvariantCulture));
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v)) return v;
        throw new PrefsReadException(key, "it is not a whole number");
    }

    public static void SetFloat(string key, float val) => SetString(key, val.ToString(CultureInfo.InvariantCulture));

    public static float GetFloat(string key) => GetFloat(key, 0f);

    public static float GetFloat(string key, float defaultValue)
    {
        string text = GetString(key, defaultValue.ToString(CultureInfo.InvariantCulture));
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) return v;
        throw new PrefsReadException(key, "it is not a number");
    }

    public static void SetDouble(string key, double value) => PlayerPrefs.SetString(key, DoubleToString(value));

    public static double GetDouble(string key) => GetDouble(key, 0);

    public static double GetDouble(string key, double defaultValue)
    {
        string text = PlayerPrefs.GetString(key, DoubleToString(defaultValue));
        try { return StringToDouble(text); }
        catch (FormatException e) { throw new PrefsReadException(key, "it is not a number", e); }
    }

    /// <summary>The shortest decimal text that reads back as the same double.</summary>
    public static string DoubleToString(double target) => target.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>0 for an empty text, else the number in it.</summary>
    /// <exception cref="FormatException">The text is not a number.</exception>
    public static double StringToDouble(string? target)
    {
        if (string.IsNullOrEmpty(target)) return 0;
        return double.Parse(target, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    public static void setSalt(int s) => salt = s;
    public static void useRijndael(bool use) => _useRijndael = use;
    public static void useXor(bool use) => _useXor = use;

    /// <summary>The key the value of <paramref name="key"/> is stored under.</summary>
    public static string hashedKey(string key)
    {
        if (!_useHashKey) return key;
        keyHashs ??= new Dictionary<string, string>();
        if (keyHashs.TryGetValue(key, out var hit)) return hit;
        string digest = hashSum(key);
        keyHashs[key] = digest;
        return digest;
    }

    public static string hashSum(string strToEncrypt) => ValueCipher.Digest(strToEncrypt);

    public static string getEncryptionPassword(string pw) => hashSum(pw + salt.ToString(CultureInfo.InvariantCulture));

    public static string encrypt(string cKey, string data) => ValueCipher.Encrypt(getEncryptionPassword(cKey), data);

    /// <exception cref="FormatException">The stored text is not Base64.</exception>
    /// <exception cref="CryptographicException">The stored text does not decrypt.</exception>
    public static string decrypt(string cKey) => ValueCipher.Decrypt(getEncryptionPassword(cKey), PlayerPrefs.GetString(cKey, ""));

    public static int computeXorOperand(string key, string cryptedKey)
    {
        xorOperands ??= new Dictionary<string, int>();
        if (xorOperands.TryGetValue(key, out int hit)) return hit;
        int sum = 0;
        foreach (char c in cryptedKey) sum = unchecked(sum + c);
        int x = unchecked(sum + salt);
        xorOperands[key] = x;
        return x;
    }

    public static int computePlusOperand(int xor) => xor & (xor << 1);

    static string Mask(string text, int x, bool unmask)
    {
        int p = computePlusOperand(x);
        var units = new char[text.Length];
        for (int i = 0; i < text.Length; i++)
            units[i] = unmask ? (char)unchecked((text[i] ^ x) - p) : (char)unchecked((text[i] + p) ^ x);
        return new string(units);
    }

    static string DecryptFor(string key, string storedKey)
    {
        try { return decrypt(storedKey); }
        catch (FormatException e) { throw new PrefsReadException(key, "its stored text is damaged", e); }
        catch (CryptographicException e) { throw new PrefsReadException(key, "its stored text does not decrypt", e); }
    }

    static int ParseInt(string key, string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        throw new PrefsReadException(key, "it is not a whole number");
    }

    /// <summary>Puts the switches and caches back as a new run starts them (tests).</summary>
    internal static void ResetForTests(StoreSettings settings)
    {
        keyHashs = null;
        xorOperands = null;
        _useRijndael = true;
        _useXor = false;
        Apply(settings);
    }
}
