using Runnel.Game;
using Runnel.Puzzle;

namespace Runnel.EndToEnd.Tests.Window;

/// <summary>Where the play screen's board lies in the window, and a slide the first shipped level allows.</summary>
public static class PlayBoardPixels
{
    // The play screen's board: a 960-unit square centred 70 units below the middle of the 1080 × 1920 design.
    const float BoardSide = 960f, BoardLeft = -480f, BoardBottom = -70f - 480f;

    /// <summary>The window pixel (from the top-left) of a point of the board, given in cells from its lower-left corner.</summary>
    public static (int x, int y) Pixel(int size, float cx, float cy, int width, int height)
    {
        float w = BoardSide / size;
        return DesignArea.Pixel(BoardLeft + cx * w, BoardBottom + cy * w, width, height);
    }

    /// <summary>
    /// The first level of pack 1 with a slide that leaves it unsolved (so no ball runs and no win window comes),
    /// numbered from 1, and that slide as the window shows it: the centre of the tile and of the empty cell it
    /// moves into. Asked of the shipped levels, so a new catalogue needs no new numbers here.
    /// </summary>
    public static (int level, (int x, int y) tile, (int x, int y) emptyCell) UnsolvingSlide(int width, int height)
    {
        for (int n = 0; ; n++)
        {
            var level = GameFiles.ShippedLevel(n);
            var board = LevelConvert.ToPuzzle(level).board;
            foreach (var slide in board.LegalSlides())
            {
                var after = board.Clone();
                after.Apply(slide);
                if (after.IsComplete()) continue;
                return (n + 1, Pixel(level.size, slide.from.x + 0.5f, slide.from.y + 0.5f, width, height),
                        Pixel(level.size, slide.to.x + 0.5f, slide.to.y + 0.5f, width, height));
            }
        }
    }
}
