namespace Runnel.Engine;

public enum InputEventKind { ButtonDown, ButtonUp, KeyDown, KeyUp }

/// <summary>
/// One press or release as the window system reported it: a mouse button (with where the pointer was, in
/// screen pixels from the bottom-left) or a key.
/// </summary>
public readonly record struct InputEvent(InputEventKind kind, int button, KeyCode key, Vector2 position)
{
    public static InputEvent Button(int button, bool down, Vector2 at)
        => new(down ? InputEventKind.ButtonDown : InputEventKind.ButtonUp, button, default, at);

    public static InputEvent Key(KeyCode key, bool down)
        => new(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, 0, key, default);

    public bool isButton => kind is InputEventKind.ButtonDown or InputEventKind.ButtonUp;
    public bool down => kind is InputEventKind.ButtonDown or InputEventKind.KeyDown;

    public override string ToString()
        => isButton ? $"button {button} {(down ? "down" : "up")} at {position}" : $"key {key} {(down ? "down" : "up")}";
}
