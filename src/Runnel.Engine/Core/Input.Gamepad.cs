namespace Runnel.Engine;

public static partial class Input
{
    /// <summary>Whether a game pad is connected.</summary>
    public static bool padConnected => state.padConnected;

    public static bool GetPadButton(GamepadButton button) => state.pad.Contains(button);
    public static bool GetPadButtonDown(GamepadButton button) => state.padDown.Contains(button);
    public static bool GetPadButtonUp(GamepadButton button) => state.padUp.Contains(button);

    /// <summary>Whether any pad button went down this frame.</summary>
    public static bool anyPadButtonDown => state.padDown.Count > 0;

    /// <summary>The left stick, each axis from −1 to 1, with up and right positive.</summary>
    public static Vector2 leftStick => state.leftStick;
}

public sealed partial class InputState
{
    public bool padConnected;
    public readonly HashSet<GamepadButton> pad = new();
    public readonly HashSet<GamepadButton> padDown = new();
    public readonly HashSet<GamepadButton> padUp = new();
    public Vector2 leftStick;

    public void SetPadButton(GamepadButton button, bool down)
    {
        if (down) { if (pad.Add(button)) padDown.Add(button); }
        else if (pad.Remove(button)) padUp.Add(button);
    }

    /// <summary>A pad that went away lets go of every button and the stick.</summary>
    public void ReleasePad()
    {
        foreach (var b in pad.ToArray()) SetPadButton(b, false);
        leftStick = Vector2.zero;
        padConnected = false;
    }

    void BeginPadFrame()
    {
        padDown.Clear();
        padUp.Clear();
    }

    void ClearPad()
    {
        pad.Clear();
        leftStick = Vector2.zero;
        padConnected = false;
    }
}
