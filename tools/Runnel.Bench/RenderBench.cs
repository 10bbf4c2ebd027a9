/*
 * Times the same play-like frame twice in one process, through the engine and then through a plain
 * raylib loop, and afterwards times start-up in child processes. EngineFrames has to run first,
 * because the draw list it records from its last frame is the input of BareFrames, and it shuts
 * its window before the second one opens. For start-up, Run starts this program again with
 * BareStart, and the game's own executable. Each child prints StartMark followed by a wall-clock
 * time, which TimeToFirstFrame subtracts its own start time from.
 */
using System.Diagnostics;
using Raylib_cs;
using Runnel.Engine;
using Runnel.Game;
using Color = Runnel.Engine.Color;
using Debug = Runnel.Engine.Debug;
using Font = Runnel.Engine.Font;
using Image = Runnel.Engine.Image;
using RlColor = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Runnel.Bench;

/// <summary>
/// Drawing against a bare raylib loop, in one run. First a play-like frame (36 tiles, 20 interface pieces,
/// 10 texts) through the engine in a 540 × 960 window, then the very same pictures and texts drawn by a
/// bare Raylib-cs loop; it prints the time per frame of both (frame rate uncapped, so the work alone is
/// timed), whether each holds 60 frames a second when capped, and their ratio. Then the time from process
/// start to the first drawn frame, for the game and for a bare Raylib-cs window, each started as a child
/// process several times. Run it under Xvfb:
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project tools/Runnel.Bench -- render
/// </summary>
public static class RenderBench
{
    const int Width = 540, Height = 960;
    /// <summary>
    /// Warmup frames are drawn but not timed, so first-use work stays out of the figures. Held
    /// frames are the capped run: 180 frames last 3 seconds at 60 a second.
    /// </summary>
    const int Warmup = 120, Timed = 600, Held = 180, Starts = 5;
    const string BareStart = "--bare-start";
    /// <summary>
    /// This text is the agreement between parent and child: BareStartUp prints it and
    /// TimeToFirstFrame looks for it. The game's process is read by the same search, so it must
    /// print the same words, followed by Unix milliseconds.
    /// </summary>
    const string StartMark = "first frame drawn at ";

    public static void Run(string[] args)
    {
        // The child started by SelfStartCommand arrives here too, through Program. It has to leave
        // before anything else runs, or it would run the whole benchmark and start children of its
        // own.
        if (args.Contains(BareStart)) { BareStartUp(); return; }
        Debug.toConsole = false;

        var ours = EngineFrames(out var recorded);
        var bare = BareFrames(recorded);
        Console.WriteLine();
        Console.WriteLine("Drawing a play-like frame (36 tiles, 20 interface pieces, 10 texts) at 540x960:");
        Print("engine", ours);
        Print("bare raylib", bare);
        Console.WriteLine($"  ratio engine / bare (median frame): {ours.median / bare.median:0.00} (target at most 1.5)");

        Console.WriteLine();
        Console.WriteLine($"Start-up to the first drawn frame (median of {Starts} starts):");
        var game = GameStartCommand();
        var self = SelfStartCommand();
        // By now the drawing figures are already printed, so an unbuilt game only costs the
        // start-up part.
        if (game == null) { Console.WriteLine("  the game is not built; run `dotnet build src/Runnel -c Release` first"); return; }
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        for (int i = 0; i < Starts; i++)
        {
            // Alternate, so a warm disk cache favours neither.
            bareTimes.Add(TimeToFirstFrame(self));
            gameTimes.Add(TimeToFirstFrame(game));
        }
        double g = Median(gameTimes), b = Median(bareTimes);
        Console.WriteLine($"  game ({Describe(game)}): {g:0} ms   [{List(gameTimes)}]");
        Console.WriteLine($"  bare raylib window: {b:0} ms   [{List(bareTimes)}]");
        Console.WriteLine($"  ratio game / bare: {g / b:0.00} (target at most 1.3)");

        // The same with the screen that draws every picture of the game at once, for the cost of rasterising them.
        game.ArgumentList.Add("--scene");
        // The arguments are added to the same start command, so the plain starts must be finished
        // before this point. Describe prints the longer command from here on.
        game.ArgumentList.Add("showcase");
        var showTimes = new List<double>();
        for (int i = 0; i < Starts; i++) showTimes.Add(TimeToFirstFrame(game));
        Console.WriteLine($"  game with every picture on screen ({Describe(game)}): {Median(showTimes):0} ms   [{List(showTimes)}], ratio {Median(showTimes) / b:0.00}");
    }

