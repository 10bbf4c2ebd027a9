namespace Runnel.Engine;

/// <summary>
/// A text on a canvas. Its size is in canvas units (the height of an em), so it scales with the canvas;
/// it wraps at its rectangle's width unless told to overflow. <see cref="preferredWidth"/> and
/// <see cref="preferredHeight"/> measure it with the font's own metrics, the same with or without a window.
/// </summary>
public class Text : Graphic
{
    string content = "";
    public Font? font;
    public int fontSize = 40;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>Distance between lines, as a multiple of the font's own line height.</summary>
    public float lineSpacing = 1f;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    /// <summary>Shrinks the size (down to <see cref="resizeTextMinSize"/>) until the text fits its rectangle.</summary>
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 200;

    [NonSerialized] TextLayout? cache;
    [NonSerialized] LayoutKey cacheKey;
    [NonSerialized] string? faceChosenFor;
    [NonSerialized] FontStyle faceChosenStyle;
    [NonSerialized] Font? faceChosen;

    readonly record struct LayoutKey(string text, Font font, int size, Rect rect, TextAnchor alignment, float spacing,
                                     HorizontalWrapMode h, VerticalWrapMode v, bool bestFit, int min, int max);

    public Text() { raycastTarget = false; }

    public string text
    {
        get => content;
        set => content = value ?? "";
    }

    /// <summary>
    /// The font drawn with: the chosen one, or the game's face in the chosen weight (a system face when the
    /// text has characters the game's face lacks). Chosen again only when the text changes.
    /// </summary>
    public Font activeFont
    {
        get
        {
            if (font != null) return font;
            if (faceChosen == null || !ReferenceEquals(faceChosenFor, content) || faceChosenStyle != fontStyle)
            {
                faceChosen = Font.DefaultFor(content, fontStyle);
                faceChosenFor = content;
                faceChosenStyle = fontStyle;
            }
            return faceChosen;
        }
    }

    /// <summary>Width of the text on one line per paragraph, with no wrapping.</summary>
    public float preferredWidth => TextLayout.MeasureLine(content, activeFont, fontSize);

    /// <summary>Height of the text wrapped at its rectangle's current width (or unwrapped when it overflows).</summary>
    public float preferredHeight
    {
        get
        {
            var probe = new TextLayout();
            Rect r = rectTransform.rect;
            probe.Build(content, activeFont, fontSize, new Rect(r.x, r.y, r.width, float.MaxValue / 4), alignment, lineSpacing, horizontalOverflow, VerticalWrapMode.Overflow);
            return probe.height;
        }
    }

    /// <summary>The text laid out in its rectangle as it is drawn now; rebuilt only when something changed.</summary>
    public TextLayout layout
    {
        get
        {
            var f = activeFont;
            Rect r = rectTransform.rect;
            var key = new LayoutKey(content, f, fontSize, r, alignment, lineSpacing, horizontalOverflow, verticalOverflow,
                                    resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize);
            if (cache != null && key == cacheKey) return cache;
            cache ??= new TextLayout();
            cacheKey = key;
            if (resizeTextForBestFit) BuildBestFit(cache, f, r);
            else cache.Build(content, f, fontSize, r, alignment, lineSpacing, horizontalOverflow, verticalOverflow);
            return cache;
        }
    }

    /// <summary>The largest size between the limits at which the text fits, found by halving the range.</summary>
    void BuildBestFit(TextLayout target, Font f, Rect r)
    {
        int lo = Math.Max(1, resizeTextMinSize), hi = Math.Max(lo, resizeTextMaxSize);
        bool Fits(int size)
        {
            target.Build(content, f, size, r, alignment, lineSpacing, horizontalOverflow, VerticalWrapMode.Overflow);
            return target.height <= r.height + 0.01f && target.width <= r.width + 0.01f;
        }
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(mid)) { best = mid; lo = mid + 1; } else hi = mid - 1;
        }
        target.Build(content, f, best, r, alignment, lineSpacing, horizontalOverflow, verticalOverflow);
    }
}
