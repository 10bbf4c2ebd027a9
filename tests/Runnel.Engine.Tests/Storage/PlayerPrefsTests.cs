/*
 * Checks that a static store of ints, floats and strings survives restarts, interrupted saves and
 * damaged files. Most tests set values, call Save, then folder.Restart, which makes the store load
 * from disk again, and read the values back. After two saves the main file holds the newest values
 * and the backup the ones before, so recovery tests give coins a new number at each save to show
 * which file was read.
 */
using System.Text;
using Runnel.Engine;

namespace Runnel.Engine.Tests.Storage;

/// <summary>
/// PlayerPrefs is static, and xUnit runs the classes of one collection one after another, so tests
/// that share this name never change the store at the same time.
/// </summary>
[Collection("PlayerPrefs")]
public sealed class PlayerPrefsTests : IDisposable
{
    readonly PrefsFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Assert.Throws wants this exact type, so a real I/O failure inside Save cannot pass for the
    /// simulated crash.
    /// </summary>
    sealed class SimulatedCrash : Exception { }

    public static TheoryData<int> Ints => new() { 0, 1, -1, int.MaxValue, int.MinValue, 10 };

    [Theory]
    [MemberData(nameof(Ints))]
    public void IntSurvivesARestartAsAnInt(int value)
    {
        PlayerPrefs.SetInt("k", value);
        PlayerPrefs.Save();
        folder.Restart();

        // The default 12345 is not among the cases, so a lost key cannot look like a success. The
        // other two getters must return their defaults: a stored int is not converted to another
        // kind.
        Assert.Equal(value, PlayerPrefs.GetInt("k", 12345));
        Assert.Equal(-7f, PlayerPrefs.GetFloat("k", -7f));
        Assert.Equal("none", PlayerPrefs.GetString("k", "none"));
    }

    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, 1f / 3f, -2.5e-7f, float.Epsilon, float.MaxValue, float.MinValue,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatSurvivesARestartBitForBit(float value)
    {
        PlayerPrefs.SetFloat("k", value);
        PlayerPrefs.Save();
        folder.Restart();

        // Bits are compared because == cannot tell 0f from -0f and says NaN differs from itself.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PlayerPrefs.GetFloat("k", 99f)));
        Assert.Equal(-3, PlayerPrefs.GetInt("k", -3));
    }

    /// <summary>
    /// A lone surrogate has no valid UTF-8 form, and .NET's default encoder would replace it with
    /// U+FFFD, so the store must write such strings in some other way. The empty string must come
    /// back as a stored value, not as the default.
    /// </summary>
    public static TheoryData<string> Strings => new()
    {
        "",
        "Star",
        "quotes \" and \\ back\\slash, tab\t, new\nline",
        "{\"format\": 1}",
        "Ünïcødé ✓ 日本 🎲",
        "\0 nul inside",
        "lone \uD800 high",
        "lone \uDC00 low",
        "\uDFFF\uD800 reversed pair",
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void StringSurvivesARestartUnitForUnit(string value)
    {
        PlayerPrefs.SetString("k", value);
        PlayerPrefs.Save();
        folder.Restart();

        Assert.Equal(value, PlayerPrefs.GetString("k", "default"), StringComparer.Ordinal);
        Assert.Equal(5, PlayerPrefs.GetInt("k", 5));
    }

    [Fact]
    public void OddKeysSurviveARestart()
    {
        // Every key gets its own number, so two keys that became one on disk would show up as a
        // wrong value. The empty string is a valid key.
        string[] keys = { "plain", "with space", "\uD800 lone", "\u0000units:97", "" };
        for (int i = 0; i < keys.Length; i++) PlayerPrefs.SetInt(keys[i], i + 1);
        PlayerPrefs.Save();
        folder.Restart();

        for (int i = 0; i < keys.Length; i++) Assert.Equal(i + 1, PlayerPrefs.GetInt(keys[i], -1));
    }

    [Fact]
    public void ReplacingAValueChangesItsKind()
    {
        PlayerPrefs.SetInt("k", 3);
        PlayerPrefs.SetString("k", "three");
        PlayerPrefs.Save();
        folder.Restart();

        // A key holds one value of one kind: the string took the int's place, so GetInt falls back
        // to 0.
        Assert.Equal(0, PlayerPrefs.GetInt("k"));
        Assert.Equal("three", PlayerPrefs.GetString("k"));
    }

    [Fact]
    public void MissingKeysGiveTheDefaults()
    {
        Assert.False(PlayerPrefs.HasKey("nothing"));
        Assert.Equal(0, PlayerPrefs.GetInt("nothing"));
        Assert.Equal(4, PlayerPrefs.GetInt("nothing", 4));
        Assert.Equal(0f, PlayerPrefs.GetFloat("nothing"));
        Assert.Equal("", PlayerPrefs.GetString("nothing"));
        Assert.Equal("d", PlayerPrefs.GetString("nothing", "d"));
    }

    [Fact]
    public void DeleteAllRemovesEveryKindAndStaysRemovedAfterARestart()
    {
        PlayerPrefs.SetInt("i", 1);
        PlayerPrefs.SetFloat("f", 2f);
        PlayerPrefs.SetString("s", "3");
        PlayerPrefs.Save();

        PlayerPrefs.DeleteAll();
        // Checked before the save, in memory, and again after the restart, to show that the
        // removal reached the disk.
        Assert.False(PlayerPrefs.HasKey("i") || PlayerPrefs.HasKey("f") || PlayerPrefs.HasKey("s"));
        PlayerPrefs.Save();
        folder.Restart();

        Assert.False(PlayerPrefs.HasKey("i") || PlayerPrefs.HasKey("f") || PlayerPrefs.HasKey("s"));
    }

    [Fact]
    public void DeleteKeyRemovesOnlyThatKey()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.DeleteKey("a");
        PlayerPrefs.Save();
        folder.Restart();

        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(2, PlayerPrefs.GetInt("b"));
    }

