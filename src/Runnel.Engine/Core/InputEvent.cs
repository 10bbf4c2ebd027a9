namespace Runnel.Engine;

public enum InputEventKind { ButtonDown, ButtonUp, KeyDown, KeyUp }

/// <summary>
/// One press or release as the window system reported it: a mouse button (with where the pointer was, in
/// screen pixels from the bottom-left) or a key, with the characters its press typed (null when it typed
/// none). A key the engine has no code for may still type: its key is <see cref="KeyCode.None"/>.
/// </summary>
public readonly record struct InputEvent(InputEventKind kind, int button, KeyCode key, Vector2 position, string? text = null)
{
    public static InputEvent Button(int button, bool down, Vector2 at)
        => new(down ? InputEventKind.ButtonDown : InputEventKind.ButtonUp, button, default, at);

    public static InputEvent Key(KeyCode key, bool down, string? text = null)
        => new(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, 0, key, default, down ? text : null);

    public bool isButton => kind is InputEventKind.ButtonDown or InputEventKind.ButtonUp;
    public bool down => kind is InputEventKind.ButtonDown or InputEventKind.KeyDown;

    public override string ToString()
        => isButton ? $"button {button} {(down ? "down" : "up")} at {position}"
         : $"key {key} {(down ? "down" : "up")}{(text != null ? $" typing \"{text}\"" : "")}";
}
