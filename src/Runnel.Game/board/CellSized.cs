using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Scales a picture on the play board (the ball, a star) to a share of the board's cell width, so that it
/// fits the channel on any board side.
/// </summary>
public class CellSized : Behaviour
{
    /// <summary>The picture's width as a share of a cell.</summary>
    public float fraction = 0.3f;

    protected override void Start()
    {
        var board = Board.instance;
        var rect = transform as RectTransform;
        if (board == null || rect == null || rect.rect.width <= 0f) return;
        float s = board.cellWidth * fraction / rect.rect.width;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
