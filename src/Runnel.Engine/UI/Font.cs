namespace Runnel.Engine;

/// <summary>The weight of a text.</summary>
public enum FontStyle { Normal, Bold }

/// <summary>
/// A typeface: a font file and its metrics, in em units (1 = the font size). Texts are set by the font's
/// shaper (kerning included) and measure with its numbers; the window draws the same file's glyphs at the
/// places it gave. When no font file can be read a built-in stand-in with fixed metrics is used, so layout
/// still works everywhere.
/// </summary>
public sealed class Font
{
    /// <summary>Shaped texts kept per font; a frame sets only the texts that changed.</summary>
    const int ShapedKept = 4096;

    readonly FontFile? file;
    readonly TextShaper? shaper;
    readonly float[] asciiAdvance = new float[128];
    readonly Dictionary<string, ShapedText> shaped = new(StringComparer.Ordinal);
    readonly object shapedGate = new();

    Font(string name, string? path, FontFile? file, TextShaper? shaper = null, byte[]? data = null)
    {
        this.name = name;
        this.path = path;
        this.file = file;
        this.data = data;
        this.shaper = shaper;
        if (file != null)
        {
            float em = file.unitsPerEm;
            ascent = file.ascender / em;
            descent = -file.descender / em;
            lineGap = file.lineGap / em;
        }
        else
        {
            ascent = 0.8f; descent = 0.2f; lineGap = 0f;
        }
        for (int c = 0; c < 128; c++) asciiAdvance[c] = ComputeAdvance(c);
    }

    public string name { get; }
    /// <summary>The TrueType file, or null for the built-in stand-in.</summary>
    public string? path { get; }
    /// <summary>
    /// The file's bytes as read through the file door, for the window to draw its glyphs from (so it never opens
    /// the path itself); null for the built-in stand-in.
    /// </summary>
    internal byte[]? data { get; }
    /// <summary>Height above the baseline, in em.</summary>
    public float ascent { get; }
    /// <summary>Depth below the baseline (positive), in em.</summary>
    public float descent { get; }
    public float lineGap { get; }
    /// <summary>Distance between baselines of single-spaced lines, in em.</summary>
    public float lineHeight => ascent + descent + lineGap;
    public bool isBuiltIn => file == null;

    /// <summary>How far the pen moves after a character, in em.</summary>
    public float Advance(int codepoint) => codepoint >= 0 && codepoint < 128 ? asciiAdvance[codepoint] : ComputeAdvance(codepoint);

    public bool HasGlyph(int codepoint) => file?.HasGlyph(codepoint) ?? (codepoint >= 32 && codepoint < 127);

    /// <summary>Texts this font has shaped since it was loaded (the cache's misses).</summary>
    internal int shapeCount { get; private set; }

    /// <summary>
    /// The text set in this font, in em: from the cache when it was set before at any size, else shaped now.
    /// Without a shaper (the built-in stand-in) each character simply advances by its own width.
    /// </summary>
    public ShapedText Shape(string text)
    {
        lock (shapedGate)
        {
            if (shaped.TryGetValue(text, out var known)) return known;
        }
        int[] codepoints = ShapedText.CodepointsOf(text);
        ShapedText run;
        if (shaper != null) run = shaper.Shape(codepoints);
        else
        {
            var advances = new float[codepoints.Length];
            for (int i = 0; i < codepoints.Length; i++) advances[i] = codepoints[i] == '\n' ? 0 : Advance(codepoints[i]);
            run = new ShapedText(codepoints, advances, new float[codepoints.Length], new float[codepoints.Length]);
        }
        lock (shapedGate)
        {
            // Texts that keep changing (a clock) would fill it; starting afresh is cheaper than tracking age.
            if (shaped.Count >= ShapedKept) shaped.Clear();
            shaped[text] = run;
            shapeCount++;
        }
        return run;
    }

    float ComputeAdvance(int codepoint)
    {
        if (file == null) return codepoint == ' ' ? 0.3f : 0.55f;
        return file.Advance(codepoint) / (float)file.unitsPerEm;
    }

    /// <summary>Reads a TrueType file; null (logged) when it cannot be used.</summary>
    public static Font? Load(string path)
    {
        // Through the file door: a pipe at a font's name would hold the start for ever, a device fill the memory.
        if (!SafeFile.TryReadInstalled(path, FileCaps.Font, out byte[] data, out string? unread))
        {
            Debug.LogWarning($"The font {path} could not be read ({unread ?? "it is not there"}).");
            return null;
        }
        var f = FontFile.Read(data, out string? problem);
        if (f == null)
        {
            Debug.LogWarning($"The font {path} cannot be used: {problem}.");
            return null;
        }
        return new Font(Path.GetFileNameWithoutExtension(path), path, f, TextShaper.For(data, f.CharacterOf), data);
    }

    static Font? regular, bold;
    static bool searched;
    static Font? systemRegular, systemBold;
    static bool systemSearched;

    /// <summary>
    /// The game's text face in the given weight: the faces shipped beside the game, else a system font, else
    /// the built-in stand-in.
    /// </summary>
    public static Font Default(FontStyle style = FontStyle.Normal)
    {
        if (!searched)
        {
            searched = true;
            var (r, b) = FontLocator.Shipped();
            regular = r != null ? Load(r) : null;
            bold = b != null ? Load(b) : null;
            if (regular == null)
            {
                Debug.LogWarning($"The game's own fonts are missing from {FontLocator.shippedFolder}; texts use a system font.");
                (regular, bold) = SystemFaces();
            }
            if (regular == null)
            {
                Debug.LogWarning("No font was found on this system either; texts use the built-in font.");
                regular = BuiltIn;
            }
            bold ??= regular;
            Debug.Log($"Texts are set in {regular.name} and {bold.name}.");
        }
        return style == FontStyle.Bold ? bold! : regular!;
    }

    /// <summary>
    /// The face to set <paramref name="text"/> in: the default one, unless it lacks some of the text's
    /// characters (a script the shipped faces do not cover) and a system face has them all.
    /// </summary>
    public static Font DefaultFor(string text, FontStyle style = FontStyle.Normal)
    {
        var face = Default(style);
        if (face.Covers(text)) return face;
        var (r, b) = SystemFaces();
        var other = style == FontStyle.Bold ? b ?? r : r;
        return other != null && other != face && other.Covers(text) ? other : face;
    }

    /// <summary>Whether the font has a glyph for every visible character of the text.</summary>
    public bool Covers(string text)
    {
        foreach (var r in text.EnumerateRunes())
        {
            int c = r.Value;
            if (c <= ' ' || (c >= 0x7F && c < 0xA0) || c == 0x200B || c == 0xFEFF) continue;   // controls and spaces draw nothing
            if (!HasGlyph(c)) return false;
        }
        return true;
    }

    static (Font?, Font?) SystemFaces()
    {
        if (!systemSearched)
        {
            systemSearched = true;
            var (r, b) = FontLocator.Find();
            systemRegular = r != null ? Load(r) : null;
            systemBold = b != null ? Load(b) : null;
        }
        return (systemRegular, systemBold);
    }

    /// <summary>The stand-in used when no font file is available.</summary>
    public static Font BuiltIn { get; } = new("built-in", null, null);

    /// <summary>Forgets the chosen default fonts (tests that point the search elsewhere).</summary>
    internal static void ResetDefaults() { searched = systemSearched = false; regular = bold = systemRegular = systemBold = null; }

    public override string ToString() => name;
}
