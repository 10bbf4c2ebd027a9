/*
 * Drives the real game with random mouse and keyboard input on a virtual display and reports what
 * it logged. Run asks the game for its scenes, then gives them turns in rotation until the time is
 * used up. Each turn is a Session: it starts a fresh game process, waits for its window, repeats
 * Act until the turn or the game ends, stops the game and lets Read sort the output. A single
 * Tally collects the figures of all sessions, and one data folder serves them all, so what the
 * game stores in one run is there for the next. Only logged exceptions, or an empty scene list,
 * make the exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Runnel.Soak;

/// <summary>
/// `monkey SECONDS`: the real game in a window under Xvfb, started in turn in every scene it lists
/// (`--list-scenes`), takes random clicks, drags, scrolls and keys (Escape, Ctrl+Z, Ctrl+Y, F12 among them)
/// from xdotool. Prints the actions made, every exception and error the game logged, how each run ended and
/// the game's resident memory (VmRSS) at its lowest and highest.
/// </summary>
public static partial class Monkey
{
    /// <summary>
    /// The game is started with this window size and random points are drawn from it, so both must
    /// change together.
    /// </summary>
    const int Width = 540, Height = 960;
    static readonly string[] otherKeys = { "space", "Return", "Tab", "BackSpace", "Left", "Right", "Up", "Down", "a", "z", "1" };

    /// <summary>
    /// One instance lives through the whole run and is filled from one thread, so it needs no
    /// locking.
    /// </summary>
    sealed class Tally
    {
        public readonly SortedDictionary<string, int> actions = new();
        public readonly List<string> exceptions = new(), errors = new();
        public readonly SortedDictionary<string, int> sessionsByScene = new(), endings = new();
        /// <summary>
        /// rssMin starts at the largest value so that the first sample replaces it; rssMax staying
        /// 0 means that no sample was ever taken.
        /// </summary>
        public long rssMin = long.MaxValue, rssMax;
        public readonly List<string> warnings = new();
        public int screenshots, solves;

        public void Count(string action) => actions[action] = actions.GetValueOrDefault(action) + 1;

        public void Sample(GameProcess game)
        {
            // The reading is null once the process has gone, which can happen between an action
            // and its sample; such a sample is skipped.
            if (game.ResidentKilobytes() is not long kb) return;
            rssMin = Math.Min(rssMin, kb);
            rssMax = Math.Max(rssMax, kb);
        }
    }

    public static int Run(int seconds, Random random)
    {
        using var display = new VirtualDisplay();
        var xdo = new Xdo(display);
        string data = Directory.CreateTempSubdirectory("runnel-soak-monkey-").FullName;
        var tally = new Tally();
        var clock = Stopwatch.StartNew();
        try
        {
            var scenes = ListScenes(data);
            if (scenes.Count == 0) { Console.Error.WriteLine("The game listed no scenes."); return 1; }
            Console.WriteLine($"scenes: {string.Join(", ", scenes.Select(s => $"{s.number} {s.name}"))}");
            var total = TimeSpan.FromSeconds(seconds);
            // Every scene gets at least two turns, each long enough for dialogs to be opened and played with.
            var turn = TimeSpan.FromSeconds(Math.Clamp(seconds / (2.0 * scenes.Count), 10, 120));
            // Turn length is the total split over two rounds, held between 10 and 120 seconds.
            // With 5 scenes, 600 s gives 60 s a turn, while 60 s gives 6, raised to 10, so about
            // six turns fit.
            for (int i = 0; clock.Elapsed < total; i++)
            {
                var (number, name) = scenes[i % scenes.Count];
                // The last turn is cut to the time remaining. Stopping the game comes on top of
                // that, so the run can end somewhat after the requested total.
                var left = total - clock.Elapsed;
                Session(xdo, display, data, number, name, left < turn ? left : turn, random, tally);
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }

        Console.WriteLine($"time: {clock.Elapsed.TotalSeconds:F0} s");
        Console.WriteLine($"runs by scene: {string.Join(", ", tally.sessionsByScene.Select(p => $"{p.Key} {p.Value}"))}");
        Console.WriteLine($"actions: {tally.actions.Values.Sum()} ({string.Join(", ", tally.actions.Select(p => $"{p.Key} {p.Value}"))})");
        Console.WriteLine($"runs ended: {string.Join(", ", tally.endings.Select(p => $"{p.Key} {p.Value}"))}");
        // The count includes repeats, while the list below shows distinct lines only and at most
        // 20 of them, so the two can differ.
        Console.WriteLine($"exceptions: {tally.exceptions.Count}");
        foreach (var e in tally.exceptions.Distinct().Take(20)) Console.WriteLine($"  {e}");
        Console.WriteLine($"errors logged: {tally.errors.Count}");
        foreach (var e in tally.errors.Distinct().Take(20)) Console.WriteLine($"  {e}");
        Console.WriteLine($"warnings logged: {tally.warnings.Count}");
        foreach (var e in tally.warnings.Distinct().Take(10)) Console.WriteLine($"  {e}");
        // Signs that the input reached the game: F12 pictures saved and levels solved by random drags.
        Console.WriteLine($"screenshots saved by F12: {tally.screenshots}, levels solved: {tally.solves}");
        if (tally.rssMax > 0) Console.WriteLine($"resident memory: min {tally.rssMin / 1024.0:F1} MB, max {tally.rssMax / 1024.0:F1} MB");
        return tally.exceptions.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Matches a number, one space and a name that starts with a non-blank: "12 Some name" gives 12
    /// and "Some name". Other output, such as a line starting with "[error]", does not match and is
    /// passed over.
    /// </summary>
    [GeneratedRegex(@"^(\d+) (\S.*)$")]
    private static partial Regex SceneLine();

    /// <summary>The scenes the game says `--scene` opens.</summary>
    static List<(int number, string name)> ListScenes(string data)
    {
        using var game = GameProcess.Start(new[] { "--list-scenes", "--data-dir", data }, data);
        // A timeout is reported but not fatal: the lines received so far are still parsed, and
        // disposing the game at the end of the method kills it if it is still running.
        if (!game.WaitForExit(TimeSpan.FromSeconds(120))) Console.Error.WriteLine("The game did not finish listing its scenes within 120 s.");
        var scenes = new List<(int, string)>();
        foreach (var line in game.Lines())
        {
            var m = SceneLine().Match(line);
            if (m.Success) scenes.Add((int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m.Groups[2].Value));
        }
        return scenes;
    }

    static void Session(Xdo xdo, VirtualDisplay display, string data, int number, string name, TimeSpan length, Random random, Tally tally)
    {
        tally.sessionsByScene[name] = tally.sessionsByScene.GetValueOrDefault(name) + 1;
        using var game = GameProcess.Start(new[] { "--scene", number.ToString(CultureInfo.InvariantCulture), "--window", $"{Width}x{Height}", "--data-dir", data },
                                           data, display.Variables());
        // The clock starts before the search for the window, so a slow start uses up part of the
        // turn.
        var clock = Stopwatch.StartNew();
        string? window = xdo.FindWindow(game, TimeSpan.FromSeconds(120));
        if (window != null)
        {
            // The exit test keeps input from being sent on after the game has closed, for instance
            // when a random click or key made it quit.
            while (clock.Elapsed < length && !game.hasExited)
            {
                Act(xdo, window, random, tally);
                tally.Sample(game);
                Thread.Sleep(random.Next(10, 150));
            }
        }
        string ending;
        // The exit code can be read only after the process has ended, so it is taken either when
        // the game has already gone or after Terminate returned true. The finished text is the key
        // in endings, so runs that ended alike are counted together.
        if (game.hasExited) ending = $"by itself with code {game.exitCode}";
        else ending = game.Terminate(TimeSpan.FromSeconds(30)) ? $"on SIGTERM with code {game.exitCode}" : "killed after SIGTERM went unanswered";
        if (window == null) ending = "no window; " + ending;
        tally.endings[ending] = tally.endings.GetValueOrDefault(ending) + 1;
        Read(game.Lines(), name, tally);
    }

    static void Read(string[] lines, string scene, Tally tally)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            // This test comes first, so an "[error]" line that mentions an exception counts as an
            // exception and not also as an error. Counting is by line: one exception whose text
            // fills two matching lines adds two.
            if (line.Contains("Exception", StringComparison.Ordinal) || line.Contains("Unhandled", StringComparison.Ordinal))
                tally.exceptions.Add($"[{scene}] {line}");
            else if (line.StartsWith("[error]", StringComparison.Ordinal)) tally.errors.Add($"[{scene}] {line}");
            else if (line.StartsWith("[warning]", StringComparison.Ordinal)) tally.warnings.Add($"[{scene}] {line}");
            // These two tests stand outside the chain above, so a line is checked for them
            // whatever it was sorted as.
            if (line.Contains("Screenshot saved to", StringComparison.Ordinal)) tally.screenshots++;
            if (line.Contains(" solved with ", StringComparison.Ordinal)) tally.solves++;
        }
    }

    /// <summary>
    /// The upper bounds of Next are exclusive, so x runs from 0 to 539 and y from 0 to 959, all
    /// inside the window.
    /// </summary>
    static (int, int) RandomPoint(Random random) => (random.Next(0, Width), random.Next(0, Height));

    /// <summary>
    /// With --window, xdotool takes the coordinates relative to the window's corner, so the callers
    /// need not know where it sits on the display.
    /// </summary>
    static void Move(Xdo xdo, string window, (int x, int y) at)
        => xdo.Run("mousemove", "--window", window, at.x.ToString(CultureInfo.InvariantCulture), at.y.ToString(CultureInfo.InvariantCulture));

    /// <summary>One random action of a restless hand.</summary>
    static void Act(Xdo xdo, string window, Random random, Tally tally)
    {
        // The thresholds are cumulative, so each share is the gap to the one before: 34 % clicks,
        // 24 % drags, 8 % Escape, 7 % each for undo and redo, 3 % F12, 9 % other keys, 4 % scrolls
        // and 4 % right clicks. Changing one threshold also changes the share of the next branch.
        int roll = random.Next(100);
        if (roll < 34)
        {
            Move(xdo, window, RandomPoint(random));
            Hold(xdo, "mousedown", "mouseup", "1", random);
            tally.Count("click");
        }
        else if (roll < 58)
        {
            var (fx, fy) = RandomPoint(random);
            // Mostly short drags, as a tile slide is; now and then one across the window.
            int reach = random.Next(4) == 0 ? Height : 160;
            // The clamp keeps the end of the drag in the window: from x 500 an offset of +160
            // would give 660 and becomes 539.
            int tx = Math.Clamp(fx + random.Next(-reach, reach + 1), 0, Width - 1), ty = Math.Clamp(fy + random.Next(-reach, reach + 1), 0, Height - 1);
            Move(xdo, window, (fx, fy));
            xdo.Run("mousedown", "1");
            int steps = random.Next(2, 9);
            for (int i = 1; i <= steps; i++)
            {
                // Multiplying before dividing matters in whole numbers, as i / steps alone would
                // be 0 until the last step. From 100 to 200 in 4 steps the pointer visits 125,
                // 150, 175 and 200, so it is exactly on the target before the button is released.
                Move(xdo, window, (fx + (tx - fx) * i / steps, fy + (ty - fy) * i / steps));
                Thread.Sleep(random.Next(5, 40));
            }
            xdo.Run("mouseup", "1");
            tally.Count("drag");
        }
        else if (roll < 66) { Key(xdo, "Escape", random); tally.Count("Escape"); }
        else if (roll < 73) { Key(xdo, "ctrl+z", random); tally.Count("Ctrl+Z"); }
        else if (roll < 80) { Key(xdo, "ctrl+y", random); tally.Count("Ctrl+Y"); }
        else if (roll < 83) { Key(xdo, "F12", random); tally.Count("F12"); }
        else if (roll < 92) { Key(xdo, otherKeys[random.Next(otherKeys.Length)], random); tally.Count("other key"); }
        else if (roll < 96)
        {
            Move(xdo, window, RandomPoint(random));
            // X11 reports the wheel as buttons: 4 scrolls up and 5 scrolls down.
            xdo.Run("click", random.Next(2) == 0 ? "4" : "5");
            tally.Count("scroll");
        }
        else
        {
            Move(xdo, window, RandomPoint(random));
            Hold(xdo, "mousedown", "mouseup", "3", random);
            tally.Count("right click");
        }
    }

    /// <summary>A key (or chord such as ctrl+z) held briefly, as fingers press it; the keyboard follows the pointer, which stays inside the window.</summary>
    static void Key(Xdo xdo, string key, Random random) => Hold(xdo, "keydown", "keyup", key, random);

    /// <summary>Presses, holds for a moment a hand would (a frame or a few), and lets go.</summary>
    static void Hold(Xdo xdo, string down, string up, string what, Random random)
    {
        // Press and release are separate xdotool calls with 20 to 119 ms between them, so the game
        // can see the button or key as down in between.
        xdo.Run(down, what);
        Thread.Sleep(random.Next(20, 120));
        xdo.Run(up, what);
    }
}
