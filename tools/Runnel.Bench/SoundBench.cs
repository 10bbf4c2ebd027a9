using System.Diagnostics;
using Runnel.Game;

namespace Runnel.Bench;

/// <summary>Times what the game does with its sounds at start: making every clip, or reading them from the sound cache.</summary>
public static class SoundBench
{
    const double TargetMilliseconds = 300;

    public static void Run()
    {
        // The first build is what a player waits for on a first start: code not yet compiled.
        var cold = Stopwatch.StartNew();
        SoundBank first = SoundBank.Build();
        double coldMs = cold.Elapsed.TotalMilliseconds;

        var warm = new List<double>();
        for (int i = 0; i < 5; i++) warm.Add(SoundBank.Build().buildMilliseconds);
        warm.Sort();

        string folder = Path.Combine(Path.GetTempPath(), "runnel-sound-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var write = Stopwatch.StartNew();
            SoundCache.Write(first, folder);
            double writeMs = write.Elapsed.TotalMilliseconds;
            var loads = new List<double>();
            for (int i = 0; i < 5; i++)
            {
                var load = Stopwatch.StartNew();
                if (SoundCache.TryLoad(folder) == null) throw new InvalidOperationException("The sound cache just written could not be read back.");
                loads.Add(load.Elapsed.TotalMilliseconds);
            }
            double firstLoad = loads[0];
            loads.Sort();

            double seconds = first.all.Sum(c => c.length);
            Console.WriteLine($"sound synthesis: all {first.all.Count()} clips ({seconds:F1} s of audio) made in {coldMs:F0} ms at first start " +
                              $"({warm[warm.Count / 2]:F0} ms median of {warm.Count} more builds) on {Environment.ProcessorCount} cores; " +
                              $"cache written in {writeMs:F0} ms, read back in {firstLoad:F0} ms the first time ({loads[loads.Count / 2]:F0} ms median); " +
                              $"target under {TargetMilliseconds:F0} ms at start: {(coldMs < TargetMilliseconds ? "met by synthesis" : firstLoad < TargetMilliseconds ? "met from the cache after the first start" : "missed")}");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Writes every clip as a WAV file into <paramref name="folder"/>, for listening and measuring.</summary>
    public static void Render(string folder)
    {
        foreach (string path in WavWriter.WriteAll(SoundBank.Build(), folder)) Console.WriteLine(path);
    }
}
