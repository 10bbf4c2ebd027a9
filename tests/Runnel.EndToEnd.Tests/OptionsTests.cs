/*
 * Tests the command line at two levels: what the parser returns or refuses, and what the game does
 * when its entry point is called inside the test process. The game tests each make a data folder
 * with a fresh name, run a few headless frames and judge the run by its exit code and by the log
 * or preference file left there. Runs that share a folder share the player's progress, which one
 * test relies on.
 */
using Runnel;

namespace Runnel.EndToEnd.Tests;

/// <summary>These run the game inside the test process, whose engine is one: they take turns.</summary>
[Collection("Game in this process")]
public class OptionsTests
{
    /// <summary>
    /// A missing value, an unreadable one and one out of range share a message per option. Packs
    /// and levels count from 1, so 0 is refused just as 6 and 121 are, and an empty --quit-when
    /// text counts as missing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option --bogus")]
    [InlineData(new[] { "--frames" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number")]
    [InlineData(new[] { "--window", "540" }, "--window needs a size such as 540x960")]
    [InlineData(new[] { "--level", "0", "1" }, "--level needs a pack from 1 to 5 and a level from 1 to 120")]
    [InlineData(new[] { "--level", "6", "1" }, "--level needs a pack from 1 to 5 and a level from 1 to 120")]
    [InlineData(new[] { "--level", "1", "121" }, "--level needs a pack from 1 to 5 and a level from 1 to 120")]
    [InlineData(new[] { "--level", "1", "0" }, "--level needs a pack from 1 to 5 and a level from 1 to 120")]
    [InlineData(new[] { "--level", "2" }, "--level needs a pack from 1 to 5 and a level from 1 to 120")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--quit-when" }, "--quit-when needs the text of a log line")]
    [InlineData(new[] { "--quit-when", "" }, "--quit-when needs the text of a log line")]
    public void A_bad_command_line_is_refused_with_its_reason(string[] args, string reason)
    {
        Assert.Null(Options.Parse(args, out string? error));
        Assert.Equal(reason, error);
    }

    [Fact]
    public void A_good_command_line_is_read_in_full()
    {
        // Every value differs from its neighbour, so a swap shows up: pack 2 with level 7, width
        // 1280 with height 800. The quit text holds spaces and must arrive as one argument.
        var o = Options.Parse(new[] { "--headless", "--frames", "12", "--window", "1280x800", "--level", "2", "7", "--data-dir", "/tmp/x", "--scene", "3",
                                      "--quit-when", "Level 2 of pack 1 solved", "--log-input", "--autoplay", "--list-scenes" }, out _)!;
        Assert.True(o.headless);
        Assert.Equal(12, o.frames);
        Assert.Equal((1280, 800), (o.windowWidth, o.windowHeight));
        Assert.Equal((2, 7), (o.pack, o.level));
        Assert.Equal("/tmp/x", o.dataDir);
        Assert.Equal("3", o.scene);
        Assert.Equal("Level 2 of pack 1 solved", o.quitWhen);
        Assert.True(o.logInput && o.autoplay && o.listScenes);
    }

    [Fact]
    public void The_headless_game_runs_its_frames_and_exits_cleanly_and_a_bad_option_exits_with_2()
    {
        string dir = Path.Combine(Path.GetTempPath(), "runnel-opt-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "5", "--data-dir", dir }));
            Assert.True(File.Exists(Path.Combine(dir, "runnel.log")));
            // The refused value is the frame count itself, so the call has to return 2 without
            // running any frames.
            Assert.Equal(2, Program.Main(new[] { "--frames", "x" }));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}

/// <summary>
/// Sharing the collection name with the class above keeps xUnit from running the two side by side,
/// which matters because both start the game in this one process.
/// </summary>
[Collection("Game in this process")]
public class FirstScreenTests
{
    [Fact]
    public void With_no_option_the_game_opens_the_home_screen_whose_Play_button_names_the_level_last_started()
    {
        string dir = Path.Combine(Path.GetTempPath(), "runnel-first-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The development option opens every level; then level 6 of pack 2 is started.
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "3", "--data-dir", dir, "--dev" }));
            // This run has no --dev, so level 6 opens only because the run before it left the
            // levels unlocked in the same folder. The order of the three runs therefore matters.
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "3", "--data-dir", dir, "--level", "2", "6" }));
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "3", "--data-dir", dir }));
            var log = File.ReadAllLines(Path.Combine(dir, "runnel.log"));
            // The log is read after the third run and still holds the second run's line, so it
            // spans runs. Exactly one match also shows that the third run did not go straight back
            // into the level.
            Assert.Single(log, l => l.Contains("Playing level 6 of pack 2."));
            Assert.Contains(log, l => l.Contains("Home screen: the Play button reads \"Pack 2 Level 6\"."));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Theory]
    [InlineData("6", "1")]
    [InlineData("1", "121")]
    [InlineData("0", "5")]
    public void A_level_outside_the_packs_exits_with_2_and_writes_nothing(string pack, string level)
    {
        // Only the name is made here, not the folder. If the game never creates it, the delete in
        // the finally block throws DirectoryNotFoundException, which is an IOException and is
        // swallowed.
        string dir = Path.Combine(Path.GetTempPath(), "runnel-badlevel-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(2, Program.Main(new[] { "--headless", "--frames", "3", "--data-dir", dir, "--level", pack, level }));
            Assert.False(File.Exists(Path.Combine(dir, "prefs.json")));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    /// <summary>
    /// Each case starts from an empty folder, hence 0 levels solved and a button reading PLAY.
    /// Scene 7 opens the home screen just as 0 does.
    /// </summary>
    [Theory]
    [InlineData("0", "Home screen: the Play button reads \"PLAY\".")]
    [InlineData("1", "Pack list shown.")]
    [InlineData("2", "Level grid of pack 1: 0 levels solved.")]
    [InlineData("3", "Playing level 1 of pack 1.")]
    [InlineData("7", "Home screen: the Play button reads \"PLAY\".")]
    public void Each_scene_number_opens_its_screen(string scene, string line)
    {
        string dir = Path.Combine(Path.GetTempPath(), "runnel-scene-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "3", "--data-dir", dir, "--scene", scene }));
            var log = File.ReadAllLines(Path.Combine(dir, "runnel.log"));
            Assert.Contains(log, l => l.Contains(line));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
