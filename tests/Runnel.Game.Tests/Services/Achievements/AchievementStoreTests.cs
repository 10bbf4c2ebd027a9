/*
 * Exercises the achievement store on its own: reading a JSON list, moving steps, unlocking, and
 * keeping progress as one preference record per achievement. Loaded builds a fresh store from a
 * list alone; saved progress comes in only when a test calls UpdateData after it. A second store
 * made this way plays the part of a restart, as both see the same preferences through the fixture.
 * The later tests cover odd spellings of values, lists that cannot be read, and ids that do not
 * exist.
 */
using kelvor;
using Runnel.Engine;
using Runnel.Game.Tests.Storage;

namespace Runnel.Game.Tests.Services;

/// <summary>
/// Tests of one xUnit collection do not run side by side, which matters here because the
/// preferences are static and shared.
/// </summary>
[Collection("Store")]
public sealed class AchievementStoreTests : IDisposable
{
    readonly StoreFixture store = new();

    public void Dispose() => store.Dispose();

    /// <summary>
    /// The entries differ on purpose: "a" has no step keys, "b" stands at 8 of 10, "c" writes its
    /// numbers and flag as strings, and "d" is already collected but not unlocked.
    /// </summary>
    const string List = """
        [
          { "id": "a", "description": "First", "icon": "star", "type": "t", "reward_type": "coins", "reward_number": 5 },
          { "id": "b", "description": "Second", "type": "t", "totalStep": 10, "currentStep": 8 },
          { "id": "c", "description": "Third", "type": "u", "totalStep": "4", "currentStep": "1", "isUnlocked": "false" },
          { "id": "d", "description": "Fourth", "type": "u", "totalStep": 2, "isRewardReceived": true }
        ]
        """;

    static Achievements Loaded(string json = List)
    {
        var s = new Achievements();
        s.Load(json);
        return s;
    }

    [Fact]
    public void TheListIsReadInOrderWithTheDefaultsOfMissingKeys()
    {
        var s = Loaded();

        Assert.Equal(new[] { "a", "b", "c", "d" }, s.achievements.Select(a => a.id));
        var a = s.achievements[0];
        // "a" names none of these keys, so the total falls back to 1, the steps to 0 and the
        // unlock to false.
        Assert.Equal((1, 0, false), (a.totalStep, a.currentStep, a.isUnlocked));
        Assert.Equal(("coins", 5, false), (a.reward.type, a.reward.number, a.reward.received));
        Assert.Equal((4, 1), (s.achievements[2].totalStep, s.achievements[2].currentStep));
        Assert.True(s.achievements[3].reward.received);
        Assert.Null(s.achievements[1].icon);
    }

    [Fact]
    public void OneStepCompletesAnAchievementWithoutATotal()
    {
        var s = Loaded();
        int told = 0;
        s.onAchievementComplete = () => told++;

        // The missing total counts as 1, so going from 0 to 1 completes it.
        s.Increasement("a", 1);

        Assert.True(s.GetAchievement("a")!.isUnlocked);
        Assert.Equal(1, told);
    }

    [Fact]
    public void StepsStopAtTheTotalAndEveryLandingOnItIsTold()
    {
        var s = Loaded();
        int told = 0;
        s.onAchievementComplete = () => told++;

        // 8 + 5 would be 13 and is held at 10, which unlocks and calls back once.
        s.Increasement("b", 5);
        Assert.Equal(10, s.GetAchievement("b")!.currentStep);
        Assert.True(s.GetAchievement("b")!.isUnlocked);
        Assert.Equal(1, told);

        // The steps stay at 10, yet the callback comes again: a listener must cope with being told
        // of the same achievement twice.
        s.Increasement("b", 1);
        Assert.Equal(10, s.GetAchievement("b")!.currentStep);
        Assert.Equal(2, told);
    }

    [Fact]
    public void ANegativeStepNeverGoesBelowNoughtAndKeepsTheUnlock()
    {
        var s = Loaded();
        // 8 + 2 reaches 10 and unlocks; 10 - 3 gives 7; 7 - 100 is held at 0. The unlock outlasts
        // both steps back.
        s.Increasement("b", 2);
        s.Increasement("b", -3);
        Assert.Equal(7, s.GetAchievement("b")!.currentStep);
        s.Increasement("b", -100);
        Assert.Equal(0, s.GetAchievement("b")!.currentStep);
        Assert.True(s.GetAchievement("b")!.isUnlocked);
    }

    [Fact]
    public void SavedProgressWinsForStepsAndFlagsWhileTheListWinsForTheRest()
    {
        var first = Loaded();
        first.Increasement("c", 2);
        // The flag is set directly on the object, past the store's methods, so the record has to
        // be saved by hand afterwards.
        first.GetAchievement("c")!.reward.received = true;
        first.SaveAchievement("c");

        // Stands for a later release of the list: "c" gets a new total and wording, while its
        // record holds 3 steps (1 + 2) and the old values.
        var changed = Loaded(List.Replace("\"totalStep\": \"4\"", "\"totalStep\": 9").Replace("\"Third\"", "\"Third, reworded\""));
        changed.UpdateData();

        var c = changed.GetAchievement("c")!;
        Assert.Equal(3, c.currentStep);
        Assert.Equal(9, c.totalStep);
        Assert.Equal("Third, reworded", c.description);
        Assert.True(c.reward.received);
        // "b" has no record, so it keeps the 8 steps from the list.
        Assert.Equal(8, changed.GetAchievement("b")!.currentStep);
    }

