using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A question with two answers; each runs its listener while the dialog is still current, then closes it.</summary>
public class YesNoDialog : Dialog
{
    public Action? onYesClick;
    public Action? onNoClick;
    public GameObject? title;
    public GameObject? message;

    public virtual void OnYesClick()
    {
        onYesClick?.Invoke();
        CUtils.PlayClick();
        Close();
    }

    public virtual void OnNoClick()
    {
        onNoClick?.Invoke();
        CUtils.PlayClick();
        Close();
    }
}
