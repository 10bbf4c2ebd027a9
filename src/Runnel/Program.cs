using Stopwatch = System.Diagnostics.Stopwatch;
using Runnel.Engine;
using Runnel.Game;

namespace Runnel;

public static class Program
{
    /// <summary>When set, the game prints the wall-clock time of its first drawn frame (start-up benchmark).</summary>
    public const string StartupMarkVariable = "RUNNEL_STARTUP_MARK";

    /// <summary>The exit code when the store settings beside the executable are unusable or not the ones the progress was saved with.</summary>
    public const int StoreSettingsExitCode = 4;

    public static int Main(string[] args)
    {
        try { return Run(args); }
        // An error nothing caught: once the data folder is known it ends the game with a crash report.
        catch (Exception e) when (CrashHandler.installed) { return CrashHandler.EndOnMainThread(e); }
    }

    static int Run(string[] args)
    {
        FileSizeLimit.FailWritesInstead();
        var options = Options.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"Runnel: {error}.");
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        if (options.version)
        {
            Console.WriteLine($"Runnel {GameInfo.Version}");
            return 0;
        }
        if (options.desktopEntryDir != null) return DesktopEntry.Run(options.desktopEntryDir);
        if (options.renderSounds != null) return RenderSounds(options.renderSounds);
        if (options.screenshot != null && options.headless)
        {
            Console.Error.WriteLine("Runnel: --screenshot needs a window; it cannot be used with --headless.");
            return 2;
        }

        // Listing the scenes starts nothing, so nothing is written: not even the data folder is made.
        if (options.listScenes) return ListScenes();
        QuitWhen.Watch(options.quitWhen);
        HoldAtSave.Watch(options.holdAtSave);
        // Before anything is saved: values written under the wrong settings would bury the real ones.
        try { CPlayerPrefs.Apply(StoreSettings.Load(StoreSettings.InstalledPath)); }
        catch (StoreSettingsException e)
        {
            Console.Error.WriteLine($"Runnel: {e.Message}");
            return StoreSettingsExitCode;
        }

        // Nothing is written before the data folder is known to take it.
        string dataFolder = DataFolder.Choose(options.dataDir);
        if (DataFolder.Prepare(dataFolder) is { } why)
        {
            Console.Error.WriteLine($"Runnel: the data folder {dataFolder} cannot be used: {why}. Choose another with --data-dir DIR.");
            return 3;
        }
        using var held = DataFolder.Hold(dataFolder, out string? inUse, out string? lockWarning);
        if (held == null)
        {
            Console.Error.WriteLine($"Runnel: the data folder {dataFolder} cannot be used: {inUse}. Choose another with --data-dir DIR.");
            return 3;
        }
        Application.SetDataPath(dataFolder);
        if (lockWarning != null) Debug.LogWarning(lockWarning);
        StartProfile.Use(dataFolder);
        using var crashes = CrashHandler.Install(dataFolder);
        CrashTest.Arm(options.crashTest);
        RaylibBackend? window = null;
        QuitSignals? signals = null;
        string? sealProblem = null;
        IBackend backend;
        if (options.headless)
        {
            if (!StoreSeal.Check(out sealProblem))
            {
                Console.Error.WriteLine($"Runnel: {sealProblem}");
                return StoreSettingsExitCode;
            }
            backend = new HeadlessBackend(options.windowWidth, options.windowHeight);
        }
        else
        {
            // The window's working folder is inside the data folder (see RaylibBackend): a picture asked for
            // by a relative name still goes where the command was run.
            if (options.screenshot != null) options.screenshot = Path.GetFullPath(options.screenshot);
            // A smaller window would draw some texts under 12 pixels: it opens at the smallest size the game takes.
            int width = Math.Max(options.windowWidth, WindowState.MinWidth), height = Math.Max(options.windowHeight, WindowState.MinHeight);
            if (!options.fullscreen && (width, height) != (options.windowWidth, options.windowHeight))
            {
                Console.WriteLine(ScreenTexts.WindowRaised(width, height));
                (options.windowWidth, options.windowHeight) = (width, height);
            }
            // The game is set up beside the window while it opens; meanwhile the pictures the last start's first
            // frame showed are read from the raster cache, its texts' faces are made and the window's icon is drawn.
            try
            {
                window = RaylibBackend.OpenWhile(options.windowWidth, options.windowHeight, options.fullscreen, GameSetup.CaptureFolder, opening =>
                {
                    // The seal is checked here too before anything is written; a window that opened meanwhile just closes.
                    if (!StoreSeal.Check(out string problem)) { sealProblem = problem; return; }
                    // The sounds are made on a worker; the setup below takes them.
                    SoundBank.PrepareInBackground(GameSetup.SoundCacheFolder);
                    var pictures = new RasterCache(GameSetup.RasterCacheFolder, [typeof(Pictures).Assembly]);
                    opening.UseRasterCache(pictures);
                    var early = Task.WhenAll(Task.Run(pictures.Prefetch), Task.Run(DesktopPictures.IconImage));
                    GameLoop.Start(opening);
                    signals = QuitSignals.Listen();
                    GameSetup.Start(options);
                    early.Wait();
                    opening.PrefetchFaces();
                });
            }
            catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
            {
                Console.Error.WriteLine($"Runnel: {e.Message} Run with --headless to play without a window.");
                return 1;
            }
            if (sealProblem != null)
            {
                window.Shutdown();
                Console.Error.WriteLine($"Runnel: {sealProblem}");
                return StoreSettingsExitCode;
            }
            backend = window;
        }

