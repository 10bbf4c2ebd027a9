using Runnel;

namespace Runnel.EndToEnd.Tests;

/// <summary>These run the game inside the test process, whose engine is one: they take turns.</summary>
[Collection("Game in this process")]
public class OptionsTests
{
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option --bogus")]
    [InlineData(new[] { "--frames" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number")]
    [InlineData(new[] { "--window", "540" }, "--window needs a size such as 540x960")]
    [InlineData(new[] { "--level", "0", "1" }, "--level needs a pack and a level, counted from 1")]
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
            Assert.Equal(2, Program.Main(new[] { "--frames", "x" }));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}

[Collection("Game in this process")]
public class FirstScreenTests
{
    [Fact]
    public void With_no_option_the_game_opens_the_level_the_player_last_started()
    {
        string dir = Path.Combine(Path.GetTempPath(), "runnel-first-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "3", "--data-dir", dir, "--level", "2", "6" }));
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "3", "--data-dir", dir }));
            var log = File.ReadAllLines(Path.Combine(dir, "runnel.log"));
            var opened = log.Where(l => l.Contains("Playing level")).ToArray();
            Assert.Equal(2, opened.Length);
            Assert.All(opened, l => Assert.Contains("Playing level 6 of pack 2.", l));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
