/*
 * Checks how the dialog controller stacks, hides, replaces and closes dialogs, and when it
 * announces that dialogs opened or closed. Most tests open dialogs through DialogFixture with a
 * DialogShow option, let the animations finish, and compare the state of each dialog, the stack's
 * size and the current dialog. State and Current turn those into short words so that a whole
 * situation fits in one tuple. The opened and closed counters are fed by the controller's events
 * from the constructor on, so they cover everything a test does.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Ui;

[Collection("Engine")]
public sealed class DialogStackTests : IDisposable
{
    readonly DialogFixture f = new();
    int opened, closed;

    public DialogStackTests()
    {
        f.controller.onDialogsOpened += () => opened++;
        f.controller.onDialogsClosed += () => closed++;
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The order of the checks matters: a destroyed dialog compares equal to null and must be
    /// caught before its gameObject is touched, and an inactive one is "hidden" whatever isShowing
    /// says. What remains is active, and without isShowing it is on its way out: "closing".
    /// </summary>
    static string State(Dialog d) => d == null ? "gone" : !d.gameObject.activeSelf ? "hidden" : d.isShowing ? "shown" : "closing";

    /// <summary>
    /// Compares by reference, so another copy of the same dialog type comes out as "other" and not
    /// as the expected name.
    /// </summary>
    string Current(params (string name, Dialog d)[] named)
    {
        var c = f.controller.current;
        if (c == null) return "none";
        foreach (var (name, d) in named) if (ReferenceEquals(d, c)) return name;
        return "other";
    }

    /// <summary>
    /// A is on screen and B is asked for. The first option refuses B, so its copy is destroyed and
    /// just one opening is counted. Replacing keeps the stack at 1 but still counts two openings.
    /// STACK hides A, OVER_CURRENT leaves it visible, and both make the stack 2.
    /// </summary>
    [Theory]
    [InlineData(DialogShow.DONT_SHOW_IF_OTHERS_SHOWING, "shown", "gone", 1, "A", 1)]
    [InlineData(DialogShow.REPLACE_CURRENT, "gone", "shown", 1, "B", 2)]
    [InlineData(DialogShow.STACK, "hidden", "shown", 2, "B", 2)]
    [InlineData(DialogShow.OVER_CURRENT, "shown", "shown", 2, "B", 2)]
    public void AskingForASecondDialogTreatsTheOneOnScreenByTheOption(DialogShow option, string a, string b, int stack, string current, int openedEvents)
    {
        var first = f.Open(DialogType.Settings);
        var second = f.Open(DialogType.Pause, option);

        Assert.Equal((a, b, stack, current), (State(first), State(second), f.controller.dialogs.Count, Current(("A", first), ("B", second))));
        Assert.Equal(openedEvents, opened);
        // Replacing a dialog that has fully grown in does not announce a close, unlike replacing
        // one that is still growing in, which a later test covers.
        Assert.Equal(0, closed);
    }

    /// <summary>
    /// After a replace nothing lies below B, so closing it empties the stack and the close is
    /// announced once. With the other two options A comes back and no close is announced, because
    /// the stack never emptied.
    /// </summary>
    [Theory]
    [InlineData(DialogShow.REPLACE_CURRENT, "gone", 0, "none", 1)]
    [InlineData(DialogShow.STACK, "shown", 1, "A", 0)]
    [InlineData(DialogShow.OVER_CURRENT, "shown", 1, "A", 0)]
    public void ClosingTheSecondDialogShowsTheOneUnderneathAgain(DialogShow option, string a, int stack, string current, int closedEvents)
    {
        var first = f.Open(DialogType.Settings);
        var second = f.Open(DialogType.Pause, option);
        // Taken after both openings, so the difference at the end belongs to the closing alone.
        int openedBefore = opened;

        f.controller.CloseCurrentDialog();
        f.Settle();

        Assert.Equal("gone", State(second));
        Assert.Equal((a, stack, current), (State(first), f.controller.dialogs.Count, Current(("A", first))));
        Assert.Equal(closedEvents, closed);
        // The dialog shown again is announced as an opening.
        Assert.Equal(openedBefore + (stack > 0 ? 1 : 0), opened);
    }

    [Fact]
    public void ADialogShownAgainReplaysItsShowAnimation()
    {
        var first = f.Open(DialogType.Settings);
        f.Open(DialogType.Pause, DialogShow.OVER_CURRENT);
        f.controller.CloseCurrentDialog();
        // Just long enough for the upper dialog's hide to end, and short enough to catch the lower
        // one in the middle of its repeated show.
        f.engine.RunFor(DialogParts.HideTime + 0.05f);
        Assert.True(first.anim!.GetCurrentAnimatorStateInfo(0).IsName("show"));
        f.Settle();
        Assert.True(first.IsIdle());
    }

    /// <summary>
    /// A is already hidden under B when C arrives, and the option is applied to B alone. A stays
    /// hidden in all four rows, and the stack is 2 where C is refused or takes B's place, otherwise
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(DialogShow.DONT_SHOW_IF_OTHERS_SHOWING, "hidden", "shown", "gone", 2)]
    [InlineData(DialogShow.REPLACE_CURRENT, "hidden", "gone", "shown", 2)]
    [InlineData(DialogShow.STACK, "hidden", "hidden", "shown", 3)]
    [InlineData(DialogShow.OVER_CURRENT, "hidden", "shown", "shown", 3)]
    public void WithTwoDialogsOpenOnlyTheTopOneMeetsTheNewDialog(DialogShow option, string a, string b, string c, int stack)
    {
        var first = f.Open(DialogType.Settings);
        var second = f.Open(DialogType.Pause, DialogShow.STACK);
        var third = f.Open(DialogType.Ok, option);

        Assert.Equal((a, b, c, stack), (State(first), State(second), State(third), f.controller.dialogs.Count));
    }

    /// <summary>
    /// Where C replaced B, closing C uncovers A and leaves a stack of 1. In the other rows B is
    /// uncovered and A stays hidden beneath it.
    /// </summary>
    [Theory]
    [InlineData(DialogShow.REPLACE_CURRENT, "shown", "gone", 1, "A")]
    [InlineData(DialogShow.STACK, "hidden", "shown", 2, "B")]
    [InlineData(DialogShow.OVER_CURRENT, "hidden", "shown", 2, "B")]
    public void WithTwoDialogsOpenClosingTheThirdShowsTheRightOneAgain(DialogShow option, string a, string b, int stack, string current)
    {
        var first = f.Open(DialogType.Settings);
        var second = f.Open(DialogType.Pause, DialogShow.STACK);
        f.Open(DialogType.Ok, option);

        f.controller.CloseCurrentDialog();
        f.Settle();

        Assert.Equal((a, b, stack, current), (State(first), State(second), f.controller.dialogs.Count, Current(("A", first), ("B", second))));
        Assert.Equal(0, closed);
    }

    [Fact]
    public void ReplacingADialogThatIsStillGrowingInClosesItAtOnce()
    {
        var first = f.Open(DialogType.Settings, settle: false);
        // Three frames in, the show animation is still playing, as the next line makes sure.
        f.engine.Step(3);
        Assert.True(first.anim!.GetCurrentAnimatorStateInfo(0).IsName("show"));
        var second = f.Open(DialogType.Pause, DialogShow.REPLACE_CURRENT, settle: false);
        // A single frame is all the first dialog gets: it must be gone without a hide animation
        // being waited for.
        f.engine.Step();

        Assert.Equal("gone", State(first));
        Assert.Equal(new[] { second }, f.controller.dialogs.ToArray());
        // The stack went empty for a moment and the last dialog closing was announced before the new one opened.
        Assert.Equal((1, 2), (closed, opened));
    }

    [Fact]
    public void AClosingDialogStaysCurrentUntilItsHideHasPlayed()
    {
        var dialog = f.Open(DialogType.Settings);
        dialog.Close();
        f.engine.Step();
        // One frame after Close the dialog is no longer showing but still counts as the current
        // one, so code asking IsDialogShowing sees true until the hide ends.
        Assert.True(f.controller.IsDialogShowing());
        Assert.Equal("closing", State(dialog));

        dialog.Close();   // a second close while closing is ignored
        f.engine.RunFor(DialogParts.HideTime + 0.05f);
        Assert.False(f.controller.IsDialogShowing());
        // The close is announced once although Close was called twice.
        Assert.Equal((0, 1), (f.controller.dialogs.Count, closed));
    }

    [Fact]
    public void WhileTheGameClockStandsStillADialogStillGrowsInAndClosesAtOnce()
    {
        // Settle still advances frames here, and the dialog reaches full opacity and size, so its
        // show animation does not depend on the scaled clock.
        Time.timeScale = 0f;
        var dialog = f.Open(DialogType.Ok);
        Assert.True(dialog.IsIdle());
        Assert.Equal(1f, dialog.anim!.GetComponent<CanvasGroup>()!.alpha, 3);
        Assert.Equal(1f, dialog.anim.transform.localScale.x, 3);

        dialog.Close();
        // One frame replaces the usual wait for the hide animation; waiting for scaled time would
        // never end while the clock stands still.
        f.engine.Step();
        Assert.True(dialog == null);
        Assert.False(f.controller.IsDialogShowing());
    }

    [Fact]
    public void ADialogLeftOpenWhenItsSceneIsReplacedIsDroppedAndNeverShownAgain()
    {
        var first = f.Open(DialogType.Settings);
        var second = f.Open(DialogType.Pause, DialogShow.STACK);
        // The load destroys both dialogs without Close being called, one of them visible and one
        // hidden, so the controller has to drop them from its stack itself.
        GameLoop.LoadSceneNow(DialogFixture.SceneIndex);
        f.engine.Step();

        Assert.Equal(("gone", "gone"), (State(first), State(second)));
        Assert.False(f.controller.IsDialogShowing());
        Assert.Empty(f.controller.dialogs);

        var next = f.Open(DialogType.Ok);
        // Closing a fresh dialog is the moment when a leftover stack entry would be brought back.
        f.controller.CloseCurrentDialog();
        f.Settle();
        Assert.Equal("gone", State(next));
        Assert.Empty(f.controller.dialogs);
        Assert.Null(f.controller.current);
    }

    [Fact]
    public void CloseDialogOfATypeOnlyClosesTheCurrentDialog()
    {
        var settings = f.Open(DialogType.Settings);
        f.Open(DialogType.Pause, DialogShow.STACK);

        // Settings lies hidden under Pause, so this call changes nothing; the same call for Pause,
        // the current type, closes it and uncovers Settings.
        f.controller.CloseDialog(DialogType.Settings);
        f.Settle();
        Assert.True(f.controller.IsDialogShowing(DialogType.Pause));
        Assert.Equal("hidden", State(settings));

        f.controller.CloseDialog(DialogType.Pause);
        f.Settle();
        Assert.True(f.controller.IsDialogShowing(DialogType.Settings));
    }

    [Fact]
    public void TheNumberedFormShowsOnlyWhenNoOtherDialogIsUp()
    {
        f.controller.ShowDialog((int)DialogType.Settings);
        f.Settle();
        Assert.True(f.controller.IsDialogShowing(DialogType.Settings));

        // The overload taking a number has no option and refuses a second dialog, like
        // DONT_SHOW_IF_OTHERS_SHOWING.
        f.controller.ShowDialog((int)DialogType.Pause);
        f.Settle();
        Assert.True(f.controller.IsDialogShowing(DialogType.Settings));
        Assert.Single(f.controller.dialogs);
        // Inactive objects are included, so a refused copy that was merely hidden would be found
        // here.
        Assert.Single(Runnel.Engine.Object.FindObjectsOfType<Dialog>(includeInactive: true));
    }

    /// <summary>
    /// Covers a negative number, a named type with no template, and two further numbers without
    /// one; all must end the same way.
    /// </summary>
    [Theory]
    [InlineData((DialogType)(-1))]
    [InlineData(DialogType.InviteFriends)]
    [InlineData((DialogType)7)]
    [InlineData((DialogType)42)]
    public void ATypeWithoutATemplateLogsOneLineNamingItAndShowsNothing(DialogType type)
    {
        // Errors logged during setup are skipped by count, so just those from this call are
        // judged.
        int before = f.engine.Errors.Count();
        f.controller.ShowDialog(type, DialogShow.STACK);
        f.Settle();

        var errors = f.engine.Errors.Skip(before).ToList();
        Assert.Single(errors);
        Assert.Contains(type.ToString(), errors[0]);
        Assert.False(f.controller.IsDialogShowing());
        Assert.Equal(0, opened);
    }

    [Fact]
    public void ATemplateRegisteredLaterIsUsedForItsType()
    {
        // The template is given as a function that builds it, and the dialog copied from it
        // carries the type it was registered under, though Make is never told that type.
        DialogTemplates.Register(DialogType.Win, () => DialogParts.Make<Dialog>("WinDialog", "Solved!", 600).dialog);
        var win = f.Open(DialogType.Win);
        Assert.Equal("shown", State(win));
        Assert.Equal(DialogType.Win, win.dialogType);
        Assert.Equal("Solved!", win.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void TheDimIsOnFromTheFirstDialogUntilTheStackIsEmptyAndOffAfterASceneLoad()
    {
        var dim = Runnel.Engine.Object.FindObjectOfType<DialogOverlay>()!.overlay!;
        Assert.False(dim.enabled);

        f.Open(DialogType.Settings);
        Assert.True(dim.enabled);
        f.Open(DialogType.Pause, DialogShow.STACK);
        f.controller.CloseCurrentDialog();
        f.Settle();
        // The dim has to stay on while the lower dialog comes back; it goes off with the last
        // close.
        Assert.True(dim.enabled);
        f.controller.CloseCurrentDialog();
        f.Settle();
        Assert.False(dim.enabled);

        f.Open(DialogType.Settings);
        GameLoop.LoadSceneNow(DialogFixture.SceneIndex);
        // No frame runs between the load and this check, so the dim must be switched off during
        // the load itself.
        Assert.False(dim.enabled);
    }

    [Fact]
    public void EachDialogOpenedOverAnotherDrawsAboveItAndTheDimSitsJustUnderTheTopOne()
    {
        var first = f.Open(DialogType.Settings);
        var second = f.Open(DialogType.Pause, DialogShow.OVER_CURRENT);
        // The dim sits between the two sorting orders, so it is drawn over the lower dialog and
        // under the upper one.
        int a = first.GetComponent<Canvas>()!.sortingOrder, b = second.GetComponent<Canvas>()!.sortingOrder;
        int dim = Runnel.Engine.Object.FindObjectOfType<DialogOverlay>()!.GetComponentInParent<Canvas>()!.sortingOrder;
        Assert.True(a < dim && dim < b, $"first {a}, dim {dim}, second {b}");
    }
}
