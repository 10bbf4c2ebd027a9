namespace Runnel.EndToEnd.Tests.Faults;

/// <summary>
/// A data folder that cannot be made or written stops the game before it writes anything, with one line on
/// standard error that names the folder and the reason, and exit code 3.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("runnel-folder-").FullName;

    public void Dispose()
    {
        // 0x1ff is rwxrwxrwx. The permission test leaves a folder without write permission, and an
        // ordinary user cannot delete entries inside such a folder, so the bits are restored
        // before the recursive delete.
        foreach (var d in Directory.GetDirectories(root, "*", SearchOption.AllDirectories)) File.SetUnixFileMode(d, (UnixFileMode)0x1ff);
        Directory.Delete(root, true);
    }

    /// <summary>
    /// The exit code is checked first and its message carries the whole error text, so a crash
    /// shows its cause instead of a bare mismatch.
    /// </summary>
    static void AssertRefused((int code, string output, string errors) run, string folder, string reason)
    {
        var lines = run.errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(run.code == 3, $"exit code {run.code}; errors:\n{run.errors}");
        Assert.Equal("", run.output);
        Assert.True(lines.Length == 1, $"{lines.Length} lines on standard error:\n{run.errors}");
        Assert.Equal($"Runnel: the data folder {folder} cannot be used: {reason}. Choose another with --data-dir DIR.", lines[0].TrimEnd());
    }

    /// <summary>
    /// Lists folders as well as files, as full paths, and sorts them because the file system
    /// promises no order.
    /// </summary>
    static string[] Everything(string dir) =>
        Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Order().ToArray();

    /// <summary>
    /// The last value tells whether HOME is pointed at the blocking file; the reason itself is
    /// worked out in the test.
    /// </summary>
    public static TheoryData<string, string, string, bool> PlainFiles => new()
    {
        // where the file is, the data folder asked for (or "" for the default under HOME), the folder named, the reason
        { "a plain file at the folder's path", "blocker", "blocker", false },
        { "a folder under a plain file", "blocker/sub/data", "blocker/sub/data", false },
        { "a home folder that is a plain file", "", "blocker/.config/runnel", true },
    };

    [Theory]
    [MemberData(nameof(PlainFiles))]
    public void A_plain_file_in_the_way_stops_the_game_with_code_3_and_one_line(string why, string asked, string named, bool viaHome)
    {
        string blocker = Path.Combine(root, "blocker");
        File.WriteAllText(blocker, "the player's own file");
        var setup = new GameProcess.Setup { workingDirectory = root };
        if (viaHome) setup.environment["HOME"] = blocker;
        var args = new List<string> { "--headless", "--frames", "3" };
        if (asked != "") args.AddRange(new[] { "--data-dir", Path.Combine(root, asked) });

        var run = GameProcess.Run(setup, args.ToArray());

        // Only "blocker" itself gets the first reason. "blocker/sub/data" contains a slash, and
        // the HOME case asks for "" but names "blocker/.config/runnel", so both expect the reason
        // that names the file higher up the path.
        string reason = named == asked && !asked.Contains('/') ? "there is a file of that name in the way" : $"{blocker} is a file, not a folder";
        AssertRefused(run, Path.Combine(root, named), reason);
        Assert.True(File.ReadAllText(blocker) == "the player's own file", why);
        Assert.Equal(new[] { blocker }, Everything(root));
    }

    [MountFact]
    public void A_folder_on_a_read_only_disk_stops_the_game_with_code_3()
    {
        using var disk = Tmpfs.Mount("ro,size=64k");
        // This folder does not exist yet, so the expected reason names the mounted disk above it,
        // while the refusal still names the full path.
        string data = Path.Combine(disk.path, "data");
        var run = GameProcess.Run(new GameProcess.Setup { workingDirectory = root }, "--headless", "--frames", "3", "--data-dir", data);
        AssertRefused(run, data, $"{disk.path} is on a disk that is read-only");
        Assert.Empty(Everything(root));
    }

    [MountFact]
    public void A_home_folder_on_a_read_only_disk_stops_the_game_when_no_folder_is_asked_for()
    {
        using var disk = Tmpfs.Mount("ro,size=64k");
        var setup = new GameProcess.Setup { workingDirectory = root, environment = { ["HOME"] = disk.path } };
        var run = GameProcess.Run(setup, "--headless", "--frames", "3");
        AssertRefused(run, Path.Combine(disk.path, ".config", "runnel"), $"{disk.path} is on a disk that is read-only");
        Assert.Empty(Everything(root));
    }

    /// <summary>
    /// Two games on one folder would each save what they hold over what the other earned: while one runs, a second
    /// start on its folder is refused with one line; once the first has gone, killed with nothing tidied, the folder is free.
    /// </summary>
    [Fact]
    public void A_second_game_on_the_folder_of_a_running_one_stops_with_code_3()
    {
        string data = Path.Combine(root, "data");
        var setup = new GameProcess.Setup { workingDirectory = root };
        using (var first = GameProcess.Start(setup, "--headless", "--seconds", "600", "--data-dir", data))
        {
            Assert.True(first.WaitForOutput("Runnel started"), first.output + first.errors);

            var second = GameProcess.Run(setup, "--headless", "--frames", "3", "--data-dir", data);

            AssertRefused(second, data, "another Runnel is running with it; close that one first");
            Assert.False(first.hasExited, first.errors);
        }
        var again = GameProcess.Run(setup, "--headless", "--frames", "3", "--data-dir", data);
        Assert.True(again.code == 0, $"exit code {again.code}\n{again.errors}");
    }

    /// <summary>Permission bits do not stop the superuser, so as root the game runs as the unprivileged "nobody".</summary>
    [Fact]
    public void A_parent_folder_without_write_permission_stops_the_game_with_code_3()
    {
        File.SetUnixFileMode(root, (UnixFileMode)0x1ed); // rwxr-xr-x, so "nobody" can reach it
        string locked = Path.Combine(root, "locked");
        Directory.CreateDirectory(locked);
        File.SetUnixFileMode(locked, (UnixFileMode)0x16d); // r-xr-xr-x
        bool root_ = Environment.UserName == "root";
        // A null user id starts the game directly as the test's own user; 65534 makes GameProcess
        // start it through setpriv.
        var setup = new GameProcess.Setup { workingDirectory = root, userId = root_ ? 65534 : null };
        string data = Path.Combine(locked, "data");

        var run = GameProcess.Run(setup, "--headless", "--frames", "3", "--data-dir", data);

        AssertRefused(run, data, $"you have no permission to write in {locked}");
        // The locked folder can still be read, so the listing would also show anything created
        // inside it.
        Assert.Equal(new[] { locked }, Everything(root));
    }
}
