using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Tells the player something; one button runs <see cref="onOkClick"/> and closes.</summary>
public class OkDialog : Dialog
{
    public Action? onOkClick;
    public GameObject? title;
    public GameObject? message;

    /// <summary>Bound to the button: a click, the listener, a second click, then the close.</summary>
    public virtual void OnOkClick()
    {
        CUtils.PlayClick();
        onOkClick?.Invoke();
        CUtils.PlayClick();
        Close();
    }
}
