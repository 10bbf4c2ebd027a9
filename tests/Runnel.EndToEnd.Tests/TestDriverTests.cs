/*
 * Runs the game without a window and checks what it leaves behind: log lines, stored preferences
 * and the active scene. Two tests call Program.Main in this process with a new data folder, read
 * runnel.log or prefs.json from it afterwards and remove it in a finally block. The scene test
 * first gets its list from a child process through GameRun, then feeds each number back to
 * Program.Main. The input log test instead steps GameLoop by hand over a HeadlessBackend.
 * SceneManager, Debug and GameLoop hold static state, so these tests share a collection, which
 * xUnit does not run in parallel with itself.
 */
using System.Text.Json;
using Runnel.EndToEnd.Tests.Window;
using Runnel.Engine;
using Runnel.Game;

namespace Runnel.EndToEnd.Tests;

/// <summary>The switches test and soak drivers rely on: the awaited line that ends a run, the input log, the stand-in player and the scene list.</summary>
[Collection("Game in this process")]
public sealed class TestDriverTests
{
    /// <summary>
    /// Only builds a unique path. The folder does not exist until the game run creates it.
    /// </summary>
    static string NewFolder() => Path.Combine(Path.GetTempPath(), "runnel-driver-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A failed clean-up must not hide the test's own result. DirectoryNotFoundException is an
    /// IOException, so a folder that was never created is accepted too.
    /// </summary>
    static void Remove(string dir) { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// Reads entries, then the key, then its "int" value. GetProperty throws when a name is
    /// missing, so a preference that was never stored fails the test.
    /// </summary>
    static int StoredInt(string dir, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
        return doc.RootElement.GetProperty("entries").GetProperty(key).GetProperty("int").GetInt32();
    }

    [Fact]
    public void Autoplay_solves_level_after_level_and_the_run_ends_on_the_awaited_line()
    {
        string dir = NewFolder();
        try
        {
            // The frame cap only keeps a broken quit from running on for good.
            Assert.Equal(0, Program.Main(new[] { "--headless", "--autoplay", "--level", "1", "1", "--frames", "200000", "--data-dir", dir,
                                                  "--quit-when", "Level 3 of pack 1 solved with" }));
            var log = File.ReadAllLines(Path.Combine(dir, "runnel.log"));
            int solved = Array.FindIndex(log, l => l.Contains("Level 3 of pack 1 solved with"));
            Assert.True(solved >= 0, string.Join('\n', log));
            Assert.DoesNotContain(log, l => l.Contains("Playing level 4 of pack 1."));
            // Three solves but two saved lines: the run is expected to end on the third solve
            // line, with no further saved line after it.
            Assert.Equal(2, log.Count(l => l.Contains(Autoplay.SavedLine)));
            // The text stops right after "<=", so the number of moves is left open.
            Assert.Contains(log, l => l.Contains($"{Autoplay.SavedLine} num_star_Star_0_1>=3 best_move_Star_0_1<="));

            // Three levels solved in order open the fourth; the solves are stored by the orderly quit.
            Assert.Equal(3, StoredInt(dir, "unlocked_level_Star_0"));
            Assert.Equal(3, StoredInt(dir, "continue_play_level"));
            // Pack and level count from 0 in the key, so Star_0_2 is level 3 of pack 1, the one
            // whose solve ended the run.
            Assert.True(StoredInt(dir, "best_move_Star_0_2") > 0);
        }
        finally { Remove(dir); }
    }

    [Fact]
    public void Every_scene_the_game_lists_opens_by_its_number()
    {
        using var list = GameRun.Start(null, "--list-scenes");
        Assert.Equal(0, list.WaitForExit());
        // Splitting at the first space only keeps names with spaces whole: "3 Play" becomes (3,
        // "Play"). Lines that do not start with a number, such as log output, drop out.
        var scenes = list.Lines()
            .Select(l => l.Split(' ', 2))
            .Where(p => p.Length == 2 && int.TryParse(p[0], out _))
            .Select(p => (number: int.Parse(p[0]), name: p[1]))
            .ToArray();
        // These two known scenes also prove that the list is not empty; the loop below would pass
        // on an empty one.
        Assert.Contains((3, "Play"), scenes);
        Assert.Contains((100, "Showcase"), scenes);

        foreach (var (number, name) in scenes)
        {
            string dir = NewFolder();
            try
            {
                Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "3", "--scene", number.ToString(), "--data-dir", dir }));
                // The run took place in this process, so the scene it ended in can still be read
                // here.
                Assert.Equal(name, SceneManager.GetActiveScene().name);
                Assert.DoesNotContain(File.ReadAllLines(Path.Combine(dir, "runnel.log")), l => l.Contains("[error]"));
            }
            finally { Remove(dir); }
        }
    }

    [Fact]
    public void The_input_log_reports_each_change_once_in_window_pixels_from_the_top_left()
    {
        var backend = new HeadlessBackend(540, 960);
        var lines = new List<string>();
        void Listen(Debug.Level level, string line) => lines.Add(line);
        Debug.toConsole = false;
        Debug.logged += Listen;
        try
        {
            GameLoop.Start(backend);
            InputLog.Create();
            // The engine counts the pointer from the bottom-left: 900 up is 60 down from the top of a 960-pixel window.
            var at = new Vector2(100, 900);
            // Each step is one frame. A null expectation is a frame in which the button or key is
            // merely held, and it must add no input line.
            var steps = new (Action act, string? expected)[]
            {
                (() => backend.PointerMove(at), "Input: pointer at 100,60."),
                (() => backend.PointerDown(at), "Input: button 0 down at 100,60."),
                (() => { }, null),
                (() => backend.PointerUp(at), "Input: button 0 up at 100,60."),
                (() => backend.KeyDown(KeyCode.Space), "Input: key Space down."),
                (() => { }, null),
                (() => backend.KeyUp(KeyCode.Space), "Input: key Space up."),
                (() => backend.PointerMove(new Vector2(101, 900)), "Input: pointer at 101,60."),
            };
            foreach (var (act, expected) in steps)
            {
                act();
                // Cleared after the act, so only lines written during the frame itself are
                // compared.
                lines.Clear();
                GameLoop.Frame();
                var said = lines.Where(l => l.StartsWith("Input:", StringComparison.Ordinal)).ToArray();
                if (expected == null) Assert.Empty(said);
                else Assert.Equal(new[] { expected }, said);
            }
        }
        finally
        {
            // The event is static: a handler left on it would go on collecting lines from later
            // tests.
            Debug.logged -= Listen;
            Debug.toConsole = true;
        }
    }
}
