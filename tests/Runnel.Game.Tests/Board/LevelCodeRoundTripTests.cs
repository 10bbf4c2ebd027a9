/*
 * Turns level files into codes and back, and checks that bad codes are refused with a readable
 * sentence. The level files are found at run time: a walk up from the test binaries finds the
 * repository root, and the paths below its levels folder become the cases of the first theory.
 * Both theories lean on the same contract, in which a null result comes with its reason in the out
 * parameter.
 */
using Runnel.Game;
using Runnel.Puzzle;

namespace Runnel.Game.Tests.board;

/// <summary>Every level in levels/ survives a trip through a code, and a refused code tells the player why.</summary>
public class LevelCodeRoundTripTests
{
    static string RepositoryRoot()
    {
        // A folder counts only if it holds both the solution file and levels, so a build output
        // folder with its own copy of levels is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Runnel.sln")) && Directory.Exists(Path.Combine(dir.FullName, "levels")))
                return dir.FullName;
        throw new DirectoryNotFoundException("the repository with levels/ was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Whatever levels the catalogue holds now: the files are read, not listed here.</summary>
    public static TheoryData<string> ShippedFiles()
    {
        var data = new TheoryData<string>();
        string levels = Path.Combine(RepositoryRoot(), "levels");
        // GetFiles promises no order, so the ordinal sort keeps the cases in the same order on
        // each machine. It sorts as text: Level_10 comes before Level_2.
        foreach (var file in Directory.GetFiles(levels, "Level_*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            if (Path.GetFileName(Path.GetDirectoryName(file)!).StartsWith("World_", StringComparison.Ordinal))
                data.Add(Path.GetRelativePath(levels, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void A_shipped_level_reads_back_from_its_code_as_the_same_file(string file)
    {
        string json = File.ReadAllText(Path.Combine(RepositoryRoot(), "levels", file));
        var level = LevelJson.Read(json, out string? problem);
        Assert.True(level != null, problem);
        string? code = LevelCodes.Encode(level!, out problem);
        Assert.True(code != null, problem);
        Assert.True(code!.Length <= 140, $"{file}: a code of {code.Length} characters is long to paste");
        var back = LevelCodes.Decode(code, out Phrase? message);
        Assert.True(back != null, message?.ToString());
        // Both sides are written by LevelJson, so this compares the content of the two records and
        // not the layout of the file on disk.
        Assert.Equal(LevelJson.Write(level!), LevelJson.Write(back!));
    }

    [Fact]
    public void The_catalogue_is_found()
    {
        Assert.NotEmpty(ShippedFiles());
    }

    /// <summary>
    /// Each pair is a code and a fragment its refusal must contain. The rows built with Wrap are
    /// refused for what their bytes say, not for how the code is written.
    /// </summary>
    public static TheoryData<string, string> Messages => new()
    {
        { "", "There is no code to play" },
        { "hello there", "not a level code" },
        { "R9-ABCDEFGH", "newer version of Runnel" },
        { "R1-ABCDEFGHJKMN", "damaged" },
        { "R1-" + new string('0', 2000), "too long" },
        { "R1-ÄBC", "characters no level code uses" },
        { LevelCode.Wrap([100, 0, 0, 0]), "board of 100 cells a side" },
        { LevelCode.Wrap([1, 0, 0, 0, 6, 0, 0]), "tile the game does not know" },
        { LevelCode.Wrap([1, 0, 0, 0, (byte)TileKind.Fixed, 0, 0]), "cannot be played: there is no Start tile" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_refused_code_gets_a_sentence_for_the_player(string code, string expected)
    {
        Assert.Null(LevelCodes.Decode(code, out Phrase? refusal));
        string message = refusal!.ToString();
        Assert.Contains(expected, message);
        Assert.EndsWith(".", message.TrimEnd());
    }
}
