using Runnel.Engine;
using Runnel.Game.Tests.PlayBoard;

namespace Runnel.Game.Tests.Flow;

/// <summary>
/// The header's star row on a move-scored level shows what the slides so far would score (a target of 4: 3
/// stars up to 4 slides, 2 at 5, 1 from 6), following undo and redo; a star level's row starts empty.
/// </summary>
[Collection("Engine")]
public sealed class HeaderStarsTests : IDisposable
{
    readonly ScreenFixture screens = new();

    public void Dispose() => screens.Dispose();

    int Lit() => screens.play.board.headerStarTransforms.Count(s => s.activeSelf);

    /// <summary>The padding tile in (3, 2) goes up and down: one slide each.</summary>
    void Wander(int slides)
    {
        for (int i = 0; i < slides; i++)
        {
            var board = screens.play.board;
            int y = board.GetTile(new Vector3(3, 2, 0)) != null ? 2 : 3;
            screens.play.SlideTile(3, y, y == 2 ? Vector2.up : Vector2.down);
            screens.engine.RunFor(0.2f);
        }
    }

    [Fact]
    public void AMoveScoredLevelShowsTheStarsItsSlideCountWouldScore()
    {
        var board = screens.play.Open(BoardLevels.OneSlide(target: 4), 0, 1);
        screens.engine.Step();
        var seen = new List<(int moves, int lit)> { (board.currentMove, Lit()) };
        foreach (int _ in new[] { 4, 5, 6 })
        {
            Wander(board.currentMove == 0 ? 4 : 1);
            seen.Add((board.currentMove, Lit()));
        }
        board.UndoMove();
        screens.engine.RunFor(0.3f);
        seen.Add((board.currentMove, Lit()));
        board.RedoMove();
        screens.engine.RunFor(0.3f);
        seen.Add((board.currentMove, Lit()));

        Assert.Equal([(0, 3), (4, 3), (5, 2), (6, 1), (5, 2), (6, 1)], seen);
    }

    [Fact]
    public void AStarLevelsRowStartsEmpty()
    {
        screens.play.Open(BoardLevels.OneSlide(Level.LevelMode.Star, target: 4), 0, 1);
        screens.engine.Step();
        Wander(1);
        Assert.Equal(0, Lit());
    }
}
