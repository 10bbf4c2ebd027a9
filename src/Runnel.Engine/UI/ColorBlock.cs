/*
 * Holds a control's state tints and fade settings as a plain value that is copied on assignment,
 * with equality decided field by field so two separately built blocks with the same settings
 * match.
 */
namespace Runnel.Engine;

/// <summary>The tints a control's picture takes in each state; they multiply the picture's own colour.</summary>
public struct ColorBlock : IEquatable<ColorBlock>
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    /// <summary>Scales every tint (above 1 brightens).</summary>
    public float colorMultiplier;
    /// <summary>Seconds (real time) a change of tint takes.</summary>
    public float fadeDuration;

    /// <summary>
    /// Builds a fresh block on each read, so changing the result leaves later reads untouched.
    /// Start from this rather than default(ColorBlock), whose multiplier is 0. A pressed picture
    /// channel of 0.5 becomes 0.5 × 0.78 × 1 = 0.39.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };

    /// <summary>
    /// The floats are compared with ==, without tolerance, so a NaN duration makes a block unequal
    /// even to itself.
    /// </summary>
    public readonly bool Equals(ColorBlock o) =>
        normalColor == o.normalColor && highlightedColor == o.highlightedColor && pressedColor == o.pressedColor &&
        selectedColor == o.selectedColor && disabledColor == o.disabledColor && colorMultiplier == o.colorMultiplier && fadeDuration == o.fadeDuration;

    public override readonly bool Equals(object? obj) => obj is ColorBlock c && Equals(c);
    /// <summary>
    /// Combines the same fields that Equals compares; a field added to one belongs in both, or
    /// equal blocks could hash differently.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(normalColor, highlightedColor, pressedColor, selectedColor, disabledColor, colorMultiplier, fadeDuration);
    public static bool operator ==(ColorBlock a, ColorBlock b) => a.Equals(b);
    public static bool operator !=(ColorBlock a, ColorBlock b) => !a.Equals(b);
}