    [Fact]
    public void TheSavedRecordIsStringsInAFixedOrder()
    {
        var s = Loaded();
        // Stepping writes the record by itself; there is no call to SaveAchievement here. 8 + 1
        // gives the "9" below.
        s.Increasement("b", 1);

        // Compared character by character, spaces after the commas included. Numbers and flags are
        // quoted, and the missing icon and reward type become empty strings.
        Assert.Equal("{\"id\":\"b\", \"description\":\"Second\", \"icon\":\"\", \"isUnlocked\":\"false\", \"type\":\"t\", \"currentStep\":\"9\", "
            + "\"totalStep\":\"10\", \"reward_type\":\"\", \"reward_number\":\"0\", \"isRewardReceived\":\"false\"}",
            CPlayerPrefs.GetString("achievement_b"));
        // The record reaches the disk with the frame's save.
        PlayerPrefs.Save();
        Assert.True(File.Exists(store.PrefsFile));
        Assert.Contains("achievement_b", File.ReadAllText(store.PrefsFile));
    }

    [Fact]
    public void QuotesAndBackslashesSurviveARecord()
    {
        // The raw string leaves the escapes to the JSON reader, so the description holds real
        // quotes, one backslash and a line break, which the record must escape again.
        var s = Loaded("""[{ "id": "q", "description": "Say \"hi\" \\ wave\n" }]""");
        s.SaveAchievement("q");

        var back = s.GetAchievementFromPref("q")!;
        Assert.Equal("Say \"hi\" \\ wave\n", back.description);
        Assert.Null(s.GetAchievementFromPref("nobody"));
    }

    [Theory]
    [InlineData("\"3\"", "\"true\"", 3, true)]
    [InlineData("3", "true", 3, true)]
    [InlineData("\"0\"", "false", 0, false)]
    [InlineData("\"many\"", "\"yes\"", 0, false)]
    [InlineData("2.0", "1", 2, true)]
    public void NumbersAndFlagsReadAlikeBareOrAsStrings(string step, string unlocked, int expectedStep, bool expectedUnlocked)
    {
        // Both values go into the JSON exactly as given, quotes included. Unreadable text falls
        // back to 0 or false, 2.0 reads as 2, and a bare 1 reads as true.
        var a = new Achievements().ParseAchievement($"{{\"id\":\"x\", \"totalStep\":\"5\", \"currentStep\":{step}, \"isUnlocked\":{unlocked}}}")!;
        Assert.Equal((expectedStep, expectedUnlocked), (a.currentStep, a.isUnlocked));
    }

    [Fact]
    public void OnlyUncollectedOnesAreShownUpToTheCap()
    {
        // The collected "r" comes first, so a cap applied before the filter would give "a" alone
        // instead of "a" and "b".
        var s = Loaded("""[{"id":"r","isRewardReceived":true},{"id":"a"},{"id":"b"},{"id":"c"},{"id":"d"}]""");
        s.maxShown = 2;
        Assert.Equal(new[] { "a", "b" }, s.GetAchievementsToShow().Select(a => a.id));
        s.maxShown = int.MaxValue;
        Assert.Equal(4, s.GetAchievementsToShow().Count);
    }

    [Fact]
    public void ACollectedRewardNotYetSavedIsForgottenOnRestart()
    {
        var s = Loaded();
        int told = 0;
        s.onRewardReceived = () => told++;
        s.Increasement("a", 1);

        // Receiving sets the flag in memory and calls back but writes no record. The step before
        // it did write one, so the restarted store knows the unlock and not the reward.
        s.ReceiveReward("a");
        Assert.True(s.GetAchievement("a")!.reward.received);
        Assert.Equal(1, told);

        var again = Loaded();
        again.UpdateData();
        Assert.False(again.GetAchievement("a")!.reward.received);
        Assert.True(again.GetAchievement("a")!.isUnlocked);
    }

    [Fact]
    public void CheckAdvancesWhatTheDerivedStoreMatchesAndTheBaseMatchesNothing()
    {
        var plain = Loaded();
        plain.Check("t", 1, "");
        // The untouched starting steps: 8 for "b", 1 for "c", and 0 for "a" and "d".
        Assert.All(plain.achievements, a => Assert.Equal(a.id == "b" ? 8 : a.id == "c" ? 1 : 0, a.currentStep));

        var game = new RunnelAchievements();
        game.Load(List);
        // The derived store matches by type: "c" goes from 1 to 2 and "d" from 0 to 1, both being
        // of type "u".
        game.Check("u", 1, "");
        Assert.Equal((2, 1), (game.GetAchievement("c")!.currentStep, game.GetAchievement("d")!.currentStep));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"id\":\"a\"}")]
    [InlineData("[1, 2")]
    [InlineData("not json")]
    public void AListThatIsNoListLeavesNoAchievementsAndSaysSo(string? json)
    {
        // A good list is loaded first, so the empty result shows that a failed load also drops
        // what was there.
        var s = Loaded();
        s.Load(json);

        Assert.Empty(s.achievements);
        Assert.Contains(store.log, l => l.level == Debug.Level.Warning && l.text.StartsWith("The achievement list", StringComparison.Ordinal));
    }

    [Fact]
    public void UnknownIdsChangeNothing()
    {
        var s = Loaded();
        s.Increasement("zzz", 1);
        s.ReceiveReward("zzz");
        s.SaveAchievement("zzz");
        Assert.False(CPlayerPrefs.HasKey("achievement_zzz"));
        // The overload with an index reports -1 for an unknown id, next to the null result.
        Assert.Null(s.GetAchievement("zzz", out int index));
        Assert.Equal(-1, index);
    }
}
