using System.Diagnostics;
using Debug = Runnel.Engine.Debug;
using Runnel.Engine;

namespace Runnel.Bench;

/// <summary>
/// Text setting in the game's own face: a 27-character line shaped afresh, the same line found in the shaped
/// cache (what an unchanged text costs a frame), and a wrapped paragraph laid out from a cached run.
/// </summary>
public static class TextBench
{
    const string Line = "Drag a tile next to the gap";   // 27 characters

    public static void Run()
    {
        Debug.toConsole = false;
        var font = Font.Default(FontStyle.Normal);
        Debug.toConsole = true;
        if (font.isBuiltIn) { Console.WriteLine("The game's own face is missing; no text figures."); return; }

        // Shaped afresh: a new string each time, so the cache never answers.
        const int fresh = 20000;
        var lines = new string[fresh];
        for (int i = 0; i < fresh; i++) lines[i] = Line[..^5] + i.ToString("00000");
        for (int i = 0; i < 2000; i++) font.Shape(lines[i] + "x");      // warm up
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < fresh; i++) font.Shape(lines[i]);
        double shapeMicros = sw.Elapsed.TotalMilliseconds * 1000 / fresh;

        // Found in the cache: the same line every frame.
        const int hits = 1_000_000;
        font.Shape(Line);
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < hits; i++) font.Shape(Line);
        double hitNanos = sw.Elapsed.TotalMilliseconds * 1e6 / hits;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A wrapped paragraph laid out again at a new size, its run from the cache.
        const string paragraph = "A long line wraps at the edge of its box and keeps its words whole, centred under the heading.";
        var layout = new TextLayout();
        const int builds = 20000;
        sw.Restart();
        for (int i = 0; i < builds; i++)
            layout.Build(paragraph, font, 20 + i % 20, new Rect(0, 0, 460, 200), TextAnchor.MiddleCenter, 1f, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow);
        double layoutMicros = sw.Elapsed.TotalMilliseconds * 1000 / builds;

        Console.WriteLine();
        Console.WriteLine($"Text in {font.name}: a {Line.Length}-character line, a {paragraph.Length}-character paragraph:");
        Figures.Line("text shaped afresh", $"{Figures.F(shapeMicros)} µs a line", "at most 20 µs", shapeMicros <= 20);
        Figures.Line("text from the shaped cache", $"{Figures.F(hitNanos, "0")} ns a line, {allocated} bytes over {hits} looks", "at most 200 ns, 0 bytes", hitNanos <= 200 && allocated == 0);
        Figures.Line("paragraph laid out (cached run)", $"{Figures.F(layoutMicros)} µs", "at most 20 µs", layoutMicros <= 20);
    }
}
