/*
 * Publishes the game with the dotnet command line, checks the resulting folder, then starts the
 * program from it twice: for 30 headless frames and for its version. Both the publish and the
 * starts go through one process helper that returns the exit code with the output. The publish
 * must come first, since the later steps use its folder. Everything produced by the test's own
 * paths lies under one temporary folder, deleted on disposal.
 */
using System.Diagnostics;

namespace Runnel.EndToEnd.Tests;

/// <summary>
/// The installable folder: `dotnet publish` with the linux-x64 profile, then the game started from it in a
/// clean folder for a few frames, headless. Publishing takes a while, so this runs only when
/// RUNNEL_TEST_PUBLISHED=1 is set (`.ci/run` makes and starts the same folder itself).
/// </summary>
public sealed class PublishedBuildTests : IDisposable
{
    public const string Switch = "RUNNEL_TEST_PUBLISHED";
    readonly string work = Directory.CreateTempSubdirectory("runnel-published-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(work, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// xUnit reports a fact as skipped when Skip is set, so without the switch or off Linux the
    /// test body does not run and the reason is shown.
    /// </summary>
    sealed class PublishedFactAttribute : FactAttribute
    {
        public PublishedFactAttribute()
        {
            if (Environment.GetEnvironmentVariable(Switch) != "1") Skip = $"set {Switch}=1 to publish the game and start the published folder";
            else if (!OperatingSystem.IsLinux()) Skip = "the linux-x64 folder starts on Linux only";
        }
    }

    static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder towards the root until a folder holds Runnel.sln;
        // the publish command's project path is relative to that folder.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Runnel.sln"))) return dir.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository");
    }

    static (int code, string output) Run(string file, string workingDir, int seconds, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = workingDir, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs. If reading began only after the wait, a
        // long publish log could fill a pipe and block the child until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(seconds * 1000))
        {
            // The whole tree is killed because dotnet may have started build processes that would
            // otherwise live on.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish within {seconds} s");
        }
        // The error text follows all of the standard output, so the order in which lines were
        // written across the two is lost.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [PublishedFact]
    public void The_published_folder_holds_everything_and_starts_from_a_clean_folder()
    {
        string dir = Path.Combine(work, "Runnel");
        var (code, output) = Run("dotnet", RepositoryRoot(), 600, "publish", "src/Runnel/Runnel.csproj", "-p:PublishProfile=linux-x64", $"-p:PublishDir={dir}/");
        Assert.True(code == 0, output);

        Assert.True(File.Exists(Path.Combine(dir, "Runnel")), "the start file");
        Assert.True(File.Exists(Path.Combine(dir, "libraylib.so")), "the native raylib library");
        Assert.True(File.Exists(Path.Combine(dir, "libcoreclr.so")), "the runtime");
        Assert.True(File.Exists(Path.Combine(dir, "libHarfBuzzSharp.so")), "the native text shaper");
        Assert.True(File.Exists(Path.Combine(dir, "libSkiaSharp.so")), "the native picture decoder");
        foreach (var face in new[] { "Inter-Regular.otf", "Inter-SemiBold.otf", "OFL.txt" })
            Assert.True(File.Exists(Path.Combine(dir, "fonts", face)), $"the game's own font file {face}");
        Assert.Equal(5, Directory.GetDirectories(Path.Combine(dir, "levels")).Length);

        string clean = Directory.CreateDirectory(Path.Combine(work, "clean")).FullName;
        string data = Path.Combine(clean, "data");
        (code, output) = Run(Path.Combine(dir, "Runnel"), clean, 120, "--headless", "--frames", "30", "--data-dir", data);
        Assert.True(code == 0, output);
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), output);
        Assert.Contains("Runnel started", File.ReadAllText(Path.Combine(data, "runnel.log")));
        // With the data folder named explicitly, the run may leave nothing else in its working
        // folder, neither a log nor settings.
        Assert.Equal(["data"], Directory.GetFileSystemEntries(clean).Select(Path.GetFileName));

        (code, output) = Run(Path.Combine(dir, "Runnel"), clean, 60, "--version");
        Assert.Equal(0, code);
        Assert.StartsWith("Runnel ", output);
    }
}
