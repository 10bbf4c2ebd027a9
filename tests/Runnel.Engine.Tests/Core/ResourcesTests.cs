/*
 * Tests both ways an asset reaches Resources: objects registered under a path, and files found
 * below Application.contentPath. That path is static, so the file tests point it at a temporary
 * folder and, in their finally blocks, put the old one back, call UnloadAll and delete the folder.
 */
using Runnel.Engine;
using Runnel.Tests.Shared;

namespace Runnel.Engine.Tests.Core;

public class ResourcesTests
{
    sealed class Note { public string text = ""; }

    [Fact]
    public void A_folder_of_made_assets_loads_in_numeric_order_and_other_kinds_are_left_out()
    {
        // Registered in neither numeric nor text order: sorting the names as text would give 1,
        // 10, 2, so just a numeric sort passes.
        foreach (var n in new[] { 10, 2, 1 }) Resources.Register($"twinkle_test/{n}", new Note { text = n.ToString() });
        Resources.Register("twinkle_test/readme", "not a note");
        // This path begins with "twinkle_test" too, so matching by bare prefix without the slash
        // would wrongly take it in.
        Resources.Register("twinkle_testing/1", new Note { text = "other folder" });
        var frames = Resources.LoadAll<Note>("twinkle_test");
        Assert.Equal(new[] { "1", "2", "10" }, frames.Select(f => f.text));
    }

    /// <summary>A text file of the game's own beside it that is a pipe or a link to a device is not opened: no asset, and the game goes on.</summary>
    [Theory]
    [InlineData(HostileFile.Pipe)]
    [InlineData(HostileFile.EndlessDevice)]
    public void A_text_asset_that_is_no_plain_file_is_not_opened(string kind)
    {
        string dir = Path.Combine(Path.GetTempPath(), "runnel-res-" + Guid.NewGuid().ToString("N"));
        string old = Application.contentPath;
        HostileFile.Make(kind, Path.Combine(dir, "resources", "hostile_list.json"), Path.Combine(dir, "outside.txt"));
        try
        {
            Application.contentPath = dir;
            Assert.Null(HostileFile.Within(dir, () => Resources.Load<TextAsset>("hostile_list")));
        }
        finally
        {
            Application.contentPath = old;
            Resources.UnloadAll();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_file_asset_is_loaded_once_and_shared_and_a_missing_one_is_null()
    {
        string dir = Path.Combine(Path.GetTempPath(), "runnel-res-" + Guid.NewGuid().ToString("N"));
        string old = Application.contentPath;
        Directory.CreateDirectory(Path.Combine(dir, "notes"));
        File.WriteAllText(Path.Combine(dir, "notes", "a.note"), "hello");
        int loads = 0;
        try
        {
            Application.contentPath = dir;
            // The loader's folder and extension complete the short name, so "a" leads to
            // notes/a.note. Counting the calls shows that the second Load did not read the file
            // again.
            Resources.RegisterLoader("notes", ".note", (full, _) => { loads++; return new Note { text = File.ReadAllText(full) }; });
            var first = Resources.Load<Note>("a");
            var second = Resources.Load<Note>("a");
            Assert.Same(first, second);
            Assert.Equal("hello", first!.text);
            Assert.Equal(1, loads);
            Assert.Null(Resources.Load<Note>("missing"));
        }
        finally
        {
            Application.contentPath = old;
            Resources.UnloadAll();
            Directory.Delete(dir, true);
        }
    }
}
