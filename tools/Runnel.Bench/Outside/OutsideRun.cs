namespace Runnel.Bench;

/// <summary>What the outside benchmarks share: a display with the Damage extension, a data folder with the game's caches in place.</summary>
public static class OutsideRun
{
    /// <summary>The damage watch on this display, or null with the reason printed as a failed figure.</summary>
    public static XDamageWatch? Watch(string figure, string target)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine($"  {figure}: not measured, there is no X display; target {target} FAIL (run under xvfb-run)");
            return null;
        }
        var watch = XDamageWatch.Open(out string reason);
        if (watch == null) Console.WriteLine($"  {figure}: not measured, {reason}; target {target} FAIL");
        return watch;
    }

    /// <summary>A fresh data folder in which the game has run once, so its sound and picture caches are in place.</summary>
    public static string WarmDataFolder(Programs programs, params string[] gameArgs)
    {
        string data = Directory.CreateTempSubdirectory("runnel-outside-bench-").FullName;
        Programs.Finish(programs.StartGame([.. gameArgs, "--frames", "30", "--data-dir", data]), 60);
        return data;
    }

    public static void Remove(string folder)
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    public static readonly string[] PlayScreen = ["--window", "540x960", "--level", "5", "120"];
    public static readonly string[] HomeScreen = ["--window", "540x960", "--scene", "0"];
}
