/*
 * Feeds PlayedCodes through NotePlayed and NoteSolved and reads the result back with All, which
 * goes through the preferences string under PlayedCodes.Key. The fixture is made anew for each
 * test, and the tests rely on starting with an empty list.
 */
using Runnel.Engine;
using Runnel.Game.Tests.PlayBoard;

namespace Runnel.Game.Tests.Codes;

/// <summary>The list of played codes in the preferences: bounded, newest first, best result kept, damage survived.</summary>
[Collection("Engine")]
public sealed class PlayedCodesTests : IDisposable
{
    readonly BoardFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The target is part of the code, so each target gives a different code for the same board.
    /// </summary>
    static string Code(int target) => LevelCodes.Encode(BoardLevels.OneSlide(target: target), out _)!;

    [Fact]
    public void The_list_keeps_the_last_fifty_codes_newest_first_and_a_replayed_code_moves_to_the_top()
    {
        // With a limit of 50, codes 1 to 60 go in and 11 to 60 remain. Replaying 30 moves it to
        // the top without a second entry, which leaves 60 in second place and 10 gone.
        for (int t = 1; t <= PlayedCodes.Limit + 10; t++) PlayedCodes.NotePlayed(Code(t), 4);
        PlayedCodes.NotePlayed(Code(30), 4);
        var list = PlayedCodes.All();
        Assert.Equal(PlayedCodes.Limit, list.Count);
        Assert.Equal(Code(30), list[0].code);
        Assert.Equal(Code(PlayedCodes.Limit + 10), list[1].code);
        Assert.DoesNotContain(list, e => e.code == Code(10));
        Assert.Equal(PlayedCodes.Limit, list.Select(e => e.code).Distinct().Count());
    }

    /// <summary>
    /// Stars count before moves: 9 moves with 3 stars beat 5 with 2, while 4 moves with 1 star
    /// lose. Moves decide between equal stars, and both numbers are kept from the same solve.
    /// </summary>
    public static TheoryData<int, int, int, int> Solves => new()
    {
        // moves, stars of a later solve after 5 slides and 2 stars; the best kept
        { 3, 2, 3, 2 },
        { 7, 2, 5, 2 },
        { 9, 3, 9, 3 },
        { 4, 1, 5, 2 },
    };

    [Theory]
    [MemberData(nameof(Solves))]
    public void A_solve_is_kept_only_when_it_is_better(int moves, int stars, int bestMoves, int bestStars)
    {
        string code = Code(1);
        PlayedCodes.NotePlayed(code, 4);
        PlayedCodes.NoteSolved(code, 4, 5, 2);
        PlayedCodes.NoteSolved(code, 4, moves, stars);
        var entry = Assert.Single(PlayedCodes.All());
        Assert.Equal((bestMoves, bestStars), (entry.bestMoves, entry.stars));
    }

    /// <summary>
    /// The three texts fail at different depths: broken JSON, an object where a list belongs, and a
    /// list whose entry has a number as its code.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"code\": 3}")]
    [InlineData("[{\"code\": 12}]")]
    public void A_damaged_list_is_read_as_empty_and_played_codes_still_go_in(string stored)
    {
        PlayerPrefs.SetString(PlayedCodes.Key, stored);
        Assert.Empty(PlayedCodes.All());
        PlayedCodes.NotePlayed(Code(2), 4);
        Assert.Single(PlayedCodes.All());
    }
}
