using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Keeps a one-line label inside its box: when the words are wider than the box (a longer language, a larger
/// count) the size goes down until they fit, never below <see cref="Floor"/>; when they are short again it
/// comes back to the size it was made with.
/// </summary>
public sealed class ShrinkToWidth : Behaviour
{
    /// <summary>The smallest size a label shrinks to: 12 pixels in the smallest window the game opens (405 pixels for 1080 units).</summary>
    public const int Floor = 32;

    public Text? target;
    public int size;
    [NonSerialized] string? fittedText;
    [NonSerialized] float fittedWidth = -1;
    /// <summary>The size this last set; a different one was set by the label's owner and becomes the new size to fit from.</summary>
    public int setSize;

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        // A wrapped or best-fitting text fits itself.
        if (target == null || target.resizeTextForBestFit || target.horizontalOverflow == HorizontalWrapMode.Wrap) return;
        if (setSize > 0 && target.fontSize != setSize)
        {
            size = target.fontSize;
            fittedText = null;
        }
        float width = target.rectTransform.rect.width;
        if (fittedText == target.text && Math.Abs(fittedWidth - width) < 0.01f) return;
        fittedText = target.text;
        fittedWidth = width;
        if (size <= 0) size = target.fontSize;
        int s = size;
        int least = Math.Min(size, Floor);
        target.fontSize = s;
        float wide = target.preferredWidth;
        if (wide > width && wide > 0)
        {
            s = Math.Max(least, (int)(size * width / wide));
            target.fontSize = s;
            while (s > least && target.preferredWidth > width) target.fontSize = --s;
        }
        setSize = target.fontSize;
    }

    /// <summary>Makes <paramref name="text"/> shrink to its box's width from its present size.</summary>
    public static void On(Text text)
    {
        var fit = text.GetComponent<ShrinkToWidth>() ?? text.gameObject.AddComponent<ShrinkToWidth>();
        fit.target = text;
        fit.size = fit.setSize = text.fontSize;
        fit.fittedText = null;
    }
}
