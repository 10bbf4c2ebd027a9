/*
 * Sends keys and presses through the headless backend while dialogs are up and checks that one
 * input is used once, by the right receiver. DialogFixture supplies the scene, opens dialogs and
 * waits out their animations. A test presses, settles, then looks at which dialogs are left or how
 * often a callback ran.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Ui;

/// <summary>The back key, Enter and the pointer with dialogs up.</summary>
[Collection("Engine")]
public sealed class DialogKeysTests : IDisposable
{
    readonly DialogFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Both ways of going back are kept as actions on the backend, so the same test runs for each;
    /// the string names the failing case in the assert messages.
    /// </summary>
    public static TheoryData<string, Action<HeadlessBackend>> BackPresses => new()
    {
        { "Escape", b => b.PressKey(KeyCode.Escape) },
        { "the mouse's back button", b => { b.MouseButton(Input.BackMouseButton, true); b.MouseButton(Input.BackMouseButton, false); } },
    };

    [Theory]
    [MemberData(nameof(BackPresses))]
    public void TheBackKeyClosesOnlyTheTopDialog(string how, Action<HeadlessBackend> press)
    {
        var lower = f.Open(DialogType.Settings);
        var top = f.Open(DialogType.Pause, DialogShow.OVER_CURRENT);
        press(f.backend);
        f.Settle();

        // The variable still holds its reference, so this comparison is the engine's own, which
        // reports a destroyed object as null. Assert.Null would look at the reference and fail.
        Assert.True(top == null, how);
        Assert.True(lower != null && lower.isShowing, how);
        Assert.Same(lower, f.controller.current);
    }

    [Fact]
    public void ADialogWithTheBackKeyTurnedOffStaysOpen()
    {
        // The flag is set on this copy before it is shown, which is why the test does not use the
        // fixture's Open.
        var dialog = f.controller.GetDialog(DialogType.Settings)!;
        dialog.enableEscape = false;
        f.controller.ShowDialog(dialog, DialogShow.STACK);
        f.Settle();
        f.backend.PressKey(KeyCode.Escape);
        f.Settle();
        Assert.True(dialog.isShowing);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void TheBackPressThatClosesADialogDoesNotAlsoOpenTheQuitDialog(bool settled, bool screenFirst)
    {
        // Whichever of the screen and the dialog sees the press first, the press is used once.
        if (screenFirst) new GameObject("Back").AddComponent<QuitGameOnBack>();
        // A dialog still growing in closes at once, so only the press's own record keeps the quit dialog away.
        f.Open(DialogType.Settings, settle: settled);
        // Three frames leave the dialog inside its show animation, the case where it closes
        // without a hide animation.
        if (!settled) f.engine.Step(3);
        // Adding the component after the dialog gives the other order of the two receivers; the
        // step lets it start before the key comes.
        if (!screenFirst) { new GameObject("Back").AddComponent<QuitGameOnBack>(); f.engine.Step(); }
        f.backend.PressKey(KeyCode.Escape);
        f.Settle();
        Assert.False(f.controller.IsDialogShowing());

        // A second press must get through, which shows that the first was used up by the dialog
        // and that the quit key was not simply dead.
        f.backend.PressKey(KeyCode.Escape);
        f.Settle();
        Assert.True(f.controller.IsDialogShowing(DialogType.QuitGame));

        // The press that opened the quit dialog did not close it again either.
        Assert.True(f.controller.current!.isShowing);
    }

    [Fact]
    public void EnterPressesTheDefaultButtonOfTheTopDialogOnly()
    {
        int oks = 0, yeses = 0;
        // The question lies below and the note on top, so the first Enter must give (1, 0) and the
        // second, once the note is gone, (1, 1).
        f.controller.ShowYesNoDialog("Sure?", "Really?", () => yeses++, null, DialogShow.STACK);
        f.controller.ShowOkDialog("Note", "Done.", () => oks++, DialogShow.OVER_CURRENT);
        f.Settle();

        f.backend.PressKey(KeyCode.Return);
        f.Settle();
        Assert.Equal((1, 0), (oks, yeses));
        Assert.True(f.controller.IsDialogShowing(DialogType.YesNo));

        f.backend.PressKey(KeyCode.Return);
        f.Settle();
        Assert.Equal((1, 1), (oks, yeses));
        Assert.False(f.controller.IsDialogShowing());
    }

    [Fact]
    public void APressOnTheScreenUnderADialogIsTakenByTheDim()
    {
        var canvasObj = GameObject.CreateUI("Canvas");
        canvasObj.AddComponent<Canvas>();
        ((RectTransform)canvasObj.transform).sizeDelta = new Vector2(1080, 1920);
        // By DialogFixture.Screen's rule, 800 units below the centre is y = 480 - 400 = 80 on the
        // 960 pixel screen, far from the dialog in the middle.
        var behind = SceneParts.RoundButton(canvasObj.transform, "Behind", "button_play", SceneParts.Centre, new Vector2(0, -800), 140, () => { });
        int clicks = 0;
        behind.onClick.AddListener(() => clicks++);
        f.engine.Step();
        var at = DialogFixture.ScreenOf(behind);

        // The click before the dialog and the one after it closes show that the button works, so
        // the unchanged count in between is the dim's doing.
        f.Click(at);
        Assert.Equal(1, clicks);

        f.Open(DialogType.Settings);
        f.Click(at);
        Assert.Equal(1, clicks);
        Assert.True(f.controller.IsDialogShowing());

        f.controller.CloseCurrentDialog();
        f.Settle();
        f.Click(at);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void TheDialogsOwnButtonsAnswerClicks()
    {
        var pause = f.Open(DialogType.Pause);
        var resume = pause.transform.Find("Panel/ResumeButton")!.GetComponent<Button>()!;
        f.Click(DialogFixture.ScreenOf(resume));
        f.Settle();
        Assert.True(pause == null);
        // One press, one click sound: the recorder would show a second if the button were
        // triggered twice.
        Assert.Equal(1, f.Clicks);
    }
}
