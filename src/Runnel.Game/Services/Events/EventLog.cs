using System.Text.Json;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Appends events to a file as JSON lines: {"time": seconds of the game clock, "category": ..., "item": ...,
/// "value": ...}. The file is kept under <see cref="MaxBytes"/>: one that would grow past it is moved aside
/// as ".old" (replacing the older one) and a new file starts. A file that cannot be written is reported
/// once and the event is dropped.
/// </summary>
public sealed class EventLog
{
    public const long MaxBytes = 1024 * 1024;

    public string path { get; }
    readonly Func<double> clock;
    readonly Action<string> reportFailure;
    readonly long maxBytes;
    bool reported;

    public EventLog(string path, Func<double> clock, Action<string> reportFailure, long maxBytes = MaxBytes)
    {
        this.path = path;
        this.clock = clock;
        this.reportFailure = reportFailure;
        this.maxBytes = maxBytes;
    }

    public string oldPath => path + ".old";

    /// <summary>One event as the UTF-8 bytes of its line, the newline included.</summary>
    public static byte[] Line(double time, string category, string? item, string? value)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("time", Math.Round(time, 3));
            w.WriteString("category", category ?? "");
            if (item != null) w.WriteString("item", item);
            if (value != null) w.WriteString("value", value);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    public void Append(string category, string? item, string? value)
    {
        byte[] bytes = Line(clock(), category, item, value);
        try
        {
            using var file = SafeFile.OpenAppend(path, maxBytes - bytes.Length, out string? replaced);
            if (replaced != null) reportFailure($"The event file {path} was not a plain file of the data folder ({replaced}); it was removed unread and a new one was started.");
            SafeFile.Put(file, bytes);
            reported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (reported) return;
            reported = true;
            reportFailure($"The event file {path} cannot be written ({e.Message}); events are not recorded until it can.");
        }
    }
}
