using System.Text.Json;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The notifications waiting to be shown, each with its time on the game clock, kept in a small file in the
/// data folder so a look at the folder tells what is pending. A damaged file counts as empty.
/// </summary>
public sealed class NotificationSchedule
{
    public sealed record Pending(int id, double due, string title, string text, string? tint = null);

    sealed record FileShape(List<Pending> pending);

    readonly string? path;
    public readonly List<Pending> pending = new();

    public NotificationSchedule(string fileName)
    {
        path = AppId.IsPlain(fileName) ? Path.Combine(Application.persistentDataPath, fileName) : null;
        Read();
    }

    public int nextId => pending.Count == 0 ? 1 : pending.Max(p => p.id) + 1;

    void Read()
    {
        pending.Clear();
        if (path == null || !File.Exists(path)) return;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > 64 * 1024) throw new InvalidDataException("the file is too large");
            var shape = JsonSerializer.Deserialize<FileShape>(File.ReadAllText(path));
            if (shape?.pending != null)
                pending.AddRange(shape.pending.Where(p => p != null && p.title != null && p.text != null && double.IsFinite(p.due)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or NotSupportedException)
        {
            Debug.LogWarning($"The notification schedule could not be read ({e.Message}); it starts empty.");
            pending.Clear();
        }
    }

    public void Save()
    {
        if (path == null) return;
        try
        {
            WholeFile.Replace(path, path + ".part", JsonSerializer.SerializeToUtf8Bytes(new FileShape(pending)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The notification schedule could not be written ({e.Message}).");
        }
    }
}
