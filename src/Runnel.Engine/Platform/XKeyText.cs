using System.Runtime.InteropServices;
using System.Text;

namespace Runnel.Engine;

/// <summary>
/// What a key press types on X11, from the key's symbol: libxkbcommon's table from symbols to Unicode and the
/// compose sequences of the player's locale (a dead accent, then a letter, types the accented letter). Where
/// libxkbcommon is missing, the symbols that are Latin-1 or carry their Unicode value type, without composing.
/// </summary>
public sealed unsafe class XKeyText : IDisposable
{
    const string Xkb = "libxkbcommon.so.0";
    const int FeedAccepted = 1;
    const int Composing = 1, Composed = 2, Cancelled = 3;

    readonly bool haveXkb;
    nint context, table, compose;

    XKeyText(bool haveXkb, nint context, nint table, nint compose)
    {
        this.haveXkb = haveXkb;
        this.context = context;
        this.table = table;
        this.compose = compose;
    }

    public static XKeyText Open()
    {
        try
        {
            nint context = xkb_context_new(0);
            if (context == 0) return new XKeyText(true, 0, 0, 0);
            string locale = Locale();
            nint table;
            fixed (byte* name = Encoding.UTF8.GetBytes(locale + "\0")) table = xkb_compose_table_new_from_locale(context, name, 0);
            nint state = table != 0 ? xkb_compose_state_new(table, 0) : 0;
            return new XKeyText(true, context, table, state);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new XKeyText(false, 0, 0, 0);
        }
    }

    static string Locale()
    {
        foreach (string name in new[] { "LC_ALL", "LC_CTYPE", "LANG" })
            if (Environment.GetEnvironmentVariable(name) is { Length: > 0 } value) return value;
        return "C";
    }

    /// <summary>The text a press of the key with symbol <paramref name="keysym"/> types, or null (a control key, or a dead key waiting for the next).</summary>
    public string? Type(nuint keysym)
    {
        if (compose != 0 && xkb_compose_state_feed(compose, (uint)keysym) == FeedAccepted)
        {
            switch (xkb_compose_state_get_status(compose))
            {
                case Composing:
                    return null;
                case Composed:
                {
                    byte* buffer = stackalloc byte[64];
                    int n = xkb_compose_state_get_utf8(compose, buffer, 64);
                    xkb_compose_state_reset(compose);
                    return n > 0 && n < 64 ? Printable(Encoding.UTF8.GetString(buffer, n)) : null;
                }
                case Cancelled:
                    xkb_compose_state_reset(compose);
                    return null;
            }
        }
        uint code = haveXkb ? xkb_keysym_to_utf32((uint)keysym) : Plain(keysym);
        return code == 0 || !Rune.IsValid(code) ? null : Printable(new Rune(code).ToString());
    }

    /// <summary>Without libxkbcommon: Latin-1 symbols are their characters, and symbols 0x01000000 + n are U+n.</summary>
    static uint Plain(nuint keysym)
        => keysym is >= 0x20 and <= 0xFF ? (uint)keysym
         : (keysym & 0xFF000000) == 0x01000000 ? (uint)(keysym & 0x00FFFFFF)
         : 0;

    /// <summary>Text with no control characters (what Return, Tab or Backspace "type" is theirs to do as keys).</summary>
    static string? Printable(string text)
    {
        foreach (char c in text)
            if (char.IsControl(c)) return null;
        return text.Length > 0 ? text : null;
    }

    public void Dispose()
    {
        if (compose != 0) xkb_compose_state_unref(compose);
        if (table != 0) xkb_compose_table_unref(table);
        if (context != 0) xkb_context_unref(context);
        compose = table = context = 0;
    }

    [DllImport(Xkb)] static extern nint xkb_context_new(int flags);
    [DllImport(Xkb)] static extern void xkb_context_unref(nint context);
    [DllImport(Xkb)] static extern nint xkb_compose_table_new_from_locale(nint context, byte* locale, int flags);
    [DllImport(Xkb)] static extern void xkb_compose_table_unref(nint table);
    [DllImport(Xkb)] static extern nint xkb_compose_state_new(nint table, int flags);
    [DllImport(Xkb)] static extern void xkb_compose_state_unref(nint state);
    [DllImport(Xkb)] static extern int xkb_compose_state_feed(nint state, uint keysym);
    [DllImport(Xkb)] static extern int xkb_compose_state_get_status(nint state);
    [DllImport(Xkb)] static extern int xkb_compose_state_get_utf8(nint state, byte* buffer, nuint size);
    [DllImport(Xkb)] static extern void xkb_compose_state_reset(nint state);
    [DllImport(Xkb)] static extern uint xkb_keysym_to_utf32(uint keysym);
}
