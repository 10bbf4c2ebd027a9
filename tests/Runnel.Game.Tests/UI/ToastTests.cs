/*
 * Checks the on-screen toast: how messages queue and expire, how the plate is sized to its text,
 * and how refused saves are reported through it. Tests call ShowMessage or change PlayerPrefs,
 * step the engine frame by frame and read the shared Toast.instance that the dialog fixture
 * provides. Watch turns the frames into a list of what appeared, while TimesShown counts how often
 * the save warning came up. The save tests swap the data folder for a plain file and must put it
 * back before the fixture is disposed.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Ui;

[Collection("Engine")]
public sealed class ToastTests : IDisposable
{
    readonly DialogFixture f = new();
    readonly List<string> shown = new();
    Toast toast => Toast.instance!;

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Null stands for no toast at all, so a caller can tell a hidden plate from its last text.
    /// </summary>
    string? OnScreen()
    {
        if (!toast.isShowing) return null;
        return toast.messageTransform!.GetComponent<Text>()!.text;
    }

    /// <summary>Steps the clock, noting each message as it comes up.</summary>
    void Watch(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            f.engine.Step();
            var now = OnScreen();
            // Only changes are noted: a message held for 120 frames gives one entry, and "-" marks
            // the screen going blank after a message. Blank frames before the first message are
            // not recorded, and the same text twice in a row without a gap counts once.
            if (now != null && (shown.Count == 0 || shown[^1] != now)) shown.Add(now);
            else if (now == null && shown.Count > 0 && shown[^1] != "-") shown.Add("-");
        }
    }

    /// <summary>
    /// The first message takes 2 s plus 0.75 s to hide, so the other two have waited about 2.75 s
    /// when the plate is free and are dropped.
    /// </summary>
    [Fact]
    public void ThreeMessagesAtOnceShowTheFirstAndDropTheOthersThatWaitedTooLong()
    {
        toast.ShowMessage("one", 2f);
        toast.ShowMessage("two", 2f);
        toast.ShowMessage("three", 2f);
        Watch(4f);
        Assert.Equal(new[] { "one", "-" }, shown);
        Assert.Empty(toast.queue);
    }

    /// <summary>
    /// The first message is gone after 0.5 + 0.75 = 1.25 s, and the second, queued at 0.2 s, has
    /// waited only about 1.05 s. It then ends near 3.0 s, inside the 3.2 s watched in all.
    /// </summary>
    [Fact]
    public void AMessageThatWaitedLessThanTwoSecondsFollowsTheOneOnScreen()
    {
        toast.ShowMessage("first", 0.5f);
        Watch(0.2f);
        toast.ShowMessage("second", 1f);
        Watch(3f);
        // The next message comes up in the frame the first one has finished hiding.
        Assert.Equal(new[] { "first", "second", "-" }, shown);
    }

    [Fact]
    public void AMessageStaysForItsDurationAndTheHideTakesThreeQuartersOfASecond()
    {
        toast.ShowMessage("coins", 3f);
        var plate = toast.backgroundTransform!.gameObject;
        // The checks fall at 2.95, 3.05, 3.7 and 3.8 s, on either side of the 3 s duration and of
        // the 3.75 s end of the hide. In between, the animator flag is already off while isShowing
        // stays true.
        f.engine.RunFor(2.95f);
        Assert.True(plate.activeSelf && toast.isShowing);
        Assert.True(toast.GetComponent<Animator>()!.GetBool("show"));
        f.engine.RunFor(0.1f);
        Assert.False(toast.GetComponent<Animator>()!.GetBool("show"));
        Assert.True(toast.isShowing);
        f.engine.RunFor(0.65f);
        Assert.True(toast.isShowing);
        f.engine.RunFor(0.1f);
        Assert.False(plate.activeSelf || toast.isShowing);
    }

    [Fact]
    public void ThePlateTakesTheMessagesWidthAFrameLater()
    {
        toast.ShowMessage("You've received 20 coins", 3f);
        var text = toast.messageTransform!.GetComponent<Text>()!;
        // The plate is resized a frame after the text is set, so measuring straight after
        // ShowMessage would read the old width.
        f.engine.Step(2);
        Assert.Equal(text.preferredWidth + Toast.PADDING, toast.backgroundTransform!.sizeDelta.x, 2);
        Assert.True(text.preferredWidth > 200);
        // The words keep clear of the plate's rounded ends rather than touching its rim.
        var border = toast.backgroundTransform.GetComponent<Image>()!.sprite!.border;
        Assert.True(toast.backgroundTransform.sizeDelta.x - text.preferredWidth >= 0.8f * (border.left + border.right),
            $"{toast.backgroundTransform.sizeDelta.x - text.preferredWidth} units of room beside the words on a plate with {border.left}-unit ends");
    }

    [Fact]
    public void ALongMessageShrinksOnAPlateThatStaysInsideTheNarrowestWindow()
    {
        toast.ShowMessage("Достижение получено: Пройди свой первый уровень", 3f);
        var text = toast.messageTransform!.GetComponent<Text>()!;
        f.engine.Step(2);
        // Guards the test itself: if the cap or the font changed so that this text fitted, the
        // checks below would prove nothing about shrinking.
        Assert.True(text.preferredWidth + Toast.PADDING > Toast.MAX_WIDTH, "the message is long enough to need the cap");
        Assert.Equal(Toast.MAX_WIDTH, toast.backgroundTransform!.sizeDelta.x, 2);
        Assert.True(Toast.MAX_WIDTH < 1080f - 60f, "the widest plate leaves a margin in a window 1080 units wide");
        // The words keep the plate's ends free and come out whole on one line at a smaller size.
        var box = text.rectTransform.rect;
        Assert.Equal(Toast.MAX_WIDTH - Toast.PADDING, box.width, 1);
        var laid = text.layout;
        Assert.Single(laid.lines);
        Assert.True(laid.width <= box.width + 0.01f, $"{laid.width:0} units of words on {box.width:0} units of plate");
        // The upper bound of one below the normal size proves that the text really shrank, and the
        // lower one that it kept to its allowed minimum.
        Assert.InRange(laid.fontSize, text.resizeTextMinSize, text.fontSize - 1);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AToastWithNoTextIsIgnored(string? text)
    {
        toast.ShowMessage(text!, 2f);
        f.engine.Step();
        Assert.False(toast.isShowing);
        Assert.Empty(toast.queue);
    }
}

/// <summary>A disk that refuses the player's progress is told on screen once per spell of refusals.</summary>
[Collection("Engine")]
public sealed class SaveFailureToastTests : IDisposable
{
    readonly DialogFixture f = new();
    /// <summary>
    /// Field initialisers run in order, so the path is read once the fixture exists. It is kept so
    /// that each switch acts on the same place.
    /// </summary>
    readonly string folder = Application.persistentDataPath;

    /// <summary>The data folder turns into a plain file, which no save can write into, root or not.</summary>
    void DiskRefuses(bool refuses)
    {
        // The calls must alternate: refusing needs the folder to exist and deletes all it holds,
        // and allowing needs the plain file in its place and leaves an empty folder.
        if (refuses)
        {
            Directory.Delete(folder, recursive: true);
            File.WriteAllText(folder, "in the way");
        }
        else
        {
            File.Delete(folder);
            Directory.CreateDirectory(folder);
        }
    }

    public SaveFailureToastTests()
    {
        // The first change gets its frame while the folder is still writable, so each test starts
        // from a store that has not yet met a refusal.
        PlayerPrefs.SetInt("coins", 10);
        f.engine.Step();
        DiskRefuses(true);
    }

    public void Dispose()
    {
        // A test may end in either state, so the folder is restored only if a file stands in its
        // place, and before the fixture cleans up.
        if (File.Exists(folder)) DiskRefuses(false);
        f.Dispose();
    }

    int TimesShown(float seconds)
    {
        int times = 0;
        bool was = false;
        for (int i = 0, n = (int)MathF.Ceiling(seconds * 60f); i < n; i++)
        {
            f.engine.Step();
            var toast = Toast.instance!;
            bool now = toast.isShowing && toast.messageTransform!.GetComponent<Text>()!.text == SaveFailureToast.MESSAGE;
            // Counts the frames where the warning appears, not those where it stays. A warning
            // already up on the first frame would count too, so callers let the previous one
            // finish first.
            if (now && !was) times++;
            was = now;
        }
        return times;
    }

    [Fact]
    public void RefusedSavesShowOneToastUntilASaveWorksAgain()
    {
        PlayerPrefs.SetInt("coins", 20);
        // The extra second covers the 0.75 s hide, so the toast is gone before the next count
        // begins.
        Assert.Equal(1, TimesShown(SaveFailureToast.DURATION + 1f));
        // The store tries again every few seconds; the retries that fail too say nothing more.
        PlayerPrefs.SetInt("coins", 30);
        Assert.Equal(0, TimesShown(PlayerPrefs.RetrySeconds * 3));

        DiskRefuses(false);
        // Half a second beyond the retry interval lets one retry succeed. That ends the spell of
        // refusals, so the next refusal is allowed a toast again.
        f.engine.RunFor(PlayerPrefs.RetrySeconds + 0.5f);
        Assert.False(PlayerPrefs.savesFailing);
        DiskRefuses(true);
        PlayerPrefs.SetInt("coins", 40);
        Assert.Equal(1, TimesShown(SaveFailureToast.DURATION + 1f));
    }
}
