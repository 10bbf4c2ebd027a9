/*
 * Checks the two kinds of tab control, a dialog with tabs and a tab bar, and the button that picks
 * a tab. Tabs builds a dialog with three buttons and three pages, whose overrides write down each
 * callback, so a test can compare the exact order of calls as well as the pages shown, the current
 * tab and the number of clicks.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Ui;

[Collection("Engine")]
public sealed class TabTests : IDisposable
{
    readonly DialogFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Each override notes its call before passing it on, so a call that fails in the base method
    /// is still on the list.
    /// </summary>
    public sealed class RecordingTabs : TabDialog
    {
        public readonly List<string> calls = new();
        public override void TabVisible(int index) { calls.Add("visible " + index); base.TabVisible(index); }
        public override void TabSelected(int index) { calls.Add("selected " + index); base.TabSelected(index); }
        public override void TabUnselected(int index) { calls.Add("unselected " + index); base.TabUnselected(index); }
    }

    static GameObject[] Objects(string prefix, int n) => Enumerable.Range(0, n).Select(i => new GameObject(prefix + i)).ToArray();

    /// <summary>
    /// The arrays are filled before the step, so the dialog has its buttons and pages when its
    /// first frame runs.
    /// </summary>
    RecordingTabs Tabs()
    {
        var tabs = new GameObject("Tabs").AddComponent<RecordingTabs>();
        tabs.tabButtons = Objects("button", 3);
        tabs.tabContents = Objects("page", 3);
        f.engine.Step();
        return tabs;
    }

    /// <summary>
    /// Each index gets its visible call, then selected or unselected. The whole change makes one
    /// click, not one per tab.
    /// </summary>
    [Fact]
    public void ChangingTabWalksEveryTabInOrderAndShowsOnlyTheChosenPage()
    {
        var tabs = Tabs();
        tabs.TabChanged(1);
        Assert.Equal(new[] { "visible 0", "unselected 0", "visible 1", "selected 1", "visible 2", "unselected 2" }, tabs.calls);
        Assert.Equal(new[] { false, true, false }, tabs.tabContents.Select(p => p!.activeSelf));
        Assert.Equal((1, 1), (tabs.currentTab, f.Clicks));
    }

    [Fact]
    public void TheDialogIgnoresTheTabAlreadyChosenButTheTabBarAppliesItAgain()
    {
        var tabs = Tabs();
        // A new dialog already stands on tab 0, so this asks for no change: no callbacks and no
        // click.
        tabs.SetCurrentTab(0);
        Assert.Empty(tabs.calls);
        Assert.Equal(0, f.Clicks);

        var bar = new GameObject("Bar").AddComponent<TabBehaviour>();
        bar.tabButtons = Objects("button", 2);
        bar.tabContents = Objects("page", 2);
        bar.selectedTabs = Objects("mark", 2);
        // With page 0 hidden before the first frame, the bar has to start on page 1. Choosing 1
        // again below still clicks and sets the marks, which were all active until then.
        bar.tabContents[0]!.SetActive(false);
        f.engine.Step();
        Assert.Equal(1, bar.currentTab);   // the first page that is showing

        bar.SetCurrentTab(1);
        Assert.Equal(1, f.Clicks);
        Assert.Equal(new[] { false, true }, bar.selectedTabs.Select(m => m!.activeSelf));
        Assert.Equal(new[] { false, true }, bar.tabContents.Select(m => m!.activeSelf));
    }

    [Fact]
    public void ATabWithoutAPageIsLoggedAndTheOthersStillChange()
    {
        var tabs = Tabs();
        // Three buttons now face two pages. Index 2 has none, which must cost one logged error and
        // not stop the change to tab 1.
        tabs.tabContents = tabs.tabContents.Take(2).ToArray();
        tabs.TabChanged(1);
        Assert.Equal(new[] { false, true }, tabs.tabContents.Select(p => p!.activeSelf));
        Assert.Single(f.engine.Errors);
        Assert.Equal(1, tabs.currentTab);
    }

    [Fact]
    public void ATabButtonChoosesItsTab()
    {
        var tabs = Tabs();
        var button = new GameObject("b").AddComponent<TabButton>();
        (button.dialog, button.index) = (tabs, 2);
        button.OnClick();
        Assert.Equal(2, tabs.currentTab);
    }
}
