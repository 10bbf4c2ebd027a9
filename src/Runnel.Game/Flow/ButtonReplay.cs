namespace Runnel.Game;

/// <summary>Plays the level again from its start, after a question when the scene asks for one.</summary>
public class ButtonReplay : MyButton
{
    public static string Question => GameTexts.ReplayQuestion;

    public bool showConfirmDialog;
    public bool useScreenFader = true;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        var controller = DialogController.instance;
        if (showConfirmDialog && controller != null) controller.ShowYesNoDialog(null, Question, Replay, null, DialogShow.STACK);
        else Replay();
    }

    public void Replay() => CUtils.ReloadScene(useScreenFader);
}
