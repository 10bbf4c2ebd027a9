using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The tints of the game's buttons: resting a shade below full, brighter under the pointer, darker when held, faded when off.</summary>
public static class ButtonLook
{
    public static ColorBlock colors => new()
    {
        normalColor = new Color(0.88f, 0.88f, 0.9f, 1f),
        highlightedColor = Color.white,
        pressedColor = new Color(0.7f, 0.7f, 0.74f, 1f),
        selectedColor = new Color(0.88f, 0.88f, 0.9f, 1f),
        disabledColor = new Color(0.5f, 0.5f, 0.56f, 0.75f),
        colorMultiplier = 1f,
        fadeDuration = 0.08f,
    };

    /// <summary>Makes <paramref name="face"/> a button with the game's tints and the press movement.</summary>
    public static Button Make(Graphic face)
    {
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        Apply(button);
        return button;
    }

    /// <summary>Gives <paramref name="button"/> the game's tints and the press movement.</summary>
    public static void Apply(Selectable button)
    {
        button.colors = colors;
        if (button.GetComponent<PressScale>() == null) button.gameObject.AddComponent<PressScale>();
    }
}
