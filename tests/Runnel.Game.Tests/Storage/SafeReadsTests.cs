/*
 * Checks that SafePrefs answers a damaged entry with the caller's default and an error in the log
 * instead of an exception. Damage is planted as raw text through PlayerPrefs, good values through
 * CPlayerPrefs, and StoreFixture collects the log. The fixture also forgets earlier reports, so a
 * key reported in one test can be reported again in the next.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Storage;

[Collection("Store")]
public sealed class SafeReadsTests : IDisposable
{
    readonly StoreFixture store = new();

    public void Dispose() => store.Dispose();

    public static TheoryData<string, object> Reads => new()
    {
        { "int", 3 },
        { "bool", true },
        { "string", "fallback" },
        { "long", 8L },
        { "float", 0.75f },
        { "double", 2.5 },
    };

    /// <summary>
    /// Unboxing needs the exact type, which is why the table holds 8L and 0.75f: a boxed int cast
    /// to long would throw.
    /// </summary>
    static object Read(string kind, string key, object fallback) => kind switch
    {
        "int" => SafePrefs.GetInt(key, (int)fallback),
        "bool" => SafePrefs.GetBool(key, (bool)fallback),
        "string" => SafePrefs.GetString(key, (string)fallback),
        "long" => SafePrefs.GetLong(key, (long)fallback),
        "float" => SafePrefs.GetFloat(key, (float)fallback),
        _ => SafePrefs.GetDouble(key, (double)fallback),
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void ADamagedValueGivesTheDefaultWithOneLogLineNamingTheKey(string kind, object fallback)
    {
        PlayerPrefs.SetString("music_enabled", "%%%");

        Assert.Equal(fallback, Read(kind, "music_enabled", fallback));
        Assert.Equal(fallback, Read(kind, "music_enabled", fallback));

        string error = Assert.Single(store.Errors);
        Assert.Contains("\"music_enabled\"", error);
        // Reading leaves the damaged text in place.
        Assert.Equal("%%%", PlayerPrefs.GetString("music_enabled"));
    }

    [Fact]
    public void ANewDamageOfTheSameKeyIsReportedAgain()
    {
        PlayerPrefs.SetString("k", "%%%");
        SafePrefs.GetInt("k", 0);
        // A report is remembered for the damaged text, not for the key alone, so a different text
        // under "k" gives a second error.
        PlayerPrefs.SetString("k", "&&&");
        SafePrefs.GetInt("k", 0);
        Assert.Equal(2, store.Errors.Count());
    }

    [Fact]
    public void GoodValuesReadWithoutComplaint()
    {
        CPlayerPrefs.SetInt("i", 4);
        CPlayerPrefs.SetString("s", "x");
        CPlayerPrefs.SetDouble("d", 1.5);

        Assert.Equal(4, SafePrefs.GetInt("i", 0));
        Assert.Equal("x", SafePrefs.GetString("s", ""));
        Assert.Equal(1.5, SafePrefs.GetDouble("d", 0));
        Assert.Equal(9, SafePrefs.GetInt("missing", 9));
        // The whole log is checked, not just the errors. A missing key is no damage and passes
        // silently.
        Assert.Empty(store.log);
    }
}
