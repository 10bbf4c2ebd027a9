using System.Diagnostics;
using Runnel.Game;

namespace Runnel.Bench;

/// <summary>Times the synthesis of every clip the game makes at start.</summary>
public static class SoundBench
{
    const double TargetMilliseconds = 300;

    public static void Run()
    {
        // The first build is what a player waits for: a fresh process, code not yet compiled.
        var cold = Stopwatch.StartNew();
        SoundBank first = SoundBank.Build();
        double coldMs = cold.Elapsed.TotalMilliseconds;

        var warm = new List<double>();
        for (int i = 0; i < 5; i++) warm.Add(SoundBank.Build().buildMilliseconds);
        warm.Sort();

        double seconds = first.all.Sum(c => c.length);
        Console.WriteLine($"sound synthesis: all {first.all.Count()} clips ({seconds:F1} s of audio) in {coldMs:F0} ms at first start, " +
                          $"{warm[warm.Count / 2]:F0} ms median of {warm.Count} later builds (target under {TargetMilliseconds:F0} ms at start: " +
                          $"{(coldMs < TargetMilliseconds ? "met" : "missed")}) on {Environment.ProcessorCount} cores");
    }

    /// <summary>Writes every clip as a WAV file into <paramref name="folder"/>, for listening and measuring.</summary>
    public static void Render(string folder)
    {
        foreach (string path in WavWriter.WriteAll(SoundBank.Build(), folder)) Console.WriteLine(path);
    }
}
