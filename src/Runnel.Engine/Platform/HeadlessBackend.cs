namespace Runnel.Engine;

/// <summary>
/// A backend with no window, no GPU and no sound, for tests and headless runs. Every frame lasts
/// <see cref="deltaTime"/> seconds; input is injected; sounds are recorded in <see cref="recorder"/>.
/// </summary>
public sealed partial class HeadlessBackend : IBackend
{
    readonly Queue<Action<InputState>> pending = new();
    readonly InputQueue arrivals = new();

    public HeadlessBackend(int width = 540, int height = 960, float deltaTime = 1f / 60f)
    {
        screenWidth = width;
        screenHeight = height;
        this.deltaTime = deltaTime;
    }

    public int screenWidth { get; set; }
    public int screenHeight { get; set; }
    public bool fullScreen => false;
    public float deltaTime { get; set; }
    public bool closeRequested { get; set; }
    public bool inForeground { get; set; } = true;

    public readonly RecordingAudioDevice recorder = new();
    public IAudioDevice audio => recorder;

    /// <summary>Frames drawn so far.</summary>
    public int renderCount { get; private set; }

    public float NextFrame() => deltaTime;

    /// <summary>
    /// Applies the queued input: every pointer move up to and including the next button change, so a
    /// press and a release queued together land in different frames, as a hand would make them.
    /// </summary>
    public void PollInput(InputState state)
    {
        while (pending.Count > 0)
        {
            var step = pending.Dequeue();
            bool before0 = state.buttons[0];
            int keysBefore = state.keys.Count, padBefore = state.pad.Count;
            step(state);
            if (state.buttons[0] != before0 || state.keys.Count != keysBefore || state.pad.Count != padBefore) break;
        }
        arrivals.ApplyFrame(state);
    }

    /// <summary>The pictures asked for ahead (see <see cref="PicturesAhead"/>), in the order of the frames that took them.</summary>
    public readonly List<(int frame, PicturesAhead.Ask ask)> picturesAskedAhead = new();

    public void Render()
    {
        renderCount++;
        if (PicturesAhead.count > 0) // a frame with nothing asked allocates nothing
            foreach (var ask in PicturesAhead.TakeAll()) picturesAskedAhead.Add((renderCount, ask));
    }

    public void Shutdown() { }

    /// <summary>The clipboard of a run without a desktop: a string tests may read and fill.</summary>
    public string clipboard { get; set; } = "";

    public string GetClipboardText() => clipboard;

    public void SetClipboardText(string text) => clipboard = text;

    // ----- input injection, in screen pixels with the origin at the bottom-left -----

    public void PointerMove(Vector2 p) => pending.Enqueue(s => s.pointer = p);
    public void PointerDown(Vector2 p) => pending.Enqueue(s => { s.pointer = p; s.SetButton(0, true); });
    public void PointerUp(Vector2 p) => pending.Enqueue(s => { s.pointer = p; s.SetButton(0, false); });
    /// <summary>Presses or lets go of another mouse button (1 right, 2 middle, 3 back) where the pointer is.</summary>
    public void MouseButton(int button, bool down) => pending.Enqueue(s => s.SetButton(button, down));
    public void KeyDown(KeyCode key) => pending.Enqueue(s => s.SetKey(key, true));
    public void KeyUp(KeyCode key) => pending.Enqueue(s => s.SetKey(key, false));
    public void Type(string text) => pending.Enqueue(s => s.typed.Append(text));
    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive: away from the player).</summary>
    public void Scroll(float notches) => pending.Enqueue(s => s.scroll += notches);

    /// <summary>Presses and releases a key in two frames.</summary>
    public void PressKey(KeyCode key) { KeyDown(key); KeyUp(key); }

    /// <summary>
    /// Input as a window system delivers it: every press and release that came in between two frames, handed to
    /// the frames by the same queue the window backend reads (a press and its release given together are a press
    /// in one frame and a release in the next).
    /// </summary>
    public void Arrive(params InputEvent[] events)
    {
        foreach (var e in events) arrivals.Add(e);
    }

    /// <summary>Whether queued input is still waiting for later frames.</summary>
    public bool inputPending => pending.Count > 0 || arrivals.count > 0;

    // ----- stepping -----

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) GameLoop.Frame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real frame time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = Math.Max(1, (int)Math.Ceiling(seconds / deltaTime - 1e-4));
        Step(frames);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxSeconds"/> pass; true if it held.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds = 30f)
    {
        int max = (int)Math.Ceiling(maxSeconds / deltaTime);
        for (int i = 0; i < max; i++)
        {
            if (done()) return true;
            GameLoop.Frame();
        }
        return done();
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, for up to <paramref name="realSeconds"/> of wall time: for
    /// what waits on a worker thread, which headless frames (far quicker than real ones) could otherwise outrun.
    /// </summary>
    public bool RunUntilWorkersDone(Func<bool> done, double realSeconds = 30)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > realSeconds) return false;
            GameLoop.Frame();
            Thread.Sleep(1);
        }
        return true;
    }
}
