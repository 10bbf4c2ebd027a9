namespace Runnel.Engine;

/// <summary>The weight of a text.</summary>
public enum FontStyle { Normal, Bold }

/// <summary>
/// A typeface: a TrueType file and its metrics, in em units (1 = the font size). Texts measure with these
/// numbers; the window draws the same file's glyphs. When no font file can be read a built-in stand-in with
/// fixed metrics is used, so layout still works everywhere.
/// </summary>
public sealed class Font
{
    readonly FontFile? file;
    readonly float[] asciiAdvance = new float[128];

    Font(string name, string? path, FontFile? file)
    {
        this.name = name;
        this.path = path;
        this.file = file;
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

    float ComputeAdvance(int codepoint)
    {
        if (file == null) return codepoint == ' ' ? 0.3f : 0.55f;
        return file.Advance(codepoint) / (float)file.unitsPerEm;
    }

    /// <summary>Reads a TrueType file; null (logged) when it cannot be used.</summary>
    public static Font? Load(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The font {path} could not be read ({e.Message}).");
            return null;
        }
        var f = FontFile.Read(data, out string? problem);
        if (f == null)
        {
            Debug.LogWarning($"The font {path} cannot be used: {problem}.");
            return null;
        }
        return new Font(Path.GetFileNameWithoutExtension(path), path, f);
    }

    static Font? regular, bold;
    static bool searched;

    /// <summary>The game's text face in the given weight: a system TrueType font, else the built-in stand-in.</summary>
    public static Font Default(FontStyle style = FontStyle.Normal)
    {
        if (!searched)
        {
            searched = true;
            var (r, b) = FontLocator.Find();
            regular = r != null ? Load(r) : null;
            bold = b != null ? Load(b) : null;
            if (regular == null)
            {
                Debug.LogWarning("No TrueType font was found on this system; texts use the built-in font.");
                regular = BuiltIn;
            }
            bold ??= regular;
        }
        return style == FontStyle.Bold ? bold! : regular!;
    }

    /// <summary>The stand-in used when no font file is available.</summary>
    public static Font BuiltIn { get; } = new("built-in", null, null);

    /// <summary>Forgets the chosen default fonts (tests that point the search elsewhere).</summary>
    internal static void ResetDefaults() { searched = false; regular = bold = null; }

    public override string ToString() => name;
}
