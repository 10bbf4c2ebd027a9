using System.Diagnostics;
using System.Text;
using Runnel.Engine;

namespace Runnel.Engine.Tests.Storage;

/// <summary>
/// Things other than the store's own files under the store's names: a byte-order mark, folders, pipes, links
/// and huge files. None of them may stop a load or a save, hang the game, or send a write out of the folder.
/// </summary>
[Collection("PlayerPrefs")]
public sealed class OddFilesTests : IDisposable
{
    readonly PrefsFolder folder = new();
    readonly string outside = Path.Combine(Path.GetTempPath(), "runnel-outside-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        folder.Dispose();
        try { File.Delete(outside); } catch (IOException) { }
    }

    IEnumerable<string> Errors => folder.log.Where(l => l.level == Debug.Level.Error).Select(l => l.text);

    /// <summary>Two saves: the file holds 50 coins, its previous copy 40.</summary>
    void SaveTwice()
    {
        PlayerPrefs.SetInt("coins", 40);
        PlayerPrefs.SetString("mode", "Star");
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("coins", 50);
        PlayerPrefs.Save();
    }

    static void MakePipe(string path)
    {
        var psi = new ProcessStartInfo("mkfifo") { UseShellExecute = false, RedirectStandardError = true };
        psi.ArgumentList.Add(path);
        Process? p = null;
        try { p = Process.Start(psi); }
        catch (System.ComponentModel.Win32Exception) { }
        Skip.If(p == null, "mkfifo is not installed");
        using (p)
        {
            p!.WaitForExit();
            Assert.Equal(0, p.ExitCode);
        }
    }

    /// <summary>Puts something odd at <paramref name="path"/>.</summary>
    void Make(string kind, string path)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "notes.txt"), "someone's notes");
                break;
            case "pipe":
                MakePipe(path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link out of the folder":
                File.WriteAllText(outside, "not the game's");
                File.CreateSymbolicLink(path, outside);
                break;
            case "over 16 MB":
                // A file the store would read happily, were it not for its size.
                using (var f = new FileStream(path, FileMode.Create))
                {
                    f.Write("{\"format\": 1, \"entries\": {\"coins\": {\"int\": 999}}}"u8);
                    var spaces = Encoding.ASCII.GetBytes(new string(' ', 1 << 20));
                    for (int i = 0; i < 17; i++) f.Write(spaces);
                }
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Runs <paramref name="step"/> with a time limit. A step that opened a pipe waits for the other end for
    /// ever; the pipe is then opened both ways, which lets it go, so the test fails instead of hanging.
    /// </summary>
    static void WithoutHanging(Action step, string pipe)
    {
        var run = Task.Run(step);
        if (run.Wait(TimeSpan.FromSeconds(20))) { run.GetAwaiter().GetResult(); return; }
        try
        {
            using var release = new FileStream(pipe, FileMode.Open, FileAccess.ReadWrite);
        }
        catch (IOException) { }
        run.Wait(TimeSpan.FromSeconds(20));
        Assert.Fail($"the store opened {Path.GetFileName(pipe)} and waited for it");
    }

    [Fact]
    public void AFileThatStartsWithAByteOrderMarkIsRead()
    {
        SaveTwice();
        byte[] plain = File.ReadAllBytes(folder.MainFile);
        File.WriteAllBytes(folder.MainFile, [0xEF, 0xBB, 0xBF, .. plain]);

        folder.Restart();

        Assert.Equal(50, PlayerPrefs.GetInt("coins"));
        Assert.Equal("Star", PlayerPrefs.GetString("mode"));
        Assert.Empty(folder.DamagedFiles());
        Assert.Empty(Errors);
    }

    [SkippableTheory]
    [InlineData("pipe", "it is not a plain file but a pipe")]
    [InlineData("link to /dev/zero", "it is not a plain file but a pipe, a device")]
    [InlineData("over 16 MB", "it is larger than 16 MB")]
    [InlineData("folder", "it is a folder, not a file")]
    public void AFileThatIsNotAPlainFileIsSetAsideUnreadLikeADamagedOne(string kind, string reason)
    {
        SaveTwice();
        File.Delete(folder.MainFile);
        Make(kind, folder.MainFile);

        WithoutHanging(folder.Restart, folder.MainFile);

        Assert.Equal(40, PlayerPrefs.GetInt("coins"));
        string aside = Assert.Single(folder.DamagedFiles().Concat(Directory.GetDirectories(folder.path, "prefs.json.damaged-*")));
        Assert.Contains(reason, Assert.Single(Errors));
        if (kind == "link to /dev/zero") Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget);
        if (kind == "folder") Assert.True(File.Exists(Path.Combine(aside, "notes.txt")));

        // The next save puts a plain file back in its place.
        PlayerPrefs.SetInt("coins", 60);
        PlayerPrefs.Save();
        folder.Restart();
        Assert.Equal(60, PlayerPrefs.GetInt("coins"));
    }

    [SkippableFact]
    public void APipeLeftAsThePreviousCopyIsNotReadWhenTheFileIsMissing()
    {
        SaveTwice();
        File.Delete(folder.MainFile);
        File.Delete(folder.BackupFile);
        MakePipe(folder.BackupFile);

        WithoutHanging(folder.Restart, folder.BackupFile);

        Assert.False(PlayerPrefs.HasKey("coins"));
        Assert.Contains(Errors, e => e.Contains("not a plain file"));
    }

    [SkippableTheory]
    [InlineData("prefs.json.tmp", "folder")]
    [InlineData("prefs.json.bak", "folder")]
    [InlineData("prefs.json.tmp", "pipe")]
    [InlineData("prefs.json.bak", "pipe")]
    [InlineData("prefs.json.tmp", "link out of the folder")]
    [InlineData("prefs.json.bak", "link out of the folder")]
    public void SomethingInTheWayOfASaveIsClearedAndTheSaveGoesOn(string name, string kind)
    {
        SaveTwice();
        string path = Path.Combine(folder.path, name);
        if (File.Exists(path)) File.Delete(path);
        Make(kind, path);

        PlayerPrefs.SetInt("coins", 60);
        WithoutHanging(PlayerPrefs.Save, path);
        Assert.False(PlayerPrefs.savesFailing);

        folder.Restart();
        Assert.Equal(60, PlayerPrefs.GetInt("coins"));
        if (kind == "folder")
        {
            string moved = Assert.Single(Directory.GetDirectories(folder.path, name + ".moved-aside-*"));
            Assert.Equal("someone's notes", File.ReadAllText(Path.Combine(moved, "notes.txt")));
            var line = Assert.Single(folder.log, l => l.level == Debug.Level.Warning);
            Assert.Contains($"A folder named {name} was in the way", line.text);
            Assert.Contains(Path.GetFileName(moved), line.text);
        }
        if (kind == "link out of the folder") Assert.Equal("not the game's", File.ReadAllText(outside));
        if (name.EndsWith(".bak"))
        {
            // The previous copy is the file as it was before this save.
            File.Delete(folder.MainFile);
            folder.Restart();
            Assert.Equal(50, PlayerPrefs.GetInt("coins"));
        }
    }
}
