using System.Diagnostics;
using Runnel.Engine;
using Runnel.Game;

namespace Runnel.Bench;

/// <summary>
/// What the encrypting store costs: the first write of a new key derives its cipher (1000 PBKDF2
/// rounds); later reads and writes of that key use the kept cipher and should stay under 20 µs.
/// A frame in which progress changed ends with one save of the whole file (written, flushed to the disk,
/// previous copy kept): its cost is measured on a store the size of a player's who has played every pack.
/// </summary>
public static class StorageBench
{
    const int NewKeys = 50;
    const int CachedOps = 50_000;

    const int ProgressEntries = 1500;
    const int FrameSaves = 200;

    /// <summary>One solve's worth of changes in a frame, then the end-of-frame save, many times over.</summary>
    static void FrameSave(string folder)
    {
        for (int i = 0; i < ProgressEntries; i++) PlayerPrefs.SetInt("num_star_Star_" + (i / 20) + "_" + (i % 20), i % 4);
        var engine = new HeadlessBackend();
        GameLoop.Start(engine);
        GameLoop.Frame();
        int writes = 0;
        PlayerPrefs.onSaveStep = step => { if (step == "temp-written") writes++; };
        var times = new double[FrameSaves];
        for (int n = 0; n < FrameSaves; n++)
        {
            PlayerPrefs.SetInt("unlocked_level_Star_0", n);
            PlayerPrefs.SetInt("continue_play_level", n);
            PlayerPrefs.SetInt("best_move_Star_0_" + (n % 20), n);
            PlayerPrefs.SetInt("num_star_Star_0_" + (n % 20), 3);
            long t0 = Stopwatch.GetTimestamp();
            GameLoop.Frame();
            times[n] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long q0 = Stopwatch.GetTimestamp();
        for (int n = 0; n < FrameSaves; n++) GameLoop.Frame();
        double quiet = Stopwatch.GetElapsedTime(q0).TotalMilliseconds / FrameSaves;
        PlayerPrefs.onSaveStep = null;
        Array.Sort(times);
        long size = new FileInfo(Path.Combine(folder, PlayerPrefs.FileName)).Length;
        Console.WriteLine($"storage: frame with a progress change and its save ({ProgressEntries} entries, {size / 1024} KB file): median {times[FrameSaves / 2]:F2} ms, max {times[^1]:F2} ms over {FrameSaves} frames; {writes} writes for {FrameSaves} changed frames");
        Console.WriteLine($"storage: frame without a change: {quiet * 1000:F1} us");
        PlayerPrefs.SetInt("bench_serialize", 0);
        var entries = PrefsFile.Read(folder, out _);
        long s0 = Stopwatch.GetTimestamp();
        for (int n = 0; n < FrameSaves; n++) PrefsFile.Serialize(entries);
        Console.WriteLine($"storage: of which turning the entries into text: {Stopwatch.GetElapsedTime(s0).TotalMilliseconds / FrameSaves:F2} ms");
    }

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
            FrameSave(folder);
        }
        finally
        {
            PlayerPrefs.Close();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
