/*
 * Makes saves fail and watches how the store reacts through its events, the log, the number of
 * tries and the values left in memory. Most tests hook the save step and throw an IOException
 * while a flag is set; clearing the flag gives the disk room again. The last test uses no hook and
 * fills or locks a real folder through TinyDisk. Frames have a fixed length, so waits between
 * tries can be counted in frames. The store's events are static, so Dispose must unhook the
 * listeners before the next test.
 */
using System.Diagnostics;
using Runnel.Engine;

namespace Runnel.Engine.Tests.Storage;

/// <summary>
/// A disk that refuses saves (full, or no longer writable): the game goes on, the values stay in memory,
/// the save is tried again, and the player hears of it once per spell of failures.
/// </summary>
[Collection("PlayerPrefs")]
public sealed class SaveFailureTests : IDisposable
{
    /// <summary>
    /// A fixed frame length turns the store's retry wait into a whole number of frames.
    /// </summary>
    const float FrameSeconds = 0.1f;

    readonly PrefsFolder folder = new();
    readonly HeadlessBackend host = new(deltaTime: FrameSeconds);
    readonly List<string> failures = new();
    int recoveries;
    /// <summary>
    /// Counts saves that got as far as the temp file, whether refused or not.
    /// </summary>
    int tries;
    /// <summary>
    /// The hook reads this at each save, so a test can flip it without hooking again.
    /// </summary>
    bool diskFull = true;

    public SaveFailureTests()
    {
        GameLoop.Start(host);
        PlayerPrefs.saveFailed += OnFailed;
        PlayerPrefs.saveRecovered += OnRecovered;
    }

    void OnFailed(string why) => failures.Add(why);
    static void Broken(string why) => throw new InvalidOperationException("no toast today");
    void OnRecovered() => recoveries++;

    public void Dispose()
    {
        PlayerPrefs.saveFailed -= OnFailed;
        // Removing a listener that was never added does nothing, so this suits the tests that do
        // not use Broken.
        PlayerPrefs.saveFailed -= Broken;
        PlayerPrefs.saveRecovered -= OnRecovered;
        folder.Dispose();
    }

    /// <summary>The disk fills up the moment the new contents are written.</summary>
    void RefuseWhileFull() => PlayerPrefs.onSaveStep = step =>
    {
        // Other steps pass untouched, so each try is counted once, and counted before it may
        // throw.
        if (step != "temp-written") return;
        tries++;
        if (diskFull) throw new IOException("No space left on device");
    };

    /// <summary>Frames that pass the retry wait with one frame to spare.</summary>
    static readonly int RetryFrames = (int)Math.Round(PlayerPrefs.RetrySeconds / FrameSeconds) + 1;

    static void Frames(int n) { for (int i = 0; i < n; i++) GameLoop.Frame(); }

    /// <summary>
    /// The query runs afresh at each use, so it includes lines logged since the last check.
    /// </summary>
    IEnumerable<string> Errors => folder.log.Where(l => l.level == Debug.Level.Error).Select(l => l.text);

