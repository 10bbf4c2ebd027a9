/*
 * Runs the game headless with a level file on its command line and judges it by exit code and
 * output text. Each test writes its input into a temporary folder of its own, starts the game
 * through GameRun and waits for it to exit before reading what it printed. One playable level code
 * serves both the accepted file and the spoiled ones.
 */
using Runnel.Engine;
using Runnel.EndToEnd.Tests.Window;
using Runnel.Game;

namespace Runnel.EndToEnd.Tests;

/// <summary>`Runnel FILE.runnel`: a shared level opened with the game, as a desktop hands it over.</summary>
public sealed class LevelFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("runnel-file-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>A start, a straight one slide from its place and a goal, bottom row first.</summary>
    static string Code()
    {
        // The fifth entry is the centre tile (1,1). Sliding it down into the empty cell (1,0)
        // joins the start's right side to the goal's left, so one slide solves the level, matching
        // targetMove 1.
        const string json = """
            { "mode": "NoStar", "size": 3, "targetMove": 1,
              "maps": [ { "type": "Start", "paths": ["Right"] }, { "type": "None" }, { "type": "Goal", "paths": ["Left"] },
                        { "type": "Fixed" }, { "type": "Normal", "paths": ["Left", "Right"] }, { "type": "Fixed" },
                        { "type": "Fixed" }, { "type": "Fixed" }, { "type": "Fixed" } ],
              "hintPath": [[0, 0], [1, 0], [2, 0]] }
            """;
        var level = LevelJson.Read(json, out string? problem) ?? throw new InvalidOperationException(problem);
        return LevelCodes.Encode(level, out problem) ?? throw new InvalidOperationException(problem);
    }

    string File(string name, string text)
    {
        string path = Path.Combine(folder, name);
        // The full name is needed because the method File hides the type of that name inside this
        // class.
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_level_file_given_alone_is_checked_and_played_on_the_board()
    {
        string file = File("friend.runnel", "\n" + Code() + "\n\n");
        using var run = GameRun.Start(null, "--headless", file, "--quit-when", "The code's board is ready");
        Assert.Equal(0, run.WaitForExit());
        Assert.Contains("Playing a level from a code: a 3x3 board, target 1.", run.text);
        Assert.Contains("Target proved: 1 slide", run.text);
    }

    [Theory]
    [InlineData("damaged", "A code was refused: This code is damaged")]
    [InlineData("huge", "The code window says: The level file cannot be read: it is larger than")]
    [InlineData("missing", "The code window says: The level file cannot be read")]
    [InlineData("folder", "The code window says: The level file cannot be read")]
    public void A_level_file_that_cannot_be_played_is_said_on_the_home_screen(string what, string said)
    {
        string code = Code();
        // The last character becomes '1' if it was '0' and '0' otherwise, so the damaged code
        // always differs at the same length. The huge file ends in a good code, leaving its size
        // as the reason to refuse it.
        string file = what switch
        {
            "damaged" => File("bad.runnel", code[..^1] + (code[^1] == '0' ? '1' : '0')),
            "huge" => File("huge.runnel", new string(' ', (int)FileCaps.LevelCode + 10) + code),
            "missing" => Path.Combine(folder, "gone.runnel"),
            _ => Directory.CreateDirectory(Path.Combine(folder, "dir.runnel")).FullName,
        };
        // Only the first 20 characters stop the run, for example "The code window says"; the full
        // reason is compared after the exit.
        using var run = GameRun.Start(null, "--headless", file, "--quit-when", said[..20]);
        Assert.Equal(0, run.WaitForExit());
        Assert.Contains(said, run.text);
        Assert.Contains("Dialog shown: PlayCode.", run.text);
        Assert.DoesNotContain("Playing a level from a code", run.text);
    }

    [Theory]
    [InlineData("a.runnel", "b.runnel")]
    [InlineData("-x")]
    public void A_second_file_or_an_unknown_dash_word_is_refused_with_the_usage(params string[] args)
    {
        using var run = GameRun.Start(null, ["--headless", .. args]);
        Assert.Equal(2, run.WaitForExit());
        Assert.Contains("Usage: Runnel [options] [FILE.runnel]", run.text);
    }
}
