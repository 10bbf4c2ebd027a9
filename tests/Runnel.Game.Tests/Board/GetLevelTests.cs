/*
 * Checks how level files are found, read, written and refused. LevelFiles supplies a folder of its
 * own and collects the error lines; a test writes a level or raw text there and asks
 * kelvor.Utils.GetLevel for it. An absent file gives null silently, whereas a damaged one gives
 * null and a single error line. Loaded levels are shared between callers, so changes made in
 * memory persist there but do not reach the file. The remaining tests send a level through
 * LevelJson and back and compare the text.
 */
using Runnel.Engine;
using Runnel.Game;

namespace Runnel.Game.Tests.board;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// GetLevel is static and keeps the levels it has loaded.
/// </summary>
[Collection(SharedStateCollection.Name)]
public sealed class GetLevelTests : IDisposable
{
    readonly LevelFiles files = new();

    public void Dispose() => files.Dispose();

    [Theory]
    [InlineData(0, 0, "World_0/Level_0")]
    [InlineData(2, 119, "World_2/Level_119")]
    [InlineData(4, 7, "World_4/Level_7")]
    public void Resource_names_have_plain_decimal_numbers(int pack, int level, string name)
    {
        // Pack and level go into the name counted from zero and without padding, so the last case
        // reads World_4/Level_7 and not Level_07.
        Assert.Equal(name, kelvor.Utils.ResourceName(pack, level));
        files.Write(pack, level, LevelFiles.Sample());
        Assert.NotNull(kelvor.Utils.GetLevel(pack, level));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(5, 0)]
    [InlineData(0, 120)]
    [InlineData(-1, 0)]
    public void A_missing_level_is_null_without_an_error(int pack, int level)
    {
        // One level is present, so the lookups miss because of their numbers and not because the
        // folder is empty. They include a negative pack and numbers just past the highest used
        // above.
        files.Write(0, 0, LevelFiles.Sample());
        Assert.Null(kelvor.Utils.GetLevel(pack, level));
        Assert.Empty(files.errors);
    }

    [Fact]
    public void A_loaded_level_holds_what_the_file_holds()
    {
        var written = LevelFiles.Sample(stars: 3);
        files.Write(0, 3, written);
        var level = kelvor.Utils.GetLevel(0, 3)!;
        Assert.Equal(Level.LevelMode.Star, level.mode);
        Assert.Equal(4, level.size);
        Assert.Equal(1, level.targetMove);
        // Cells are compared as text, in map order, because the loaded records are different
        // objects from the written ones.
        Assert.Equal(written.maps.Select(p => p.ToString()), level.maps.Select(p => p.ToString()));
        Assert.Equal(written.hintPath, level.hintPath);
    }

    [Fact]
    public void The_fourth_star_loses_its_flag_in_the_shared_copy()
    {
        files.Write(1, 2, LevelFiles.Sample(stars: 4));
        var first = kelvor.Utils.GetLevel(1, 2)!;
        // KeepFirstStars changes the level it is called on and returns the number of stars left.
        // With four in the sample, entry 10 holds the third and entry 11 the fourth.
        Assert.Equal(3, first.KeepFirstStars());
        Assert.False(first.maps[11].hasStar);
        Assert.True(first.maps[10].hasStar);

        // A later load returns the same copy, fourth star still cleared, and the file keeps all four.
        var again = kelvor.Utils.GetLevel(1, 2)!;
        Assert.Same(first, again);
        Assert.Equal(3, again.maps.Count(p => p.hasStar));
        string file = File.ReadAllText(Path.Combine(files.root, "levels", "World_1", "Level_2.json"));
        // Splitting on a fragment gives one part more than there are matches, hence the minus one.
        // The fragment must match the writer's spacing exactly.
        Assert.Equal(4, file.Split("\"hasStar\": true").Length - 1);
    }

    [Fact]
    public void Writing_a_level_twice_gives_the_same_text()
    {
        // Comparing text with text covers every field the writer puts out, without listing them
        // here.
        var level = LevelFiles.Sample(stars: 3);
        string text = LevelJson.Write(level);
        var read = LevelJson.Read(text, out string? problem);
        Assert.Null(problem);
        Assert.Equal(text, LevelJson.Write(read!));
    }

    [Fact]
    public void A_hard_level_keeps_its_mark_and_a_file_without_the_field_is_not_hard()
    {
        // The writer leaves "hard" out when it is false, so the sample text doubles as a file
        // without the field, and reading it must fall back to false.
        var plain = LevelJson.Read(Good, out _)!;
        Assert.False(plain.hard);
        Assert.DoesNotContain("\"hard\"", Good);

        var level = LevelFiles.Sample();
        level.hard = true;
        string text = LevelJson.Write(level);
        var read = LevelJson.Read(text, out string? problem);
        Assert.Null(problem);
        Assert.True(read!.hard);
        // The mark must also survive the conversion to a puzzle and back, since a field forgotten
        // in either direction would be lost there without an error.
        Assert.True(LevelConvert.ToPuzzle(read).hard);
        Assert.True(LevelConvert.FromPuzzle(LevelConvert.ToPuzzle(read)).hard);
        Assert.Equal(text, LevelJson.Write(read));
    }

    static string Good => LevelJson.Write(LevelFiles.Sample());

