using System.Diagnostics;

namespace Runnel.Bench;

/// <summary>A program's CPU, frames presented and peak memory over a stretch of its run, read from outside.</summary>
public readonly record struct Sampled(ProcessCpu.Reading cores, double framesPerSecond, double peakMegabytes)
{
    /// <summary>Renderer milliseconds of CPU per presented frame.</summary>
    public double rendererPerFrame => framesPerSecond > 0 ? cores.renderer * 1000 / framesPerSecond : double.NaN;

    /// <summary>
    /// Starts a program, waits for its window's first frame and <paramref name="settle"/> seconds more, runs
    /// <paramref name="meanwhile"/> (given the window), then reads <paramref name="seconds"/> seconds of it;
    /// the program is ended afterwards.
    /// </summary>
    public static Sampled Of(XDamageWatch watch, Func<Process> start, double settle, double seconds, Action<nuint>? meanwhile = null)
    {
        long t0 = XDamageWatch.Now;
        var p = start();
        try
        {
            nuint window = watch.WindowDrawnAfter(t0, TimeSpan.FromSeconds(30));
            if (window == 0) throw new InvalidOperationException("the program presented no frame within 30 s");
            meanwhile?.Invoke(window);
            Thread.Sleep(TimeSpan.FromSeconds(settle));
            var a = ProcessCpu.Read(p.Id);
            long f0 = XDamageWatch.Now;
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            var b = ProcessCpu.Read(p.Id);
            long f1 = XDamageWatch.Now;
            double span = XDamageWatch.Milliseconds(f0, f1) / 1000;
            double peak = ProcessCpu.PeakMegabytes(p.Id);
            if (p.HasExited) throw new InvalidOperationException($"the program ended before it was measured (exit code {p.ExitCode}: {Programs.LastErrors(p)})");
            return new Sampled(ProcessCpu.Cores(a, b, span), watch.FramesBetween(window, f0, f1) / span, peak);
        }
        finally
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            Programs.Finish(p);
        }
    }
}
