namespace Runnel.Engine;

/// <summary>
/// What the player does this frame, read by the backend at the start of every frame. The mouse is the
/// pointer (button 0 is the finger, 1 right, 2 middle, 3 the side button that goes back); Escape stands
/// for the device back key.
/// </summary>
public static partial class Input
{
    internal static readonly InputState state = new();

    public static Vector3 mousePosition => new(state.pointer.x, state.pointer.y, 0);

    /// <summary>Wheel movement this frame (positive: away from the player).</summary>
    public static float mouseScrollDelta => state.scroll;

    public static bool GetMouseButton(int button) => button >= 0 && button < MouseButtons && state.buttons[button];
    public static bool GetMouseButtonDown(int button) => button >= 0 && button < MouseButtons && state.buttonsDown[button];
    public static bool GetMouseButtonUp(int button) => button >= 0 && button < MouseButtons && state.buttonsUp[button];

    /// <summary>Left, right, middle and the back side button.</summary>
    public const int MouseButtons = 4;
    /// <summary>The mouse's side button that means "back".</summary>
    public const int BackMouseButton = 3;

    public static bool GetKey(KeyCode key) => state.keys.Contains(key);
    public static bool GetKeyDown(KeyCode key) => state.keysDown.Contains(key);
    public static bool GetKeyUp(KeyCode key) => state.keysUp.Contains(key);
    public static bool anyKeyDown => state.keysDown.Count > 0 || state.buttonsDown[0] || state.buttonsDown[1];

    /// <summary>Characters typed this frame, in order (text fields read it).</summary>
    public static string inputString => state.typed.ToString();

    public static bool control => GetKey(KeyCode.LeftControl) || GetKey(KeyCode.RightControl);
    public static bool shift => GetKey(KeyCode.LeftShift) || GetKey(KeyCode.RightShift);
}

/// <summary>The input of one frame. Backends fill it in <see cref="IBackend.PollInput"/>.</summary>
public sealed partial class InputState
{
    /// <summary>Pointer position in screen pixels, origin at the bottom-left of the window.</summary>
    public Vector2 pointer;
    public readonly bool[] buttons = new bool[Input.MouseButtons];
    public readonly bool[] buttonsDown = new bool[Input.MouseButtons];
    public readonly bool[] buttonsUp = new bool[Input.MouseButtons];
    public readonly HashSet<KeyCode> keys = new();
    public readonly HashSet<KeyCode> keysDown = new();
    public readonly HashSet<KeyCode> keysUp = new();
    public readonly System.Text.StringBuilder typed = new();
    public float scroll;

    /// <summary>Clears the this-frame flags before a new poll; held buttons and keys stay held.</summary>
    public void BeginFrame()
    {
        Array.Clear(buttonsDown);
        Array.Clear(buttonsUp);
        keysDown.Clear();
        keysUp.Clear();
        if (typed.Length > 0) typed.Clear();
        scroll = 0f;
        BeginPadFrame();
    }

    public void SetButton(int button, bool down)
    {
        if (buttons[button] == down) return;
        buttons[button] = down;
        if (down) buttonsDown[button] = true; else buttonsUp[button] = true;
    }

    public void SetKey(KeyCode key, bool down)
    {
        if (down) { if (keys.Add(key)) keysDown.Add(key); }
        else if (keys.Remove(key)) keysUp.Add(key);
    }

    internal void Clear()
    {
        BeginFrame();
        Array.Clear(buttons);
        keys.Clear();
        pointer = Vector2.zero;
        ClearPad();
    }
}
