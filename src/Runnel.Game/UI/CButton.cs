/*
 * Switches a button between its enabled and disabled look through SetActiveSprite, which stores
 * the state, sets whether the button is interactable, then recolours the label and swaps the
 * pictures.
 */
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A button shown enabled or disabled with its own pictures and label colours.</summary>
public class CButton : Behaviour
{
    public Image?[] images = [];
    public Sprite?[] activeSprites = [];
    public Sprite?[] inactiveSprites = [];
    public Color activeTextColor;
    public Color inActiveTextColor;
    public Button? button;
    public GameObject? buttonText;
    public bool isActive = true;

    static readonly Color clear = new(0, 0, 0, 0);

    public bool IsActive() => isActive;

    public void SetText(string text)
    {
        if (buttonText != null) buttonText.SetText(text);
    }

    public void SetActiveSprite(bool isActive)
    {
        this.isActive = isActive;
        if (button != null) button.interactable = isActive;
        // Transparent black stands for a colour not set: unless both colours differ from it, the
        // label keeps its own.
        if (buttonText != null && activeTextColor != clear && inActiveTextColor != clear)
        {
            var label = buttonText.GetComponent<Text>();
            if (label != null) label.color = isActive ? activeTextColor : inActiveTextColor;
        }
        var sprites = isActive ? activeSprites : inactiveSprites;
        for (int i = 0; i < images.Length; i++)
        {
            var image = images[i];
            // Sprites pair with images by index; with three images and two sprites, the third
            // keeps its picture.
            if (image != null && i < sprites.Length) image.sprite = sprites[i];
        }
    }
}
