using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A button with two states and a picture for each; a click flips it.</summary>
public class TButton : MyButton
{
    public bool isOn;
    public Sprite? on;
    public Sprite? off;

    public bool IsOn
    {
        get => isOn;
        set { isOn = value; UpdateButtons(); }
    }

    public void UpdateButtons()
    {
        var image = GetComponent<Image>();
        if (image != null) image.sprite = isOn ? on : off;
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        isOn = !isOn;
        UpdateButtons();
    }
}
