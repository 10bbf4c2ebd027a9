/*
 * Checks the menu entry, file type description and icon the game writes, partly by calling
 * DesktopEntry directly and partly by starting the game with the option and reading the folder
 * afterwards. The started runs are judged by exit code, printed text and the exact set of names
 * left behind. The version option is checked in the same way, including that it leaves the data
 * folder empty.
 */
using Runnel.EndToEnd.Tests.Window;

namespace Runnel.EndToEnd.Tests;

/// <summary>The menu entry and icon `--write-desktop-entry DIR` makes, and `--version`.</summary>
public sealed class DesktopEntryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each one starts with its own empty
    /// folder and Dispose removes it.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("runnel-entry-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted with an IOException is left behind rather than failing a
        // test that has passed.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Two layers of escaping meet here. Inside the quotes a dollar sign, double quote, backtick or
    /// backslash takes a backslash, and then each backslash is doubled for the entry's string
    /// value. So $ comes out with two backslashes before it, and a single backslash becomes four. A
    /// percent sign is doubled because a single one starts a field code such as %f; a space needs
    /// only the quotes.
    /// </summary>
    [Theory]
    [InlineData("/opt/runnel/Runnel", "\"/opt/runnel/Runnel\"")]
    [InlineData("/home/a b/Runnel", "\"/home/a b/Runnel\"")]
    [InlineData("/tmp/100%/Runnel", "\"/tmp/100%%/Runnel\"")]
    [InlineData("/tmp/$HOME/x\"y`z", "\"/tmp/\\\\$HOME/x\\\\\"y\\\\`z\"")]
    [InlineData("/tmp/back\\slash", "\"/tmp/back\\\\\\\\slash\"")]
    public void Each_word_of_the_command_is_quoted_as_menu_entries_read_it(string word, string written)
        => Assert.Equal(written, DesktopEntry.QuoteWord(word));

    [Fact]
    public void The_entry_starts_the_game_and_points_at_the_icon_beside_it()
    {
        string text = DesktopEntry.Text(["/opt/runnel/Runnel"], "/home/p/.local/share/applications/runnel.png");
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("[Desktop Entry]", lines[0]);
        Assert.Contains("Type=Application", lines);
        Assert.Contains("Name=Runnel", lines);
        // The %f stays outside the quotes and undoubled, so the desktop replaces it with the path
        // of the opened file.
        Assert.Contains("Exec=\"/opt/runnel/Runnel\" %f", lines);
        Assert.Contains("MimeType=application/x-runnel-level;", lines);
        Assert.Contains("Icon=/home/p/.local/share/applications/runnel.png", lines);
    }

    [Fact]
    public void The_option_writes_the_entry_and_a_256_pixel_icon_and_nothing_else()
    {
        // A file that was there beforehand shows that the option leaves the folder's other
        // contents in place.
        File.WriteAllText(Path.Combine(folder, "keep.txt"), "mine");
        using var run = GameRun.Start(null, "--write-desktop-entry", folder);
        Assert.Equal(0, run.WaitForExit());
        // Ordinal order puts runnel-level.xml before runnel.desktop, since the hyphen sorts before
        // the dot; a culture's order could differ.
        Assert.Equal(["keep.txt", "runnel-level.xml", "runnel.desktop", "runnel.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The file type the entry opens is described beside it: its name and its glob.
        var mime = System.Xml.Linq.XDocument.Load(Path.Combine(folder, "runnel-level.xml"));
        // The elements are found only under this namespace, while the attributes carry none and
        // are looked up by bare name.
        System.Xml.Linq.XNamespace ns = "http://www.freedesktop.org/standards/shared-mime-info";
        var type = mime.Root!.Element(ns + "mime-type")!;
        Assert.Equal("application/x-runnel-level", type.Attribute("type")!.Value);
        Assert.Equal("*.runnel", type.Element(ns + "glob")!.Attribute("pattern")!.Value);
        var icon = Png.Read(Path.Combine(folder, "runnel.png"));
        Assert.Equal((256, 256), (icon.width, icon.height));
        // The middle is the wooden tile, the corners are clear.
        Assert.True(icon.At(128, 60).a > 200);
        Assert.True(icon.At(1, 1).a < 20);
        string entry = File.ReadAllText(Path.Combine(folder, "runnel.desktop"));
        // The line break at the end makes the path match whole, not just as the start of a longer
        // one.
        Assert.Contains($"Icon={Path.Combine(folder, "runnel.png")}\n", entry);
        // The command's folder depends on where the tests run, so only a quoted path containing
        // Runnel is required, all on one line.
        Assert.Matches("\nExec=\"[^\n]*Runnel", entry);
    }

    /// <summary>Links left at the names the files are written under first, each to a file outside: none is written through.</summary>
    [Fact]
    public void Links_at_the_names_written_first_are_replaced_and_what_they_point_at_is_kept()
    {
        string outside = Directory.CreateTempSubdirectory("runnel-entry-outside-").FullName;
        try
        {
            // These are working names, not the final ones: the files are written under them first,
            // so a link waiting there would be followed by a plain write.
            string[] names = ["runnel.writing.png", "runnel.desktop.writing", "runnel-level.xml.writing"];
            foreach (string name in names)
            {
                File.WriteAllText(Path.Combine(outside, name), "the player's own file");
                File.CreateSymbolicLink(Path.Combine(folder, name), Path.Combine(outside, name));
            }

            using var run = GameRun.Start(null, "--write-desktop-entry", folder);

            Assert.Equal(0, run.WaitForExit());
            Assert.All(names, name => Assert.Equal("the player's own file", File.ReadAllText(Path.Combine(outside, name))));
            // Links count as entries too, so this also proves that no working name is left over
            // once the three files are in place.
            Assert.Equal(["runnel-level.xml", "runnel.desktop", "runnel.png"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.StartsWith("[Desktop Entry]", File.ReadAllText(Path.Combine(folder, "runnel.desktop")));
        }
        finally { Directory.Delete(outside, true); }
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("file")]
    public void A_folder_that_is_not_there_is_refused_and_nothing_is_written(string what)
    {
        // The target is never a folder: it is either absent or, in the second case, a plain file.
        string target = Path.Combine(folder, "sub");
        if (what == "file") File.WriteAllText(target, "x");
        using var run = GameRun.Start(null, "--write-desktop-entry", target);
        Assert.Equal(2, run.WaitForExit());
        Assert.Contains("--write-desktop-entry needs", run.text);
        Assert.False(Directory.Exists(target));
        // The one entry allowed in the file case is the file this test made itself.
        Assert.Equal(what == "file" ? 1 : 0, Directory.GetFileSystemEntries(folder).Length);
    }

    [Fact]
    public void Version_prints_the_version_and_stops()
    {
        using var run = GameRun.Start(null, "--version");
        Assert.Equal(0, run.WaitForExit());
        Assert.Matches(@"^Runnel \d+\.\d+\.\d+$", run.text.Trim());
        // The version is printed before a data folder is chosen or prepared, so nothing may appear
        // in it.
        Assert.Empty(Directory.GetFileSystemEntries(run.dataDir));
    }
}
