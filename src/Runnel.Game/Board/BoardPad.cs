using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The pad's own buttons on the play screen: the shoulder buttons undo and redo (with the same refusals as the
/// buttons), Start pauses as the pause button does and, with the pause dialog up, resumes. The d-pad, the stick,
/// A and B are the board cursor's and the back key's.
/// </summary>
public sealed class BoardPad : Behaviour
{
    protected override void Update()
    {
        var dialogs = DialogController.instance;
        if (Input.GetPadButtonDown(GamepadButton.Start)) { StartButton(dialogs); return; }
        if (DialogController.BoardCovered()) return;
        var board = Board.instance;
        if (board == null) return;
        if (Input.GetPadButtonDown(GamepadButton.LeftShoulder)) board.UndoMove();
        else if (Input.GetPadButtonDown(GamepadButton.RightShoulder)) board.RedoMove();
    }

    static void StartButton(DialogController? dialogs)
    {
        if (dialogs != null && dialogs.IsDialogShowing(DialogType.Pause)) { dialogs.current!.OnCloseClick(); return; }
        if (DialogController.BoardCovered() || MainController.IsLevelComplete()) return;
        if (ScreenFader.instance != null && ScreenFader.instance.isCovering) return;
        var pause = FindObjectOfType<ButtonPause>();
        if (pause != null) pause.OnButtonClick();
    }
}
