/*
 * Checks the editor's options twice over: in what Parse returns, and in what a short headless run
 * leaves behind. Program.Main is called inside the test process, so the active scene and the level
 * folder can be read from static state after it returns.
 */
using Runnel.Engine;
using Runnel.Game;

namespace Runnel.EndToEnd.Tests;

/// <summary>
/// Tests in one xUnit collection do not run side by side, which the shared static state of the game
/// needs.
/// </summary>
[Collection("Game in this process")]
public sealed class EditorOptionsTests
{
    /// <summary>
    /// A missing value reaches the check as null and the second row as a blank; both give the same
    /// reason.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--levels-dir" }, "--levels-dir needs a folder")]
    [InlineData(new[] { "--levels-dir", " " }, "--levels-dir needs a folder")]
    public void A_levels_folder_must_be_named(string[] args, string reason)
    {
        Assert.Null(Options.Parse(args, out string? error));
        Assert.Equal(reason, error);
    }

    [Fact]
    public void The_editor_opens_first_and_keeps_its_levels_where_it_is_told()
    {
        string data = Path.Combine(Path.GetTempPath(), "runnel-editor-opt-" + Guid.NewGuid().ToString("N"));
        string levels = Path.Combine(Path.GetTempPath(), "runnel-editor-levels-" + Guid.NewGuid().ToString("N"));
        try
        {
            var o = Options.Parse(new[] { "--editor", "--levels-dir", levels }, out _)!;
            Assert.True(o.editor);
            Assert.Equal(levels, o.levelsDir);

            // Three frames bound the run, so Main returns by itself with 0.
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "3", "--data-dir", data, "--editor", "--levels-dir", levels }));
            Assert.Equal(EditorScene.Name, SceneManager.GetActiveScene().name);
            Assert.Equal(Path.GetFullPath(levels), LevelStore.folder);

            // Without the option the store is the levels folder of the data folder.
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "3", "--data-dir", data }));
            // The first run left the store on another folder, so this also shows that a new start
            // replaces it.
            Assert.Equal(Path.Combine(Path.GetFullPath(data), "levels"), LevelStore.folder);
            Assert.Equal(HomeScene.Name, SceneManager.GetActiveScene().name);
            // Main closes the log file before it returns, so it can be read here.
            Assert.DoesNotContain(File.ReadAllLines(Path.Combine(data, "runnel.log")), l => l.Contains("[error]"));
        }
        finally
        {
            // The store is static and outlives the test, so it is reopened before the folders it
            // pointed to are deleted.
            LevelStore.Open(null);
            // The try is inside the loop so that one failed deletion does not skip the other
            // folder. A folder that was never made throws a kind of IOException too.
            foreach (var dir in new[] { data, levels }) try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
