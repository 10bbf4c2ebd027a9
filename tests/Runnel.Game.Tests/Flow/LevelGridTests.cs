/*
 * Checks the level grid against stored progress: how the buttons look, what a click opens, and
 * where the grid stands after opening, after the wheel and after a drag. Progress is one number
 * per pack, the unlocked level: those below it are passed, that one is current and those above are
 * locked. It is written before the screen opens, because the buttons and the first scroll position
 * are made from it. The last test needs no screen and asks BackgroundChanger directly which
 * picture goes with a level.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Flow;

/// <summary>The level grid: the look of each button, clicks, and the scroll to the level to play next.</summary>
[Collection("Engine")]
public sealed class LevelGridTests : IDisposable
{
    readonly ScreenFixture screens = new();

    public void Dispose() => screens.Dispose();

    SelectLevelControler grid => (SelectLevelControler)CUtils.GetGameController()!;

    /// <summary>
    /// Relies on the content's children standing in level order, counted from zero.
    /// </summary>
    LevelButton Button(int level) => grid.scrollContent!.GetChild(level).GetComponent<LevelButton>()!;

    [Fact]
    public void EachButtonShowsPassedWithItsStarsCurrentOrLocked()
    {
        Prefs.currentWorld = 1;
        Prefs.UnlockWorld("Star", 1);
        Prefs.SetUnlockedLevel("Star", 1, 3);
        Prefs.SetNumStar(1, 0, 3);
        // Passed without a star: the button must still look passed and show its star row, with
        // none lit.
        Prefs.SetNumStar(1, 1, 0);
        Prefs.SetNumStar(1, 2, 1);
        Prefs.SetNumStar(1, 3, 2);      // a record on the current level shows no stars
        screens.Open(ScreenFlow.LEVELS);
        Assert.Equal(Const.NUMLEVEL, grid.scrollContent!.childCount);

        // Built after the screen opens, since the expected sprites are read from the buttons
        // themselves. A lit count of -1 marks the rows where the stars are hidden and not counted.
        var cases = new (int level, Sprite? look, bool clickable, bool number, bool stars, int lit)[]
        {
            (0, Button(0).passed, true, true, true, 3),
            (1, Button(1).passed, true, true, true, 0),
            (2, Button(2).passed, true, true, true, 1),
            (3, Button(3).current, true, true, false, -1),
            (4, Button(4).locked, false, false, false, -1),
            (119, Button(119).locked, false, false, false, -1),
        };
        foreach (var c in cases)
        {
            var b = Button(c.level);
            Assert.Equal(c.level, b.level);
            Assert.Equal((c.level + 1).ToString(), b.levelName!.text);
            Assert.Same(c.look, b.background!.sprite);
            Assert.Equal(c.clickable, b.button!.interactable);
            Assert.Equal(c.number, b.levelName.gameObject.activeSelf);
            Assert.Equal(c.stars, b.stars!.activeSelf);
            if (c.lit >= 0)
                Assert.Equal(c.lit, new[] { b.star1!, b.star2!, b.star3! }.Count(s => s.activeSelf));
        }
    }

    [Fact]
    public void ClickingAnOpenLevelPlaysItAndALockedOneDoesNothing()
    {
        // Levels 0 and 1 are passed and 2 is current, so 5 is locked and 1 can be replayed. The
        // locked button is tried first, while the grid is still open to show that nothing
        // happened.
        Prefs.SetUnlockedLevel("Star", 0, 2);
        screens.WriteLevel(0, 1);
        screens.Open(ScreenFlow.LEVELS);
        screens.engine.Step();
        screens.Click(Button(5).gameObject);
        screens.engine.RunFor(1f);
        Assert.Equal(ScreenFlow.LEVELS, screens.scene);

        screens.Click(Button(1).gameObject);
        Assert.True(screens.WaitForScene(ScreenFlow.PLAY));
        Assert.Equal(1, Prefs.currentLevel);
    }

    /// <summary>
    /// 0 and 119 are the ends of the grid. 120 means that the whole pack is solved and no button
    /// matches, so the last one is used.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(60)]
    [InlineData(119)]
    [InlineData(120)]
    public void TheGridOpensScrolledSoTheLevelToPlaySitsInTheMiddleWithinTheGrid(int unlocked)
    {
        Prefs.SetUnlockedLevel("Star", 0, unlocked);
        screens.Open(ScreenFlow.LEVELS);
        screens.engine.Step(2);
        var content = grid.scrollContent!;
        float h = grid.scrollRect!.rect.height, H = content.rect.height;
        int i = Math.Min(unlocked, Const.NUMLEVEL - 1);
        float y = content.GetChild(i).localPosition.y;
        // Positions below the top are negative and scrolling raises the content. With a view 800
        // tall and a button at -1000, the content goes to -400 + 1000 = 600, which puts the button
        // at -400, the middle. The clamp keeps the first levels from leaving a gap at the top and
        // the last ones at the foot.
        float expected = Math.Clamp(-0.5f * h - y, 0f, H - h);
        Assert.Equal(expected, content.localPosition.y, 1);
        if (unlocked == 0) Assert.Equal(0f, content.localPosition.y, 1);
        else
        {
            // The button is inside the view.
            float shown = y + content.localPosition.y;
            Assert.InRange(shown, -h, 0f);
        }
    }

    [Fact]
    public void TheWheelScrollsSmoothlyOverSeveralFramesAndStopsAtTheFoot()
    {
        screens.Open(ScreenFlow.LEVELS);
        screens.engine.Step(2);
        var content = grid.scrollContent!;
        // The wheel acts on what lies under the pointer, so the pointer is moved over the grid
        // first.
        screens.backend.PointerMove(Camera.main!.WorldToScreenPoint(grid.scrollRect!.position + new Vector3(0, -2, 0)));
        screens.backend.Scroll(-1);
        screens.engine.Step(2);
        float early = content.localPosition.y;
        screens.engine.RunFor(1f);
        float later = content.localPosition.y;
        // One notch must still be moving the content after the first two frames; a jump would
        // leave both readings equal.
        Assert.True(early > 0f && later > early, $"the content glides down the grid: {early} then {later}");
        // Far more notches than the grid is tall, to show that it comes to rest with its last row
        // at the foot of the view, H - h, and not beyond.
        for (int n = 0; n < 40; n++) { screens.backend.Scroll(-3); screens.engine.Step(); }
        screens.engine.RunFor(3f);
        float H = content.rect.height, h = grid.scrollRect!.rect.height;
        Assert.Equal(H - h, content.localPosition.y, 0);
    }

    [Fact]
    public void ADragScrollsTheGridWithoutPressingAButton()
    {
        Prefs.SetUnlockedLevel("Star", 0, 10);
        screens.Open(ScreenFlow.LEVELS);
        screens.engine.Step(2);
        var content = grid.scrollContent!;
        float before = content.localPosition.y;
        Vector2 start = Camera.main!.WorldToScreenPoint(Button(12).transform.position);
        screens.backend.PointerDown(start);
        screens.engine.Step();
        // The pointer rises 200 pixels in ten steps with a frame after each, so the scroll view
        // sees a drag and not a single jump. The release is at the last point reached.
        for (int k = 1; k <= 10; k++) { screens.backend.PointerMove(start + new Vector2(0, 20 * k)); screens.engine.Step(); }
        screens.backend.PointerUp(start + new Vector2(0, 200));
        screens.engine.Step();
        screens.engine.RunFor(0.5f);
        Assert.True(content.localPosition.y > before + 50f, $"moved from {before} to {content.localPosition.y}");
        Assert.Equal(ScreenFlow.LEVELS, screens.scene);
    }

    /// <summary>
    /// An entry is the first level of its picture: with 0, 10, 20, level 9 still has picture 0,
    /// level 10 starts picture 1 and 25 stays on the last.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(25, 2)]
    public void TheBackgroundStartsAtTheFirstEntryNotAfterTheLevel(int level, int picture)
    {
        var changer = new GameObject("Changer").AddComponent<BackgroundChanger>();
        changer.levelIndexes = [0, 10, 20];
        Assert.Equal(picture, changer.GetLevelIndex(level));
        changer.levelIndexes = [5, 10];
        // Level 1 lies before the first entry, 5, and gets picture 0 rather than a negative index;
        // so does any level when the list is empty.
        Assert.Equal(0, changer.GetLevelIndex(1));
        changer.levelIndexes = [];
        Assert.Equal(0, changer.GetLevelIndex(level));
    }
}
