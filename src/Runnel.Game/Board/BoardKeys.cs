using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Ctrl+Z and Ctrl+Y on the desktop: the board's undo and redo, with the same refusals as the buttons; ignored while a dialog or a full-window advert is up.</summary>
public class BoardKeys : Behaviour
{
    protected override void Update()
    {
        if (!Input.control || DialogController.BoardCovered()) return;
        var board = Board.instance;
        if (board == null) return;
        if (Input.GetKeyDown(KeyCode.Z)) board.UndoMove();
        else if (Input.GetKeyDown(KeyCode.Y)) board.RedoMove();
    }
}
