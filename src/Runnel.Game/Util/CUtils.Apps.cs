namespace Runnel.Game;

public static partial class CUtils
{
    /// <summary>
    /// Whether the app <paramref name="packageName"/> is installed: on Linux, whether a desktop entry
    /// "<paramref name="packageName"/>.desktop" is in one of the XDG application folders. Anything but a
    /// plain app id is never looked for; other systems answer false.
    /// </summary>
    public static bool IsAppInstalled(string packageName)
    {
        if (!AppId.IsPlain(packageName)) return false;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        string file = packageName + ".desktop";
        foreach (string folder in ApplicationFolders())
        {
            try
            {
                if (File.Exists(Path.Combine(folder, file))) return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
        }
        return false;
    }

    /// <summary>The XDG application folders, the user's own first.</summary>
    internal static IEnumerable<string> ApplicationFolders()
    {
        string? home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
        {
            string user = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            home = string.IsNullOrEmpty(user) ? null : Path.Combine(user, ".local", "share");
        }
        if (home != null) yield return Path.Combine(home, "applications");

        string? dirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        if (string.IsNullOrWhiteSpace(dirs)) dirs = "/usr/local/share:/usr/share";
        foreach (string d in dirs.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (Path.IsPathRooted(d)) yield return Path.Combine(d, "applications");
    }
}
