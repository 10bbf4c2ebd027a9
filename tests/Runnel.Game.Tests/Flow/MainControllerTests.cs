/*
 * Checks what starting and solving a level does to the saved progress. Each test seeds `Prefs`,
 * opens a one-slide level through `BoardFixture`, usually plays its winning slide, then reads the
 * progress back. The seeding has to come before `play.Open`, because loading the play scene
 * already decides whether the level becomes the continue position. Packs and levels are counted
 * from zero here, while texts shown to the player count from one. `Prefs` and the engine are
 * static, so the class belongs to the "Engine" collection, whose tests xUnit does not run side by
 * side.
 */
using Runnel.Engine;
using Runnel.Game.Tests.PlayBoard;
using static Runnel.Game.Tests.PlayBoard.BoardLevels;

namespace Runnel.Game.Tests.Flow;

/// <summary>The play screen's controller: starting a level, the unlock and continue rules of a solve, the win task.</summary>
[Collection("Engine")]
public sealed class MainControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own fixture and
    /// `Dispose` tears it down before the next.
    /// </summary>
    readonly BoardFixture play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// The two seconds must outlast both the ball's roll and the half-second delay before the win
    /// task; a shorter run would read the progress before it is written.
    /// </summary>
    void Solve() { play.SlideTile(1, 1, Vector2.down); play.engine.RunFor(2f); }

    [Fact]
    public void StartingALevelMakesItTheContinuePositionAndCountsTheEntry()
    {
        // Values that differ from the expected 1 and 6, so the assertions below can only pass if
        // opening the level overwrote them.
        Prefs.continuePlayWorld = 3;
        Prefs.continuePlayLevel = 77;
        var entered = new List<string>();
        JobWorker.instance!.onEnterScene += entered.Add;
        CUtils.SetNumofEnterScene("Play", 2);
        Prefs.UnlockWorld("Star", 1);
        // Six levels solved means indices 0 to 5, so index 6 is the frontier: the first unsolved
        // level, and one that may become the continue position.
        Prefs.SetUnlockedLevel("Star", 1, 6);

        play.Open(OneSlide(), world: 1, index: 6);
        Assert.Equal("Star", Prefs.continuePlayMode);
        Assert.Equal(1, Prefs.continuePlayWorld);
        Assert.Equal(6, Prefs.continuePlayLevel);
        Assert.Equal(3, play.controller.numofEnterScene);
        Assert.Equal(3, CUtils.GetNumofEnterScene("Play"));
        Assert.Equal(["Play"], entered);
        Assert.False(play.controller.isComplete);
        Assert.NotNull(play.board.level);
        Assert.Same(play.controller, CUtils.GetGameController());
        // The scene's start flushed the storage: the entry count is on disk.
        string onDisk = File.ReadAllText(Path.Combine(Application.persistentDataPath, PlayerPrefs.FileName));
        // Keys are stored hashed, so the file is searched for the hashed form and not for the
        // plain name.
        Assert.Contains(CPlayerPrefs.hashedKey("numof_enter_scene_Play"), onDisk);
    }

    /// <summary>
    /// The unlocked number counts solved levels, so a level is the frontier when its index equals
    /// that number. Level 5 with 5 solved gives 6 and continues at 6; level 3 with 5 solved leaves
    /// 5 and continues at 4. Index 119 is the last of 120: solved from the frontier it opens the
    /// next pack and continues at its level 0, but with 120 already solved it opens nothing and the
    /// position stays at 119.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int, bool> Solves => new()
    {
        // what, pack, level, unlocked before, unlocked after, continue pack, continue level, next pack opened
        { "the frontier level", 0, 5, 5, 6, 0, 6, false },
        { "a level already passed", 0, 3, 5, 5, 0, 4, false },
        { "a level past the frontier stays off the continue position", 2, 9, 4, 4, 0, 1, false },
        { "the frontier level at a pack's end", 1, 119, 119, 120, 2, 0, true },
        { "a pack's last level replayed with the next pack still locked", 1, 119, 120, 120, 1, 119, false },
        { "the last level of the last pack", 4, 119, 119, 120, 5, 0, true },
    };

    [Theory]
    [MemberData(nameof(Solves))]
    public void ASolveOpensTheNextLevelOnlyFromTheFrontierAndMovesTheContinuePositionOn(
        string what, int world, int level, int unlockedBefore, int unlockedAfter, int continueWorld, int continueLevel, bool nextPack)
    {
        // The label only identifies the row in the test output; the discard marks the parameter as
        // used.
        _ = what;
        // Position (0, 1) is what the row past the frontier expects to find untouched at the end.
        Prefs.continuePlayWorld = 0;
        Prefs.continuePlayLevel = 1;
        Prefs.UnlockWorld("Star", world);
        Prefs.SetUnlockedLevel("Star", world, unlockedBefore);
        play.Open(OneSlide(), world, level);
        Solve();
        Assert.True(play.controller.isComplete);
        Assert.Equal(unlockedAfter, Prefs.GetUnlockedLevel("Star", world));
        // Looks for the stored record itself as well as the answer of `IsWorldUnlocked`, so both
        // the write and the reading of it are pinned.
        Assert.Equal(nextPack, PlayerPrefs.HasKey($"unlock_world_Star_{world + 1}"));
        Assert.Equal(nextPack, Prefs.IsWorldUnlocked("Star", world + 1));
        Assert.Equal("Star", Prefs.continuePlayMode);
        Assert.Equal(continueWorld, Prefs.continuePlayWorld);
        Assert.Equal(continueLevel, Prefs.continuePlayLevel);
        // Other packs' records are not touched.
        Assert.Equal(0, Prefs.GetUnlockedLevel("Star", world + 1));
    }

    [Fact]
    public void TheWinTaskRunsHalfASecondAfterTheBallReachesTheGoal()
    {
        play.Open(OneSlide());
        play.SlideTile(1, 1, Vector2.down);
        Assert.True(play.engine.backend.RunUntil(() => play.Played.Contains("BallEnd"), 3f));
        int at = Time.frameCount;
        Assert.True(play.engine.backend.RunUntil(() => play.Played.Contains("Win"), 2f));
        // Half a second is 30 frames at 60 frames a second; one frame either way is allowed for
        // where the two sounds fall.
        Assert.InRange(Time.frameCount - at, 29, 31);
        Assert.Single(play.engine.log, l => l.text.Contains("solved with 3 stars"));
    }

    [Fact]
    public void ReplayingASolvedLevelSetsTheContinuePositionBackToIt()
    {
        Prefs.SetUnlockedLevel("Star", 0, 5);
        play.Open(OneSlide(), 0, 4);
        Solve();
        Assert.Equal(5, Prefs.continuePlayLevel);
        // Reloads the scene without `play.Open`, so the level comes from the current position,
        // still 4, although the solve moved the continue position to 5.
        GameLoop.LoadSceneNow(PlayScene.BuildIndex);
        play.engine.Step();
        Assert.Equal(4, Prefs.continuePlayLevel);
        Assert.False(play.controller.isComplete);
        Assert.Equal(0, play.board.currentMove);
    }

    /// <summary>
    /// In the second row index 7 lies past the 3 solved levels, so the count stays 3; in the first,
    /// index 0 equals the count 0, so it rises to 1.
    /// </summary>
    [Theory]
    // The frontier level of a locked pack still counts as solved there; the pack stays locked.
    [InlineData("a locked pack", 2, 0, false, 0, 1)]
    [InlineData("a level past the frontier of an open pack", 0, 7, true, 3, 3)]
    public void ALevelTheMenusDoNotOfferYetPlaysButDoesNotBecomeTheContinuePosition(string what, int world, int level, bool packOpen, int reached, int reachedAfter)
    {
        _ = what;
        Prefs.continuePlayWorld = 0;
        Prefs.continuePlayLevel = 2;
        if (packOpen) Prefs.UnlockWorld("Star", world);
        Prefs.SetUnlockedLevel("Star", world, reached);
        play.Open(OneSlide(), world, level);
        Assert.NotNull(play.board.level);
        // Checked before the solve too, so that opening and solving are each shown to leave the
        // position alone.
        Assert.Equal((0, 2), (Prefs.continuePlayWorld, Prefs.continuePlayLevel));
        Solve();
        Assert.True(play.controller.isComplete);
        // No pack opens from a level played out of order, and the continue position stays put.
        Assert.Equal(reachedAfter, Prefs.GetUnlockedLevel("Star", world));
        Assert.Equal(packOpen, Prefs.IsWorldUnlocked("Star", world));
        Assert.Equal((0, 2), (Prefs.continuePlayWorld, Prefs.continuePlayLevel));
    }

    [Fact]
    public void APositionWithoutALevelLeavesTheBoardEmptyAndSaysSo()
    {
        // A level that loads comes first, so the empty board below is the result of the reload and
        // not of a board that never had tiles.
        play.Open(OneSlide(), 0, 0);
        Prefs.currentWorld = 5;
        Prefs.currentLevel = 0;
        GameLoop.LoadSceneNow(PlayScene.BuildIndex);
        play.engine.RunFor(0.5f);
        Assert.Empty(play.board.tiles);
        Assert.Null(play.board.level);
        Assert.Contains(play.engine.Errors, e => e.Contains("Pack 6 has no level 1"));
        // The pack's name is still shown when its level cannot be loaded.
        Assert.Equal("Pack 6", play.board.worldNameText!.text);
    }
}
