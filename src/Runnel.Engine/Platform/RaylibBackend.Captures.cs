using Raylib_cs;

namespace Runnel.Engine;

public sealed partial class RaylibBackend
{
    string? captureFolder;

    /// <summary>The folder raylib's own F12 pictures land in and are cleared from; null when none was set.</summary>
    public string? captures => captureFolder;

    /// <summary>
    /// Makes <paramref name="folder"/> the process's working folder, so raylib's own captures land there and
    /// nowhere else. The game itself resolves every path before the window opens.
    /// </summary>
    void UseCaptureFolder(string folder)
    {
        try
        {
            folder = Path.GetFullPath(folder);
            // A link here would have the folder's clearing delete files somewhere else.
            SafeFile.MakeFolder(Path.GetDirectoryName(folder)!, folder);
            Directory.SetCurrentDirectory(folder);
            captureFolder = folder;
            ClearCaptures();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The folder {folder} for the window's own pictures cannot be used ({e.Message}); F12 may leave a picture in {Environment.CurrentDirectory}.");
        }
    }

    /// <summary>raylib has saved its picture by the time the frame's input is read: it goes at once.</summary>
    void ClearCapturesAfterF12()
    {
        if (captureFolder != null && Raylib.IsKeyPressed(KeyboardKey.F12)) ClearCaptures();
    }

    void ClearCaptures()
    {
        if (captureFolder == null) return;
        try
        {
            foreach (var file in SafeFile.FilesIn(captureFolder)) SafeFile.Delete(file.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The window's own pictures in {captureFolder} could not be cleared ({e.Message}).");
        }
    }
}
