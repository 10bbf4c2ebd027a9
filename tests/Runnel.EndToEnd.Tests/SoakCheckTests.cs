/*
 * Checks the two things a kill soak rests on: judging a preference file after a kill, and stopping
 * the game at a chosen save. The first class feeds log lines to SavedEntries, which turns them
 * into bounds, and compares these with values given directly or read from a temporary file. The
 * second starts real game processes on a data folder of its own, kills one while it holds, and
 * reads the file left behind with the same ReadPrefs.
 */
using Runnel.Soak;

namespace Runnel.EndToEnd.Tests;

/// <summary>The kill soak's judgement of a preference file against what the game said it had saved.</summary>
public sealed class SoakCheckTests
{
    /// <summary>
    /// The direction of each bound matters: stars and unlocked levels may only grow (&gt;=), while
    /// the best move count may only fall (&lt;=).
    /// </summary>
    const string Line = "[info] Autoplay saved: num_star_Star_0_4>=3 best_move_Star_0_4<=7 unlocked_level_Star_0>=5";

    /// <summary>
    /// The last number is how many of the three bounds fail. A null leaves its key out of the file,
    /// and a missing key counts as lost: without stars and best moves, 5 still meets &gt;=5, so two
    /// are missing.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 5, 0)]     // as saved
    [InlineData(3, 6, 9, 0)]     // better since: fewer moves, more levels open
    [InlineData(2, 7, 5, 1)]     // a star fewer
    [InlineData(3, 8, 5, 1)]     // more moves than the best that was saved
    [InlineData(3, 7, 4, 1)]     // the level closed again
    [InlineData(null, null, 5, 2)] // the level's record gone
    public void A_file_holds_what_was_saved_or_better(int? stars, int? best, int? unlocked, int lost)
    {
        var promised = new SavedEntries();
        // The result is 1 although two lines go in and the second carries three bounds: the line
        // about playing promises nothing.
        Assert.Equal(1, promised.Add(new[] { "[info] Playing level 5 of pack 1.", Line }));
        var file = new Dictionary<string, int>();
        if (stars is int s) file["num_star_Star_0_4"] = s;
        if (best is int b) file["best_move_Star_0_4"] = b;
        if (unlocked is int u) file["unlocked_level_Star_0"] = u;
        Assert.Equal(lost, promised.Missing(file).Count);
    }

    [Theory]
    [InlineData("", "no JSON")]
    [InlineData("{\"format\":1,\"entries\":{\"a\":{\"int\":1", "cut short")]
    [InlineData("{\"format\":1}", "no entries")]
    public void A_file_that_does_not_read_is_called_damaged(string content, string what)
    {
        string path = Path.Combine(Path.GetTempPath(), $"runnel-soak-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, content);
        try
        {
            // A null result alone is ambiguous, since a missing file gives it too; only the damage
            // text tells the two apart.
            Assert.Null(SavedEntries.ReadPrefs(path, out string? damage));
            Assert.True(damage != null, what);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_readable_file_gives_its_whole_numbers_and_a_missing_one_no_damage()
    {
        string path = Path.Combine(Path.GetTempPath(), $"runnel-soak-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, "{\"format\":1,\"entries\":{\"a\":{\"int\":4},\"b\":{\"string\":\"x\"}}}");
        try
        {
            Assert.Equal(new Dictionary<string, int> { ["a"] = 4 }, SavedEntries.ReadPrefs(path, out string? damage));
            Assert.Null(damage);
        }
        finally { File.Delete(path); }
        // The file has just been deleted, so the same path now stands for a missing one.
        Assert.Null(SavedEntries.ReadPrefs(path, out string? none));
        Assert.Null(none);
    }
}

/// <summary>The pay-out soak's hold: the real game stands still after the save it was told, to be killed there.</summary>
public sealed class HoldAtSaveTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("runnel-hold-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    [Fact]
    public void The_game_holds_after_its_first_save_with_that_write_on_the_disk_and_a_run_without_that_many_saves_ends()
    {
        string data = Path.Combine(root, "data");
        using (var game = GameProcess.Start(["--headless", "--frames", "600", "--hold-at-save", "1", "--data-dir", data], root))
        {
            // The space after the 1 keeps a number such as 10 from matching.
            Assert.True(game.WaitForLine(Runnel.HoldAtSave.Line + " 1 ", 0, TimeSpan.FromSeconds(120)) >= 0, string.Join("\n", game.Lines()));
            Assert.False(game.hasExited);
            // A hard kill gives the game no orderly quit in which to save, so the file read below
            // must come from before it.
            game.KillHard();
        }
        Assert.NotNull(SavedEntries.ReadPrefs(Path.Combine(data, "prefs.json"), out string? damage));
        Assert.Null(damage);

        // Five frames cannot reach save 100000, so this run must end by itself with code 0, on the
        // data the killed run left.
        using var brief = GameProcess.Start(["--headless", "--frames", "5", "--hold-at-save", "100000", "--data-dir", data], root);
        Assert.True(brief.WaitForExit(TimeSpan.FromSeconds(120)));
        Assert.Equal(0, brief.exitCode);
        Assert.DoesNotContain(brief.Lines(), l => l.Contains(Runnel.HoldAtSave.Line, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("many")]
    public void A_save_number_that_is_not_one_or_more_is_refused(string value)
    {
        using var game = GameProcess.Start(["--headless", "--hold-at-save", value, "--data-dir", Path.Combine(root, "data")], root);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(2, game.exitCode);
    }
}