    static string Describe(ProcessStartInfo psi) => string.Join(' ', psi.ArgumentList.Prepend(Path.GetFileName(psi.FileName)));
    static string List(List<double> xs) => string.Join(", ", xs.Select(t => t.ToString("0")));


    /// <summary>
    /// Times are in milliseconds. A negative allocatedPerFrame means it was not measured, and Print
    /// then leaves it out. Inside this class the name hides the Figures helper that the other
    /// benchmarks call.
    /// </summary>
    record struct Figures(double median, double p95, double cpuPerFrame, double heldFps, long allocatedPerFrame);

    static void Print(string who, Figures f)
        => Console.WriteLine($"  {who,-12} median {f.median:0.000} ms, 95th percentile {f.p95:0.000} ms, process CPU {f.cpuPerFrame:0.000} ms/frame, " +
                             $"capped at 60: {f.heldFps:0.0} fps" + (f.allocatedPerFrame >= 0 ? $", allocated {f.allocatedPerFrame} B/frame" : ""));

    // ---------------- the engine ----------------

    /// <summary>What the engine drew in its last frame, for the bare loop to draw the same.</summary>
    sealed class Recorded
    {
        /// <summary>
        /// One entry per quad. dest is in window pixels with y running down from the top, while
        /// texW and texH are the size of the whole picture, even when the quad is one piece of a
        /// sliced panel.
        /// </summary>
        public readonly List<(Sprite? sprite, Rectangle dest, int texW, int texH, RlColor tint)> pictures = new();
        public readonly List<(string text, System.Numerics.Vector2 pos, int emPixels, bool bold, RlColor tint)> texts = new();
    }

    /// <summary>
    /// Runs the scene uncapped for the timings, then capped for the frame rate, and hands out the
    /// last frame's content for BareFrames.
    /// </summary>
    static Figures EngineFrames(out Recorded recorded)
    {
        var window = new RaylibBackend(Width, Height);
        GameLoop.Start(window);
        var clock = BuildPlayLikeScene();

        window.holdFrameRate = false;
        for (int i = 0; i < Warmup; i++) { clock.text = ClockText(i); GameLoop.Frame(); }
        var times = new double[Timed];
        var sw = new Stopwatch();
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        // Read after cpu0, so the Process object is not counted. It covers this thread only,
        // whereas the processor time covers the threads of the whole process.
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Timed; i++)
        {
            // Set before the stopwatch restarts: the cost of changing the text itself counts
            // towards allocation and processor time but not towards the frame time. Whatever the
            // frame does because of the change is timed.
            clock.text = ClockText(i);
            sw.Restart();
            GameLoop.Frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / Timed;

        window.holdFrameRate = true;
        // One frame passes between switching the cap on and starting the clock, so the change of
        // pace is not part of the held rate.
        GameLoop.Frame();
        var held = Stopwatch.StartNew();
        for (int i = 0; i < Held; i++) GameLoop.Frame();
        double fps = Held / held.Elapsed.TotalSeconds;

        // The held frames leave the clock text alone, so this list holds the text of timed frame
        // 599, "00:59". BareFrames replaces it on each frame.
        recorded = Record(window.lastFrame);
        window.Shutdown();
        Array.Sort(times);
        // On the sorted 600 times the median is index 300 and the 95th percentile index 570. The
        // allocation is an integer division, so 500 bytes over 600 frames shows as 0.
        return new Figures(times[Timed / 2], times[Timed * 95 / 100], cpu, fps, alloc / Timed);
    }

    /// <summary>
    /// Built once, so that making the strings does not show up in the allocation figure or in the
    /// bare loop's times.
    /// </summary>
    static readonly string[] clockTexts = Enumerable.Range(0, 60).Select(s => $"00:{s:D2}").ToArray();
    /// <summary>
    /// The text changes every ten frames and wraps after 600: frames 0 to 9 give "00:00", frame 10
    /// gives "00:01" and frame 599 gives "00:59".
    /// </summary>
    static string ClockText(int frame) => clockTexts[frame / 10 % 60];

