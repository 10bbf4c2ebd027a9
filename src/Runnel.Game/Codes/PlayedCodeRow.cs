using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A row of the played codes in the "Play a code" window. The click goes through this component, not a lambda,
/// so that the copy of the window made from its template calls its own dialog.
/// </summary>
public class PlayedCodeRow : Behaviour
{
    public PlayCodeDialog? dialog;
    public int index;

    public void OnClick() => dialog?.OnRecentClick(index);
}
