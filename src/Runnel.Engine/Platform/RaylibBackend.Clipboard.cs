/*
 * Passes clipboard text through raylib, only while open is true.
 */
using Raylib_cs;

namespace Runnel.Engine;

public sealed partial class RaylibBackend
{
    /// <summary>
    /// Callers never get null.
    /// </summary>
    public string GetClipboardText() => open ? Raylib.GetClipboardText_() ?? "" : "";

    public void SetClipboardText(string text)
    {
        if (open) Raylib.SetClipboardText(text);
    }
}
