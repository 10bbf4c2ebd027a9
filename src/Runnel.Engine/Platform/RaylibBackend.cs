using Raylib_cs;

namespace Runnel.Engine;

/// <summary>
/// The window backend: a resizable window titled "Runnel" drawn by raylib, with mouse and keyboard input
/// and raylib sound. Everything raylib-specific lives in the RaylibBackend files; the game only sees
/// <see cref="IBackend"/>.
/// </summary>
public sealed partial class RaylibBackend : IBackend
{
    public const string Title = "Runnel";
    bool open;
    string? screenshotPath;
    bool shutDown;

    /// <summary>
    /// Opens the window (and the sound device). raylib saves a picture of its own on F12 (and a recording on
    /// Ctrl+F12) into the working folder it finds when the window opens; with <paramref name="captureFolder"/>
    /// given, that is this folder (made when missing), which the backend keeps empty.
    /// </summary>
    public RaylibBackend(int width = 540, int height = 960, bool fullscreen = false, bool quiet = true, string? captureFolder = null)
        : this(width, height, quiet, captureFolder)
    {
        OpenWindow(fullscreen);
        audio = OpenAudio(logLevel);
    }

    /// <summary>A backend whose window and sound device are not open yet (see <see cref="OpenWhile"/>).</summary>
    RaylibBackend(int width, int height, bool quiet, string? captureFolder)
    {
        if (captureFolder != null) UseCaptureFolder(captureFolder);
        logLevel = quiet ? TraceLogLevel.Warning : TraceLogLevel.Info;
        Raylib.SetTraceLogLevel(logLevel);
        requestedWidth = width;
        requestedHeight = height;
    }

    readonly TraceLogLevel logLevel;
    readonly int requestedWidth, requestedHeight;

    void OpenWindow(bool fullscreen)
    {
        // No multisampling: every picture is rasterised at the size it is shown with its own smooth edges, so
        // four samples a pixel over the whole window would cost the most of any drawing and show nothing.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(requestedWidth, requestedHeight, Title);
        open = Raylib.IsWindowReady();
        if (!open) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(160, 160);
        // The frames are held to their rate by the backend itself (see RaylibBackend.Pacing), which can also
        // leave a still frame undrawn and rest while nobody plays.
        Raylib.SetTargetFPS(0);
        if (fullscreen)
        {
            int m = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.ToggleFullscreen();
        }
        Rlgl.DisableBackfaceCulling();
    }

    // Until the window is open (while the game is set up beside it) the screen is the size asked for.
    public int screenWidth => open ? Raylib.GetScreenWidth() : requestedWidth;
    public int screenHeight => open ? Raylib.GetScreenHeight() : requestedHeight;
    public bool fullScreen => open && Raylib.IsWindowFullscreen();
    public bool closeRequested => open && Raylib.WindowShouldClose();

    readonly Foreground foreground = new();

    /// <summary>False while minimised, or from a loss of focus until the focus or a click comes back (see <see cref="Foreground"/>).</summary>
    public bool inForeground => open && foreground.inFront;

    public IAudioDevice audio { get; private set; } = new RecordingAudioDevice();

    /// <summary>Frames drawn so far.</summary>
    public int frameCount { get; private set; }

    /// <summary>Saves the next drawn frame as a PNG file; with <paramref name="overwrite"/> false an existing file is kept and the save fails.</summary>
    public void RequestScreenshot(string path, bool overwrite = true) { screenshotPath = path; screenshotOverwrites = overwrite; screenshotSaved = null; }

    bool screenshotOverwrites = true;

    /// <summary>After a requested screenshot: whether it was written; null while still pending.</summary>
    public bool? screenshotSaved { get; private set; }

    void SaveScreenshot()
    {
        string path = screenshotPath!;
        screenshotPath = null;
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The screenshot folder for {path} could not be made: {e.Message}");
            screenshotSaved = false;
            return;
        }
        byte[]? png = EncodeScreen();
        if (png == null)
        {
            Debug.LogError($"The screenshot for {path} could not be made.");
            screenshotSaved = false;
            return;
        }
        // Written here rather than by raylib, so a full disk shows as a failure instead of an empty file.
        try
        {
            // A new name is made afresh (never followed, never written over); a name that may be replaced is replaced whole.
            if (screenshotOverwrites) SafeFile.Write(path, png, durably: false);
            else SafeFile.WriteNew(path, png, durably: false);
            screenshotSaved = true;
            Debug.Log($"Screenshot saved to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e is not IOException { HResult: FileExists }) DeletePartial(path);
            screenshotSaved = false;
            Debug.LogError($"The screenshot could not be written to {path} ({e.Message}).");
        }
    }

    const int FileExists = 17; // EEXIST: never written over

    static void DeletePartial(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static unsafe byte[]? EncodeScreen()
    {
        Raylib_cs.Image img = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(img, (sbyte*)type, &size);
            if (data == null || size <= 0) return null;
            var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
            return bytes;
        }
        finally { Raylib.UnloadImage(img); }
    }

    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        CloseAudio();
        CloseButtonFeed();
        CloseAlarm();
        ReleaseBackdrop();
        ReleaseTextures();
        ReleaseFonts();
        if (open) Raylib.CloseWindow();
        open = false;
    }
}
