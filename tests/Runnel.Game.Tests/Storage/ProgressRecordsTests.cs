/*
 * Checks how coins, level progress and stars are stored, read back and announced. Tests write
 * through CurrencyController, Prefs or LevelController, then look underneath, at the PlayerPrefs
 * entry, the CPlayerPrefs value or the file on disk. The storage and the currency events are
 * process-wide, so a new StoreFixture empties both before each test, and the collection keeps
 * these tests from running beside others. The event list therefore starts empty and holds, in
 * order, what the running test caused.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Storage;

[Collection("Store")]
public sealed class ProgressRecordsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body. The fixture clears the currency
    /// subscribers, so it has to be built before the handlers below are added, or it would remove
    /// them.
    /// </summary>
    readonly StoreFixture store = new();
    readonly List<string> events = new();

    public ProgressRecordsTests()
    {
        CurrencyController.onBalanceChanged += () => events.Add("changed");
        CurrencyController.onBallanceIncreased += amount => events.Add("increased " + amount);
    }

    public void Dispose() => store.Dispose();

    [Fact]
    public void ANewPlayerHasTenCoinsAndCanSpendThemExactly()
    {
        Assert.Equal(10, CurrencyController.GetBalance());

        // Nothing is stored yet, so the 10 is the default, and 10 - 10 leaves 0. A debit raises
        // the change event alone; the increase event belongs to credits.
        Assert.True(CurrencyController.DebitBalance(10));
        Assert.Equal(0, CurrencyController.GetBalance());
        Assert.Equal(new[] { "changed" }, events);

        events.Clear();
        Assert.False(CurrencyController.DebitBalance(11));
        Assert.Equal(0, CurrencyController.GetBalance());
        Assert.Empty(events);
    }

    /// <summary>
    /// A price equal to the balance is paid (25 - 25 = 0), while one coin more is refused and
    /// leaves 25. A price of 0 counts as paid and still raises the change event.
    /// </summary>
    [Theory]
    [InlineData(25, 10, true, 15)]
    [InlineData(25, 25, true, 0)]
    [InlineData(25, 26, false, 25)]
    [InlineData(0, 1, false, 0)]
    [InlineData(5, 0, true, 5)]
    public void DebitTakesTheCoinsOnlyWhenTheBalanceHoldsThem(int balance, int price, bool paid, int after)
    {
        // SetBalance has to stay silent: the last check compares the whole event list, so an event
        // from this setup step would show up there.
        CurrencyController.SetBalance(balance);
        Assert.Equal(paid, CurrencyController.DebitBalance(price));
        Assert.Equal(after, CurrencyController.GetBalance());
        Assert.Equal(paid ? new[] { "changed" } : Array.Empty<string>(), events);
    }

    /// <summary>
    /// The credit is added to the default of 10, so -4 gives 6. Zero and negative amounts take the
    /// same path as positive ones: the balance is stored and both events are raised, the second as
    /// "increased -4".
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 20)]
    [InlineData(-4, 6)]
    public void CreditStoresRaisesBothEventsAndWaitsForTheFramesSave(int amount, int after)
    {
        // The starting 10 is not written anywhere; the key appears with the first change.
        Assert.False(CPlayerPrefs.HasKey("coins"));
        CurrencyController.CreditBalance(amount);

        Assert.Equal(after, CurrencyController.GetBalance());
        Assert.Equal(new[] { "changed", "increased " + amount }, events);
        Assert.True(CPlayerPrefs.HasKey("coins"));
        // No write of its own: the credit goes to the disk in the frame's one save, with its cause.
        Assert.False(File.Exists(store.PrefsFile));
        PlayerPrefs.Save();
        Assert.Contains("\"coins\"", File.ReadAllText(store.PrefsFile));
    }

    [Fact]
    public void TheBalanceIsStoredEncrypted()
    {
        CurrencyController.SetBalance(1234);
        PlayerPrefs.Save();

        string stored = PlayerPrefs.GetString("coins", "<none>");
        Assert.DoesNotContain("1234", stored);
        Assert.Equal(1234, CPlayerPrefs.GetInt("coins"));
        Assert.Contains(stored, File.ReadAllText(store.PrefsFile));
    }

    [Fact]
    public void EventsAreOptional()
    {
        // This also removes the handlers added in the constructor, so the credit and the debit run
        // with no subscriber: 10 + 1 - 11 = 0.
        CurrencyController.ClearSubscribers();
        CurrencyController.CreditBalance(1);
        Assert.True(CurrencyController.DebitBalance(11));
        Assert.Equal(0, CurrencyController.GetBalance());
    }

    [Theory]
    [InlineData("credit")]
    [InlineData("debit")]
    public void ADamagedBalanceShowsTenLogsOnceAndIsOnlyReplacedByTheNextChange(string change)
    {
        // Exclamation marks are outside the Base64 alphabet that stored texts use, so this entry
        // cannot be decoded.
        const string damaged = "AAAA!!not a stored text";
        PlayerPrefs.SetString("coins", damaged);
        PlayerPrefs.Save();

        Assert.Equal(10, CurrencyController.GetBalance());
        // The second read meets the same damage. It must give 10 again without adding a second
        // error to the log.
        Assert.Equal(10, CurrencyController.GetBalance());
        string error = Assert.Single(store.Errors);
        Assert.Contains("\"coins\"", error);
        Assert.Contains("10", error);

        // Reading, saving and other writes leave the damaged text on the disk.
        Prefs.currentWorld = 1;
        PlayerPrefs.Save();
        Assert.Contains(damaged, File.ReadAllText(store.PrefsFile));

        if (change == "credit")
        {
            // The change starts from the 10 that was shown for the damaged entry: 10 + 10 = 20
            // here, and 10 - 3 = 7 in the debit branch.
            CurrencyController.CreditBalance(10);
            Assert.Equal(20, CurrencyController.GetBalance());
            Assert.Equal(new[] { "changed", "increased 10" }, events);
        }
        else
        {
            Assert.True(CurrencyController.DebitBalance(3));
            Assert.Equal(7, CurrencyController.GetBalance());
            Assert.Equal(new[] { "changed" }, events);
        }
        PlayerPrefs.Save();
        Assert.DoesNotContain(damaged, File.ReadAllText(store.PrefsFile));
        // Replacing the damaged text and reading the new balance add no further error.
        Assert.Single(store.Errors);
    }

    [Fact]
    public void AFreshInstallReadsEveryDefault()
    {
        Assert.Equal("NoStar", Prefs.currentMode);
        Assert.Equal(0, Prefs.currentWorld);
        Assert.Equal(0, Prefs.currentLevel);
        Assert.Equal(0, Prefs.unlockedLevel);
        // With no record the answer is -1, so a missing best cannot be taken for a number of
        // moves.
        Assert.Equal(-1, Prefs.bestMove);
        Assert.Equal(0, Prefs.GetNumStar(0, 0));
        Assert.True(Prefs.IsWorldUnlocked("NoStar", 0));
        // The two mode defaults differ: "Star" for continuing play, "NoStar" for the current mode.
        Assert.Equal("Star", Prefs.continuePlayMode);
        Assert.Equal(0, Prefs.continuePlayWorld);
        Assert.Equal(0, Prefs.continuePlayLevel);
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, new[] { Prefs.noti3Ruby, Prefs.noti4Ruby, Prefs.noti5Ruby, Prefs.noti6Ruby, Prefs.noti7Ruby });
        // The older level record starts at 1, while Prefs counts worlds and levels from 0.
        // GetNumStar returns whatever default its caller passes.
        Assert.Equal(1, LevelController.GetCurrentLevel());
        Assert.Equal(1, LevelController.GetUnlockLevel());
        Assert.Equal(1, LevelController.GetMovedLevel());
        Assert.Equal(4, LevelController.GetNumStar(9, 4));
    }

    [Fact]
    public void ProgressKeysAreClearEntriesWithTheirExactNames()
    {
        // Mode, world and level come first because later keys are built from them: unlockedLevel
        // uses the mode and world, bestMove all three. SetNumStar is given world and level but
        // takes the mode from here.
        Prefs.currentMode = "Star";
        Prefs.currentWorld = 2;
        Prefs.currentLevel = 17;
        Prefs.unlockedLevel = 18;
        Prefs.bestMove = 23;
        Prefs.SetNumStar(2, 17, 3);
        Prefs.UnlockWorld("Star", 3);
        Prefs.continuePlayMode = "Star";
        Prefs.continuePlayWorld = 2;
        Prefs.continuePlayLevel = 18;
        Prefs.noti3Ruby = 3;
        Prefs.noti7Ruby = 7;

        // Reading with PlayerPrefs shows that these entries are not encrypted. The names are
        // spelled out because progress already saved under a name is lost to the game once that
        // name changes.
        Assert.Equal("Star", PlayerPrefs.GetString("currentMode"));
        Assert.Equal(2, PlayerPrefs.GetInt("currentWorld"));
        Assert.Equal(17, PlayerPrefs.GetInt("currentLevel"));
        Assert.Equal(18, PlayerPrefs.GetInt("unlocked_level_Star_2"));
        Assert.Equal(23, PlayerPrefs.GetInt("best_move_Star_2_17"));
        Assert.Equal(3, PlayerPrefs.GetInt("num_star_Star_2_17"));
        Assert.Equal(1, PlayerPrefs.GetInt("unlock_world_Star_3"));
        Assert.Equal("Star", PlayerPrefs.GetString("continue_play_mode"));
        Assert.Equal(2, PlayerPrefs.GetInt("continue_play_world"));
        Assert.Equal(18, PlayerPrefs.GetInt("continue_play_level"));
        Assert.Equal(3, PlayerPrefs.GetInt("noti_3_ruby"));
        Assert.Equal(7, PlayerPrefs.GetInt("noti_7_ruby"));
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(1, true, true)]
    [InlineData(4, true, true)]
    public void APackOtherThanTheFirstOpensOnlyWhenUnlocked(int world, bool unlock, bool open)
    {
        Assert.True(Prefs.IsWorldUnlocked("Star", 0));
        if (unlock) Prefs.UnlockWorld("Star", world);
        Assert.Equal(open, Prefs.IsWorldUnlocked("Star", world));
        // An unlock counts for one mode and one pack: neither the same pack in the other mode nor
        // the next pack opens with it.
        Assert.False(Prefs.IsWorldUnlocked("NoStar", world));
        Assert.False(Prefs.IsWorldUnlocked("Star", world + 1));
    }

    [Fact]
    public void APackHoldingAnythingButOneStaysLocked()
    {
        // The entry is written directly to get a value other than 1. The test is for equality with
        // 1, not for a non-zero value.
        PlayerPrefs.SetInt("unlock_world_Star_1", 2);
        Assert.False(Prefs.IsWorldUnlocked("Star", 1));
    }

    [Fact]
    public void TheTwoModesKeepSeparateRecords()
    {
        // World and level stay the same throughout, so any difference in the results comes from
        // the mode part of the keys.
        Prefs.currentWorld = 1;
        Prefs.currentLevel = 5;
        Prefs.currentMode = "Star";
        Prefs.unlockedLevel = 6;
        Prefs.SetNumStar(1, 5, 3);
        Prefs.bestMove = 12;

        Prefs.currentMode = "NoStar";
        Assert.Equal(0, Prefs.unlockedLevel);
        Assert.Equal(0, Prefs.GetNumStar(1, 5));
        Assert.Equal(-1, Prefs.bestMove);
        Prefs.unlockedLevel = 2;
        Prefs.SetNumStar(1, 5, 1);

        Prefs.currentMode = "Star";
        Assert.Equal(6, Prefs.unlockedLevel);
        // GetUnlockedLevel takes the mode as an argument, so the other mode's record can be read
        // without switching to it.
        Assert.Equal(6, Prefs.GetUnlockedLevel("Star", 1));
        Assert.Equal(2, Prefs.GetUnlockedLevel("NoStar", 1));
        Assert.Equal(3, Prefs.GetNumStar(1, 5));
        Assert.Equal(12, Prefs.bestMove);
    }

    [Fact]
    public void ALaterSolveReplacesTheStarsEvenWhenLower()
    {
        Prefs.currentMode = "Star";
        Prefs.SetNumStar(0, 3, 3);
        // The last write wins here, 3 then 1 giving 1, unlike LevelController.SetNumStar, which
        // keeps the higher number.
        Prefs.SetNumStar(0, 3, 1);
        Assert.Equal(1, Prefs.GetNumStar(0, 3));
    }

    /// <summary>
    /// A null means that nothing was stored before. The result is the larger of the two numbers,
    /// and a first value of 0 is still written, since the read below would otherwise return its
    /// default of -1.
    /// </summary>
    [Theory]
    [InlineData(null, 2, 2)]
    [InlineData(null, 0, 0)]
    [InlineData(3, 2, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(2, 2, 2)]
    public void TheOlderStarRecordNeverDecreases(int? stored, int value, int expected)
    {
        if (stored is int s) LevelController.SetNumStar(8, s);
        LevelController.SetNumStar(8, value);
        Assert.Equal(expected, LevelController.GetNumStar(8, -1));
        Assert.NotEqual(expected.ToString(), PlayerPrefs.GetString("num_star_level_8"));
    }

    [Fact]
    public void TheOlderLevelRecordIsKeptInTheStore()
    {
        LevelController.SetCurrentLevel(4);
        LevelController.SetUnlockLevel(5);
        LevelController.SetMovedLevel(6);

        // Three different numbers make a mix-up between the three keys visible.
        Assert.Equal((4, 5, 6), (LevelController.GetCurrentLevel(), LevelController.GetUnlockLevel(), LevelController.GetMovedLevel()));
        Assert.Equal(4, CPlayerPrefs.GetInt("current_level"));
        Assert.Equal(0, PlayerPrefs.GetInt("current_level", 0)); // an encrypted text, not a clear int
    }
}
