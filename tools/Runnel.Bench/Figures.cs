using System.Globalization;

namespace Runnel.Bench;

/// <summary>Medians and spreads of repeated measurements, and the verdict word printed beside a figure.</summary>
public static class Figures
{
    public static double Median(IReadOnlyList<double> xs)
    {
        var s = xs.OrderBy(x => x).ToArray();
        if (s.Length == 0) return double.NaN;
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    /// <summary>"123 ms (110–140, 9 runs)": the median with the smallest and largest.</summary>
    public static string Spread(IReadOnlyList<double> xs, string unit, string format = "0")
        => $"{F(Median(xs), format)} {unit} ({F(xs.Min(), format)}–{F(xs.Max(), format)}, {xs.Count} runs)";

    public static string F(double x, string format = "0.00") => x.ToString(format, CultureInfo.InvariantCulture);

    public static string Verdict(bool pass) => pass ? "PASS" : "FAIL";

    /// <summary>A figure against its target, ending with the verdict word (the summary table collects these lines).</summary>
    public static void Line(string what, string figure, string target, bool pass)
        => Console.WriteLine($"  {what}: {figure}; target {target} {Verdict(pass)}");

    /// <summary>The load on the machine, which the figures of a busy machine should be read with.</summary>
    public static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unknown"; }
    }
}
