using Runnel.Engine;

namespace Runnel.Game;

/// <summary>An on/off switch made of two buttons: only the one for the current state shows.</summary>
public class ToggleButton : Behaviour
{
    public Button? on;
    public Button? off;
    public bool isOn;

    public bool IsOn
    {
        get => isOn;
        set { isOn = value; UpdateButtons(); }
    }

    public void UpdateButtons()
    {
        if (on != null) on.gameObject.SetActive(isOn);
        if (off != null) off.gameObject.SetActive(!isOn);
    }

    public void Toggle()
    {
        isOn = !isOn;
        UpdateButtons();
    }
}
