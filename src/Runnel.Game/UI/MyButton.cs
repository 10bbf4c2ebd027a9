using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The base of the game's buttons: every click plays the standard click first, then does the button's job.</summary>
public class MyButton : Behaviour
{
    public Button? button;

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(OnButtonClick);
    }

    public virtual void OnButtonClick() => CUtils.PlayClick();
}
