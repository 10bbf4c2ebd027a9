using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

public partial class Board
{
    /// <summary>
    /// Shows a slide without making it the player's: the tile glides over <paramref name="time"/> seconds (0:
    /// at once) and the arrangement changes, but nothing is counted, recorded or scored. The solution replay
    /// uses it; false when no tile can make that slide.
    /// </summary>
    public bool ShowSlide(Slide slide, float time)
    {
        var tile = GetTile(new Vector3(slide.from.x, slide.from.y, 0));
        if (tile == null || puzzle == null || !puzzle.CanSlide(slide)) return false;
        var to = new Vector3(slide.to.x, slide.to.y, 0);
        if (time <= 0f) tile.transform.localPosition = tile.GetLocalPosition(to);
        else Tween.MoveTo(tile.gameObject, Tween.Hash("position", tile.GetLocalPosition(to), "isLocal", true, "time", time, "easetype", EaseType.easeInOutQuad));
        ChangeTilePosition(tile, to);
        return true;
    }

    /// <summary>The arrangement on the board now, as the puzzle sees it.</summary>
    public PuzzleBoard? arrangement => puzzle;
}