    /// <summary>A play screen's worth of drawing: board tray, 6 × 6 tiles, header, buttons, stars and labels.</summary>
    static Text BuildPlayLikeScene()
    {
        var camObj = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = 9.6f;
        var canvasObj = GameObject.CreateUI("Canvas");
        canvasObj.AddComponent<Canvas>().worldCamera = cam;
        var root = (RectTransform)canvasObj.transform;
        // Twice the window's 540 by 960 in both directions, so the layout has the window's
        // proportions.
        root.sizeDelta = new Vector2(1080, 1920);

        // 20 interface pieces.
        Img(root, "background", 0, 0, 1080, 1920);
        // The pieces add up to 3 panels, 7 buttons, 3 empty stars, 2 stars and 5 others, which is
        // 20. The heading printed by Run states that number, so keep the two in step.
        Img(root, "header_bar", 0, 800, 1040, 200, sliced: true);
        Img(root, "board_back", 0, -60, 1000, 1000, sliced: true);
        string[] buttons = { "button_pause", "button_undo", "button_redo", "button_bulb", "button_replay", "button_music", "button_sound" };
        for (int i = 0; i < buttons.Length; i++) Img(root, buttons[i], -420 + i * 140, -760, 130, 130);
        for (int i = 0; i < 3; i++) Img(root, "star_empty", -120 + i * 120, 650, 100, 100);
        // These sit exactly on the first two empty stars, at x = -120 and 0, so the frame has
        // overlapping pictures.
        for (int i = 0; i < 2; i++) Img(root, "star", -120 + i * 120, 650, 100, 100);
        Img(root, "coin", 380, 820, 70, 70);
        Img(root, "panel_dark", 300, 820, 260, 90, sliced: true);
        Img(root, "bar_back", 0, 560, 600, 40, sliced: true);
        Img(root, "bar_fill", -100, 560, 400, 40, sliced: true);
        Img(root, "ball", -360, -360, 100, 100);

        // 36 tiles.
        string[] kinds = { "tile_normal_up_down", "tile_normal_left_right", "tile_normal_up_right", "tile_normal_down_left", "tile_fixed_up_left", "tile_normal_blank" };
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 6; x++)
            {
                // With six kinds the index equals (x + 3y) % 6, so a row steps through the kinds
                // and odd rows are shifted by three. For example (2, 3) gives 23 % 6 = 5, the
                // blank tile. The two opposite corners become start and goal instead.
                string name = (x, y) == (0, 0) ? "tile_start_up" : (x, y) == (5, 5) ? "tile_goal_down" : kinds[(x * 7 + y * 3) % kinds.Length];
                // Cells are 160 apart and tiles 157.5 wide, which leaves a gap of 2.5. The columns
                // run from -400 to 400.
                Img(root, name, -400 + x * 160, -460 + y * 160, 157.5f, 157.5f);
            }

