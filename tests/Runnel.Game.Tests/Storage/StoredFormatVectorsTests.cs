using Runnel.Engine;

namespace Runnel.Game.Tests.Storage;

/// <summary>
/// Stored texts made outside .NET by vectors/make_vector.py (Python hashlib and cryptography), run from
/// the repository root. The store must write exactly these texts and read them back.
/// </summary>
[Collection("Store")]
public sealed class StoredFormatVectorsTests : IDisposable
{
    readonly StoreFixture store = new();

    public void Dispose() => store.Dispose();

    const string NonAscii = "Ünïcødé ✓ 日本 🎲";

    public static TheoryData<string, string, string, string> Vectors => new()
    {
        // python3 tests/Runnel.Game.Tests/storage/vectors/make_vector.py int coins 42
        { "int", "coins", "42", "KRuJoczeApOkwH+BaV+Obg==" },
        // python3 tests/Runnel.Game.Tests/storage/vectors/make_vector.py int current_level 42
        { "int", "current_level", "42", "epi5pHeB7oBNffow1iFFKw==" },
        // python3 tests/Runnel.Game.Tests/storage/vectors/make_vector.py int best_move -7
        { "int", "best_move", "-7", "xNOYvvYLNjrW1s/g0wjFRg==" },
        // python3 tests/Runnel.Game.Tests/storage/vectors/make_vector.py int x -2147483648
        { "int", "x", "-2147483648", "nPMFmy3Rihyr/jWcAToD3sihSXbH1y9zSGigA0qUqTE=" },
        // python3 tests/Runnel.Game.Tests/storage/vectors/make_vector.py string a ''
        { "string", "a", "", "EJhyhBkWp0iWPqlA4ryxog==" },
        // python3 tests/Runnel.Game.Tests/storage/vectors/make_vector.py string android_version ''
        { "string", "android_version", "", "DLXrh8EZgrfZOpotCeXQ/A==" },
        // python3 tests/Runnel.Game.Tests/storage/vectors/make_vector.py string ios_version 'Ünïcødé ✓ 日本 🎲'
        { "string", "ios_version", NonAscii, "XTBjtuSifvAMe9lsHvXA6G86xrTYrgV0ZDCkOrv/yzk=" },
        // python3 tests/Runnel.Game.Tests/storage/vectors/make_vector.py string name 'Ünïcødé ✓ 日本 🎲'
        { "string", "name", NonAscii, "/YRSVrurEyM7HPaI2jwRYg+eOuruLLHX3PRsK0ytyUc=" },
        // python3 tests/Runnel.Game.Tests/storage/vectors/make_vector.py bool is_guide_TipSkipBall_done true
        { "bool", "is_guide_TipSkipBall_done", "true", "KXXCyXSr6H+nwgVruVp/Ag==" },
        // python3 tests/Runnel.Game.Tests/storage/vectors/make_vector.py bool rate_game true
        { "bool", "rate_game", "true", "3jpU6YGRco3kKCJvdNUUwA==" },
        // python3 tests/Runnel.Game.Tests/storage/vectors/make_vector.py bool remove_ads false
        { "bool", "remove_ads", "false", "t78UmsDbcexxLMFSlZEDXg==" },
        // python3 tests/Runnel.Game.Tests/storage/vectors/make_vector.py long score 1234567890123
        { "long", "score", "1234567890123", "7DB7SFswEY5QKYB+/SyPZyTCTRsAKa5QN/Hcn3+9TLE=" },
        // python3 tests/Runnel.Game.Tests/storage/vectors/make_vector.py int coins 42 --xor
        { "int+xor", "coins", "42", "lAtecjePUO0wX6TAYx+k+BN4SOJbGGJk6q9n95/mzn0=" },
        // python3 tests/Runnel.Game.Tests/storage/vectors/make_vector.py string wp_version 'Ünï🎲' --xor
        { "string+xor", "wp_version", "Ünï🎲", "ItQ3w7ikrsGG4Vz38TCMKA==" },
        // python3 tests/Runnel.Game.Tests/storage/vectors/make_vector.py int coins 42 --salt -5 --cipher-salt 0123456789abc
        { "int+settings", "coins", "42", "cB/dvtyBr4Gd5rksWUxmzw==" },
    };

    void Prepare(string kind)
    {
        if (kind.EndsWith("+xor")) CPlayerPrefs.useXor(true);
        if (kind.EndsWith("+settings")) CPlayerPrefs.ResetForTests(new StoreSettings(-5, "0123456789abc"u8.ToArray()));
    }

    static string BaseKind(string kind) => kind.Split('+')[0];

    [Theory]
    [MemberData(nameof(Vectors))]
    public void TheStoreWritesTheIndependentText(string kind, string key, string value, string expected)
    {
        Prepare(kind);
        switch (BaseKind(kind))
        {
            case "int": CPlayerPrefs.SetInt(key, int.Parse(value)); break;
            case "bool": CPlayerPrefs.SetBool(key, value == "true"); break;
            case "long": CPlayerPrefs.SetLong(key, long.Parse(value)); break;
            default: CPlayerPrefs.SetString(key, value); break;
        }
        Assert.Equal(expected, PlayerPrefs.GetString(key, "<not a text entry>"));
    }

    [Theory]
    [MemberData(nameof(Vectors))]
    public void TheStoreReadsTheIndependentText(string kind, string key, string value, string stored)
    {
        Prepare(kind);
        PlayerPrefs.SetString(key, stored);
        switch (BaseKind(kind))
        {
            case "int": Assert.Equal(int.Parse(value), CPlayerPrefs.GetInt(key, 999)); break;
            case "bool": Assert.Equal(value == "true", CPlayerPrefs.GetBool(key, value != "true")); break;
            case "long": Assert.Equal(long.Parse(value), CPlayerPrefs.GetLong(key, 999)); break;
            default: Assert.Equal(value, CPlayerPrefs.GetString(key, "<default>")); break;
        }
    }
}
