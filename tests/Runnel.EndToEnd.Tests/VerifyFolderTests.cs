/*
 * Runs the built level tool, Runnel.Levels.dll, as a child process over a temporary folder and
 * checks its exit code and printed text. Put fills the folder, partly with shipped levels that
 * Shipped finds in the repository, and Verify starts the tool and hands back the result. xUnit
 * makes a new instance for each test, so each one starts with its own empty folder, which Dispose
 * removes.
 */
using System.Diagnostics;
using Runnel.EndToEnd.Tests.Window;

namespace Runnel.EndToEnd.Tests;

/// <summary>The level tool's check of a folder of saved levels, run as a designer runs it.</summary>
public sealed class VerifyFolderTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("runnel-verify-dir-").FullName;

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// Climbs from the test output folder until a parent holds Runnel.sln, so it works at any build
    /// output depth inside the repository.
    /// </summary>
    static string Shipped(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Runnel.sln"))) return Path.Combine(d.FullName, "levels", name + ".json");
        throw new InvalidOperationException("the repository is not found");
    }

    /// <summary>
    /// The name may contain subfolders, which are created first because WriteAllText does not make
    /// them.
    /// </summary>
    void Put(string name, string text)
    {
        string file = Path.Combine(dir, name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    (int code, string output) Verify(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Runnel.Levels.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read. Otherwise the
        // tool could block on a full error pipe while this side waits for its output to end.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(GameRun.WaitSeconds * 1000), "the level tool did not finish");
        return (p.ExitCode, output + err.Result);
    }

    [Fact]
    public void Good_levels_pass_and_each_fault_is_named_with_its_file()
    {
        Put("World_0/Level_3.json", File.ReadAllText(Shipped("World_0/Level_3")));
        var (code, output) = Verify("verify", "--dir", dir);
        Assert.True(code == 0, output);
        Assert.Contains("World_0/Level_3: ok, shortest solution", output);

        // Only the stated move count changes, so the level still loads and the mismatch with the
        // solver is what gets reported.
        Put("World_1/Level_8.json", System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(Shipped("World_1/Level_8")), "\"targetMove\": \\d+", "\"targetMove\": 99"));
        Put("World_2/Level_0.json", "{ \"mode\": ");
        // The content is a good level, so only its place in the folder can make it fail.
        Put("World_9/Level_0.json", File.ReadAllText(Shipped("World_0/Level_3")));
        Put("notes.txt", "ideas");
        (code, output) = Verify("verify", "--dir", dir);
        Assert.Equal(1, code);
        Assert.Contains("FAIL World_1/Level_8: targetMove is 99 but the shortest solution takes", output);
        Assert.Contains("FAIL World_2/Level_0: Level file World_2/Level_0.json is damaged", output);
        Assert.Contains("FAIL World_9/Level_0.json is not a level file", output);
        Assert.Contains("FAIL notes.txt is not a level file", output);
        // The good World_0/Level_3 is still in the folder, so four counts just the files added
        // since.
        Assert.Contains("4 failures", output);
    }

    [Fact]
    public void An_empty_or_missing_folder_fails()
    {
        // The folder exists here but holds nothing, and that alone must give exit code 1.
        Assert.Equal(1, Verify("verify", "--dir", dir).code);
        var (code, output) = Verify("verify", "--dir", Path.Combine(dir, "none"));
        Assert.Equal(1, code);
        Assert.Contains("there is no folder", output);
    }
}