        // 10 texts.
        Label(root, "Level 12", 56, true, 0, 860);
        Label(root, "Moves", 34, false, -380, 760);
        Label(root, "17", 48, true, -380, 700);
        Label(root, "Target", 34, false, 380, 760);
        Label(root, "20", 48, true, 380, 700);
        Label(root, "Best: 15", 30, false, 0, 500);
        Label(root, "250", 40, true, 300, 820);
        Label(root, "Pack 2", 30, false, -300, 860);
        Label(root, "Tap a tile next to an empty cell to slide it", 28, false, 0, -640);
        // The clock must stay the last text created: BareFrames puts the changing time into the
        // last recorded text, whichever that is.
        return Label(root, "00:00", 36, false, 0, 760);
    }

    /// <summary>
    /// The sprite name serves both as the object's name and as the key for Pictures.Get.
    /// </summary>
    static void Img(RectTransform root, string sprite, float x, float y, float w, float h, bool sliced = false)
    {
        var go = GameObject.CreateUI(sprite, root);
        var rt = (RectTransform)go.transform;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        var img = go.AddComponent<Image>();
        img.sprite = Pictures.Get(sprite);
        if (sliced) img.type = Image.Type.Sliced;
    }

    static Text Label(RectTransform root, string text, int size, bool bold, float x, float y)
    {
        var go = GameObject.CreateUI(text, root);
        var rt = (RectTransform)go.transform;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(900, size * 1.4f);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.alignment = TextAnchor.MiddleCenter;
        return t;
    }

    /// <summary>
    /// Turns the engine's draw list into plain rectangles and strings in window pixels. The
    /// engine's y runs up and raylib's runs down, so each y is subtracted from Height.
    /// </summary>
    static Recorded Record(DrawList frame)
    {
        var r = new Recorded();
        for (int i = 0; i < frame.count; i++)
        {
            var item = frame.Get(i);
            var m = item.toScreen;
            // Channels are scaled from 0..1 and cut off, not rounded: 0.5 becomes 127.
            var c = new RlColor((byte)(item.color.r * 255), (byte)(item.color.g * 255), (byte)(item.color.b * 255), (byte)(item.color.a * 255));
            if (item.kind == DrawList.Kind.Picture)
            {
                var mesh = item.mesh!;
                // The picture's size on screen in whole pixels, which BareFrames rasterises at. A
                // side of 157.5 at scale 0.5 is 78.75, so 79.
                int tw = (int)MathF.Round(mesh.rasterSize.x * m.scaleX), th = (int)MathF.Round(mesh.rasterSize.y * m.scaleY);
                // One textured rectangle per quad of the picture (nine for a sliced panel).
                for (int q = 0; q < mesh.quadCount; q++)
                {
                    // Each quad owns four vertices in a row, and the first and third are opposite
                    // corners. With a at (10, 100) and b at (90, 180) the rectangle below starts
                    // at (10, 780) and is 80 by 80.
                    var a = m.Apply(mesh.vertices[q * 4].position); var b = m.Apply(mesh.vertices[q * 4 + 2].position);
                    r.pictures.Add((item.sprite, new Rectangle(a.x, Height - b.y, b.x - a.x, b.y - a.y), tw, th, c));
                }
            }
            else
            {
                var layout = item.text!;
                // Needs at least one glyph; an empty label in the scene would throw here.
                var first = layout.glyphs[0];
                // raylib places text by its top left corner, so the ascent, a fraction of the font
                // size, is added to the baseline to reach the top of the line.
                var p = m.Apply(first.x, first.baseline + item.font!.ascent * layout.fontSize);
                string s = string.Concat(layout.glyphs.Select(g => char.ConvertFromUtf32(g.codepoint)));
                r.texts.Add((s, new System.Numerics.Vector2(p.x, Height - p.y), (int)MathF.Round(layout.fontSize * m.scaleY), item.font == Font.Default(FontStyle.Bold), c));
            }
        }
        return r;
    }

    // ---------------- the bare loop ----------------

    static unsafe Figures BareFrames(Recorded rec)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "Runnel bare");
        var textures = new Dictionary<(Sprite, int, int), Texture2D>();
        var drawn = new List<(Texture2D tex, Rectangle src, Rectangle dst, RlColor tint)>();
        // Uploading needs the graphics context, so this comes after InitWindow. Pictures without a
        // sprite are drawn as this one pixel, stretched and tinted.
        Texture2D white = Upload(WhitePixel());
        foreach (var (sprite, dest, tw, th, tint) in rec.pictures)
        {
            Texture2D tex = white;
            // A failed lookup overwrites tex with an empty value, which the body replaces. With no
            // sprite the lookup is skipped and tex stays white. The size is part of the key, so
            // one sprite at two sizes gets two textures, while the nine quads of a panel share
            // one.
            if (sprite != null && !textures.TryGetValue((sprite, tw, th), out tex))
            {
                tex = Upload(sprite.Rasterise(tw, th));
                textures[(sprite, tw, th)] = tex;
            }
            drawn.Add((tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, tint));
        }
        var fonts = new Dictionary<(int, bool), Raylib_cs.Font>();
        foreach (var t in rec.texts)
        {
            if (fonts.ContainsKey((t.emPixels, t.bold))) continue;
            var face = Font.Default(t.bold ? FontStyle.Bold : FontStyle.Normal);
            // raylib measures a font from ascent to descent rather than by its em, hence the
            // factor: 28 em pixels and a sum of 1.2 give 33.6, so 34. Passing null and 0 loads
            // raylib's default 95 ASCII characters, which cover these labels.
            fonts[(t.emPixels, t.bold)] = Raylib.LoadFontEx(face.path!, (int)MathF.Round(t.emPixels * (face.ascent + face.descent)), null, 0);
        }

        // Draws the pictures first and the texts after them, with i choosing the clock text as in
        // the engine's run.
        void Frame(int i)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RlColor(26, 26, 51, 255));
            foreach (var d in drawn) Raylib.DrawTexturePro(d.tex, d.src, d.dst, System.Numerics.Vector2.Zero, 0, d.tint);
            for (int k = 0; k < rec.texts.Count; k++)
            {
                var t = rec.texts[k];
                string s = k == rec.texts.Count - 1 ? ClockText(i) : t.text;
                // Drawing at the font's own BaseSize keeps the glyphs unscaled.
                Raylib.DrawTextEx(fonts[(t.emPixels, t.bold)], s, t.pos, fonts[(t.emPixels, t.bold)].BaseSize, 0, t.tint);
            }
            Raylib.EndDrawing();
        }

        // Zero removes the cap. From here the steps mirror EngineFrames: warm-up, timed frames,
        // one frame to settle, then the capped run.
        Raylib.SetTargetFPS(0);
        for (int i = 0; i < Warmup; i++) Frame(i);
        var times = new double[Timed];
        var sw = new Stopwatch();
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        for (int i = 0; i < Timed; i++)
        {
            sw.Restart();
            Frame(i);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / Timed;
        Raylib.SetTargetFPS(60);
        Frame(0);
        var held = Stopwatch.StartNew();
        for (int i = 0; i < Held; i++) Frame(i);
        double fps = Held / held.Elapsed.TotalSeconds;

        // Textures and fonts belong to the window's graphics context, so they go before
        // CloseWindow.
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        foreach (var f in fonts.Values) Raylib.UnloadFont(f);
        Raylib.UnloadTexture(white);
        Raylib.CloseWindow();
        Array.Sort(times);
        return new Figures(times[Timed / 2], times[Timed * 95 / 100], cpu, fps, -1);
    }

    static PixelImage WhitePixel() { var p = new PixelImage(1, 1); p.SetPixel(0, 0, Color.white); return p; }

    static unsafe Texture2D Upload(PixelImage img)
    {
        // The pixels stay pinned only during the call, which is enough because raylib copies them
        // to the graphics card. The memory remains the array's, so the raylib image is not
        // unloaded. The array must hold four bytes a pixel, in RGBA order.
        fixed (byte* p = img.pixels)
        {
            var ri = new Raylib_cs.Image { Data = p, Width = img.width, Height = img.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(ri);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    // ---------------- start-up ----------------

    /// <summary>The bare start: open a window, draw one cleared frame, say when, close.</summary>
    static void BareStartUp()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "Runnel bare");
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(26, 26, 51, 255));
        Raylib.EndDrawing();
        // Printed after EndDrawing, once the frame has been presented, and before closing, so
        // shutdown is not counted.
        Console.WriteLine($"{StartMark}{DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
        Raylib.CloseWindow();
    }

    static string? RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Runnel.sln"))) return d.FullName;
        return null;
    }

    /// <summary>
    /// Prefers the Release build and falls back to Debug; the printed description shows only the
    /// file name and arguments, not which was taken. Null means no source tree or no built game.
    /// </summary>
    static ProcessStartInfo? GameStartCommand()
    {
        string? root = RepoRoot();
        if (root == null) return null;
        foreach (var config in new[] { "Release", "Debug" })
        {
            string host = Path.Combine(root, "src", "Runnel", "bin", config, "net10.0", OperatingSystem.IsWindows() ? "Runnel.exe" : "Runnel");
            if (!File.Exists(host)) continue;
            var psi = new ProcessStartInfo(host);
            // The data folder is the same for each start, so anything one start leaves there is
            // present for the next.
            foreach (var a in new[] { "--frames", "1", "--window", $"{Width}x{Height}", "--data-dir", Path.Combine(Path.GetTempPath(), "runnel-bench-data") })
                psi.ArgumentList.Add(a);
            psi.Environment["RUNNEL_STARTUP_MARK"] = "1";
            return psi;
        }
        return null;
    }

    static ProcessStartInfo SelfStartCommand()
    {
        string dir = AppContext.BaseDirectory;
        string host = Path.Combine(dir, OperatingSystem.IsWindows() ? "Runnel.Bench.exe" : "Runnel.Bench");
        // Uses the native launcher when it is there, else runs the library through dotnet.
        var psi = File.Exists(host) ? new ProcessStartInfo(host) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(dir, "Runnel.Bench.dll") } };
        psi.ArgumentList.Add("render");
        psi.ArgumentList.Add(BareStart);
        return psi;
    }

    /// <summary>Milliseconds from just before the process starts to the moment it reports its first drawn frame.</summary>
    static double TimeToFirstFrame(ProcessStartInfo psi)
    {
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        // Taken before Process.Start, so creating the process counts. Both ends use the system
        // clock in UTC: a start at 5000 and a mark of 5250 give 250 ms.
        long t0 = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        // Errors are drained in the background and dropped. Otherwise a child that fills the error
        // pipe would block while this thread waits on its output.
        p.BeginErrorReadLine();
        long mark = -1;
        string? line;
        // Reads until the child closes its output. If several lines carry a mark, the last one
        // counts.
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            int at = line.IndexOf(StartMark, StringComparison.Ordinal);
            if (at >= 0 && long.TryParse(line[(at + StartMark.Length)..].Trim(), out long ms)) mark = ms;
        }
        p.WaitForExit();
        if (mark < 0) throw new InvalidOperationException($"{psi.FileName} did not report its first frame (exit code {p.ExitCode})");
        return mark - t0;
    }

    /// <summary>
    /// Sorts a copy, so the lists are still printed in the order they were run. The middle of five
    /// is index 2; an empty list would throw.
    /// </summary>
    static double Median(List<double> xs) { var s = xs.OrderBy(x => x).ToList(); return s[s.Count / 2]; }
}
