/*
 * Plays a small level by hand to reach the win window, then follows what its Watch button starts:
 * a search on a worker, a reload of the board and a replay of the slides found. SolveByHand must
 * come before Watch, because Watch needs the open window and its button. The tests check the order
 * and pace of the slides, the lock on the player's moves, skipping, a search that gives up, and
 * the texts after a change of language. Budget, pending replay and language are static, so Dispose
 * puts them back.
 */
using System.Text.RegularExpressions;
using Runnel.Engine;
using Runnel.Game.Tests.Flow;
using Runnel.Game.Tests.PlayBoard;
using Runnel.Puzzle;

namespace Runnel.Game.Tests.Replay;

/// <summary>"Watch the shortest solution" from the win window, and the replay on the board.</summary>
[Collection("Engine")]
public sealed class SolutionReplayTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, so the screens already exist when the ads setting
    /// is changed.
    /// </summary>
    readonly ScreenFixture screens = new();

    public SolutionReplayTests() => CUtils.SetRemoveAds(true);

    public void Dispose()
    {
        // These statics outlive the test: a budget of 1 or a German text would otherwise carry
        // over into the next one.
        SolutionSearch.budget = Solver.DefaultBudget;
        SolutionReplay.pending = null;
        Language.Use(Language.English);
        screens.Dispose();
    }

    BoardFixture play => screens.play;

    // The straight in the top corner needs three slides to close the channel between start and goal.
    static Level ThreeSlides() => BoardLevels.Make(
    [
        "Nlr . . .",
        ". . . .",
        "Sr . Gl .",
        ". . . .",
    ], Level.LevelMode.NoStar, 3, (0, 1), (1, 1), (2, 1));

    /// <summary>Solves the level the player's way, in <paramref name="slides"/>, and runs until the win window is up.</summary>
    WinDialog SolveByHand(params (int x, int y, Vector2 dir)[] slides)
    {
        // Frames run after each slide, so the next one starts 0.3 s of game time later.
        foreach (var (x, y, dir) in slides)
        {
            play.SlideTile(x, y, dir);
            screens.engine.RunFor(0.3f);
        }
        Assert.True(screens.backend.RunUntil(() => screens.dialogs.IsDialogShowing(DialogType.Win), 5f));
        screens.engine.RunFor(0.5f);
        return (WinDialog)screens.dialogs.current!;
    }

    /// <summary>Presses Watch and waits for the worker; the frames then run until the replay has begun on the reloaded board.</summary>
    SolutionReplay Watch(WinDialog win)
    {
        Assert.True(win.watchButton!.gameObject.activeInHierarchy);
        Assert.True(win.watchButton.IsInteractable());
        screens.Click(win.watchButton.gameObject);
        // Read after the click, and allowed to be null, in which case there is nothing to wait
        // for. The search runs outside the frame loop, so it is awaited in real time; the replay
        // needs frames, so those are stepped afterwards.
        var search = win.search;
        if (search != null) Assert.True(SpinWait.SpinUntil(() => search.done, TimeSpan.FromSeconds(60)));
        Assert.True(screens.backend.RunUntil(() => SolutionReplay.instance is { running: true }, 5f));
        return SolutionReplay.instance!;
    }

    /// <summary>
    /// Groups 1 and 2 are the slide's number and the total; group 3 is the slide's own text, which
    /// is compared with the solver's.
    /// </summary>
    static readonly Regex SlideLine = new(@"^Solution replay: slide (\d+) of (\d+): (.*)\.$");

    [Fact]
    public void The_replay_makes_the_solvers_slides_in_order_at_a_pace_to_follow_and_ends_on_the_solved_board()
    {
        play.Open(ThreeSlides(), 0, 4);
        // Five slides: up, right, down... the long way round, one more than needed each way.
        var win = SolveByHand((0, 3, Vector2.right), (1, 3, Vector2.right), (2, 3, Vector2.down), (2, 2, Vector2.left), (1, 2, Vector2.down));
        // Read after the five-slide solve and before the replay, so a three-slide replay that was
        // recorded as a result would show up as a changed best.
        int bestBefore = Prefs.bestMove;
        // The solver is given the same preference as the level check, since a level may have
        // several shortest solutions and the slides are compared one by one.
        var expected = Solver.Solve(LevelConvert.ToPuzzle(ThreeSlides()).board, prefer: LevelCheck.Preferred(LevelConvert.ToPuzzle(ThreeSlides()))).slides;

        var replay = Watch(win);
        var seen = new List<(string slide, int frame)>();
        // Notes the frame of each slide line, so the pace can be measured in game time whatever
        // the speed of the machine.
        void Listen(Debug.Level level, string text)
        {
            var m = SlideLine.Match(text);
            if (m.Success) seen.Add((m.Groups[3].Value, Time.frameCount));
        }
        Debug.logged += Listen;
        // The handler is removed even when the wait fails, because the log event is static and
        // would go on calling it.
        try { Assert.True(screens.backend.RunUntil(() => replay.finished, 10f)); }
        finally { Debug.logged -= Listen; }

        Assert.Equal(expected.Select(s => s.ToString()), seen.Select(s => s.slide));
        // Frames between neighbouring slides times the length of a frame gives seconds. Three
        // slides give two gaps, and at 60 frames a second a gap of 36 frames would be 0.6 s.
        for (int i = 1; i < seen.Count; i++)
            Assert.InRange((seen[i].frame - seen[i - 1].frame) * EngineFixture.FrameSeconds, 0.5f, 0.7f);
        screens.engine.RunFor(0.5f);
        Assert.True(play.board.CheckComplete());
        Assert.Equal(bestBefore, Prefs.bestMove);
        Assert.Equal(CodeTexts.WatchDone(3).ToString(), replay.progress!.text);
    }

    [Fact]
    public void The_board_takes_no_slides_of_the_players_while_the_replay_runs_and_skip_ends_it_at_once()
    {
        play.Open(ThreeSlides(), 0, 4);
        var win = SolveByHand((0, 3, Vector2.down), (0, 2, Vector2.right), (1, 2, Vector2.down));
        var replay = Watch(win);
        // Stops in the middle of the replay, with one slide of three shown, so the player's slide
        // below meets a running replay.
        Assert.True(screens.backend.RunUntil(() => replay.shown == 1, 2f));
        // Kept as text, so the later comparison is by content and would notice a change made in
        // place.
        var arrangement = PuzzleText.Format(play.board.arrangement!);
        play.SlideTile(1, 3, Vector2.down);
        Assert.Equal(arrangement, PuzzleText.Format(play.board.arrangement!));
        // Still 0 although the replay has made a slide: neither that slide nor the refused one
        // counts as a move.
        Assert.Equal(0, play.board.currentMove);

        var button = screens.Named("SolutionButton");
        screens.Click(button);
        Assert.True(replay.finished);
        // Skipping jumps from slide 1 to slide 3 within the click; no frame is stepped before
        // these checks.
        Assert.Equal(3, replay.shown);
        Assert.True(play.board.CheckComplete());
        Assert.Equal(CodeTexts.WatchPlayAgain.ToString(), replay.buttonLabel!.text);

        // Afterwards the same button plays the level again, the player's way.
        var replayed = play.board;
        screens.Click(screens.Named("SolutionButton"));
        // Waits for a different board object, not merely for one to exist, as the solved board
        // would satisfy that at once.
        Assert.True(screens.backend.RunUntil(() => Board.instance != null && Board.instance != replayed && !MainController.IsLevelComplete(), 5f));
        Assert.False(SolutionReplay.instance!.running);
    }

    [Fact]
    public void When_the_solver_runs_out_of_budget_the_win_window_says_so()
    {
        play.Open(ThreeSlides(), 0, 4);
        var win = SolveByHand((0, 3, Vector2.down), (0, 2, Vector2.right), (1, 2, Vector2.down));
        // Lowered before the click, so the search behind the button works with a budget of 1.
        SolutionSearch.budget = 1;
        screens.Click(win.watchButton!.gameObject);
        var search = win.search!;
        Assert.True(SpinWait.SpinUntil(() => search.done, TimeSpan.FromSeconds(60)));
        // The search ends on a worker, so frames have to run before the window can show the
        // result.
        screens.engine.Step(2);
        Assert.Equal(CodeTexts.WatchTooHard.ToString(), win.watchLabel!.text);
        // The player is left where he was: on the play screen with the win window still open.
        Assert.Equal(ScreenFlow.PLAY, screens.scene);
        Assert.True(screens.dialogs.IsDialogShowing(DialogType.Win));
    }

    [Fact]
    public void The_replay_strip_follows_a_change_of_language_while_it_runs_and_after_it_ends()
    {
        play.Open(ThreeSlides(), 0, 4);
        var win = SolveByHand((0, 3, Vector2.right), (1, 3, Vector2.right), (2, 3, Vector2.down), (2, 2, Vector2.left), (1, 2, Vector2.down));
        var replay = Watch(win);
        Assert.True(screens.backend.RunUntil(() => replay.shown == 1, 5f));

        Language.Use("de");
        // One frame lets the strip take up the new language; the count is still that of the first
        // slide.
        screens.engine.Step();
        Assert.Equal("Lösung: Zug 1 von 3", replay.progress!.text);
        Assert.Equal("Überspringen", replay.buttonLabel!.text);

        // After the skip the strip shows the closing text, so the second change of language tests
        // a different sentence and button label.
        replay.Skip();
        Language.Use("ru");
        screens.engine.Step();
        Assert.Equal("Кратчайшее решение: 3 хода", replay.progress.text);
        Assert.Equal("Сыграть", replay.buttonLabel.text);
    }
}
