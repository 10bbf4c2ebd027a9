namespace Runnel.EndToEnd.Tests.Faults;

/// <summary>The game played with its data folder on a disk with no room left.</summary>
public sealed class FullDiskTests
{
    [MountFact]
    public void A_full_disk_costs_one_line_about_the_log_and_the_game_ends_cleanly()
    {
        using var disk = Tmpfs.Mount("size=32k");
        string data = Path.Combine(disk.path, "data");
        // The folder has to exist before the disk is filled, so that the failure met is writing
        // the log and not creating the folder.
        Directory.CreateDirectory(data);
        disk.Fill();

        var run = GameProcess.Run(new GameProcess.Setup(), "--headless", "--frames", "120", "--data-dir", data);

        Assert.True(run.code == 0, $"exit code {run.code}; errors:\n{run.errors}");
        Assert.DoesNotContain("Unhandled", run.errors);
        // Other lines on standard error are allowed; just those naming the log are counted, so a
        // warning repeated for each failed write would fail here.
        var aboutLog = run.errors.Split('\n').Where(l => l.Contains("runnel.log")).ToArray();
        Assert.True(aboutLog.Length == 1, $"{aboutLog.Length} lines about the log:\n{run.errors}");
        Assert.Equal($"[error] The log file {Path.Combine(data, "runnel.log")} cannot be written (the disk is full); the log goes on in the console only.", aboutLog[0].TrimEnd());
        Assert.Contains("[info] Runnel started", run.output);
    }
}

/// <summary>
/// The game under a limit on the size of the files it may write (`ulimit -f`, here 4 MB, under the 8 MB of a
/// music track in the sound cache): the write past it fails as on a full disk, said once, and the game plays on.
/// </summary>
public sealed class FileSizeLimitTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("runnel-size-limit-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Fact]
    public void A_file_past_the_size_limit_is_refused_as_on_a_full_disk_and_the_game_ends_cleanly()
    {
        // The runtime maps its compiled code through a memory file, which the limit caps as well; without that
        // mapping the runtime starts under any limit, and only the game's own files meet it.
        var setup = new GameProcess.Setup { fileSizeLimitKb = 4096, environment = { ["DOTNET_EnableWriteXorExecute"] = "0" } };
        var run = GameProcess.Run(setup, "--headless", "--frames", "120", "--data-dir", data);

        Assert.True(run.code == 0, $"exit code {run.code}; errors:\n{run.errors}");
        var about = run.errors.Split('\n').Where(l => l.Contains("sound-cache")).ToArray();
        Assert.True(about.Length == 1, $"{about.Length} lines about the sound cache:\n{run.errors}");
        Assert.Contains("the file would grow past the largest size this system lets the game write", about[0]);
        Assert.Contains("[info] Runnel started", run.output);
        Assert.Empty(Directory.GetFiles(data, "crash-*"));
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
    }
}

/// <summary>The game's console sent to a device that takes nothing (/dev/full, as a full disk behaves).</summary>
public sealed class FullConsoleTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("runnel-full-console-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public async Task A_console_that_takes_nothing_does_not_stop_the_game(bool outputFull, bool errorsFull)
    {
        // For example, (true, true) gives " >/dev/full 2>/dev/full", which the shell reads as
        // redirections because it becomes part of the script text.
        string redirect = (outputFull ? " >/dev/full" : "") + (errorsFull ? " 2>/dev/full" : "");
        var psi = new System.Diagnostics.ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("-c");
        // The two arguments after the script become $0 and $1, quoted so that paths with spaces
        // stay whole. With exec the game replaces the shell, so the exit code and the wait below
        // belong to the game.
        psi.ArgumentList.Add($"exec \"$0\" --headless --frames 5 --scene nowhere --data-dir \"$1\"{redirect}");
        psi.ArgumentList.Add(GameProcess.Executable);
        psi.ArgumentList.Add(data);
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Both pipes are drained at once; reading them one after the other could block the game on
        // a full pipe.
        var errorsRead = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        string errors = await errorsRead;
        Assert.True(p.WaitForExit(120_000), "the game did not stop");

        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}:\n{output}\n{errors}");
        // The message can be read only while standard error still works. Single also fails if the
        // line is missing or repeated.
        if (outputFull && !errorsFull)
            Assert.Equal("[error] The console output cannot be written (No space left on device); the log goes on without it.",
                errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Single(l => l.Contains("console")).TrimEnd());
        if (!outputFull) Assert.Contains("[info] Runnel started", output);
        // The unknown screen asked for gives a warning, so standard error is written to in every case.
        string log = File.ReadAllText(Path.Combine(data, "runnel.log"));
        // With both streams full, the log file is the only witness that the game ran and kept
        // logging.
        Assert.Contains("Runnel started", log);
        Assert.Contains("There is no screen \"nowhere\"", log);
    }
}

/// <summary>A picture asked for on a disk with no room left is reported as not saved, and no empty file is left.</summary>
[Collection("Window")]
public sealed class FullDiskWindowTests
{
    readonly Window.Display display;

    public FullDiskWindowTests(Window.Display display) => this.display = display;

    [MountFact]
    public void A_picture_that_does_not_fit_is_reported_and_leaves_no_empty_file()
    {
        using var disk = Tmpfs.Mount("size=32k");
        string data = Path.Combine(disk.path, "data");
        Directory.CreateDirectory(data);
        disk.Fill();
        string shot = Path.Combine(data, "end.png");
        // There is no --headless here, so the game opens a real window and needs the test
        // display's name and authority file.
        var setup = new GameProcess.Setup { environment = { ["DISPLAY"] = display.name, ["XAUTHORITY"] = display.authority } };

        var run = GameProcess.Run(setup, "--frames", "3", "--screenshot", shot, "--data-dir", data);

        Assert.True(run.code == 1, $"exit code {run.code}; errors:\n{run.errors}");
        Assert.DoesNotContain("Unhandled", run.errors);
        Assert.Contains($"Runnel: the screenshot {shot} was not saved.", run.errors);
        Assert.DoesNotContain("Screenshot saved", run.output);
        // A file can be created even when none of its bytes fit, so its absence is checked apart
        // from the message.
        Assert.False(File.Exists(shot), "an empty picture was left behind");
    }
}
