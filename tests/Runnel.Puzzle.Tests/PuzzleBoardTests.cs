using Runnel.Puzzle;

namespace Runnel.Puzzle.Tests;

public class PuzzleBoardTests
{
    const string Board =
        "N- Fo ..\n" +
        ".. N| Sv\n" +
        "Gv N7 ..";

    [Theory]
    [InlineData(0, 2, 0, 1, true)]   // normal tile down into an empty cell
    [InlineData(1, 1, 0, 1, true)]   // normal tile left into an empty cell
    [InlineData(1, 0, 2, 0, true)]
    [InlineData(1, 1, 1, 2, false)]  // into a fixed tile
    [InlineData(1, 1, 1, 0, false)]  // into another normal tile
    [InlineData(1, 2, 2, 2, false)]  // a fixed tile never moves
    [InlineData(2, 1, 2, 0, false)]  // nor does the start
    [InlineData(0, 0, 0, 1, false)]  // nor the goal
    [InlineData(0, 2, -1, 2, false)] // out of the board
    [InlineData(0, 2, 1, 1, false)]  // diagonal
    [InlineData(0, 2, 0, 0, false)]  // two cells away
    [InlineData(2, 2, 2, 1, false)]  // nothing to move
    public void A_slide_moves_a_normal_tile_into_an_adjacent_empty_cell(int fx, int fy, int tx, int ty, bool legal)
    {
        var board = PuzzleText.Parse(Board);
        var slide = new Slide(new Cell(fx, fy), new Cell(tx, ty));
        Assert.Equal(legal, board.CanSlide(slide));
        Assert.Equal(legal, board.LegalSlides().Contains(slide));
    }

    [Fact]
    public void Legal_slides_are_exactly_the_moves_into_empty_neighbours()
    {
        var board = PuzzleText.Parse(Board);
        var expected = new[]
        {
            new Slide(new(0, 2), new(0, 1)), new Slide(new(1, 1), new(0, 1)),
            new Slide(new(1, 0), new(2, 0)),
        };
        Assert.Equal(expected.OrderBy(s => s.ToString()), board.LegalSlides().OrderBy(s => s.ToString()));
    }

    [Fact]
    public void Applying_a_slide_moves_the_piece_and_empties_its_cell()
    {
        var board = PuzzleText.Parse(Board);
        var piece = board[1, 0];
        board.Apply(new Slide(new(1, 0), new(2, 0)));
        Assert.Null(board[1, 0]);
        Assert.Same(piece, board[2, 0]);
        Assert.Throws<InvalidOperationException>(() => board.Apply(new Slide(new(1, 2), new(2, 2))));
    }

    [Fact]
    public void Text_notation_round_trips()
    {
        var text = "Sv N-* ..\nNL Fo FJ\n.. No G<\n";
        Assert.Equal(text, PuzzleText.Format(PuzzleText.Parse(text)));
    }
}
