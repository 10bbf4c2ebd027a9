namespace Runnel.Game;

/// <summary>The pause window of the play screen; its controls are ordinary game buttons on the template.</summary>
public class PauseDialog : Dialog
{
}
