/*
 * Plays levels on a test screen and checks what follows a solve, from the win window's coins,
 * stars and praise to its Next button, and what the pause window's buttons do. Play unlocks and
 * opens a level, Solve makes the winning slide and returns the win window as soon as it is up, and
 * the tests then step the engine by frames or seconds. Layout tests build a DrawList of the
 * current frame and compare the screen boxes that ScreenBox and InkBox work out. Preferences, coin
 * balance and current board are reached through static members, so the class sits in the Engine
 * collection, whose classes xUnit does not run side by side.
 */
using Runnel.Engine;
using Runnel.Game.Tests.PlayBoard;

namespace Runnel.Game.Tests.Flow;

/// <summary>The end of a level and the play screen's own buttons: the win window, Next, pause, replay and resume.</summary>
[Collection("Engine")]
public sealed class WinAndPauseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so no two cases share these
    /// screens. Field initialisers run before the constructor body, so the fixture already exists
    /// when the constructor turns adverts off.
    /// </summary>
    readonly ScreenFixture screens = new();

    // No advert over the win window: an interstitial would cover the buttons these tests press.
    public WinAndPauseTests() => CUtils.SetRemoveAds(true);

    public void Dispose() => screens.Dispose();

    BoardFixture play => screens.play;

    /// <summary>Opens pack <paramref name="world"/>, level <paramref name="level"/> as reached from the menus.</summary>
    void Play(int world, int level, Level? layout = null)
    {
        // The pack and level are unlocked before the board opens, so the saved progress already
        // allows the level being played. Both indexes count from zero: level 4 is shown to the
        // player as level 5.
        Prefs.UnlockWorld("Star", world);
        Prefs.SetUnlockedLevel("Star", world, level);
        play.Open(layout ?? BoardLevels.OneSlide(), world, level);
    }

    /// <summary>Solves the one-slide level and runs until the win window is up.</summary>
    WinDialog Solve()
    {
        play.SlideTile(1, 1, Vector2.down);
        // RunUntil stops once its condition holds, so callers get the window at the start of its
        // opening and can time stars, praise and coins from there. If no window comes within 5
        // seconds the test fails here, before the cast.
        Assert.True(screens.backend.RunUntil(() => screens.dialogs.IsDialogShowing(DialogType.Win), 5f));
        return (WinDialog)screens.dialogs.current!;
    }

    /// <summary>
    /// The delay is counted in frames from the ball's end sound: half a second at 60 frames a
    /// second is 30 frames, with one frame of tolerance either way.
    /// </summary>
    [Fact]
    public void TheWinWindowOpensHalfASecondAfterTheBallWithItsSoundAndPaysTenCoinsOnce()
    {
        CurrencyController.SetBalance(25);
        Play(0, 4);
        play.SlideTile(1, 1, Vector2.down);
        Assert.True(screens.backend.RunUntil(() => play.Played.Contains("BallEnd"), 3f));
        int at = Time.frameCount;
        Assert.True(screens.backend.RunUntil(() => screens.dialogs.IsDialogShowing(DialogType.Win), 2f));
        Assert.InRange(Time.frameCount - at, 29, 31);
        Assert.Contains("Win", play.Played);
        var win = (WinDialog)screens.dialogs.current!;
        screens.engine.Step();
        Assert.Equal("Level 5 solved", win.levelName!.text);
        Assert.Equal(35, CurrencyController.GetBalance());
        // Three more seconds run with the window open, so a reward paid again by a later frame
        // would show. The balance must stay at 25 + 10 = 35.
        screens.engine.RunFor(3f);
        Assert.Equal(35, CurrencyController.GetBalance());
        // What the window shows was on disk before it opened.
        string onDisk = File.ReadAllText(Path.Combine(Application.persistentDataPath, PlayerPrefs.FileName));
        Assert.Contains("\"num_star_Star_0_4\"", onDisk);
    }

    /// <summary>
    /// The solve takes one slide, so a target of 1 is met and a target of 0 is missed. Only the
    /// target differs between the two cases.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void APraisePopsUpAfterTheStarsOnlyWhenTheLevelWasSolvedInItsTarget(int target, bool praised)
    {
        var layout = BoardLevels.OneSlide();
        layout.targetMove = target;
        Play(0, 4, layout);
        var win = Solve();
        // Sounds from the slide and the window's opening are dropped, so a GetStar found below was
        // played during the two seconds that follow.
        play.ClearSounds();
        screens.engine.RunFor(2f);
        Assert.NotNull(win.praise);
        // IsAvailable2Show is false while a praise is on screen, hence the negation. Two seconds
        // after the window opens the praise must still be showing if the target was met.
        Assert.Equal(!praised, win.praise!.IsAvailable2Show());
        Assert.Equal(praised, play.Played.Contains("GetStar"));
    }

    /// <summary>
    /// The result line shares its row with the praise, so it may appear only when the praise has
    /// ended. With a target of 0 no praise plays, and the text leaves the target out. The third
    /// case repeats the first on a wide screen, where the row could fall elsewhere.
    /// </summary>
    [Theory]
    [InlineData(1, "Solved in 1 slide, target 1", 540, 960)]
    [InlineData(0, "Solved in 1 slide", 540, 960)]
    [InlineData(1, "Solved in 1 slide, target 1", 1280, 800)]
    public void ThePraisesRowSaysWhatTheSolveTookOnceThePraiseHasGoneBetweenThePlankAndTheStars(int target, string said, int width, int height)
    {
        // The screen size is set before the level opens, so the board and the window are laid out
        // for it from the start.
        screens.backend.screenWidth = width;
        screens.backend.screenHeight = height;
        var layout = BoardLevels.OneSlide();
        layout.targetMove = target;
        Play(0, 4, layout);
        var win = Solve();
        var result = win.result!;
        if (target > 0)
        {
            // While the praise plays, its row is the praise's alone.
            Assert.True(screens.backend.RunUntil(() => !win.praise!.IsAvailable2Show(), 3f));
            screens.engine.RunFor(ComplimentAnimation.PopTime);
            Assert.False(result.gameObject.activeInHierarchy);
        }
        // Covers the whole praise, then the line's fade in, with 0.2 seconds to spare. Stopping
        // earlier could catch the line hidden or at an alpha still below its final 0.8.
        screens.engine.RunFor(ComplimentAnimation.Length + WinDialog.RESULT_FADE + 0.2f);
        Assert.True(win.praise!.IsAvailable2Show());
        Assert.True(result.gameObject.activeInHierarchy);
        Assert.Equal(said, result.text);
        Assert.Equal(0.8f, result.color.a, 2);

        var frame = new DrawList();
        frame.Build(width, height);
        // Finds the one draw item made by this very component. Single throws if the component was
        // not drawn or was drawn more than once, so a hidden text cannot pass the layout checks.
        Rect InkOf(Component c) => InkBox(frame.list.Single(i => ReferenceEquals(i.source, c)));
        var line = InkOf(result);
        var title = InkOf(win.levelName!);
        // The stars' places, drawn whether a star was earned there or not.
        var stars = frame.list.Take(frame.count).Where(i => i.source is Image { gameObject.name: var n } && n.StartsWith("StarSlot", StringComparison.Ordinal) && i.source.transform.IsChildOf(win.transform))
            .Select(i => ScreenBox(i.toScreen, ((Image)i.source).drawingRect)).ToList();
        // Without this count the checks on the stars below would pass on an empty list, as
        // Assert.All and All accept one.
        Assert.Equal(3, stars.Count);
        Assert.False(line.Overlaps(title), $"the result line {line} touches the title {title}");
        Assert.All(stars, star => Assert.False(line.Overlaps(star), $"the result line {line} touches a star {star}"));
        // In the band between them: under the title and over every star (the draw list's y grows upward).
        Assert.True(line.yMax < title.yMin && stars.All(star => line.yMin > star.yMax), $"the result line {line} is not between the title {title} and the stars");
        Assert.True(line.height >= 12f, $"the result line's letters are {line.height} px high");
    }

    /// <summary>
    /// A praise picture has to be requested early enough to be ready when it pops up, and at its
    /// final screen size. The test compares that request with what is really drawn later. When the
    /// target is missed, no praise picture may be requested.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void ThePraiseIsAskedForAheadAtTheSizeItPopsUpToWhileTheWindowOpens(int target, bool praised)
    {
        var layout = BoardLevels.OneSlide();
        layout.targetMove = target;
        Play(0, 4, layout);
        // The list keeps growing, so its length is noted before the solve and only later requests
        // are examined.
        int before = screens.backend.picturesAskedAhead.Count;
        var win = Solve();
        int opened = Time.frameCount;
        // One frame after the window opens the request must already have been made, while the
        // praise itself is not showing yet.
        screens.engine.Step();
        Assert.True(win.praise!.IsAvailable2Show());
        var asked = screens.backend.picturesAskedAhead.Skip(before).Where(a => a.ask.sprite.name.StartsWith("praise_", StringComparison.Ordinal)).ToList();
        if (!praised) { Assert.Empty(asked); return; }
        var ask = Assert.Single(asked).ask;

        // The word asked for is the one that pops up, and at the size it is drawn at once it has grown in.
        Assert.True(screens.backend.RunUntil(() => !win.praise.IsAvailable2Show(), 3f));
        Assert.True(Time.frameCount - opened >= 30, "the praise came too soon after the window opened for its picture to be made ahead");
        // The picture grows while it pops in, so it is measured only after PopTime has passed. A
        // frame taken earlier would give a smaller size than the one asked for.
        screens.engine.RunFor(ComplimentAnimation.PopTime + 0.1f);
        var frame = new DrawList();
        frame.Build(Screen.width, Screen.height);
        var drawn = frame.list.Single(i => ReferenceEquals(i.source, win.praise.sRenderer));
        Assert.Same(ask.sprite, drawn.sprite);
        // Size on screen is the mesh's raster size times the draw scale. A picture 200 wide at
        // scale 1.5 covers 300 pixels, so a request from 285 to 315 is within the 5 percent
        // allowed.
        float width = drawn.mesh!.rasterSize.x * drawn.toScreen.scaleX, height = drawn.mesh.rasterSize.y * drawn.toScreen.scaleY;
        Assert.InRange(ask.width, width * 0.95f, width * 1.05f);
        Assert.InRange(ask.height, height * 0.95f, height * 1.05f);
    }

    /// <summary>
    /// Each star earned should switch on in turn with its own numbered sound, and with none earned
    /// nothing may light up or sound.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void TheStarsPopInOneByOneWithTheirSounds(int stars)
    {
        // A star level whose channel holds as many stars as asked.
        Play(0, 0, stars == 3 ? StarLevel("Nlr*") : StarLevel("Nlr", noStars: true));
        var win = Solve();
        play.ClearSounds();
        screens.engine.Step();
        // All stars start switched off, even those earned; the frames stepped below switch them
        // on.
        Assert.All(win.stars, s => Assert.False(s!.activeSelf));
        var heard = new List<(string clip, int frame)>();
        int opened = Time.frameCount;
        // Ninety frames are enough for the whole row: the first star comes near frame 30 and the
        // others about 18 frames apart, so the third is due near frame 66.
        for (int f = 0; f < 90; f++)
        {
            // The number of sounds heard so far is taken before the step, so Skip leaves just
            // those of this frame and each can be stored with its frame number.
            int before = play.Played.Count();
            screens.engine.Step();
            heard.AddRange(play.Played.Skip(before).Where(n => n.StartsWith("Star")).Select(n => (n, Time.frameCount - opened)));
        }
        Assert.Equal(stars, win.stars.Count(s => s!.activeSelf));
        // Take(0) gives an empty list, so the case without stars also proves that no star sound
        // was played.
        Assert.Equal(new[] { "Star1", "Star2", "Star3" }.Take(stars), heard.Select(h => h.clip));
        if (stars == 3)
        {
            Assert.InRange(heard[0].frame, 29, 32);
            Assert.InRange(heard[1].frame - heard[0].frame, 17, 19);
            Assert.InRange(heard[2].frame - heard[1].frame, 17, 19);
            // Each star has come down to its place at full size and full colour.
            Assert.All(win.stars, s => Assert.Equal(Vector3.one, s!.transform.localScale, new VectorNear(0.01f)));
            Assert.All(win.stars, s => Assert.Equal(1f, s!.GetComponent<Image>()!.color.a, 2));
        }
    }

    /// <summary>
    /// Compares the praise's letters with each text and lit star in the frame, in the window and on
    /// the board behind it, at a tall, a wide and a very tall screen size.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(1080, 2400)]
    public void ThePraiseCoversNoWordsAndNoStarsOfTheWindowOrOfTheScreenBehind(int width, int height)
    {
        screens.backend.screenWidth = width;
        screens.backend.screenHeight = height;
        var layout = BoardLevels.OneSlide();
        layout.targetMove = 1;
        Play(0, 4, layout);
        var win = Solve();
        Assert.True(screens.backend.RunUntil(() => !win.praise!.IsAvailable2Show(), 3f));
        screens.engine.RunFor(ComplimentAnimation.PopTime + 0.1f);
        var frame = new DrawList();
        frame.Build(width, height);
        var praise = frame.list.Single(i => ReferenceEquals(i.source, win.praise!.sRenderer));
        // The word's letters: the middle of its picture, which is clear ground round them.
        var r = praise.mesh!.rasterSize;
        // The box keeps 76 percent of the picture's width and 48 percent of its height. A picture
        // of 100 x 100 gives x from -38 to 38 and y from -23 to 25 before it is put on the screen.
        var letters = ScreenBox(praise.toScreen, -r.x * 0.38f, -r.y * 0.23f, r.x * 0.38f, r.y * 0.25f);
        // What lies under the window's plate is hidden by it: only words beside it or on it can be covered.
        int plateAt = frame.list.ToList().FindIndex(i => i.source is Image { sprite.name: "dialog_panel" } && i.source.transform.IsChildOf(win.transform));
        var plate = ScreenBox(frame.list[plateAt].toScreen, ((Image)frame.list[plateAt].source).drawingRect);
        for (int at = 0; at < frame.count; at++)
        {
            var item = frame.list[at];
            Rect box;
            // A text without lines is passed over, because InkBox would have no letters to
            // measure.
            if (item.kind == DrawList.Kind.Text && item.text!.lines.Count > 0) box = InkBox(item);
            else if (item.source is Image { } picture && win.stars.Any(s => s != null && picture.transform.IsChildOf(s.transform) || picture.gameObject == s)) box = ScreenBox(item.toScreen, picture.drawingRect);
            else continue;
            // Both corners must lie inside the plate for an item to count as hidden. A word that
            // sticks out at one side is still partly visible and goes on to the overlap check.
            if (at < plateAt && plate.Contains(box.min) && plate.Contains(box.max)) continue;
            Assert.False(letters.Overlaps(box), $"at {width} x {height} the praise {letters} covers {item.source.name} {box}");
        }
    }

    /// <summary>
    /// Follows the coins through 120 frames and tests their boxes in each one, so a path that
    /// crosses a star, the amount or a button for just a moment is still caught.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void TheWinCoinsFlyToTheBalanceRoundTheStarsTheAmountAndTheButtonsNotAcrossThem(int width, int height)
    {
        screens.backend.screenWidth = width;
        screens.backend.screenHeight = height;
        Play(0, 4);
        var win = Solve();
        int coinFrames = 0;
        for (int f = 0; f < 120; f++)
        {
            screens.engine.Step();
            // A new list is built each frame because coins move and the window's own parts may
            // still be shifting as it opens. Boxes from an earlier frame would not match the coins
            // of this one.
            var frame = new DrawList();
            frame.Build(width, height);
            var starBoxes = new List<Rect>();
            var coins = new List<Rect>();
            var buttons = new List<(string name, Rect box)>();
            Rect? amount = null;
            for (int at = 0; at < frame.count; at++)
            {
                var item = frame.list[at];
                if (!item.source.transform.IsChildOf(win.transform)) continue;
                if (item.kind == DrawList.Kind.Text && item.source.gameObject.name == "Amount") { amount = InkBox(item); continue; }
                if (item.source is not Image picture) continue;
                // Only a button that is active and enabled counts as an obstacle. The picture is
                // not skipped afterwards, so it still goes through the name checks below.
                if (picture.GetComponent<Button>() is { } button && button.isActiveAndEnabled) buttons.Add((picture.name, ScreenBox(item.toScreen, picture.drawingRect)));
                if (picture.gameObject.name.StartsWith("StarSlot", StringComparison.Ordinal)) starBoxes.Add(ScreenBox(item.toScreen, picture.drawingRect));
                else if (picture.gameObject.name.StartsWith("FlyingCoin", StringComparison.Ordinal)) coins.Add(ScreenBox(item.toScreen, picture.drawingRect));
            }
            // While coins are in flight the obstacles must have been found. Otherwise a renamed
            // star place or amount would leave nothing to collide with and the test would pass
            // without checking.
            if (coins.Count > 0) { Assert.Equal(3, starBoxes.Count); Assert.NotNull(amount); }
            foreach (var coin in coins)
            {
                coinFrames++;
                foreach (var star in starBoxes)
                    Assert.False(coin.Overlaps(star), $"at {width} x {height}, frame {f}: a coin {coin} crosses a star's place {star}");
                Assert.False(coin.Overlaps(amount!.Value), $"at {width} x {height}, frame {f}: a coin {coin} hides the reward's amount {amount}");
                foreach (var (name, box) in buttons)
                    Assert.False(coin.Overlaps(box), $"at {width} x {height}, frame {f}: a coin {coin} crosses {name} {box}");
            }
        }
        // Counts each coin once per frame, so 5 coins seen in 5 frames make 25. It proves that a
        // flight was drawn at all; with no coins the loops above check nothing.
        Assert.True(coinFrames > 20, $"only {coinFrames} coin pictures were drawn in the flight");
    }

    /// <summary>
    /// Takes a local rectangle to the screen through its two opposite corners.
    /// </summary>
    static Rect ScreenBox(Affine2D toScreen, Rect local) => ScreenBox(toScreen, local.xMin, local.yMin, local.xMax, local.yMax);

    /// <summary>
    /// A transform may flip an axis, so the mapped corners are put in order again. Corners landing
    /// at (10, 50) and (40, 20) give a box at (10, 20) of size 30 x 30. Two corners are enough only
    /// while the transform does not rotate; a turned item would need all four.
    /// </summary>
    static Rect ScreenBox(Affine2D toScreen, float x0, float y0, float x1, float y1)
    {
        Vector2 a = toScreen.Apply(x0, y0), b = toScreen.Apply(x1, y1);
        return new Rect(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Abs(b.x - a.x), MathF.Abs(b.y - a.y));
    }

    /// <summary>Where a text's letters are: each line from its first glyph across its width, from below the baseline to the capitals' top.</summary>
    static Rect InkBox(in DrawList.Item item)
    {
        // The item must be a text with at least one glyph. Otherwise the start values are never
        // replaced and the box has no meaning.
        var layout = item.text!;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var line in layout.lines)
        {
            if (line.glyphCount == 0) continue;
            float left = layout.glyphs[line.firstGlyph].x;
            x0 = MathF.Min(x0, left); x1 = MathF.Max(x1, left + line.width);
            // The line reaches from a fifth of the font size below the baseline to three quarters
            // above it. At size 20 with the baseline at 0 that is from -4 to 15.
            y0 = MathF.Min(y0, line.baseline - layout.fontSize * 0.2f); y1 = MathF.Max(y1, line.baseline + layout.fontSize * 0.75f);
        }
        return ScreenBox(item.toScreen, x0, y0, x1, y1);
    }

    /// <summary>
    /// The last string is the bottom row. Solve slides the tile at (1, 1), which is the middle one,
    /// down into the gap at (1, 0) between the Sr and Gl cells. A star mark sits on each of the
    /// three by default, so "Nlr*" gives three stars; noStars clears the two ends, and "Nlr" then
    /// gives none.
    /// </summary>
    static Level StarLevel(string middle, bool noStars = false) => BoardLevels.Make(
    [
        ". . . .",
        ". . . Nud",
        $". {middle} . .",
        noStars ? "Sr . Gl ." : "Sr* . Gl* .",
    ], Level.LevelMode.Star, 1, (0, 0), (1, 0), (2, 0));

    /// <summary>
    /// The window must report this run's result while the saved best stays. Three stars are stored
    /// first, then the level is solved without any, so the two numbers cannot be confused.
    /// </summary>
    [Fact]
    public void AWeakerReplayShowsItsOwnStarsAndKeepsTheBetterScoreStored()
    {
        Prefs.SetNumStar(0, 0, 3);
        Play(0, 0, StarLevel("Nlr", noStars: true));
        var win = Solve();
        screens.engine.RunFor(2f);
        Assert.Equal(0, win.numStars);
        Assert.Equal(3, Prefs.GetNumStar(0, 0));
    }

    /// <summary>
    /// Levels count from zero, so 119 is the last of a pack. There Next leaves the current pack and
    /// level as they were and shows the pack list, even when another pack follows.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> NextTargets => new()
    {
        // what, pack, level, scene after Next, current pack after, current level after
        { "a level inside a pack", 1, 7, ScreenFlow.PLAY, 1, 8 },
        { "the last level of a pack", 1, 119, ScreenFlow.PACKS, 1, 119 },
        { "the last level of the last pack", 4, 119, ScreenFlow.PACKS, 4, 119 },
    };

    [Theory]
    [MemberData(nameof(NextTargets))]
    public void NextLeadsToTheFollowingLevelOrToThePackListAfterAPacksLastLevel(string what, int world, int level, int scene, int worldAfter, int levelAfter)
    {
        _ = what;
        Play(world, level);
        // Puts a layout where Next will look for the following level: after level 7 it is level 8.
        // The index is capped at the pack's last level, so for 119 it stays 119 and no level 120
        // is written.
        play.Write(BoardLevels.OneSlide(), world, Math.Min(level + 1, Const.NUMLEVEL - 1));
        Solve();
        screens.engine.RunFor(0.5f);
        screens.Click(screens.Named("NextButton"));
        Assert.True(screens.WaitForScene(scene));
        Assert.Equal((worldAfter, levelAfter), (Prefs.currentWorld, Prefs.currentLevel));
        Assert.False(screens.dialogs.IsDialogShowing());
        // The completed mark of the solved level must not carry over to the board that Next
        // opened.
        if (scene == ScreenFlow.PLAY) Assert.False(MainController.instance!.isComplete);
    }

    [Fact]
    public void AfterTheLastLevelOfTheLastPackEveryRoadLeadsToTheFinishedPackList()
    {
        for (int w = 0; w < Const.NUMWORLD; w++) { Prefs.UnlockWorld("Star", w); Prefs.SetUnlockedLevel("Star", w, Const.NUMLEVEL); }
        // Packs before the last are finished, while pack 4 goes back to its last level, so the
        // solve below is what completes the game.
        Prefs.SetUnlockedLevel("Star", 4, 119);
        Play(4, 119);
        Solve();
        // Packs run from 0 to 4, so the pair (5, 0) points one past the last pack: there is no
        // level left to continue with.
        Assert.Equal((5, 0), (Prefs.continuePlayWorld, Prefs.continuePlayLevel));
        screens.engine.RunFor(0.5f);
        screens.Click(screens.Named("NextButton"));
        Assert.True(screens.WaitForScene(ScreenFlow.PACKS));
        Assert.True(screens.The<WorldController>().finishedBanner!.activeSelf);

        // Play on the home screen is tried as well, because it takes its own way to the pack list
        // and must show the same banner.
        screens.Open(ScreenFlow.HOME);
        var home = (HomeController)CUtils.GetGameController()!;
        screens.Click(home.playButton!);
        Assert.True(screens.WaitForScene(ScreenFlow.PACKS));
        Assert.True(screens.The<WorldController>().finishedBanner!.activeSelf);
    }

    [Fact]
    public void TheBackKeyOnTheWinWindowLeavesForTheLevelGrid()
    {
        Play(0, 2);
        Solve();
        screens.engine.RunFor(0.5f);
        screens.Back();
        Assert.True(screens.WaitForScene(ScreenFlow.LEVELS));
        Assert.False(screens.dialogs.IsDialogShowing());
    }

    /// <summary>
    /// The slide made here is not the one that solves the level, so the board stays in play with a
    /// move counted. That count must be the same after the pause.
    /// </summary>
    [Fact]
    public void PauseOpensThePauseWindowAndResumeGoesBackToTheSameBoard()
    {
        Play(0, 3);
        play.SlideTile(3, 2, Vector2.up);
        int moves = play.board.currentMove;
        screens.Click(screens.Named("PauseButton"));
        Assert.True(screens.dialogs.IsDialogShowing(DialogType.Pause));
        screens.engine.RunFor(0.5f);
        screens.Click(screens.Named("ResumeButton"));
        screens.engine.RunFor(0.5f);
        Assert.False(screens.dialogs.IsDialogShowing());
        Assert.Equal(ScreenFlow.PLAY, screens.scene);
        Assert.Equal(moves, play.board.currentMove);
    }

    [Fact]
    public void TheBackKeyPausesAndClosesThePauseAgain()
    {
        Play(0, 3);
        screens.Back();
        Assert.True(screens.dialogs.IsDialogShowing(DialogType.Pause));
        screens.engine.RunFor(0.5f);
        screens.Back();
        screens.engine.RunFor(0.5f);
        Assert.False(screens.dialogs.IsDialogShowing());
        Assert.Equal(ScreenFlow.PLAY, screens.scene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReplayAsksFirstAndOnlyAYesReplaysTheLevelFromItsStart(bool yes)
    {
        Play(0, 3);
        play.SlideTile(3, 2, Vector2.up);
        // The board object is kept so the end of the test can tell a rebuilt board from the one
        // that was paused.
        var board = play.board;
        screens.Click(screens.Named("PauseButton"));
        screens.engine.RunFor(0.5f);
        screens.Click(screens.Named("ReplayButton"));
        Assert.True(screens.dialogs.IsDialogShowing(DialogType.YesNo));
        Assert.Equal("Do you want to replay the level?", screens.dialogs.current!.GetComponentsInChildren<Text>().First(t => t.name == "Message").text);
        screens.engine.RunFor(0.5f);
        screens.Click(screens.Named(yes ? "YesButton" : "NoButton"));
        // Long enough for the level to be loaded again after a yes, or for the question to close
        // after a no.
        screens.engine.RunFor(1.5f);
        Assert.Equal(ScreenFlow.PLAY, screens.scene);
        if (yes)
        {
            // A replay builds a new board object with no moves, for the same pack and level.
            // Comparing the move count alone would not show whether the old board was reused.
            Assert.NotSame(board, Board.instance);
            Assert.Equal(0, play.board.currentMove);
            Assert.Equal((0, 3), (Prefs.currentWorld, Prefs.currentLevel));
        }
        else
        {
            Assert.Same(board, Board.instance);
            Assert.Equal(1, play.board.currentMove);
            // The pause window comes back under the question.
            Assert.True(screens.dialogs.IsDialogShowing(DialogType.Pause));
        }
    }

    [Theory]
    [InlineData("LevelsButton", ScreenFlow.LEVELS)]
    [InlineData("HomeButton", ScreenFlow.HOME)]
    public void ThePauseWindowLeadsToTheLevelGridOrHome(string button, int scene)
    {
        Play(0, 3);
        screens.Click(screens.Named("PauseButton"));
        screens.engine.RunFor(0.5f);
        screens.Click(screens.Named(button));
        Assert.True(screens.WaitForScene(scene));
        // Leaving through the pause window must close it too; a window left open would lie over
        // the next screen.
        Assert.False(screens.dialogs.IsDialogShowing());
    }

    [Fact]
    public void ButtonPlayWithoutAnIndexGoesToThePackList()
    {
        // The component is added and read without setting gotoIndex, so this checks its default
        // value.
        Assert.Equal(ScreenFlow.PACKS, new GameObject("B").AddComponent<ButtonPlay>().gotoIndex);
    }
}
