/*
 * Checks when the lesson line shows, what it says and whether it fits. Open unlocks the level and
 * loads a one-slide board at that place in the pack, and the tip decides from the place, the
 * stored stars and the mode whether to show. The layout test goes through the lessons for each
 * shipped language and window size, measuring the drawn line and its bubble. Levels are counted
 * from zero when a board is opened and lessons from one in the language keys, so lesson n is
 * opened as level n - 1.
 */
using Runnel.Engine;
using Runnel.Game.Tests.PlayBoard;
using Runnel.Puzzle;

namespace Runnel.Game.Tests.Flow;

/// <summary>
/// The first pack's lessons after the first say what they bring, over the star row, until the first slide, while
/// not yet solved; the line of every lesson fits its bubble in every language, readable, in every window shape.
/// </summary>
[Collection("Engine")]
public sealed class LessonTipTests : IDisposable
{
    readonly ScreenFixture screens = new();

    /// <summary>
    /// The language is static and outlives the test, so it is put back to English for the tests
    /// that compare English text.
    /// </summary>
    public void Dispose()
    {
        Language.Use(Language.English);
        screens.Dispose();
    }

    static LessonTip Tip() => Runnel.Engine.Object.FindObjectOfType<LessonTip>()!;

    /// <summary>
    /// Only the unlocked level is stored, not stars, so the level counts as unsolved unless the
    /// test has set a record beforehand.
    /// </summary>
    void Open(int world, int level)
    {
        Prefs.UnlockWorld("Star", world);
        Prefs.SetUnlockedLevel("Star", world, level);
        screens.play.Open(BoardLevels.OneSlide(), world, level, side: PlayScene.BoardSide);
        screens.engine.Step();
    }

    [Fact]
    public void ALessonSaysWhatItBringsOverTheStarRowUntilTheFirstSlide()
    {
        Open(0, 4);
        var tip = Tip();
        Assert.True(tip.content!.activeSelf);
        Assert.Equal("Tiles with rivets stay put: slide the others round them", tip.line!.text);
        // Takes the parents of the lit stars, because the whole slots must give way to the line.
        // The lit stars alone could be off merely because of the score.
        var slots = screens.play.board.headerStarTransforms.Select(s => s.transform.parent!.gameObject).ToList();
        Assert.All(slots, s => Assert.False(s.activeSelf));

        screens.play.SlideTile(3, 2, Vector2.up);
        screens.engine.Step();
        Assert.False(tip.content.activeSelf);
        Assert.All(slots, s => Assert.True(s.activeSelf));
    }

    [Theory]
    [InlineData(0, 0, false, "the first level has the drag guide instead")]
    [InlineData(0, 1, false, "")]
    [InlineData(0, 11, false, "")]
    [InlineData(0, 12, false, "the lessons are over")]
    [InlineData(1, 4, false, "another pack")]
    [InlineData(0, 4, true, "solved once already")]
    public void OnlyTheUnsolvedLessonsOfTheFirstPackShowALine(int world, int level, bool solvedBefore, string why)
    {
        if (solvedBefore) Prefs.SetNumStar(world, level, 2);
        Open(world, level);
        // The lines belong to levels 1 to 11 of pack 0, counted from zero. The rows test both ends
        // and their neighbours 0 and 12, then level 4 with a single condition changed: another
        // pack, or stars already earned.
        bool due = world == 0 && level >= 1 && level <= 11 && !solvedBefore;
        Assert.True(due == Tip().content!.activeSelf, $"pack {world + 1} level {level + 1}: {why}");
    }

    [Fact]
    public void ABoardTriedFromTheEditorAtALessonsPlaceShowsNoLine()
    {
        // Same pack and level as a lesson that does show its line; only the mode differs.
        screens.play.Open(BoardLevels.OneSlide(), 0, 4, side: PlayScene.BoardSide, mode: EditorTrial.MODE);
        screens.engine.Step();
        Assert.False(Tip().content!.activeSelf);
    }

    [Fact]
    public void EveryLessonAfterTheFirstHasALine()
    {
        // Ties the tip's last lesson to the number of lessons, so adding a lesson fails here until
        // the constant and a line for it follow.
        Assert.Equal(LessonTip.LastLesson, Lessons.Count);
        for (int level = LessonTip.FirstLesson; level <= LessonTip.LastLesson; level++)
            Assert.True(Language.Knows($"play.lesson.{level}"), $"lesson {level} has no line");
    }

    public static TheoryData<string, int, int> LanguagesAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        // Two of the windows sit at the smallest height allowed, one of them widened to 5:4, where
        // the header has little room.
        foreach (var language in Language.Shipped)
            foreach (var (w, h) in new[] { (540, 960), (WindowState.MinWidth, WindowState.MinHeight), (1280, 800), (WindowState.MinHeight * 5 / 4, WindowState.MinHeight) })
                data.Add(language, w, h);
        return data;
    }

    /// <summary>Each line at most two lines inside its bubble, its letters at least 12 pixels, covering no control.</summary>
    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void EveryLessonsLineFitsItsBubbleReadablyAndCoversNoControl(string language, int width, int height)
    {
        Language.Use(language);
        screens.backend.screenWidth = width;
        screens.backend.screenHeight = height;
        // Faults are gathered instead of asserted one at a time, so a run names every lesson that
        // fails in this language and window. Distinct drops repeats, such as a bubble over two
        // tiles, whose messages are the same.
        var faults = new List<string>();
        for (int level = LessonTip.FirstLesson; level <= LessonTip.LastLesson; level++)
        {
            Open(0, level - 1);
            screens.engine.Step();
            var tip = Tip();
            Assert.True(tip.content!.activeSelf);
            var line = tip.line!;
            var layout = line.layout;
            Rect r = line.rectTransform.rect;
            // Half a unit of slack absorbs rounding in the layout; the 0.01 below does the same
            // for the 12 pixel limit.
            if (layout.lines.Count > 2 || layout.height > r.height + 0.5f || layout.width > r.width + 0.5f)
                faults.Add($"lesson {level} \"{line.text}\" takes {layout.lines.Count} lines, {layout.width:0} x {layout.height:0} in {r.width:0} x {r.height:0}");
            // The list holds the texts drawn on the whole screen, so the tip's own line is picked
            // out by reference, not by its wording.
            foreach (var (text, pixels) in Ui.ScreenMeasure.DrawnTexts(screens.backend))
                if (ReferenceEquals(text, line) && pixels < 12f - 0.01f) faults.Add($"lesson {level} is drawn {pixels:0.0} px high");

            var bubble = Ui.ScreenMeasure.Of((RectTransform)tip.content.transform.Find("Bubble")!, screens.backend);
            if (bubble.x0 < 0 || bubble.y0 < 0 || bubble.x1 > width || bubble.y1 > height) faults.Add($"lesson {level}'s bubble {bubble} leaves the window");
            foreach (var s in Runnel.Engine.Object.FindObjectsOfType<Selectable>().Where(s => s.isActiveAndEnabled))
                if (Ui.ScreenMeasure.Of((RectTransform)s.transform, screens.backend).Overlaps(bubble)) faults.Add($"lesson {level}'s bubble covers {s.name}");
            foreach (var t in Runnel.Engine.Object.FindObjectsOfType<Tile>().Where(t => t.isActiveAndEnabled))
                if (Ui.ScreenMeasure.Of((RectTransform)t.transform, screens.backend).Overlaps(bubble)) faults.Add($"lesson {level}'s bubble covers a tile");
        }
        Assert.True(faults.Count == 0, $"in {language} at {width} x {height}:\n" + string.Join("\n", faults.Distinct()));
    }
}
