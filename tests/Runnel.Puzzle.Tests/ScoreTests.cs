using Runnel.Puzzle;

namespace Runnel.Puzzle.Tests;

public class ScoreTests
{
    [Theory]
    // star level: the stars the ball picked up, whatever the moves
    [InlineData(true, 0, 10, 30, 0)]
    [InlineData(true, 2, 10, 10, 2)]
    [InlineData(true, 3, 10, 99, 3)]
    // moves level: target over moves
    [InlineData(false, 0, 10, 10, 3)]
    [InlineData(false, 0, 10, 8, 3)]
    [InlineData(false, 0, 10, 13, 2)]   // 0.77
    [InlineData(false, 0, 12, 16, 2)]   // exactly three quarters
    [InlineData(false, 0, 10, 14, 1)]   // 0.71
    [InlineData(false, 3, 10, 40, 1)]   // stars picked up do not count
    [InlineData(false, 0, 0, 5, 1)]     // no target
    public void Stars_earned(bool starLevel, int collected, int target, int moves, int stars)
    {
        Assert.Equal(stars, Score.Stars(starLevel, collected, target, moves));
    }
}
