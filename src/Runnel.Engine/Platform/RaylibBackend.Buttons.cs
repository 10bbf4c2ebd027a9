using Raylib_cs;

namespace Runnel.Engine;

public sealed partial class RaylibBackend
{
    static readonly MouseButton[] polledButtons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    /// <summary>The window system's own button events; null: the buttons are polled once a frame.</summary>
    IButtonFeed? buttonFeed;
    bool buttonFeedTried;
    readonly List<ButtonChange> buttonChanges = new();
    /// <summary>The buttons whose press has gone into the queue and whose release has not.</summary>
    readonly bool[] buttonsSent = new bool[Input.MouseButtons];

    /// <summary>
    /// Queues the button presses and releases since the last frame, at the pointer (<paramref name="mx"/>,
    /// <paramref name="my"/> in window pixels from the top-left) when the window system does not say where;
    /// whether a button went down.
    /// </summary>
    bool QueueButtons(float mx, float my)
    {
        if (!buttonFeedTried) OpenButtonFeed();
        bool pressed = false;
        if (buttonFeed != null)
        {
            buttonChanges.Clear();
            buttonFeed.Read(buttonChanges);
            foreach (var c in buttonChanges)
                pressed |= SendButton(c.button, c.down, float.IsNaN(c.x) ? mx : c.x, float.IsNaN(c.y) ? my : c.y);
            return pressed;
        }
        for (int b = 0; b < polledButtons.Length; b++)
            pressed |= SendButton(b, Raylib.IsMouseButtonDown(polledButtons[b]), mx, my);
        // The side button that means "back" is reported as either of two by different mice.
        pressed |= SendButton(Input.BackMouseButton, Raylib.IsMouseButtonDown(MouseButton.Side) || Raylib.IsMouseButtonDown(MouseButton.Back), mx, my);
        return pressed;
    }

    bool SendButton(int button, bool down, float x, float y)
    {
        if (buttonsSent[button] == down) return false;
        buttonsSent[button] = down;
        inputQueue.Add(InputEvent.Button(button, down, new Vector2(x, screenHeight - y)));
        return down;
    }

    void OpenButtonFeed()
    {
        buttonFeedTried = true;
        string reason;
        if (OperatingSystem.IsWindows())
        {
            unsafe { buttonFeed = WindowsButtonFeed.TryOpen((nint)Raylib.GetWindowHandle()); }
            reason = "the window's messages could not be read";
        }
        else if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            buttonFeed = XInputButtonFeed.TryOpen(out reason);
        else reason = "this system has no button events the game can read";
        if (buttonFeed == null)
            Debug.LogWarning($"The mouse buttons are read once a frame ({reason}), so a click quicker than a frame may be missed.");
    }

    void CloseButtonFeed()
    {
        buttonFeed?.Dispose();
        buttonFeed = null;
    }
}
