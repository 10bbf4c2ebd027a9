/*
 * Checks the small CUtils helpers that split text into lines, turn collections into delimited
 * strings and back, cut sequences into runs, and swap variables. They are called directly with
 * plain values, so no engine or store is set up.
 */
namespace Runnel.Game.Tests.Util;

public sealed class CollectionHelperTests
{
    /// <summary>
    /// A carriage return followed by a line feed is one ending, but the reverse order is two, which
    /// gives the empty line between a and b. Text that ends with a line ending yields a last empty
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("a\r\nb\rc\n", new[] { "a", "b", "c", "" })]
    [InlineData("", new[] { "" })]
    [InlineData("one", new[] { "one" })]
    [InlineData("\r\n\r\n", new[] { "", "", "" })]
    [InlineData("a\n\rb", new[] { "a", "", "b" })]
    public void SeparateLinesSplitsAtEveryLineEnding(string text, string[] expected)
    {
        Assert.Equal(expected, CUtils.SeparateLines(text));
    }

    [Fact]
    public void BuildStringJoinsWithoutATrailingSeparator()
    {
        Assert.Equal("1,2,3", CUtils.BuildStringFromCollection(new[] { 1, 2, 3 }, ','));
        Assert.Equal("7", CUtils.BuildStringFromCollection(new List<int> { 7 }, ','));
        Assert.Equal("", CUtils.BuildStringFromCollection(new List<int>(), ','));
        // A null element keeps its place as an empty piece, so both separators appear.
        Assert.Equal("a;;b", CUtils.BuildStringFromCollection(new[] { "a", null, "b" }, ';'));
        Assert.Equal("1.5|-2", CUtils.BuildStringFromCollection(new[] { 1.5f, -2f }, '|'));
    }

    [Fact]
    public void BuildListSkipsEmptyPieces()
    {
        // Empty pieces are dropped and not read as 0, so "1,,2," gives two numbers. Null and empty
        // input give an empty list, not null.
        Assert.Equal(new[] { 1, 2 }, CUtils.BuildListFromString<int>("1,,2,", ','));
        Assert.Empty(CUtils.BuildListFromString<int>(null, ','));
        Assert.Empty(CUtils.BuildListFromString<int>("", ','));
        Assert.Equal(new[] { "a", "b c" }, CUtils.BuildListFromString<string>(";a;b c", ';'));
        Assert.Equal(new[] { 0.5f, -3f }, CUtils.BuildListFromString<float>("0.5,-3", ','));
    }

    /// <summary>
    /// Neighbouring zeros, or zeros at either end, produce no empty run: 1,0,0,2,3,0 gives just {1}
    /// and {2,3}.
    /// </summary>
    public static TheoryData<int[], int[][]> Runs => new()
    {
        { new[] { 1, 0, 0, 2, 3, 0 }, new[] { new[] { 1 }, new[] { 2, 3 } } },
        { new[] { 0, 0 }, Array.Empty<int[]>() },
        { Array.Empty<int>(), Array.Empty<int[]>() },
        { new[] { 5 }, new[] { new[] { 5 } } },
        { new[] { 0, 4, 5, 0, 6 }, new[] { new[] { 4, 5 }, new[] { 6 } } },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void SplitDropsSeparatorsAndGetArrListKeepsRuns(int[] source, int[][] expected)
    {
        // Split's predicate picks the separators and GetArrList's picks the items to keep. The two
        // conditions are opposites here, so both must give the same runs.
        Assert.Equal(expected, CUtils.Split(source, x => x == 0).Select(r => r.ToArray()).ToArray());
        Assert.Equal(expected, CUtils.GetArrList(source, x => x != 0).Select(r => r.ToArray()).ToArray());
    }

    [Fact]
    public void SwapExchangesTheVariables()
    {
        string a = "a", b = "b";
        CUtils.Swap(ref a, ref b);
        Assert.Equal(("b", "a"), (a, b));
        Assert.Equal(new[] { 9 }, CUtils.ToList(9));
    }
}
