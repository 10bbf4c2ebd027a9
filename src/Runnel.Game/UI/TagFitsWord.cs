using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A small tag whose plate is as wide as its word (the advert tag: "AD", "ANZEIGE", "РЕКЛАМА"), growing away
/// from its pivot, so the place it is pinned to stays put in every language. A word too long for
/// <see cref="most"/> gets smaller instead of widening the plate further. The tag fits its word itself (not
/// through <see cref="ShrinkToWidth"/>), so a word is never shrunk to the narrow plate of the word before it.
/// </summary>
public sealed class TagFitsWord : Behaviour
{
    public Text? word;
    /// <summary>Room beside the word at each end, and the narrowest and widest the plate may be, in canvas units.</summary>
    public float padding = 10f, least = 76f, most = 200f;
    /// <summary>The word's size when it fits.</summary>
    public int size;
    [NonSerialized] string? fitted;

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (word == null || word.text == fitted) return;
        fitted = word.text;
        if (size <= 0) size = word.fontSize;
        word.fontSize = size;
        while (word.fontSize > ShrinkToWidth.Floor && word.preferredWidth + 2 * padding > most) word.fontSize--;
        var plate = (RectTransform)transform;
        float width = Math.Clamp(word.preferredWidth + 2 * padding, least, most);
        plate.sizeDelta = new Vector2(width, plate.sizeDelta.y);
        word.rectTransform.sizeDelta = new Vector2(width - 2 * padding, word.rectTransform.sizeDelta.y);
    }
}
