using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Which hand the player plays with right now: the keyboard or a pad (the cursor and the focus ring show), or
/// the mouse (they hide). It switches to keys on the first key or pad button that moves, slides or presses, and
/// back to the mouse when it moves or clicks. Read once a frame, whoever asks first.
/// </summary>
public static class InputMode
{
    /// <summary>Pixels the pointer must move in one frame to count as the mouse being used.</summary>
    public const float PointerMoveThreshold = 2f;

    static readonly KeyCode[] keys =
    {
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Tab, KeyCode.Space, KeyCode.Return,
    };

    static bool keysInUse;
    static int frame = -1;
    static Vector2 lastPointer;
    static bool pointerKnown;

    static IBackend? loop;

    /// <summary>True while the keyboard or a pad is the player's hand.</summary>
    public static bool keyboard
    {
        get { Refresh(); return keysInUse; }
    }

    public static void Reset()
    {
        keysInUse = false;
        frame = -1;
        pointerKnown = false;
    }

    static void Refresh()
    {
        // A new run of the engine (a test's) starts afresh.
        if (!ReferenceEquals(loop, GameLoop.backend)) { Reset(); loop = GameLoop.backend; }
        if (frame == Time.frameCount) return;
        frame = Time.frameCount;
        var m = Input.mousePosition;
        var p = new Vector2(m.x, m.y);
        bool moved = pointerKnown && (p - lastPointer).magnitude >= PointerMoveThreshold;
        lastPointer = p;
        pointerKnown = true;
        bool clicked = Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2);
        if (moved || clicked) { keysInUse = false; return; }
        if (Input.anyPadButtonDown || Input.leftStick.magnitude > PlayerMoves.StickPress) { keysInUse = true; return; }
        foreach (var k in keys)
            if (Input.GetKeyDown(k)) { keysInUse = true; return; }
    }
}
