using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The keyboard and the pad read as the moves of desktop play, once a frame: a step in a direction (arrows,
/// WASD, the d-pad, or the left stick pushed past half way and let back), whether the slide key is held
/// (Space, Enter, or the pad's A), the accept press (Enter or A going down), and Tab or Shift+Tab. Keys
/// pressed with Ctrl or Alt belong to their shortcuts and make no move.
/// </summary>
public static class PlayerMoves
{
    /// <summary>How far the stick must go along an axis to make a step.</summary>
    public const float StickPress = 0.5f;
    /// <summary>How far back it must come before it makes another.</summary>
    public const float StickRelease = 0.3f;

    static int frame = -1;
    static bool stickArmed = true;
    static (int x, int y) step;
    static bool held, accepted;
    static int tab;

    static IBackend? loop;

    /// <summary>The step asked for this frame: one of the four unit directions, or (0, 0).</summary>
    public static (int x, int y) direction { get { Refresh(); return step; } }

    /// <summary>Whether a step this frame is a slide: Space, Enter or A is held.</summary>
    public static bool slideHeld { get { Refresh(); return held; } }

    /// <summary>Enter or A went down this frame.</summary>
    public static bool accept { get { Refresh(); return accepted; } }

    /// <summary>1 for Tab, −1 for Shift+Tab, 0 otherwise.</summary>
    public static int tabStep { get { Refresh(); return tab; } }

    static void Refresh()
    {
        // A new run of the engine (a test's) starts afresh.
        if (!ReferenceEquals(loop, GameLoop.backend)) { loop = GameLoop.backend; frame = -1; stickArmed = true; }
        if (frame == Time.frameCount) return;
        frame = Time.frameCount;
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        bool chord = alt || Input.control;
        step = chord ? (0, 0) : KeyStep();
        if (step == (0, 0)) step = PadStep();
        StickStep();
        held = Input.GetKey(KeyCode.Space) || (Input.GetKey(KeyCode.Return) && !alt) || Input.GetPadButton(GamepadButton.A);
        accepted = (Input.GetKeyDown(KeyCode.Return) && !alt) || Input.GetPadButtonDown(GamepadButton.A);
        tab = chord || !Input.GetKeyDown(KeyCode.Tab) ? 0 : Input.shift ? -1 : 1;
    }

    static (int, int) KeyStep()
    {
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.W)) return (0, 1);
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.S)) return (0, -1);
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A)) return (-1, 0);
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D)) return (1, 0);
        return (0, 0);
    }

    static (int, int) PadStep()
    {
        if (Input.GetPadButtonDown(GamepadButton.DPadUp)) return (0, 1);
        if (Input.GetPadButtonDown(GamepadButton.DPadDown)) return (0, -1);
        if (Input.GetPadButtonDown(GamepadButton.DPadLeft)) return (-1, 0);
        if (Input.GetPadButtonDown(GamepadButton.DPadRight)) return (1, 0);
        return (0, 0);
    }

    /// <summary>The stick steps once each time it is pushed out along its longer axis; it must come back in before the next.</summary>
    static void StickStep()
    {
        Vector2 s = Input.leftStick;
        float reach = MathF.Max(MathF.Abs(s.x), MathF.Abs(s.y));
        if (!stickArmed)
        {
            if (reach < StickRelease) stickArmed = true;
            return;
        }
        if (reach <= StickPress) return;
        stickArmed = false;
        if (step != (0, 0)) return;
        step = MathF.Abs(s.x) > MathF.Abs(s.y) ? (s.x > 0 ? 1 : -1, 0) : (0, s.y > 0 ? 1 : -1);
    }
}
