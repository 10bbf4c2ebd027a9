/*
 * Points XDG_DATA_HOME and XDG_DATA_DIRS at a temporary folder tree, so that a test decides which
 * apps have a desktop entry. The variables belong to the whole process, so Dispose must run to put
 * the old values back.
 */
namespace Runnel.Game.Tests.Services;

/// <summary>Application folders of its own for a test: apps count as installed by writing their desktop entries here.</summary>
public sealed class InstalledApps : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "runnel-apps-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this is the value from before the
    /// change. Null means unset, and restoring null removes the variable again.
    /// </summary>
    readonly string? oldHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    readonly string? oldDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");

    public InstalledApps()
    {
        Directory.CreateDirectory(UserFolder);
        Directory.CreateDirectory(SystemFolder);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(root, "home"));
        // The "none" folder is never created, so a lookup also meets a listed folder that does not
        // exist.
        Environment.SetEnvironmentVariable("XDG_DATA_DIRS", Path.Combine(root, "none") + ":" + Path.Combine(root, "system"));
    }

    public string UserFolder => Path.Combine(root, "home", "applications");
    public string SystemFolder => Path.Combine(root, "system", "applications");
    public string Root => root;

    public void Install(string id, bool system = false)
        => File.WriteAllText(Path.Combine(system ? SystemFolder : UserFolder, id + ".desktop"), "[Desktop Entry]\nName=" + id + "\n");

    public void Uninstall(string id)
    {
        // File.Delete ignores a missing file, so both folders are cleared without asking where the
        // entry was.
        File.Delete(Path.Combine(UserFolder, id + ".desktop"));
        File.Delete(Path.Combine(SystemFolder, id + ".desktop"));
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldHome);
        Environment.SetEnvironmentVariable("XDG_DATA_DIRS", oldDirs);
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
