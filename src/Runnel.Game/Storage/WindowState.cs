using System.Text.Json;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Where the window stood, how big it was and whether it filled the screen when the player last left it,
/// kept as "window.json" in the data folder. A file that cannot be read or holds values no window can take
/// is reported and left out, and the window opens as usual.
/// </summary>
public sealed record WindowState(int x, int y, int width, int height, bool fullScreen)
{
    public const string FileName = "window.json";
    /// <summary>
    /// The smallest window the game takes: at 405 x 720 the 1080 x 1920 design is drawn at 0.375, so the
    /// smallest text (32 canvas units) is still 12 pixels high, and a 1280 x 720 screen holds it.
    /// </summary>
    public const int MinWidth = 405, MinHeight = 720;
    /// <summary>The largest side any window is given; larger ones fail deep inside the graphics drivers.</summary>
    public const int MaxSide = 16384;
    /// <summary>The farthest a stored corner may lie from the desktop's origin.</summary>
    public const int MaxOffset = 1_000_000;

    public PixelRect rect => new(x, y, width, height);

    static readonly JsonSerializerOptions json = new() { WriteIndented = true };

    sealed class Stored
    {
        public int? x { get; set; }
        public int? y { get; set; }
        public int? width { get; set; }
        public int? height { get; set; }
        public bool? fullScreen { get; set; }
    }

    /// <summary>
    /// The state in <paramref name="path"/>; null when there is none (and <paramref name="problem"/> null) or when
    /// it cannot be used (and <paramref name="problem"/> says why, for the player).
    /// </summary>
    public static WindowState? Load(string path, out string? problem)
    {
        problem = null;
        if (!SafeFile.TryReadText(path, FileCaps.Settings, out string text, out problem)) return null;
        Stored? s;
        try { s = JsonSerializer.Deserialize<Stored>(text, json); }
        catch (JsonException) { problem = "the file is not readable JSON"; return null; }
        if (s == null || s.x is not int x || s.y is not int y || s.width is not int w || s.height is not int h || s.fullScreen is not bool full)
        {
            problem = "an entry is missing (x, y, width, height and fullScreen are needed)";
            return null;
        }
        if (w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide)
        {
            problem = $"the size {w}x{h} is outside {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}";
            return null;
        }
        if (Math.Abs((long)x) > MaxOffset || Math.Abs((long)y) > MaxOffset)
        {
            problem = $"the position {x},{y} is far outside any desktop";
            return null;
        }
        return new WindowState(x, y, w, h, full);
    }

    /// <summary>Writes the state to <paramref name="path"/> through a temporary file, so a crash leaves the old one or the new one whole.</summary>
    public bool Save(string path, out string? problem)
    {
        problem = null;
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new Stored { x = x, y = y, width = width, height = height, fullScreen = fullScreen }, json);
            SafeFile.Write(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Where the window goes: the stored place when it overlaps a monitor; the stored size centred on the main
    /// monitor when it lies off every monitor; the default size centred with nothing stored. A size larger than
    /// the monitor it ends up on shrinks to fit it.
    /// </summary>
    public static PixelRect Resolve(WindowState? stored, IReadOnlyList<PixelRect> monitors, int defaultWidth, int defaultHeight, out bool movedToCentre)
    {
        movedToCentre = false;
        var main = monitors.Count > 0 ? monitors[0] : new PixelRect(0, 0, Math.Max(defaultWidth, 1), Math.Max(defaultHeight, 1));
        if (stored != null)
        {
            var r = stored.rect;
            foreach (var m in monitors)
                if (r.Overlaps(m)) return Fit(r, m);
            movedToCentre = true;
            return Centre(r.width, r.height, main);
        }
        return Centre(defaultWidth, defaultHeight, main);
    }

    static PixelRect Centre(int w, int h, PixelRect m)
    {
        w = Math.Min(w, m.width);
        h = Math.Min(h, m.height);
        return new PixelRect(m.x + (m.width - w) / 2, m.y + (m.height - h) / 2, w, h);
    }

    static PixelRect Fit(PixelRect r, PixelRect m) => r.width <= m.width && r.height <= m.height ? r : Centre(r.width, r.height, m);
}
