/*
 * Saves levels into a store folder and looks them up again through GetLevel, which takes a saved
 * level before the shipped one. Each test works with two temporary folders: one plays the shipped
 * content and gathers logged errors, the other receives the saves. The open store, the content
 * path and the loaded resources are shared by the whole process, so the class joins the collection
 * that runs apart from other tests. A refused save shows as a null result together with a single
 * error line.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.board;

[Collection(SharedStateCollection.Name)]
public sealed class LevelStoreTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the content folder is already swapped
    /// and errors are being recorded when the store opens.
    /// </summary>
    readonly LevelFiles shipped = new();
    readonly string store = Path.Combine(Path.GetTempPath(), "runnel-store-" + Guid.NewGuid().ToString("N"));

    public LevelStoreTests() => LevelStore.Open(store);

    public void Dispose()
    {
        // The store is closed first, so that it no longer points at a folder about to be deleted.
        LevelStore.Open(null);
        shipped.Dispose();
        // A test whose saves were all refused may have no folder to delete; the exception for a
        // missing directory is an IOException, so it is swallowed here.
        try { Directory.Delete(store, true); } catch (IOException) { }
    }

    string StoreFile(int pack, int level) => Path.Combine(store, $"World_{pack}", $"Level_{level}.json");

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Runnel.sln")) && Directory.Exists(Path.Combine(dir.FullName, "levels"))) return dir.FullName;
        throw new InvalidOperationException("the repository's levels folder is not found");
    }

    [Theory]
    [InlineData("World_0/Level_0")]
    [InlineData("World_2/Level_37")]
    [InlineData("World_4/Level_119")]
    public void A_stored_level_is_byte_for_byte_the_shipped_file_it_came_from(string name)
    {
        string original = Path.Combine(RepositoryRoot(), "levels", name + ".json");
        var level = LevelJson.Read(File.ReadAllText(original), out string? problem)!;
        Assert.Null(problem);
        Assert.NotNull(LevelStore.CreateOrReplaceAsset(level, name));
        // Comparing bytes makes indentation, line endings and the end of the file count as well as
        // the values.
        Assert.Equal(File.ReadAllBytes(original), File.ReadAllBytes(Path.Combine(store, name + ".json")));
    }

    [Fact]
    public void Storing_creates_the_pack_folder_and_replacing_keeps_no_temporary_file()
    {
        var first = LevelFiles.Sample();
        var stored = LevelStore.CreateOrReplaceAsset(first, "World_3/Level_5");
        Assert.NotNull(stored);
        Assert.Equal(1, LevelJson.Read(File.ReadAllText(StoreFile(3, 5)), out _)!.targetMove);

        var second = LevelFiles.Sample();
        second.targetMove = 7;
        var replaced = LevelStore.CreateOrReplaceAsset(second, "World_3/Level_5");
        Assert.Equal(7, LevelJson.Read(File.ReadAllText(StoreFile(3, 5)), out _)!.targetMove);
        Assert.Equal(new[] { "Level_5.json" }, Directory.GetFiles(Path.Combine(store, "World_3")).Select(Path.GetFileName));

        // What is stored is a record of its own: later changes to the one handed in do not reach it.
        second.targetMove = 99;
        Assert.Equal(7, replaced!.targetMove);
        // GetLevel hands out the very object the save returned, not a second reading of the file.
        Assert.Same(replaced, kelvor.Utils.GetLevel(3, 5));
    }

    [Fact]
    public void GetLevel_finds_the_saved_level_before_the_shipped_one()
    {
        shipped.Write(0, 2, LevelFiles.Sample());
        // This lookup comes before the save on purpose: the shipped level it finds, with 1 move,
        // must not stick once the edited one with 4 is stored.
        Assert.Equal(1, kelvor.Utils.GetLevel(0, 2)!.targetMove);

        var edited = LevelFiles.Sample();
        edited.targetMove = 4;
        LevelStore.CreateOrReplaceAsset(edited, "World_0/Level_2");
        Assert.Equal(4, kelvor.Utils.GetLevel(0, 2)!.targetMove);
        // The shipped file is untouched.
        Assert.Equal(1, LevelJson.Read(File.ReadAllText(Path.Combine(shipped.root, "levels", "World_0", "Level_2.json")), out _)!.targetMove);
    }

    [Fact]
    public void A_saved_level_found_after_a_restart_is_read_from_the_folder()
    {
        var edited = LevelFiles.Sample();
        edited.targetMove = 6;
        LevelStore.CreateOrReplaceAsset(edited, "World_1/Level_9");
        // Opening the same folder again plays the part of a restart. The 6 differs from the
        // sample's 1, so it can only come from the saved file.
        LevelStore.Open(store);
        Assert.Equal(6, kelvor.Utils.GetLevel(1, 9)!.targetMove);
        // A level only the designer has made exists all the same.
        Assert.Null(kelvor.Utils.GetLevel(1, 10));
    }

    [Theory]
    [InlineData("not valid JSON", "{ \"mode\": ")]
    [InlineData("no start", null)]
    public void A_damaged_saved_level_says_so_once_naming_its_file_and_the_shipped_one_plays(string what, string? text)
    {
        shipped.Write(0, 1, LevelFiles.Sample());
        Directory.CreateDirectory(Path.Combine(store, "World_0"));
        // A null text selects the second kind of damage: JSON that reads well but has its Start
        // tile turned into a Normal one. The replacement depends on the exact spacing
        // LevelJson.Write uses; if that changed, nothing would be replaced and the saved level
        // would stay playable.
        File.WriteAllText(StoreFile(0, 1), text ?? LevelJson.Write(LevelFiles.Sample()).Replace("\"type\": \"Start\"", "\"type\": \"Normal\""));

        var level = kelvor.Utils.GetLevel(0, 1);
        // The second lookup must return the same object without logging again, since Assert.Single
        // below fails on a second error line.
        var again = kelvor.Utils.GetLevel(0, 1);
        Assert.True(level != null, $"a saved level with {what} gives way to the shipped one");
        Assert.Same(level, again);
        var line = Assert.Single(shipped.errors);
        Assert.Contains(StoreFile(0, 1), line);
        Assert.Contains("the shipped level World_0/Level_1 is played instead", line);
    }

    [Theory]
    [InlineData("World_5/Level_0")]
    [InlineData("World_-1/Level_0")]
    [InlineData("World_0/Level_1000")]
    [InlineData("World_0/../../Level_0")]
    [InlineData("World_01/Level_0")]
    [InlineData("/etc/World_0/Level_0")]
    [InlineData("World_0/Level_0/../../x")]
    [InlineData("")]
    public void A_name_that_is_no_level_of_range_is_refused_and_nothing_is_written(string name)
    {
        Assert.Null(LevelStore.CreateOrReplaceAsset(LevelFiles.Sample(), name));
        Assert.Single(shipped.errors);
        // The store folder may be absent or empty; what matters is that no file or subfolder was
        // left in it.
        Assert.False(Directory.Exists(store) && Directory.EnumerateFileSystemEntries(store, "*", SearchOption.AllDirectories).Any());
    }

    [Fact]
    public void The_shipped_levels_folder_is_never_written_even_when_the_store_points_at_it()
    {
        shipped.Write(0, 0, LevelFiles.Sample());
        string file = Path.Combine(shipped.root, "levels", "World_0", "Level_0.json");
        string before = File.ReadAllText(file);
        // Points the store at the shipped levels themselves. The edit asks for 9 moves where the
        // file has 1, so a write would show in the text compared below.
        LevelStore.Open(Path.Combine(shipped.root, "levels"));
        var edited = LevelFiles.Sample();
        edited.targetMove = 9;
        Assert.Null(LevelStore.CreateOrReplaceAsset(edited, "World_0/Level_0"));
        Assert.Equal(before, File.ReadAllText(file));
        Assert.Contains("never written", Assert.Single(shipped.errors));
    }

    [Fact]
    public void A_closed_store_saves_nothing_and_GetLevel_sees_the_shipped_levels_only()
    {
        // This save succeeds, so the file for level 3 is on disk when the store closes. The lookup
        // must then give null without logging, because the single error expected belongs to the
        // refused save of level 4.
        LevelStore.CreateOrReplaceAsset(LevelFiles.Sample(), "World_0/Level_3");
        LevelStore.Open(null);
        Assert.Null(kelvor.Utils.GetLevel(0, 3));
        Assert.Null(LevelStore.CreateOrReplaceAsset(LevelFiles.Sample(), "World_0/Level_4"));
        Assert.Contains("no folder for saved levels", Assert.Single(shipped.errors));
    }

    [Fact]
    public void A_level_that_cannot_be_played_is_not_stored()
    {
        var broken = LevelFiles.Sample();
        // Cell 0 holds the sample's only Start tile. The check has to come before the write, as
        // the last assertion expects no file at all.
        broken.maps[0] = new TileP(Tile.Type.Fixed, Array.Empty<Tile.Path>());
        Assert.Null(LevelStore.CreateOrReplaceAsset(broken, "World_0/Level_0"));
        Assert.Contains("there is no Start tile", Assert.Single(shipped.errors));
        Assert.False(File.Exists(StoreFile(0, 0)));
    }
}
