using System.Diagnostics;
using System.Globalization;
using Runnel.Game;

namespace Runnel.Bench;

/// <summary>
/// What the game does with its sounds at start: making every clip, or reading them from the sound cache.
/// The synthesis is timed on 8 cores: in fresh processes of this benchmark held to 8 processors (as a first
/// start is: nothing compiled yet), several times, and the median is held against the target. The cache is
/// timed in this process.
/// </summary>
public static class SoundBench
{
    const double TargetMilliseconds = 300;
    const int Cores = 8, Starts = 7;
    public const string Child = "sound-child";

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine($"Sound synthesis on {Cores} cores and the sound cache:");
        var (firsts, laters, how) = OnEightCores();
        if (firsts.Count > 0)
        {
            Console.WriteLine($"  {how}; {Starts} fresh processes, each making every clip once cold and then 5 times more");
            Console.WriteLine($"  first build in a fresh process (a first start): {Figures.Spread(firsts, "ms")}; later builds: {Figures.Spread(laters, "ms")}");
            double median = Figures.Median(firsts);
            Figures.Line($"sound synthesis at a first start on {Cores} cores", $"{Figures.F(median, "0")} ms (slowest {Figures.F(firsts.Max(), "0")} ms)",
                         $"at most {TargetMilliseconds:0} ms", median <= TargetMilliseconds);
        }

        SoundBank bank = SoundBank.Build();
        string folder = Path.Combine(Path.GetTempPath(), "runnel-sound-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var write = Stopwatch.StartNew();
            SoundCache.Write(bank, folder);
            double writeMs = write.Elapsed.TotalMilliseconds;
            var loads = new List<double>();
            for (int i = 0; i < 7; i++)
            {
                var load = Stopwatch.StartNew();
                if (SoundCache.TryLoad(folder) == null) throw new InvalidOperationException("The sound cache just written could not be read back.");
                loads.Add(load.Elapsed.TotalMilliseconds);
            }
            double seconds = bank.all.Sum(c => c.length);
            Console.WriteLine($"  {bank.all.Count()} clips, {Figures.F(seconds, "0.0")} s of sound; cache written in {Figures.F(writeMs, "0")} ms, read back in {Figures.Spread(loads, "ms")} on {Environment.ProcessorCount} cores");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>In a child process held to 8 processors: the first build's time, then the median of five more, as "first later".</summary>
    public static void RunChild()
    {
        var cold = Stopwatch.StartNew();
        SoundBank.Build();
        double first = cold.Elapsed.TotalMilliseconds;
        var later = new List<double>();
        for (int i = 0; i < 5; i++) later.Add(SoundBank.Build().buildMilliseconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{first} {Figures.Median(later)}"));
    }

    static (List<double> firsts, List<double> laters, string how) OnEightCores()
    {
        var firsts = new List<double>();
        var laters = new List<double>();
        string self = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Runnel.Bench.exe" : "Runnel.Bench");
        bool pinned = OperatingSystem.IsLinux() && File.Exists("/usr/bin/taskset") && Environment.ProcessorCount >= Cores;
        string how = pinned ? $"processes pinned to processors 0-{Cores - 1} (taskset) with DOTNET_PROCESSOR_COUNT={Cores}"
                            : $"processes told DOTNET_PROCESSOR_COUNT={Cores} (not pinned: taskset is missing or there are fewer cores)";
        for (int i = 0; i < Starts; i++)
        {
            var psi = pinned ? new ProcessStartInfo("/usr/bin/taskset") { ArgumentList = { "-c", $"0-{Cores - 1}", self, Child } }
                             : new ProcessStartInfo(self) { ArgumentList = { Child } };
            psi.Environment["DOTNET_PROCESSOR_COUNT"] = Cores.ToString(CultureInfo.InvariantCulture);
            psi.RedirectStandardOutput = true;
            psi.UseShellExecute = false;
            using var p = Process.Start(psi)!;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var parts = output.Trim().Split(' ');
            if (p.ExitCode != 0 || parts.Length != 2)
            {
                Console.WriteLine($"  FAIL the synthesis run on {Cores} cores did not report (exit code {p.ExitCode}): {output.Trim()}");
                return (new(), new(), how);
            }
            firsts.Add(double.Parse(parts[0], CultureInfo.InvariantCulture));
            laters.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
        }
        return (firsts, laters, how);
    }

    /// <summary>Writes every clip as a WAV file into <paramref name="folder"/>, for listening and measuring.</summary>
    public static void Render(string folder)
    {
        foreach (string path in WavWriter.WriteAll(SoundBank.Build(), folder)) Console.WriteLine(path);
    }
}
