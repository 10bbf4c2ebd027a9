/*
 * Puts real crash reports into the game's data folder, opens the home screen and looks at the
 * dialog it raises. The name of the last report told of is kept in the preferences, so the order
 * of writing a report and opening the home screen decides what is shown.
 */
using Runnel.Engine;
using Runnel.Game.Tests.Flow;

namespace Runnel.Game.Tests.Crash;

/// <summary>The home screen telling the player once that the game closed unexpectedly, and where the report is.</summary>
[Collection("Engine")]
public sealed class CrashNoticeTests : IDisposable
{
    readonly ScreenFixture screens = new();

    public void Dispose() => screens.Dispose();

    /// <summary>
    /// Has to run before the home screen opens. The minutes change the report's time and with it
    /// the file name, so a larger value makes a newer report.
    /// </summary>
    static string WriteReport(bool closes, int minutes = 0) => CrashReports.Write(Application.persistentDataPath, new CrashReport
    {
        version = "1.0.0",
        time = new DateTimeOffset(2031, 1, 1, 12, minutes, 0, TimeSpan.Zero),
        where = "the main loop",
        closesGame = closes,
        error = new InvalidOperationException("broken"),
        log = [],
    });

    static string TextOf(GameObject? o) => o!.GetComponent<Text>()!.text;

    /// <summary>
    /// Gives null both when no dialog is up and when an OkDialog with another title is, so an
    /// unrelated message is not taken for the notice.
    /// </summary>
    OkDialog? Notice() => screens.dialogs.current as OkDialog is { } ok && TextOf(ok.title) == CrashNotice.TITLE ? ok : null;

    [Fact]
    public void The_home_screen_tells_of_a_crash_once_and_names_the_report()
    {
        string report = WriteReport(closes: true);
        screens.Open(ScreenFlow.HOME);

        var notice = Notice();
        Assert.NotNull(notice);
        Assert.Contains(report, TextOf(notice.message));
        Assert.Single(screens.engine.log, l => l.text == $"The player is told that the game closed unexpectedly last time; the report is {report}.");
        // The preference holds the bare file name, not the path that the player is shown.
        Assert.Equal(Path.GetFileName(report), PlayerPrefs.GetString(CrashNotice.LastToldKey));

        screens.Click(screens.Named("OkButton"));
        screens.engine.RunFor(1f);
        Assert.False(screens.dialogs.IsDialogShowing());
        // Going by way of another screen opens the home screen afresh, which is when a second
        // notice would appear.
        screens.Open(ScreenFlow.PACKS);
        screens.Open(ScreenFlow.HOME);
        Assert.Null(Notice());
    }

    [Fact]
    public void A_report_of_a_game_that_kept_running_is_not_told()
    {
        WriteReport(closes: false);
        screens.Open(ScreenFlow.HOME);
        Assert.Null(Notice());
        Assert.DoesNotContain(screens.engine.log, l => l.text.Contains("closed unexpectedly", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_crash_after_one_told_of_is_told_again()
    {
        WriteReport(closes: true, minutes: 0);
        screens.Open(ScreenFlow.HOME);
        Assert.NotNull(Notice());
        screens.Click(screens.Named("OkButton"));
        screens.engine.RunFor(1f);

        // Five minutes newer than the report already told of, so the stored name no longer covers
        // it.
        string second = WriteReport(closes: true, minutes: 5);
        screens.Open(ScreenFlow.PACKS);
        screens.Open(ScreenFlow.HOME);
        Assert.Contains(second, TextOf(Notice()!.message));
    }
}