    /// <summary>
    /// Each case damages the good text by replacing a fragment, cutting it short or supplying other
    /// text. Fragments have to match the writer's output to the space, because Replace returns the
    /// text unchanged when it finds nothing. It also replaces every match: the star case marks all
    /// empty cells, yet the message names the first, (1, 0). Entry 5 in the messages is cell (1,
    /// 1), from 1 * 4 + 1.
    /// </summary>
    public static TheoryData<string, string, string> Damaged => new()
    {
        // case, file text, what the error line must say
        { "truncated", Good[..(Good.Length / 2)], "not valid JSON" },
        { "empty file", "", "it is not valid JSON" },
        { "not an object", "[1, 2]", "does not hold a level object" },
        {
            "start with two openings",
            Good.Replace("{ \"type\": \"Start\", \"paths\": [\"Right\"]", "{ \"type\": \"Start\", \"paths\": [\"Right\", \"Up\"]"),
            "cell (0, 0) is a Start tile with 2 openings"
        },
        { "unknown tile type", Good.Replace("\"type\": \"Normal\"", "\"type\": \"Corner\""), "the type of maps entry 5 (cell 1, 1) is \"Corner\"" },
        { "unknown opening", Good.Replace("\"paths\": [\"Left\", \"Right\"]", "\"paths\": [\"Left\", \"East\"]"), "\"East\"" },
        { "opening twice", Good.Replace("\"paths\": [\"Left\", \"Right\"]", "\"paths\": [\"Left\", \"Left\"]"), "lists the opening Left twice" },
        { "three openings", Good.Replace("\"paths\": [\"Left\", \"Right\"]", "\"paths\": [\"Left\", \"Right\", \"Up\"]"), "cell (1, 1) is a Normal tile with 3 openings" },
        { "unknown mode", Good.Replace("\"NoStar\"", "\"Stars\""), "mode is \"Stars\"" },
        { "missing maps", Good.Replace("\"maps\"", "\"cells\""), "\"maps\" is missing" },
        { "size zero", Good.Replace("\"size\": 4", "\"size\": 0"), "size is 0" },
        { "size too big", Good.Replace("\"size\": 4", "\"size\": 17"), "size is 17, it must be from 1 to 16" },
        { "negative target", Good.Replace("\"targetMove\": 1", "\"targetMove\": -3"), "targetMove is -3, it cannot be negative" },
        { "fractional target", Good.Replace("\"targetMove\": 1", "\"targetMove\": 1.5"), "targetMove is not a whole number" },
        { "star on an empty cell", Good.Replace("{ \"type\": \"None\", \"paths\": [], \"hasStar\": false }", "{ \"type\": \"None\", \"paths\": [], \"hasStar\": true }"), "cell (1, 0) is empty but has a star" },
        { "two goals", Good.Replace("\"type\": \"Normal\", \"paths\": [\"Left\", \"Right\"]", "\"type\": \"Goal\", \"paths\": [\"Left\"]"), "cell (1, 1) is a second Goal tile" },
        { "no start", Good.Replace("\"type\": \"Start\"", "\"type\": \"Fixed\"").Replace("\"paths\": [\"Right\"]", "\"paths\": []"), "there is no Start tile" },
        { "hint of one cell", Good.Replace("\"hintPath\": [[0, 0], [1, 0], [2, 0]]", "\"hintPath\": [[0, 0]]"), "hintPath has a single cell" },
        { "hint with a gap", Good.Replace("\"hintPath\": [[0, 0], [1, 0], [2, 0]]", "\"hintPath\": [[0, 0], [2, 0]]"), "are not neighbours" },
        { "hint off the board", Good.Replace("\"hintPath\": [[0, 0], [1, 0], [2, 0]]", "\"hintPath\": [[0, 0], [0, -1]]"), "(0, -1) is not a cell of the board" },
        { "hint not from the start", Good.Replace("\"hintPath\": [[0, 0], [1, 0], [2, 0]]", "\"hintPath\": [[1, 0], [2, 0]]"), "not at the Start tile" },
        { "hard not a flag", Good.Replace("\"targetMove\": 1,", "\"targetMove\": 1,\n  \"hard\": 1,"), "hard is not true or false" },
        { "hint cell not a pair", Good.Replace("[1, 0], [2, 0]]", "[1, 0, 0], [2, 0]]"), "hintPath entry 1 is not a pair" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_gives_one_error_line_and_null(string name, string text, string says)
    {
        Assert.NotEqual(Good, text); // the damage really was made
        files.Write(0, 7, text);
        Level? level = null;
        // The call is wrapped so that an exception is reported as a failure of its own; bad
        // content must come back as null.
        var e = Record.Exception(() => level = kelvor.Utils.GetLevel(0, 7));
        Assert.Null(e);
        Assert.Null(level);
        // Single demands exactly one line, even where the damage breaks several cells at once.
        var line = Assert.Single(files.errors);
        Assert.Contains("levels/World_0/Level_7.json", line);
        // Uses True with a message instead of Contains, so that a failure names the case and
        // prints both texts.
        Assert.True(line.Contains(says), $"{name}: \"{line}\" does not say \"{says}\"");
        Assert.DoesNotContain("\n", line);
    }

    [Fact]
    public void A_level_without_a_hint_loads_and_has_no_hint_cells_to_show()
    {
        // An empty path is valid and means no hint, unlike a path of one cell, which is refused
        // above.
        files.Write(0, 7, Good.Replace("\"hintPath\": [[0, 0], [1, 0], [2, 0]]", "\"hintPath\": []"));
        var level = kelvor.Utils.GetLevel(0, 7);
        // The collected errors serve as the failure message, so a refused file tells its reason.
        Assert.True(level != null, string.Join(" ", files.errors));
        Assert.Empty(level!.hintPath);
        Assert.Empty(files.errors);
    }

    [Fact]
    public void A_good_file_logs_nothing()
    {
        // The counterpart to the damaged cases: their starting text loads without an error, so
        // each refusal comes from the change made to it.
        files.Write(0, 7, Good);
        Assert.NotNull(kelvor.Utils.GetLevel(0, 7));
        Assert.Empty(files.errors);
    }
}
