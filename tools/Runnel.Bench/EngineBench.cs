using System.Collections;
using System.Diagnostics;
using Debug = Runnel.Engine.Debug;
using Runnel.Engine;

namespace Runnel.Bench;

/// <summary>
/// The engine loop under a play-sized load: 2,000 updating behaviours, 500 running tweens and 100 routines
/// waiting on timers, stepped headless. Prints the median frame time and the bytes allocated per frame.
/// </summary>
public static class EngineBench
{
    sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Kept within one turn so that it can't grow and lose precision; at a deltaTime of 1/60 s
        /// each update adds 1.5 degrees.
        /// </summary>
        float angle;
        protected internal override void Update() { angle += Time.deltaTime * 90f; if (angle > 360f) angle -= 360f; }
    }

    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One instance serves every waiter, so waking does not create a new wait object each time
        /// round the loop.
        /// </summary>
        static readonly WaitForSeconds wait = new(0.25f);
        public int wakes;
        protected internal override void Start() => StartCoroutine(Loop());
        IEnumerator Loop() { while (true) { yield return wait; wakes++; } }
    }

    public static void Run(int frames = 2000)
    {
        Debug.toConsole = false;
        var host = new HeadlessBackend(540, 960, 1f / 60f);
        GameLoop.Start(host);
        for (int i = 0; i < 2000; i++) new GameObject("spinner " + i).AddComponent<Spinner>();
        for (int i = 0; i < 100; i++) new GameObject("waiter " + i).AddComponent<Waiter>();
        int tweens = Tweens.Start(500);

        host.Step(120);                      // warm up: Starts, caches, first routine waits
        // The timing's own objects are made before the count starts: it counts only what the frames allocate.
        var times = new double[frames];
        var sw = new Stopwatch();
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            GameLoop.Frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(times);
        double median = times[frames / 2], perFrame = allocated / (double)frames;
        Console.WriteLine();
        Console.WriteLine($"Engine loop, headless: 2000 behaviours, {tweens} tweens, 100 routines, {frames} frames:");
        Console.WriteLine($"  frame median {median:0.000} ms, 95th percentile {times[frames * 95 / 100]:0.000} ms, slowest {times[^1]:0.000} ms");
        Figures.Line("engine frame (median)", $"{median:0.000} ms", "at most 0.5 ms", median <= 0.5);
        Figures.Line("engine allocation", $"{allocated} bytes over {frames} frames ({perFrame:0.##} a frame)", "0", allocated == 0);
        Debug.toConsole = true;
    }
}
