/*
 * Turns an X key symbol into an engine key, by offset for the unbroken runs and by table for the
 * rest; a symbol in neither gives KeyCode.None, for which XInputButtonFeed passes on a press only
 * if it types text.
 */
namespace Runnel.Engine;

/// <summary>The engine's key for an X key symbol of the plain key (no Shift): letters, digits, the editing and arrow keys, F1 to F12.</summary>
public static class XKeyCodes
{
    /// <summary>
    /// Several symbols may share a key, as 0xFF0D and 0xFF8D do; a symbol listed twice would
    /// silently keep its last entry.
    /// </summary>
    static readonly Dictionary<nuint, KeyCode> named = new()
    {
        [0xFF08] = KeyCode.Backspace, [0xFF09] = KeyCode.Tab, [0xFE20] = KeyCode.Tab, [0xFF0D] = KeyCode.Return,
        [0xFF8D] = KeyCode.Return, [0xFF1B] = KeyCode.Escape, [0x20] = KeyCode.Space, [0xFFFF] = KeyCode.Delete,
        [0xFF52] = KeyCode.UpArrow, [0xFF54] = KeyCode.DownArrow, [0xFF51] = KeyCode.LeftArrow, [0xFF53] = KeyCode.RightArrow,
        [0xFF50] = KeyCode.Home, [0xFF57] = KeyCode.End, [0xFF55] = KeyCode.PageUp, [0xFF56] = KeyCode.PageDown,
        [0xFFE1] = KeyCode.LeftShift, [0xFFE2] = KeyCode.RightShift, [0xFFE3] = KeyCode.LeftControl, [0xFFE4] = KeyCode.RightControl,
        [0xFFE9] = KeyCode.LeftAlt, [0xFFEA] = KeyCode.RightAlt, [0xFE03] = KeyCode.RightAlt,
        [0x2D] = KeyCode.Minus, [0x3D] = KeyCode.Equals, [0x2E] = KeyCode.Period, [0x2C] = KeyCode.Comma,
    };

    public static KeyCode Of(nuint keysym)
    {
        // The offsets here and below need the KeyCode members of each run to be consecutive and
        // ascending.
        if (keysym is >= 0x30 and <= 0x39) return KeyCode.Alpha0 + (int)(keysym - 0x30);
        if (keysym is >= 0x61 and <= 0x7A) return KeyCode.A + (int)(keysym - 0x61);
        // Capitals give the same key as small letters: 0x43 and 0x63 both become A + 2.
        if (keysym is >= 0x41 and <= 0x5A) return KeyCode.A + (int)(keysym - 0x41);
        // 0xFFC0 is 2 past the start, so F1 + 2.
        if (keysym is >= 0xFFBE and <= 0xFFC9) return KeyCode.F1 + (int)(keysym - 0xFFBE);
        return named.GetValueOrDefault(keysym, KeyCode.None);
    }
}
