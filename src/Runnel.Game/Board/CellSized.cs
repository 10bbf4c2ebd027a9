using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Scales a picture on a board (the ball, a star) to a share of the board's cell width, so that it
/// fits the channel on any board side.
/// </summary>
public class CellSized : Behaviour
{
    /// <summary>The picture's width as a share of a cell.</summary>
    public float fraction = 0.3f;

    protected override void Start()
    {
        var board = Board.instance;
        var editor = BoardEditor.instance;
        float cell = board != null ? board.cellWidth : editor != null ? editor.tileWidth : 0f;
        var rect = transform as RectTransform;
        if (cell <= 0f || rect == null || rect.rect.width <= 0f) return;
        float s = cell * fraction / rect.rect.width;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
