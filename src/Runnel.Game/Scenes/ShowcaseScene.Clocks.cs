/*
 * Lays out widgets driven by time or progress. Building the page only creates labels and sets
 * their components up; the timers then run by themselves. The two small behaviours at the end hold
 * work that has to wait until the page is running: one stores a gift time and shows the clock, the
 * other sets the first progress value. They get their targets through public fields, filled in as
 * soon as the component is added.
 */
using Runnel.Engine;

namespace Runnel.Game;

public static partial class ShowcaseScene
{
    /// <summary>
    /// Names the stored time of the last gift. The clock that reads it and the starter that writes
    /// it must use the same key.
    /// </summary>
    const string GiftAction = "showcase_gift";

    /// <summary>A running clock, a count-down, the wait of a timed action, the formats and a progress bar.</summary>
    static void BuildClocksPage(RectTransform page)
    {
        Caption(page, "Clocks", 660);

        Plate(page, 600, 150);
        Note(page, "Counting up", 560);
        var up = ClockLabel(page, "CountUp", 490);
        var upTimer = up.gameObject.AddComponent<TimerText>();
        // The direction and first value are left to TimerText's defaults; the count-down below
        // sets its own.
        upTimer.runOnStart = true;

        Plate(page, 430, 150);
        Note(page, "Counting down from 10", 390);
        var down = ClockLabel(page, "CountDown", 320);
        var downTimer = down.gameObject.AddComponent<TimerText>();
        downTimer.countUp = false;
        downTimer.timeValue = 10;
        downTimer.runOnStart = true;
        // Makes the count-down loop. The time goes back to 10 before Run, since the timer has just
        // reached its end.
        downTimer.onCountDownComplete = () => { downTimer.SetTime(10); downTimer.Run(); };

        Plate(page, 260, 150);
        Note(page, "Next free gift (an hour after the last)", 220);
        var gift = ClockLabel(page, "Gift", 150);
        var clock = gift.gameObject.AddComponent<ClockText>();
        clock.action = GiftAction;
        clock.duration = 3600;
        clock.contentWhenComplete = "Ready!";
        page.gameObject.AddComponent<GiftClockStarter>().clock = clock;

        Plate(page, 90, 220);
        Note(page, "Formats of 1 h 2 min 5 s", 50);
        // 3725 seconds is 3600 + 2 × 60 + 5. The three flags ask for hours, minutes and seconds,
        // in that order.
        Label(page, "Formats", $"{TimerText.Format(3725, true, true, true)}    {TimerText.Format(3725, true, true, false)}    {TimerText.Format(3725, false, true, true)}",
            50, FontStyle.Bold, TextAnchor.MiddleCenter, new Rect(-450, -60, 900, 70)).color = Pictures.Palette.goldLight;
        Note(page, "hours, minutes, seconds  ·  hours, minutes  ·  minutes, seconds", -100);

        Caption(page, "Progress", -210);
        var back = Picture(page, "BarBack", Pictures.Get("bar_back"), new Vector2(0, -290), new Vector2(800, 60));
        back.type = Image.Type.Sliced;
        var fill = Picture((RectTransform)back.transform, "BarFill", Pictures.Get("bar_fill"), Vector2.zero, new Vector2(800, 60));
        fill.type = Image.Type.Sliced;
        var frt = fill.rectTransform;
        // Anchor and pivot both sit at the left middle, so position zero puts the fill's left edge
        // on the track's left edge and a change of width extends it to the right.
        frt.anchorMin = frt.anchorMax = new Vector2(0, 0.5f);
        frt.pivot = new Vector2(0, 0.5f);
        frt.anchoredPosition = Vector2.zero;
        var bar = fill.gameObject.AddComponent<CProgress>();
        bar.targetsPercent = [0.3f, 0.6f, 0.9f];
        bar.stars = new GameObject?[3];
        for (int i = 0; i < 3; i++)
        {
            // Places a star over its target on the 800-wide bar: 0.3 gives -160, 0.6 gives 80 and
            // 0.9 gives 320.
            float x = -400 + 800 * bar.targetsPercent[i];
            Picture(page, "Slot" + i, Pictures.Get("star_empty"), new Vector2(x, -370), new Vector2(80, 80)).raycastTarget = false;
            var lit = Picture(page, "Star" + i, Pictures.Get("star"), new Vector2(x, -370), new Vector2(80, 80));
            lit.raycastTarget = false;
            // The lit star covers the empty one at the same place, so it starts hidden and is
            // handed to the bar to reveal.
            lit.gameObject.SetActive(false);
            bar.stars[i] = lit.gameObject;
        }
        page.gameObject.AddComponent<ProgressStart>().bar = bar;
        // The two handlers keep the value between 0 and maxProgress, so a step of 100 near an end
        // stops at that end.
        Word(page, "-100", "orange", new Vector2(-200, -480), () => { CUtils.PlayClick(); bar.Current = Math.Max(0, bar.Current - 100); }, 260);
        Word(page, "+100", "green", new Vector2(200, -480), () => { CUtils.PlayClick(); bar.Current = Math.Min(bar.maxProgress, bar.Current + 100); }, 260);
        Note(page, "A star lights at 30, 60 and 90 % and stays lit when the bar goes down.", -580);
    }

    /// <summary>Starts the progress bar part-way, so the page shows a fill and a lit star.</summary>
    public sealed class ProgressStart : Behaviour
    {
        public CProgress? bar;
        protected override void Update()
        {
            if (bar != null) bar.Current = 400;
            // Ends the updates after one run; otherwise each frame would put the bar back to 400
            // and undo the buttons.
            enabled = false;
        }
    }

    static Text ClockLabel(RectTransform page, string name, float y)
    {
        // The text starts empty for the timer to fill. The box is centred on y: 490 gives 450 to
        // 530.
        var t = Label(page, name, "", 64, FontStyle.Bold, TextAnchor.MiddleCenter, new Rect(-300, y - 40, 600, 80));
        return t;
    }

    /// <summary>Starts the gift clock as if the last gift was taken a quarter of an hour ago.</summary>
    public sealed class GiftClockStarter : Behaviour
    {
        public ClockText? clock;

        protected override void Start()
        {
            if (clock == null) return;
            // Must come before the clock is shown, which needs the stored time. It replaces any
            // earlier time: 900 of the 3600 seconds have passed, leaving 2700, or 45 minutes.
            CUtils.SetActionTime(GiftAction, CUtils.GetCurrentTime() - 15 * 60);
            clock.ShowClockText();
        }
    }
}
