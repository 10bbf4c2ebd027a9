using Runnel.Puzzle;

namespace Runnel.EndToEnd.Tests.Window;

/// <summary>Where a mouse drag that makes one slide of a solution goes.</summary>
public static class SlideDrag
{
    /// <summary>
    /// The window pixels of the drag, given where a point of the board (in cells from its lower-left corner)
    /// lands: from the tile's centre, six tenths of a cell toward the empty cell, past the fifth that starts a slide.
    /// </summary>
    public static ((int x, int y) from, (int x, int y) to) Points(Slide s, Func<float, float, (int x, int y)> cell)
        => (cell(s.from.x + 0.5f, s.from.y + 0.5f),
            cell(s.from.x + 0.5f + (s.to.x - s.from.x) * 0.6f, s.from.y + 0.5f + (s.to.y - s.from.y) * 0.6f));
}
