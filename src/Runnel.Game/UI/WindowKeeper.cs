using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Looks after the desktop window: gives it the game's icon and its smallest size, puts it back where the
/// player left it (unless the command line asked for a size), toggles full screen on F11 and Alt+Enter, and
/// keeps its place, size and full-screen state in "window.json" in the data folder: at once after a toggle,
/// half a second after a move or resize settles, and when the game ends.
/// </summary>
public sealed class WindowKeeper : Behaviour
{
    public static WindowKeeper? instance;

    /// <summary>Seconds a new place or size must hold before it is written.</summary>
    public const float SettleSeconds = 0.5f;

    [NonSerialized] public IDesktopWindow? window;
    [NonSerialized] public string path = "";
    [NonSerialized] WindowState? saved;
    [NonSerialized] WindowState? pending;
    [NonSerialized] float pendingSince;

    /// <summary>
    /// Makes the keeper for <paramref name="window"/>; with <paramref name="restore"/> the stored state is put back
    /// at once. The default size is the one the window opened with.
    /// </summary>
    public static WindowKeeper Create(IDesktopWindow window, bool restore, string? path = null)
    {
        var go = new GameObject("WindowKeeper");
        var keeper = go.AddComponent<WindowKeeper>();
        keeper.window = window;
        keeper.path = path ?? Path.Combine(Application.persistentDataPath, WindowState.FileName);
        DontDestroyOnLoad(go);
        window.SetIcon(DesktopPictures.IconImage());
        window.SetMinimumSize(WindowState.MinWidth, WindowState.MinHeight);
        if (restore) keeper.Restore();
        keeper.saved = keeper.Current();
        return keeper;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Whether the game fills the screen now; false without a window.</summary>
    public static bool isFullScreen => instance != null && instance.window != null && instance.window.fullScreen;

    /// <summary>Turns full screen on or off and stores the choice at once. False when there is no window to do it with.</summary>
    public static bool SetFullScreen(bool on)
    {
        var keeper = instance;
        if (keeper == null || keeper.window == null)
        {
            Debug.Log("Full screen needs the game's window; it stays as it is.");
            return false;
        }
        keeper.window.SetFullScreen(on);
        keeper.SaveNow();
        return true;
    }

    void Restore()
    {
        var stored = WindowState.Load(path, out string? problem);
        if (problem != null)
            Debug.LogWarning($"The window's stored place in {WindowState.FileName} is not usable: {problem}. The window opens at its usual size.");
        // With nothing usable stored the window stays where it opened.
        if (stored == null) return;
        var now = window!.placement;
        var rect = WindowState.Resolve(stored, window.monitors, now.width, now.height, out bool centred);
        if (centred) Debug.Log("The window's stored place is on no monitor now; it opens in the middle of the main one.");
        window.Place(rect);
        Debug.Log($"The window is put back at {rect.x},{rect.y}, {rect.width}x{rect.height}{(stored.fullScreen ? ", full screen" : "")}.");
        if (stored is { fullScreen: true }) window.SetFullScreen(true);
    }

    WindowState Current()
    {
        var r = window!.placement;
        return new WindowState(r.x, r.y, r.width, r.height, window.fullScreen);
    }

    protected override void Update()
    {
        if (window == null) return;
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        if (Input.GetKeyDown(KeyCode.F11) || (alt && Input.GetKeyDown(KeyCode.Return)))
        {
            window.SetFullScreen(!window.fullScreen);
            Debug.Log(window.fullScreen ? "The game fills the screen." : "The game is back in its window.");
            SaveNow();
            return;
        }
        var now = Current();
        if (now == saved) { pending = null; return; }
        if (now != pending) { pending = now; pendingSince = Time.unscaledTime; return; }
        if (Time.unscaledTime - pendingSince >= SettleSeconds) SaveNow();
    }

    protected override void OnApplicationQuit()
    {
        if (window != null && Current() != saved) SaveNow();
    }

    void SaveNow()
    {
        var now = Current();
        pending = null;
        // A refused write is tried again at the next change, not every frame.
        saved = now;
        if (now.width < WindowState.MinWidth || now.height < WindowState.MinHeight) return;
        if (!now.Save(path, out string? problem))
            Debug.LogWarning($"The window's place could not be kept in {WindowState.FileName}: {problem}");
    }
}