    [Fact]
    public void ARefusedSaveKeepsTheValuesAndIsTriedAgainEveryFewSecondsWithOneLineAndOneEvent()
    {
        RefuseWhileFull();
        PlayerPrefs.SetInt("coins", 1);
        GameLoop.Frame();

        Assert.Equal(1, tries);
        Assert.Equal(new[] { "No space left on device" }, failures);
        Assert.Contains("No space left on device", Assert.Single(Errors));
        Assert.True(PlayerPrefs.savesFailing);
        // A refused save leaves no half-finished temp file behind.
        Assert.False(File.Exists(folder.TempFile));

        // Play goes on: more is earned, and the disk is not tried every frame.
        PlayerPrefs.SetInt("coins", 2);
        // RetryFrames is the wait plus one, so this stops one frame short of the retry. With a
        // wait of 5 seconds it would be 51: 49 frames leave the count at 1, and the 50th tries
        // again.
        Frames(RetryFrames - 2);
        Assert.Equal(1, tries);
        Frames(1);
        Assert.Equal(2, tries);
        // The spare frame is far too short for a second retry, so the count rises by exactly one.
        Frames(RetryFrames);
        Assert.Equal(3, tries);
        Assert.Single(failures);
        Assert.Single(Errors);
        Assert.Equal(2, PlayerPrefs.GetInt("coins"));

        diskFull = false;
        // The retry alone writes the value, since nothing has changed since the refusals.
        Frames(RetryFrames);
        Assert.Equal(4, tries);
        Assert.Equal(1, recoveries);
        Assert.False(PlayerPrefs.savesFailing);
        Assert.Contains(folder.log, l => l.level == Debug.Level.Info && l.text.Contains("saved") && l.text.Contains("again"));

        folder.Restart();
        Assert.Equal(2, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void ASaveAskedForByTheGameTriesAtOnceEvenWhileFailing()
    {
        RefuseWhileFull();
        PlayerPrefs.SetInt("coins", 1);
        GameLoop.Frame();
        PlayerPrefs.SetInt("coins", 2);
        // No frame passes since the refused save, so this second try cannot come from the retry
        // wait.
        PlayerPrefs.Save();
        Assert.Equal(2, tries);

        diskFull = false;
        PlayerPrefs.SetInt("coins", 3);
        // The recovery is announced from within this call, without waiting for a frame.
        PlayerPrefs.Save();
        Assert.Equal(1, recoveries);
        folder.Restart();
        Assert.Equal(3, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void AFreshSpellOfFailuresAfterARecoveryIsAnnouncedAgain()
    {
        RefuseWhileFull();
        PlayerPrefs.SetInt("coins", 1);
        GameLoop.Frame();
        diskFull = false;
        // Ends the first spell: the refused value is still pending, so Save writes it though
        // nothing new was set.
        PlayerPrefs.Save();

        diskFull = true;
        PlayerPrefs.SetInt("coins", 2);
        GameLoop.Frame();

        // Two spells give two events and two error lines, but one recovery, as the second spell is
        // still open.
        Assert.Equal(2, failures.Count);
        Assert.Equal(2, Errors.Count());
        Assert.Equal(1, recoveries);
    }

    [Fact]
    public void AListenerThatFailsStopsNeitherTheOthersNorTheFrame()
    {
        // Listeners run in the order they were added. Putting Broken first means OnFailed is
        // reached only if the store contains Broken's exception.
        PlayerPrefs.saveFailed -= OnFailed;
        PlayerPrefs.saveFailed += Broken;
        PlayerPrefs.saveFailed += OnFailed;
        RefuseWhileFull();
        PlayerPrefs.SetInt("coins", 1);
        GameLoop.Frame();
        Assert.Single(failures);
        Assert.Contains(Errors, e => e.Contains("no toast today"));
    }

    [Fact]
    public void TheQuitTriesOnceMoreAndDoesNotThrowWhenTheDiskStillRefuses()
    {
        RefuseWhileFull();
        PlayerPrefs.SetInt("coins", 1);
        GameLoop.Frame();
        PlayerPrefs.SetInt("coins", 2);

        // The quit does not wait for the retry time, and its refusal belongs to the same spell, so
        // no second event follows.
        GameLoop.Quit();

        Assert.Equal(2, tries);
        Assert.Single(failures);
    }

    [SkippableFact]
    public void OnARealFullDiskTheGameGoesOnAndSavesOnceThereIsRoomAgain()
    {
        // No hook is set in this test, so the refusals come from the file system itself.
        using var disk = TinyDisk.Make();
        PlayerPrefs.Open(disk.path);
        PlayerPrefs.SetString("story", new string('a', 10_000));
        PlayerPrefs.Save();
        Assert.False(PlayerPrefs.savesFailing);

        disk.Fill();
        PlayerPrefs.SetString("story", new string('b', 10_000));
        PlayerPrefs.SetInt("coins", 5);
        GameLoop.Frame();
        Assert.True(PlayerPrefs.savesFailing);
        Assert.Single(failures);
        Frames(RetryFrames * 2);
        Assert.Single(failures);
        Assert.Equal(5, PlayerPrefs.GetInt("coins"));
        // The refused saves have left the last good file whole, while memory already holds the new
        // text.
        Assert.Equal(new string('a', 10_000), ReadStory(disk.path));

        disk.Free();
        Frames(RetryFrames);
        Assert.False(PlayerPrefs.savesFailing);
        Assert.Equal(1, recoveries);

        // Opening again drops what is in memory, so the values below come from the disk.
        PlayerPrefs.Open(disk.path);
        Assert.Equal(5, PlayerPrefs.GetInt("coins"));
        Assert.Equal(new string('b', 10_000), PlayerPrefs.GetString("story"));
        PlayerPrefs.Close();
    }

    /// <summary>What a fresh store reads from the folder, without disturbing the store under test.</summary>
    static string ReadStory(string path) =>
        PrefsFile.Read(path, out _).TryGetValue("story", out var e) ? e.stringValue! : "";

    /// <summary>
    /// A folder that can be made full: a 256 KB memory disk mounted on it where this process may mount
    /// (root), else a folder whose write permission is taken away (which root would ignore).
    /// </summary>
    sealed class TinyDisk : IDisposable
    {
        public readonly string path = Path.Combine(Path.GetTempPath(), "runnel-full-" + Guid.NewGuid().ToString("N"));
        /// <summary>
        /// Decides how the folder is filled, freed and cleaned up.
        /// </summary>
        bool mounted;

        public static TinyDisk Make()
        {
            Skip.If(OperatingSystem.IsWindows(), "a full disk is made with Unix tools");
            var disk = new TinyDisk();
            Directory.CreateDirectory(disk.path);
            // The name is checked first; the user id covers a root account with another name.
            bool root = Environment.UserName == "root" || Run("id", "-u").output == "0";
            if (root)
            {
                var (code, output) = Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", disk.path);
                if (code != 0)
                {
                    // The caller has no disk to dispose of yet, so the folder is removed here.
                    // Skip.If throws, so nothing after it runs.
                    disk.Dispose();
                    Skip.If(true, $"a memory disk cannot be mounted here ({output})");
                }
                // Set only after a successful mount, so Dispose never unmounts a plain folder.
                disk.mounted = true;
            }
            return disk;
        }

        string Filler => Path.Combine(path, "filler");

        public void Fill()
        {
            if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException();
            if (!mounted)
            {
                // Existing files stay readable, but none can be created, renamed or deleted in the
                // folder.
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                return;
            }
            try
            {
                // The loop ends only by the exception a full disk raises; the filler file stays
                // and holds the space.
                using var f = new FileStream(Filler, FileMode.Create);
                var chunk = new byte[4096];
                while (true) f.Write(chunk);
            }
            catch (IOException) { } // full
        }

        public void Free()
        {
            if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException();
            if (mounted) File.Delete(Filler);
            else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        public void Dispose()
        {
            PlayerPrefs.Close();
            // A mounted disk must be detached before its folder can be deleted, and a locked
            // folder needs its write permission back.
            if (mounted) Run("umount", path);
            else if (Directory.Exists(path)) Free();
            try { Directory.Delete(path, recursive: true); } catch (IOException) { }
        }

        /// <summary>
        /// Gives the exit code with both output streams joined and trimmed, or -1 with the system's
        /// message when the program cannot be started.
        /// </summary>
        static (int code, string output) Run(string file, params string[] args)
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            try
            {
                using var p = Process.Start(psi)!;
                string output = (p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd()).Trim();
                p.WaitForExit();
                return (p.ExitCode, output);
            }
            catch (System.ComponentModel.Win32Exception e) { return (-1, e.Message); }
        }
    }
}
