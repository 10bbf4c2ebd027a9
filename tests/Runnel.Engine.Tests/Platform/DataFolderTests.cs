/*
 * Checks DataFolder.Prepare on real folders: it returns null when the folder can be used and a
 * readable reason when not. Each test has its own temporary root, which Dispose deletes with
 * everything in it.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("runnel-data-folder-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    [Theory]
    [InlineData("new")]
    [InlineData("several/levels/down")]
    public void A_missing_folder_is_made_and_the_write_check_leaves_nothing_behind(string relative)
    {
        string path = Path.Combine(root, relative);
        Assert.Null(DataFolder.Prepare(path));
        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFileSystemEntries(path));
    }

    [Fact]
    public void A_folder_the_player_already_uses_is_taken_as_it_is()
    {
        File.WriteAllText(Path.Combine(root, "prefs.json"), "{}");
        Assert.Null(DataFolder.Prepare(root));
        // Exactly the one file may remain, so a leftover from the write check would fail here too.
        Assert.Equal(new[] { Path.Combine(root, "prefs.json") }, Directory.GetFileSystemEntries(root));
    }

    [Theory]
    [InlineData("data", "data", "there is a file of that name in the way")]
    [InlineData("data", "data/inner", "{0} is a file, not a folder")]
    [InlineData("a/b", "a/b/c/d", "{0} is a file, not a folder")]
    public void A_file_in_the_way_is_named_in_the_reason(string file, string folder, string reason)
    {
        string blocker = Path.Combine(root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        File.WriteAllText(blocker, "x");
        // The reason names the file that blocks the path, not the folder asked for: for a/b/c/d it
        // is a/b. The first reason has no placeholder, so formatting leaves it unchanged.
        Assert.Equal(string.Format(reason, blocker), DataFolder.Prepare(Path.Combine(root, folder)));
    }
}
