using System.Diagnostics;
using Runnel.Engine;
using Runnel.Game;

namespace Runnel.Bench;

/// <summary>
/// What the encrypting store costs: the first write of a new key derives its cipher (1000 PBKDF2
/// rounds); later reads and writes of that key use the kept cipher and should stay under 20 µs.
/// </summary>
public static class StorageBench
{
    const int NewKeys = 50;
    const int CachedOps = 50_000;

    public static void Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "runnel-bench-storage-" + Guid.NewGuid().ToString("N"));
        PlayerPrefs.Open(folder);
        try
        {
            // Warm the code paths on a key of its own so the first measured key pays only its derivation.
            CPlayerPrefs.SetInt("bench_warm", 1);
            CPlayerPrefs.GetInt("bench_warm");

            var firsts = new double[NewKeys];
            for (int i = 0; i < NewKeys; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                CPlayerPrefs.SetInt("bench_new_" + i, i);
                firsts[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }

            const string key = "bench_cached";
            CPlayerPrefs.SetInt(key, 0);
            int sink = 0;
            for (int i = 0; i < 1000; i++) { CPlayerPrefs.SetInt(key, i); sink += CPlayerPrefs.GetInt(key); }

            long g0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < CachedOps; i++) sink += CPlayerPrefs.GetInt(key);
            double getUs = Stopwatch.GetElapsedTime(g0).TotalMicroseconds / CachedOps;

            long s0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < CachedOps; i++) CPlayerPrefs.SetInt(key, i);
            double setUs = Stopwatch.GetElapsedTime(s0).TotalMicroseconds / CachedOps;

            Array.Sort(firsts);
            Console.WriteLine($"storage: first SetInt of a new key (key derivation): median {firsts[NewKeys / 2] / 1000:F3} ms, min {firsts[0] / 1000:F3} ms, max {firsts[^1] / 1000:F3} ms over {NewKeys} keys");
            Console.WriteLine($"storage: cached GetInt {getUs:F2} us, cached SetInt {setUs:F2} us over {CachedOps} calls each (target: under 20 us each) {(getUs < 20 && setUs < 20 ? "ok" : "OVER TARGET")}");
            if (sink == int.MinValue) Console.WriteLine("(unreachable)");
        }
        finally
        {
            PlayerPrefs.Close();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
