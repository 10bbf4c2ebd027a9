using System.Text;
using Raylib_cs;

namespace Runnel.Engine;

public sealed partial class RaylibBackend
{
    static readonly (KeyboardKey key, KeyCode code)[] keyMap = BuildKeyMap();

    static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.Return), (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End), (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.Period, KeyCode.Period),
            (KeyboardKey.Comma, KeyCode.Comma),
        };
        for (int i = 0; i <= 9; i++) map.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return map.ToArray();
    }

    /// <summary>Every press and release of the keys and buttons, in order, for the frames to take one change at a time.</summary>
    readonly InputQueue inputQueue = new();
    KeyChanges? keyChanges;
    bool wasHidden;
    static readonly Dictionary<KeyboardKey, KeyCode> codeOf = keyMap.ToDictionary(k => k.key, k => k.code);
    /// <summary>Each key code with the keys that make it (Return has two).</summary>
    static readonly (KeyCode code, KeyboardKey[] keys)[] keyGroups =
        keyMap.GroupBy(k => k.code).Select(g => (g.Key, g.Select(k => k.key).ToArray())).ToArray();

    public void PollInput(InputState state)
    {
        if (!open) return;
        PumpAudio();
        ClearCapturesAfterF12();
        var m = Raylib.GetMousePosition();
        // raylib counts from the top-left; the engine from the bottom-left.
        state.pointer = new Vector2(m.X, screenHeight - m.Y);
        bool pressed = QueueButtons(m.X, m.Y);
        // A click into the window takes the keyboard with it, as a window manager would; without one the
        // keys would go on to the window that had the focus before.
        if (pressed && !Raylib.IsWindowFocused()) Raylib.SetWindowFocused();
        // A window shown again after it was hidden is the player bringing it back, as a click in it is.
        bool hidden = WindowHidden(), shownAgain = wasHidden && !hidden;
        wasHidden = hidden;
        foreground.Update(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused(), pressed || shownAgain);
        state.scroll = Raylib.GetMouseWheelMove();
        PollGamepad(state);

        // The window system's own key events, where the feed reads them, hold every key and typed character in
        // order; the window library's queues then only need emptying.
        bool keysFromFeed = buttonFeed != null && buttonFeed.ReadKeys(inputQueue.Add);
        if (keysFromFeed) DropLibraryKeys();
        else QueueKeys();
        inputQueue.ApplyFrame(state);
        if (keysFromFeed) return;
        // Held keys repeat as the system repeats them (deleting a word by holding Backspace).
        foreach (var (key, code) in keyMap)
            if (Raylib.IsKeyPressedRepeat(key)) state.keysDown.Add(code);

        Span<char> utf16 = stackalloc char[2];
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (!Rune.IsValid(c) || c < 32) continue;
            int n = new Rune(c).EncodeToUtf16(utf16);
            state.typed.Append(utf16[..n]);
        }
    }

    static void DropLibraryKeys()
    {
        while (Raylib.GetKeyPressed() != 0) { }
        while (Raylib.GetCharPressed() > 0) { }
    }

    /// <summary>Queues the key presses and releases since the last frame (see <see cref="KeyChanges"/>).</summary>
    void QueueKeys()
    {
        var changes = keyChanges ??= new KeyChanges(inputQueue.Add);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (codeOf.TryGetValue((KeyboardKey)k, out var code)) changes.Pressed(code);
        foreach (var (code, keys) in keyGroups)
        {
            bool down = false;
            foreach (var key in keys) down |= Raylib.IsKeyDown(key);
            changes.Now(code, down);
        }
    }
}