        if (window == null)
        {
            // The sounds are made on a worker; the setup below takes them.
            SoundBank.PrepareInBackground(GameSetup.SoundCacheFolder);
            GameLoop.Start(backend);
            signals = QuitSignals.Listen();
            GameSetup.Start(options);
        }
        using var listening = signals!;
        if (window != null)
        {
            if (options.drawInFull) window.drawOnlyChanges = window.useBackdrop = false;
            if (options.drawEveryFrame) window.drawOnlyChanges = false;
            DesktopWindow.current = window;
            WindowKeeper.Create(window, restore: !options.windowGiven);
        }
        if (options.logInput) InputLog.Create();
        if (options.autoplay) Autoplay.Create();

        int code = window != null ? RunWindow(window, options) : RunHeadless(options);
        if (listening.received != null) Debug.Log($"The game was asked to end by {listening.received} and quit as usual.");
        Debug.CloseLogFile();
        return code;
    }

    static int RunHeadless(Options options)
    {
        int maxFrames = options.frames;
        if (options.seconds >= 0) maxFrames = (int)Math.Ceiling(options.seconds * Application.targetFrameRate);
        for (int n = 0; maxFrames < 0 || n < maxFrames; n++)
        {
            if (Application.quitRequested || QuitWhen.reached) break;
            GameLoop.Frame();
            CrashTest.AfterFrame();
            CrashHandler.AfterFrame();
        }
        GameLoop.Quit();
        return 0;
    }

    /// <summary>Prints the scenes `--scene` opens, as "number name", after the game has registered them.</summary>
    static int ListScenes()
    {
        GameSetup.RegisterScenes();
        foreach (var (index, name) in SceneManager.registeredScenes)
            Console.WriteLine($"{index.ToString(System.Globalization.CultureInfo.InvariantCulture)} {name}");
        return 0;
    }

    /// <summary>
    /// Runs until the window closes or the game quits, until the frames or seconds asked for have passed, or
    /// until the line `--quit-when` waits for is logged; the last frame is saved when a screenshot was asked for.
    /// </summary>
    static int RunWindow(RaylibBackend window, Options options)
    {
        bool mark = Environment.GetEnvironmentVariable(StartupMarkVariable) == "1";
        var clock = Stopwatch.StartNew();
        int frames = 0;
        if (options.frames != 0)
        {
            while (!window.closeRequested && !Application.quitRequested)
            {
                bool last = (options.frames > 0 && frames == options.frames - 1)
                         || (options.seconds >= 0 && clock.Elapsed.TotalSeconds >= options.seconds)
                         || QuitWhen.reached;
                if (last && options.screenshot != null) window.RequestScreenshot(options.screenshot);
                GameLoop.Frame();
                CrashTest.AfterFrame();
                CrashHandler.AfterFrame();
                frames++;
                if (frames == StartUpSettledFrames) ReleaseStartUpMemory();
                if (frames == 1 && mark) Console.WriteLine($"first frame drawn at {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
                if (last) break;
            }
        }
        bool shotFailed = options.screenshot != null && window.screenshotSaved != true;
        GameLoop.Quit();
        if (shotFailed)
        {
            Console.Error.WriteLine($"Runnel: the screenshot {options.screenshot} was not saved.");
            return 1;
        }
        return 0;
    }

    /// <summary>About a second in: the first screen is up and the start-up's work is done.</summary>
    const int StartUpSettledFrames = 60;

    /// <summary>
    /// The start leaves its garbage behind (files read whole, pictures made, the level list) with the collector's
    /// budget still unspent; one full collection then gives that memory back to the system, and the game runs
    /// from a smaller footprint. Once a run, a few milliseconds.
    /// </summary>
    static void ReleaseStartUpMemory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Writes every synthesised sound into a folder as WAV files, for listening and measuring.</summary>
    static int RenderSounds(string folder)
    {
        try
        {
            foreach (string path in Runnel.Game.WavWriter.WriteAll(Runnel.Game.SoundBank.Build(), folder)) Console.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Runnel: the sounds cannot be written to {folder} ({e.Message}).");
            return 1;
        }
    }
}
