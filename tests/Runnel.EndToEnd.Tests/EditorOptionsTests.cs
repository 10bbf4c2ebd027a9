/*
 * Checks how the game takes --editor and --levels-dir. The refusal tests call Options.Parse alone
 * and expect null with an exact error text. The last test parses a good command line, then runs
 * Program.Main twice in this process and reads the static scene and level store afterwards. That
 * state outlives a run, so the class shares a collection with other in-process game tests, which
 * xUnit does not run in parallel with each other.
 */
using Runnel.Engine;
using Runnel.Game;
using Runnel.Tests.Shared;

namespace Runnel.EndToEnd.Tests;

[Collection("Game in this process")]
public sealed class EditorOptionsTests
{
    [Theory]
    [InlineData(new[] { "--levels-dir" }, "--levels-dir needs a folder")]
    [InlineData(new[] { "--levels-dir", " " }, "--levels-dir needs a folder")]
    public void A_levels_folder_must_be_named(string[] args, string reason)
    {
        Assert.Null(Options.Parse(args, out string? error));
        Assert.Equal(reason, error);
    }

    [Theory]
    [InlineData("a file")]
    [InlineData(HostileFile.Pipe)]
    [InlineData("/dev/null")]
    public void A_levels_folder_that_is_a_file_a_pipe_or_a_device_is_refused_with_the_reason(string what)
    {
        string dir = Directory.CreateTempSubdirectory("runnel-levels-opt-").FullName;
        try
        {
            // The device is used where it stands and nothing is created for it, so deleting the
            // temporary folder cleans up all three cases.
            string path = what == "/dev/null" ? "/dev/null" : Path.Combine(dir, "levels");
            if (what == "a file") File.WriteAllText(path, "not a folder");
            else if (what == HostileFile.Pipe) HostileFile.Make(HostileFile.Pipe, path, "");

            Assert.Null(Options.Parse(["--editor", "--levels-dir", path], out string? error));
            Assert.Equal($"--levels-dir needs a folder, and {path} is a file, a pipe or a device", error);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_editor_opens_first_and_keeps_its_levels_where_it_is_told()
    {
        // Both folders are only named here, not created, so the runs start without them.
        string data = Path.Combine(Path.GetTempPath(), "runnel-editor-opt-" + Guid.NewGuid().ToString("N"));
        string levels = Path.Combine(Path.GetTempPath(), "runnel-editor-levels-" + Guid.NewGuid().ToString("N"));
        try
        {
            var o = Options.Parse(new[] { "--editor", "--levels-dir", levels }, out _)!;
            Assert.True(o.editor);
            Assert.Equal(levels, o.levelsDir);

            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "3", "--data-dir", data, "--editor", "--levels-dir", levels }));
            Assert.Equal(EditorScene.Name, SceneManager.GetActiveScene().name);
            Assert.Equal(Path.GetFullPath(levels), LevelStore.folder);

            // Without the option the store is the levels folder of the data folder.
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "3", "--data-dir", data }));
            Assert.Equal(Path.Combine(Path.GetFullPath(data), "levels"), LevelStore.folder);
            Assert.Equal(HomeScene.Name, SceneManager.GetActiveScene().name);
            Assert.DoesNotContain(File.ReadAllLines(Path.Combine(data, "runnel.log")), l => l.Contains("[error]"));
        }
        finally
        {
            // The last run left the static store on a folder about to be deleted, so it is
            // reopened first. A folder that was never made raises DirectoryNotFoundException, an
            // IOException, which the cleanup swallows.
            LevelStore.Open(null);
            foreach (var dir in new[] { data, levels }) try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
