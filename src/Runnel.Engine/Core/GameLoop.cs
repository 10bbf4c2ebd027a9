namespace Runnel.Engine;

/// <summary>Frame steps that engine modules hook into: pointer events (step 2) and tweens (step 6).</summary>
public enum FrameStage { PointerEvents, Tweens }

/// <summary>
/// The main loop. Each frame: 1 input, 2 pointer events, 3 pending Starts, 4 Update, 5 routines and timed
/// calls that are due, 6 tweens, 7 LateUpdate, 8 drawing, 9 end-of-frame routines, 10 the destroy queue,
/// 11 a requested scene load; then the preferences changed in the frame are saved.
/// </summary>
public static class GameLoop
{
    static readonly List<Action> pointerSystems = new();
    static readonly List<Action> tweenSystems = new();
    static readonly RecordingAudioDevice silent = new();
    static bool wasInForeground = true;

    public static IBackend? backend { get; private set; }

    public static IAudioDevice audio => backend?.audio ?? silent;

    /// <summary>Raised once when the game ends, after every OnApplicationQuit and before the preference file is saved.</summary>
    public static event Action? quitting;

    /// <summary>
    /// Starts the engine on a backend with a clean slate: no objects, no scenes, the clock at 0. Every object of
    /// an earlier run reads as destroyed from here on (it compares equal to null), so no static reference to
    /// one is mistaken for a live service.
    /// </summary>
    public static void Start(IBackend newBackend)
    {
        backend = newBackend;
        World.Reset();
        Scheduler.Reset();
        SceneManager.Reset(keepRegistry: false);
        Time.Reset();
        Input.state.Clear();
        pointerSystems.Clear();
        tweenSystems.Clear();
        quitting = null;
        Application.quitRequested = false;
        wasInForeground = true;
        Camera.ResetAll();
        Canvas.ResetAll();
        PicturesAhead.Clear();
        SpriteRenderer.ResetAll();
        started?.Invoke();
    }

    /// <summary>Raised by <see cref="Start"/>: engine modules with state of their own reset themselves here.</summary>
    internal static event Action? started;

    /// <summary>Hooks a module's work into one step of every frame.</summary>
    public static void AddSystem(FrameStage stage, Action step)
    {
        var list = stage == FrameStage.PointerEvents ? pointerSystems : tweenSystems;
        if (!list.Contains(step)) list.Add(step);
    }

    /// <summary>Loads a scene now rather than at the end of a frame (start-up and tests).</summary>
    public static void LoadSceneNow(int buildIndex) => SceneManager.LoadNow(buildIndex);

    /// <summary>Runs one frame.</summary>
    public static void Frame()
    {
        var b = backend ?? throw new InvalidOperationException("The engine has not been started.");
        float dt = b.NextFrame();
        Time.Advance(dt);

        Input.state.BeginFrame();
        b.PollInput(Input.state);
        CheckForeground(b);

        for (int i = 0; i < pointerSystems.Count; i++) pointerSystems[i]();
        World.RunPendingStarts();
        PhysicsWorld2D.RunFrame(Time.deltaTime);
        World.RunUpdates();
        Scheduler.RunDue();
        for (int i = 0; i < tweenSystems.Count; i++) tweenSystems[i]();
        World.RunLateUpdates();
        b.Render();
        Scheduler.RunEndOfFrame();
        World.ProcessDestroyQueue();
        SceneManager.ProcessPendingLoad();
        PlayerPrefs.SaveAtEndOfFrame();
    }

    /// <summary>Runs frames until the window closes or the game quits, then ends the game cleanly.</summary>
    public static void Run(int maxFrames = -1)
    {
        var b = backend ?? throw new InvalidOperationException("The engine has not been started.");
        for (int n = 0; maxFrames < 0 || n < maxFrames; n++)
        {
            if (b.closeRequested || Application.quitRequested) break;
            Frame();
        }
        Quit();
    }

    /// <summary>Ends the game: every OnApplicationQuit, then the quitting event, then the backend closes.</summary>
    public static void Quit()
    {
        World.Broadcast(static x => x.OnApplicationQuit(), static t => t.hasQuit, "OnApplicationQuit");
        try { quitting?.Invoke(); }
        catch (Exception e) { Debug.LogError($"A quit handler failed: {e.Message}"); }
        PlayerPrefs.Save();
        backend?.Shutdown();
    }

    static void CheckForeground(IBackend b)
    {
        bool fg = b.inForeground;
        if (fg == wasInForeground) return;
        wasInForeground = fg;
        AnnounceForeground(fg);
    }

    // Kept apart so the listeners' closure is only made when the foreground really changes.
    static void AnnounceForeground(bool fg)
    {
        World.Broadcast(x => x.OnApplicationFocus(fg), static t => t.hasFocus, "OnApplicationFocus");
        World.Broadcast(x => x.OnApplicationPause(!fg), static t => t.hasPause, "OnApplicationPause");
    }
}
