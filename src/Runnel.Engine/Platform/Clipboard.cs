namespace Runnel.Engine;

/// <summary>The desktop's clipboard, through the running backend; without one it is empty and keeps nothing.</summary>
public static class Clipboard
{
    public static string text
    {
        get => GameLoop.backend?.GetClipboardText() ?? "";
        set => GameLoop.backend?.SetClipboardText(value);
    }
}
