/*
 * Exercises the typed accessors of CPlayerPrefs against PlayerPrefs, the plain store beneath it.
 * Most tests write through CPlayerPrefs and then either read back through it or look at the raw
 * entry with PlayerPrefs; the damage tests go the other way and plant a raw entry first.
 * Encryption starts switched on and the mask off. The switches useRijndael and useXor and the salt
 * are static state, so a test sets them before the writes it looks at, and a value has to be read
 * under the switches it was written with. Doubles are the exception, as they are kept as clear
 * text.
 */
using System.Globalization;
using Runnel.Engine;

namespace Runnel.Game.Tests.Storage;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these tests need because the
/// preferences, the switches and the salt are all static.
/// </summary>
[Collection("Store")]
public sealed class CPlayerPrefsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// fixture; the tests then reach the store through the static classes.
    /// </summary>
    readonly StoreFixture store = new();

    public void Dispose() => store.Dispose();

    /// <summary>
    /// The rows for 0, 2 and -1 pass true as the default, so a false can only come from the stored
    /// number and not from falling back.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(1, false, true)]
    [InlineData(1, true, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void GetBoolIsTrueOnlyForAStoredOne(int? stored, bool defaultValue, bool expected)
    {
        // A null row writes nothing and leaves the key missing. SetInt is used because SetBool
        // could not store 2 or -1.
        if (stored is int v) CPlayerPrefs.SetInt("flag", v);
        Assert.Equal(expected, CPlayerPrefs.GetBool("flag", defaultValue));
    }

    [Fact]
    public void AnEmptyTextIsOnePaddedBlockAndReadsBackEmpty()
    {
        CPlayerPrefs.SetString("empty", "");
        string stored = PlayerPrefs.GetString("empty", "<none>");

        // Base64 turns each started group of 3 bytes into 4 characters: 16 bytes make 6 groups, so
        // 24 characters.
        Assert.Equal(24, stored.Length);
        Assert.Equal(16, Convert.FromBase64String(stored).Length);
        // The default differs from the stored text, so an empty value taken for a missing key
        // would show up here.
        Assert.Equal("", CPlayerPrefs.GetString("empty", "default"));
    }

    /// <summary>
    /// Equal writes must give equal text, so nothing random may enter the cipher. The password is
    /// derived from the key, which is why the same 5 looks different under "b".
    /// </summary>
    [Fact]
    public void StoredTextsDependOnlyOnKeyAndValue()
    {
        CPlayerPrefs.SetInt("a", 5);
        string first = PlayerPrefs.GetString("a");
        CPlayerPrefs.SetInt("a", 5);
        Assert.Equal(first, PlayerPrefs.GetString("a"));

        CPlayerPrefs.SetInt("b", 5);
        Assert.NotEqual(first, PlayerPrefs.GetString("b"));
        CPlayerPrefs.SetInt("a", 6);
        Assert.NotEqual(first, PlayerPrefs.GetString("a"));
    }

    [Fact]
    public void EachKeyDerivesItsCipherOnceAndKeepsIt()
    {
        // The cache is static and may already hold keys from earlier tests, so only the growth is
        // compared. The two key names must stay unused elsewhere, or the counts would not rise.
        int before = ValueCipher.cachedCiphers;
        CPlayerPrefs.SetInt("cache_key_one", 1);
        Assert.Equal(before + 1, ValueCipher.cachedCiphers);
        CPlayerPrefs.GetInt("cache_key_one");
        CPlayerPrefs.SetString("cache_key_one", "x");
        CPlayerPrefs.GetString("cache_key_one");
        Assert.Equal(before + 1, ValueCipher.cachedCiphers);
        CPlayerPrefs.SetInt("cache_key_two", 1);
        Assert.Equal(before + 2, ValueCipher.cachedCiphers);
    }

    public static TheoryData<double> Doubles => new()
    {
        0.0, 0.1, -2.5, 1715947200.123456, double.Epsilon, double.MaxValue, -1e-300, 1.0 / 3.0,
    };

    [Theory]
    [MemberData(nameof(Doubles))]
    public void DoublesAreClearRoundTripTextUnderTheirOwnKey(double value)
    {
        CPlayerPrefs.SetDouble("show_ads_time", value);

        string clear = PlayerPrefs.GetString("show_ads_time", "<none>");
        // Exact equality, without a tolerance, demands text with enough digits to restore the same
        // double, even for 1.0 / 3.0. The invariant culture keeps the decimal point independent of
        // the machine.
        Assert.Equal(value, double.Parse(clear, CultureInfo.InvariantCulture));
        // The default 77 is not among the tested values, so a fallback cannot pass for a
        // successful read.
        Assert.Equal(value, CPlayerPrefs.GetDouble("show_ads_time", 77));
    }

    [Fact]
    public void DoublesNeedNoCipherEvenWithEncryptionOff()
    {
        CPlayerPrefs.SetDouble("t", 12.5);
        // The value was written with encryption on; reading it with encryption off, and then with
        // the mask on, shows that neither switch touches doubles.
        CPlayerPrefs.useRijndael(false);
        Assert.Equal(12.5, CPlayerPrefs.GetDouble("t"));
        CPlayerPrefs.useXor(true);
        Assert.Equal(12.5, CPlayerPrefs.GetDouble("t"));
    }

    /// <summary>
    /// Empty text counts as a stored value and reads as 0, while only the missing key (the null
    /// row) gives the 5.0 passed in.
    /// </summary>
    [Theory]
    [InlineData("", 5.0, 0.0)]
    [InlineData(null, 5.0, 5.0)]
    [InlineData("2.25", 5.0, 2.25)]
    public void GetDoubleOfEmptyTextIsZeroNotTheDefault(string? stored, double defaultValue, double expected)
    {
        if (stored != null) PlayerPrefs.SetString("d", stored);
        Assert.Equal(expected, CPlayerPrefs.GetDouble("d", defaultValue));
    }

    [Fact]
    public void MissingKeysGiveTheCallersDefault()
    {
        Assert.Equal(7, CPlayerPrefs.GetInt("missing", 7));
        Assert.Equal(0, CPlayerPrefs.GetInt("missing"));
        // This default lies below int.MinValue, so it would come back changed if it passed through
        // an int on the way.
        Assert.Equal(-9_000_000_000L, CPlayerPrefs.GetLong("missing", -9_000_000_000L));
        Assert.Equal(0L, CPlayerPrefs.GetLong("missing"));
        Assert.Equal(2.5f, CPlayerPrefs.GetFloat("missing", 2.5f));
        Assert.Equal(0f, CPlayerPrefs.GetFloat("missing"));
        Assert.Equal("", CPlayerPrefs.GetString("missing"));
        Assert.Equal("d", CPlayerPrefs.GetString("missing", "d"));
        Assert.False(CPlayerPrefs.HasKey("missing"));
    }

    [Theory]
    [InlineData(long.MinValue)]
    [InlineData(long.MaxValue)]
    [InlineData(0L)]
    public void LongsRoundTrip(long value)
    {
        CPlayerPrefs.SetLong("l", value);
        Assert.Equal(value, CPlayerPrefs.GetLong("l"));
    }

    /// <summary>
    /// The rows include the lowest finite float and the smallest positive one. NaN can be compared
    /// here because Assert.Equal goes by Equals, which treats NaN as equal to itself, unlike the ==
    /// operator.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(-3.4028235E+38f)]
    [InlineData(1.401298E-45f)]
    [InlineData(float.NaN)]
    public void FloatsRoundTrip(float value)
    {
        CPlayerPrefs.SetFloat("f", value);
        Assert.Equal(value, CPlayerPrefs.GetFloat("f"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryCodeUnitRoundTripsThroughTheMask(bool encrypted)
    {
        CPlayerPrefs.useRijndael(encrypted);
        CPlayerPrefs.useXor(true);
        // All 65,536 UTF-16 code units are covered, including lone surrogates (0xD800 to 0xDFFF),
        // which an ordinary UTF-8 conversion would replace and so lose.
        var units = new char[0x10000];
        for (int i = 0; i < units.Length; i++) units[i] = (char)i;
        string all = new(units);

        CPlayerPrefs.SetString("every_unit", all);
        Assert.Equal(all, CPlayerPrefs.GetString("every_unit"));

        // The store's storage keeps it across a restart too.
        PlayerPrefs.Save();
        Assert.True(File.Exists(store.PrefsFile));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(123456789)]
    public void MaskedIntsRoundTripWithAndWithoutEncryption(int value)
    {
        CPlayerPrefs.useXor(true);
        foreach (bool encrypted in new[] { true, false })
        {
            // The mode is set before both the write and the read, as an encrypted entry is text
            // and an unencrypted one is a plain int.
            CPlayerPrefs.useRijndael(encrypted);
            CPlayerPrefs.SetInt("masked", value);
            Assert.Equal(value, CPlayerPrefs.GetInt("masked"));
        }
    }

    /// <summary>
    /// A default was never masked, so unmasking it would turn 42 into some other number. Both
    /// storage modes are checked.
    /// </summary>
    [Fact]
    public void MaskedMissingKeyGivesTheDefaultUnmasked()
    {
        CPlayerPrefs.useXor(true);
        Assert.Equal(42, CPlayerPrefs.GetInt("never_written", 42));
        CPlayerPrefs.useRijndael(false);
        Assert.Equal(-3, CPlayerPrefs.GetInt("never_written", -3));
    }

    [Fact]
    public void MaskedIntWithoutEncryptionIsStoredAsTheMaskedNumber()
    {
        CPlayerPrefs.useRijndael(false);
        CPlayerPrefs.useXor(true);
        CPlayerPrefs.SetInt("k", 10);

        // The xor operand is the salt plus the key's character codes, here just one. With x = 3
        // the plus operand is 3 & 6 = 2, and the value 10 would be stored as (10 + 2) ^ 3 = 15.
        int x = unchecked(StoreSettings.Default.salt + 'k');
        int p = x & (x << 1);
        Assert.Equal(unchecked((10 + p) ^ x), PlayerPrefs.GetInt("k", 0));
    }

    /// <summary>
    /// For 6, binary 110 &amp; 1100 gives 100, which is 4. For int.MinValue the shift pushes the
    /// only set bit out, leaving 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(6, 4)]
    [InlineData(-1, -2)]
    [InlineData(int.MinValue, 0)]
    [InlineData(0x60000000, 0x40000000)]
    [InlineData(unchecked((int)0xC0000001), unchecked((int)0x80000000))]
    public void PlusOperandIsXAndXShiftedLeft(int x, int expected)
    {
        Assert.Equal(expected, CPlayerPrefs.computePlusOperand(x));
    }

    [Fact]
    public void XorOperandWrapsAroundAndIsFixedAtFirstUse()
    {
        // Adding 97 + 98 = 195 to int.MaxValue wraps to -2147483454 and must not throw.
        CPlayerPrefs.setSalt(int.MaxValue);
        int x = CPlayerPrefs.computeXorOperand("wrap_key", "ab");
        Assert.Equal(unchecked(int.MaxValue + 'a' + 'b'), x);
        Assert.True(x < 0);

        CPlayerPrefs.setSalt(0);
        // The operand is remembered under the first argument, so a later salt reaches only names
        // not used before: "other_key" gives 195 while "wrap_key" keeps its old number.
        Assert.Equal(x, CPlayerPrefs.computeXorOperand("wrap_key", "ab"));
        Assert.Equal('a' + 'b', CPlayerPrefs.computeXorOperand("other_key", "ab"));
    }

    /// <summary>
    /// Unlike the remembered xor operand, the cipher follows a new salt at once, even for a key
    /// already in use, and the rewritten value reads back under it.
    /// </summary>
    [Fact]
    public void AChangedSaltChangesTheStoredText()
    {
        CPlayerPrefs.SetInt("salted", 1);
        string before = PlayerPrefs.GetString("salted");
        CPlayerPrefs.setSalt(1);
        CPlayerPrefs.SetInt("salted", 1);
        Assert.NotEqual(before, PlayerPrefs.GetString("salted"));
        Assert.Equal(1, CPlayerPrefs.GetInt("salted"));
    }

    /// <summary>
    /// The digests are MD5, 16 bytes as 32 hex digits. The "ü" row pins the encoding, as it is two
    /// bytes in UTF-8 but one in Latin-1.
    /// </summary>
    [Theory]
    [InlineData("hello", "5d41402abc4b2a76b9719d911017c592")]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("ü", "c03410a5204b21cd8229ff754688d743")]
    public void HashSumIsTheLowercaseHexDigestOfUtf8(string text, string expected)
    {
        Assert.Equal(expected, CPlayerPrefs.hashSum(text));
    }

    [Fact]
    public void DeleteAllAlsoRemovesClearTextEntries()
    {
        CPlayerPrefs.SetInt("coins", 50);
        CPlayerPrefs.SetDouble("show_ads_time", 3);
        // The mode is part of the star key, so it must be set before SetNumStar for the entry to
        // be named num_star_Star_2_17.
        Prefs.currentMode = "Star";
        Prefs.currentWorld = 2;
        Prefs.SetNumStar(2, 17, 3);
        Prefs.UnlockWorld("Star", 3);
        PlayerPrefs.SetFloat("volume", 0.5f);

        CPlayerPrefs.DeleteAll();

        foreach (string key in new[] { "coins", "show_ads_time", "currentMode", "currentWorld", "num_star_Star_2_17", "unlock_world_Star_3", "volume" })
            Assert.False(PlayerPrefs.HasKey(key), key);
        // The mode must fall back to its default, so no copy in memory may outlive the deletion.
        Assert.Equal("NoStar", Prefs.currentMode);
    }

    [Fact]
    public void DeleteKeyRemovesTheEntry()
    {
        CPlayerPrefs.SetString("s", "v");
        CPlayerPrefs.DeleteKey("s");
        Assert.False(CPlayerPrefs.HasKey("s"));
        Assert.Equal("gone", CPlayerPrefs.GetString("s", "gone"));
    }

    /// <summary>
    /// The -1 defaults tell a missing entry from a stored one, and a bool turns out to be kept as
    /// the int 1.
    /// </summary>
    [Fact]
    public void WithEncryptionOffValuesArePlainEntries()
    {
        CPlayerPrefs.useRijndael(false);
        CPlayerPrefs.SetInt("i", 5);
        CPlayerPrefs.SetString("s", "text");
        CPlayerPrefs.SetBool("b", true);

        Assert.Equal(5, PlayerPrefs.GetInt("i", -1));
        Assert.Equal("text", PlayerPrefs.GetString("s"));
        Assert.Equal(1, PlayerPrefs.GetInt("b", -1));
        Assert.True(CPlayerPrefs.GetBool("b", false));
    }

    /// <summary>
    /// Each row holds the reader to use, a label for the failure message and the raw entry. The
    /// &lt;encrypted:...&gt; form marks text the test must encrypt itself, so that decryption
    /// succeeds and only the number parsing fails. Five bytes cannot be whole 16-byte blocks, while
    /// the 16 and 32 byte rows can and fail later, at the padding.
    /// </summary>
    public static TheoryData<string, string, string> Damaged => new()
    {
        { "int", "not base64", "@@@@" },
        { "int", "wrong padding", Convert.ToBase64String(new byte[16] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 }) },
        { "int", "not a whole block", Convert.ToBase64String(new byte[5]) },
        { "int", "not a number", "<encrypted:abc>" },
        { "long", "not a number", "<encrypted:12x>" },
        { "float", "not a number", "<encrypted:1.2.3>" },
        { "string", "wrong padding", Convert.ToBase64String(new byte[32]) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedValueFailsTheReadAndIsLeftAsItIs(string kind, string what, string stored)
    {
        // The slice drops the prefix and the closing bracket, so "<encrypted:12x>" becomes "12x"
        // encrypted for key "k".
        if (stored.StartsWith("<encrypted:"))
            stored = CPlayerPrefs.encrypt("k", stored["<encrypted:".Length..^1]);
        // Written through PlayerPrefs, because CPlayerPrefs would encrypt the text and turn the
        // damage into a valid value.
        PlayerPrefs.SetString("k", stored);

        var e = Assert.Throws<PrefsReadException>(() =>
        {
            switch (kind)
            {
                case "int": CPlayerPrefs.GetInt("k", 1); break;
                case "long": CPlayerPrefs.GetLong("k", 1); break;
                case "float": CPlayerPrefs.GetFloat("k", 1); break;
                default: CPlayerPrefs.GetString("k", ""); break;
            }
        });
        Assert.Equal("k", e.key);
        // A failed read may neither delete nor overwrite the entry, so the raw text has to be
        // identical afterwards.
        Assert.True(stored == PlayerPrefs.GetString("k"), $"the {what} entry was changed by the read");
    }

    /// <summary>
    /// Doubles skip the cipher, so plain text that is no number is enough, and the parse failure
    /// must surface as the same exception type carrying the key.
    /// </summary>
    [Fact]
    public void ADamagedDoubleFailsTheRead()
    {
        PlayerPrefs.SetString("show_ads_time", "yesterday");
        Assert.Equal("show_ads_time", Assert.Throws<PrefsReadException>(() => CPlayerPrefs.GetDouble("show_ads_time")).key);
        Assert.Equal("yesterday", PlayerPrefs.GetString("show_ads_time"));
    }
}
