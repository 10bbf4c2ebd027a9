/*
 * Runs the benchmarks picked by the first argument one after another and turns what they print
 * into an exit code. Main looks the word up in a table of names and actions, then puts a
 * VerdictWriter in place of the console around each run, which echoes the text and collects the
 * lines carrying PASS or FAIL. The actions return nothing, so the wording of a printed line is
 * what carries a verdict back to Main. When more than one benchmark was chosen, the collected
 * lines are printed again as a table.
 */
using System.Text;

namespace Runnel.Bench;

/// <summary>
/// Benchmarks that print figures, each beside its target with PASS or FAIL: `engine`, `storage`, `sound`,
/// `solver`, `daily`, `physics`, `text`, and under a display `startup`, `frame`, `resize`, `play` and `win` (`render` runs the three
/// drawing ones) and the ones read from outside the programs, `firstframe`, `renderer`, `rest` and `memory`
/// (`outside` runs those four); `all` runs every one and ends with a table of the verdicts.
/// </summary>
public static class Program
{
    /// <summary>
    /// Table order is also the running order. The render and outside groups in Main pick entries by
    /// these names, so a rename has to be made there too.
    /// </summary>
    static readonly (string name, Action run)[] benches =
    [
        ("engine", () => EngineBench.Run()),
        ("storage", StorageBench.Run),
        ("sound", SoundBench.Run),
        ("solver", SolverBench.Run),
        ("daily", DailyBench.Run),
        ("physics", () => PhysicsBench.Run()),
        ("text", TextBench.Run),
        ("hint", HintBench.Run),
        ("startup", StartupBench.Run),
        ("frame", FrameBench.Run),
        ("resize", ResizeBench.Run),
        ("play", PlayBench.Run),
        ("win", WinBench.Run),
        ("firstframe", FirstFrameBench.Run),
        ("renderer", RendererBench.Run),
        ("rest", RestBench.Run),
        ("memory", MemoryBench.Run),
    ];

    /// <summary>
    /// Exit codes: 0 with no FAIL collected, 1 when the build check returns false, 2 for an unknown
    /// name, 3 when a collected verdict is FAIL.
    /// </summary>
    public static int Main(string[] args)
    {
        string what = args.Length > 0 ? args[0] : "all";
        // The parent process splits the child's output into exactly two numbers, so this branch
        // returns before anything else here can print.
        if (what == SoundBench.Child) { SoundBench.RunChild(); return 0; }
        var chosen = what switch
        {
            "all" => benches,
            "render" => benches.Where(b => b.name is "startup" or "frame" or "resize").ToArray(),
            "outside" => benches.Where(b => b.name is "firstframe" or "renderer" or "rest" or "memory").ToArray(),
            _ => benches.Where(b => b.name == what).ToArray(),
        };
        if (chosen.Length == 0)
        {
            Console.Error.WriteLine($"There is no benchmark \"{what}\"; choose one of {string.Join(", ", benches.Select(b => b.name))}, render, outside or all.");
            return 2;
        }
        if (!Builds.CheckInProcess()) return 1;

        var verdicts = new List<(string bench, string line)>();
        var console = Console.Out;
        foreach (var (name, run) in chosen)
        {
            var tee = new VerdictWriter(console);
            Console.SetOut(tee);
            try { run(); }
            catch (Exception e)
            {
                // Written while the tee is still installed, so a crash is collected as a FAIL and
                // the remaining benchmarks still run.
                Console.WriteLine($"  {name}: the benchmark stopped ({e.GetType().Name}: {e.Message}) FAIL");
            }
            finally { Console.SetOut(console); }
            verdicts.AddRange(tee.verdicts.Select(v => (name, v)));
        }
        if (chosen.Length > 1) PrintTable(verdicts);
        return verdicts.Any(v => v.line.EndsWith("FAIL", StringComparison.Ordinal)) ? 3 : 0;
    }

    static void PrintTable(List<(string bench, string line)> verdicts)
    {
        Console.WriteLine();
        Console.WriteLine($"Summary ({verdicts.Count(v => v.line.EndsWith("PASS", StringComparison.Ordinal))} PASS, {verdicts.Count(v => v.line.EndsWith("FAIL", StringComparison.Ordinal))} FAIL; load average now {Figures.LoadAverage()}):");
        foreach (var (bench, line) in verdicts)
        {
            string text = line.Trim();
            // Keep stores only lines ending in PASS or FAIL, so the last four characters are the
            // word.
            string word = text[^4..];
            text = text[..^4].TrimEnd();
            if (text.Length > 110) text = text[..107] + "...";
            Console.WriteLine($"  {word}  {bench,-10} {text}");
        }
    }

    /// <summary>Passes everything through and keeps the lines that end with a verdict word.</summary>
    sealed class VerdictWriter(TextWriter inner) : TextWriter
    {
        public readonly List<string> verdicts = new();
        readonly StringBuilder line = new();
        public override Encoding Encoding => inner.Encoding;

        public override void Write(char value)
        {
            inner.Write(value);
            // A line is judged only once its newline arrives; text left without one is echoed but
            // not collected.
            if (value == '\n') { Keep(line.ToString()); line.Clear(); }
            else if (value != '\r') line.Append(value);
        }

        public override void Write(string? value) { if (value != null) foreach (char c in value) Write(c); }
        public override void WriteLine(string? value) { Write(value); Write('\n'); }
        public override void Flush() => inner.Flush();

        void Keep(string text)
        {
            string t = text.TrimEnd();
            // A leading verdict is moved to the end: "  FAIL no report" is kept as "no report
            // FAIL", the form Main and PrintTable test for.
            if (t.EndsWith(" PASS", StringComparison.Ordinal) || t.EndsWith(" FAIL", StringComparison.Ordinal)) verdicts.Add(t);
            else if (t.TrimStart().StartsWith("FAIL ", StringComparison.Ordinal)) verdicts.Add(t.TrimStart()[5..] + " FAIL");
        }
    }
}