    [Fact]
    public void UnsavedChangesAreNotOnTheDisk()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("a", 2);
        // Restart must drop the pending 2 without saving it, otherwise this test would read 2.
        folder.Restart();

        Assert.Equal(1, PlayerPrefs.GetInt("a"));
    }

    [Fact]
    public void SaveWithNothingChangedDoesNotTouchTheDisk()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        var steps = new List<string>();
        // Hooked up only after the first save, so that the steps of that save are not in the list.
        PlayerPrefs.onSaveStep = steps.Add;

        PlayerPrefs.Save();
        PlayerPrefs.SetInt("a", 1); // the same value again is no change
        PlayerPrefs.Save();
        Assert.Empty(steps);

        PlayerPrefs.SetInt("a", 2);
        PlayerPrefs.Save();
        // The order matters: the new contents are complete in the temporary file before the backup
        // is touched.
        Assert.Equal(new[] { "temp-written", "backup-copied", "backup-written" }, steps);
    }

    /// <summary>
    /// The hook throws from inside Save, right after the named step. At each of the three points
    /// the main file still holds the second save, so a restart reads 50 and "Star", and neither the
    /// 60 nor the deletion in the unfinished temporary file is taken up.
    /// </summary>
    [Theory]
    [InlineData("temp-written")]
    [InlineData("backup-copied")]
    [InlineData("backup-written")]
    public void ACrashDuringASaveLosesNothingAnEarlierSaveWrote(string crashAfter)
    {
        PlayerPrefs.SetInt("coins", 40);
        PlayerPrefs.SetString("mode", "Star");
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("coins", 50);
        PlayerPrefs.SetInt("newer", 1);
        PlayerPrefs.Save();

        PlayerPrefs.SetInt("coins", 60);
        PlayerPrefs.DeleteKey("mode");
        PlayerPrefs.onSaveStep = step => { if (step == crashAfter) throw new SimulatedCrash(); };
        Assert.Throws<SimulatedCrash>(PlayerPrefs.Save);
        // The hook is static and would otherwise throw again in the later Save.
        PlayerPrefs.onSaveStep = null;
        Assert.True(File.Exists(folder.TempFile)); // the new contents were half-way to their place

        folder.Restart();
        Assert.Equal(50, PlayerPrefs.GetInt("coins"));
        Assert.Equal("Star", PlayerPrefs.GetString("mode"));
        Assert.Equal(1, PlayerPrefs.GetInt("newer"));
        Assert.Empty(folder.DamagedFiles());
        // The backup holds 40 until it is replaced and 50 afterwards, so either is right,
        // depending on the step. A missing backup gives -1 and fails here.
        Assert.True(new[] { 40, 50 }.Contains(BackupCoins()), "the previous copy is a whole file");

        // The next run saves normally over the leftovers.
        PlayerPrefs.SetInt("coins", 70);
        PlayerPrefs.Save();
        folder.Restart();
        Assert.Equal(70, PlayerPrefs.GetInt("coins"));
        Assert.False(File.Exists(folder.TempFile));
    }

    int BackupCoins() => File.Exists(folder.BackupFile) ? ReadCopy(folder.BackupFile) : -1;

    /// <summary>The coins in a copy of the store's file, read as the file itself would be.</summary>
    static int ReadCopy(string file)
    {
        // PrefsFile.Read takes a folder, not a file. The copy is therefore placed alone in a new
        // folder under the main file's name, where no other copy can be read in its stead and the
        // tested folder stays as it was.
        string alone = Path.Combine(Path.GetTempPath(), "runnel-copy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(alone);
        try
        {
            File.Copy(file, Path.Combine(alone, PlayerPrefs.FileName));
            var entries = PrefsFile.Read(alone, out _);
            return entries.TryGetValue("coins", out var e) ? e.intValue : -1;
        }
        finally { Directory.Delete(alone, true); }
    }

    /// <summary>
    /// Damage is more than broken JSON: an array at the top, a string where an int belongs and an
    /// unknown format number all parse, yet each makes the store reject the whole file.
    /// </summary>
    public static TheoryData<string, byte[]> Damage => new()
    {
        { "truncated", Array.Empty<byte>() }, // replaced by the first half of the real file below
        { "empty", Array.Empty<byte>() },
        { "garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x80, 0x7B, 0x22 } },
        { "not a table", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "wrong value", Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {\"coins\": {\"int\": \"fifty\"}}}") },
        { "unknown format", Encoding.UTF8.GetBytes("{\"format\": 7, \"entries\": {}}") },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsKeptAsideAndThePreviousCopyIsUsed(string kind, byte[] damage)
    {
        PlayerPrefs.SetInt("coins", 40);
        PlayerPrefs.SetFloat("volume", 0.5f);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("coins", 50);
        PlayerPrefs.Save();
        byte[] good = File.ReadAllBytes(folder.MainFile);
        // Cut here because the real file does not exist yet when the static case data is built.
        if (kind == "truncated") damage = good[..(good.Length / 2)];
        File.WriteAllBytes(folder.MainFile, damage);

        folder.Restart();

        Assert.Equal(40, PlayerPrefs.GetInt("coins"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("volume"));
        string aside = Assert.Single(folder.DamagedFiles());
        // The file set aside must keep the damaged bytes unchanged.
        Assert.Equal(damage, File.ReadAllBytes(aside));
        var error = Assert.Single(folder.log, l => l.level == Debug.Level.Error);
        Assert.Contains("damaged", error.text);
        Assert.Contains(Path.GetFileName(aside), error.text);
        Assert.Contains("prefs.json.bak", error.text);

        // The recovered values reach the main file again at the next save.
        PlayerPrefs.Save();
        folder.Restart();
        Assert.Equal(40, PlayerPrefs.GetInt("coins"));
        // A second file here would mean that the store had met damage again after the save.
        Assert.Single(folder.DamagedFiles());
    }

    [Fact]
    public void ADamagedFileWithoutACopyStartsFromDefaultsAndIsKept()
    {
        PlayerPrefs.SetInt("coins", 40);
        PlayerPrefs.Save();
        // Only one save came before, so there is no backup to fall back on.
        File.WriteAllText(folder.MainFile, "{\"format\": 1, \"entr");

        folder.Restart();

        Assert.False(PlayerPrefs.HasKey("coins"));
        Assert.Equal("{\"format\": 1, \"entr", File.ReadAllText(Assert.Single(folder.DamagedFiles())));
        Assert.Contains(folder.log, l => l.level == Debug.Level.Error && l.text.Contains("default preferences"));
    }

    [Fact]
    public void AMissingFileFallsBackToThePreviousCopy()
    {
        PlayerPrefs.SetInt("coins", 40);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("coins", 50);
        PlayerPrefs.Save();
        File.Delete(folder.MainFile);

        folder.Restart();

        Assert.Equal(40, PlayerPrefs.GetInt("coins"));
        // A missing file is logged as a warning, while a damaged one is an error.
        Assert.Contains(folder.log, l => l.level == Debug.Level.Warning && l.text.Contains("missing"));
    }

    [Fact]
    public void AFreshFolderStartsEmptyWithoutComplaint()
    {
        Assert.False(PlayerPrefs.HasKey("coins"));
        PlayerPrefs.Save(); // nothing to write
        Assert.False(File.Exists(folder.MainFile));
        // With neither a main file nor a backup, the warning about a missing file must not appear.
        Assert.Empty(folder.log);
    }
}
