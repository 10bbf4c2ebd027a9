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
        if (path == null) return;
        try
        {
            if (!SafeFile.TryReadText(path, FileCaps.Settings, out string text, out string? problem))
            {
                // A folder in the way is said once here; the saves that cannot replace it keep quiet.
                if (problem != null && SafeFile.IsRealFolder(path)) lastFailure = FolderInTheWay;
                if (problem != null) throw new InvalidDataException(problem);
                return;
            }
            var shape = JsonSerializer.Deserialize<FileShape>(text);
            if (shape?.pending != null)
                pending.AddRange(shape.pending.Where(p => p != null && p.title != null && p.text != null && double.IsFinite(p.due)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or NotSupportedException)
        {
            Debug.LogWarning($"The notification schedule {Path.GetFileName(path)} could not be read ({e.Message}); it starts empty.");
            pending.Clear();
        }
    }

    // A save that keeps failing for the same reason (a folder in the way) is reported once, not at every save.
    string? lastFailure;
    const string FolderInTheWay = "folder";

    public void Save()
    {
        if (path == null) return;
        try
        {
            SafeFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(new FileShape(pending)), tempSuffix: ".part");
            lastFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e.Message == lastFailure || (lastFailure == FolderInTheWay && SafeFile.IsRealFolder(path))) return;
            lastFailure = e.Message;
            Debug.LogWarning($"The notification schedule {Path.GetFileName(path)} could not be written ({e.Message}); the notifications still to come are kept in memory.");
        }
    }
}
