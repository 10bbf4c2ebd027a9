using System.Diagnostics;

namespace Runnel.Engine;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer }

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>The running game: its data folder, its platform, opening addresses and quitting.</summary>
public static class Application
{
    static string? dataPath;

    /// <summary>The player's data folder (see <see cref="DataFolder.Choose"/>).</summary>
    public static string persistentDataPath
    {
        get
        {
            if (dataPath == null) SetDataPath(null);
            return dataPath!;
        }
    }

    /// <summary>
    /// Chooses the data folder (null: the default, see <see cref="DataFolder.Choose"/>) and opens the log
    /// file in it. The game checks the folder with <see cref="DataFolder.Prepare"/> first.
    /// </summary>
    public static void SetDataPath(string? folder)
    {
        folder = DataFolder.Choose(folder);
        Directory.CreateDirectory(folder);
        dataPath = folder;
        Debug.OpenLogFile(folder);
    }

    /// <summary>The folder the game's read-only resources ship in (beside the executable).</summary>
    public static string contentPath { get; set; } = AppContext.BaseDirectory;

    public static int targetFrameRate { get; set; } = 60;

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>Whether a network interface other than loopback is up; tests may force a value.</summary>
    public static NetworkReachability internetReachability
    {
        get
        {
            if (reachabilityOverride is { } forced) return forced;
            try
            {
                foreach (var nic in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus == System.Net.NetworkInformation.OperationalStatus.Up
                        && nic.NetworkInterfaceType != System.Net.NetworkInformation.NetworkInterfaceType.Loopback)
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
            catch (System.Net.NetworkInformation.NetworkInformationException) { }
            return NetworkReachability.NotReachable;
        }
    }

    public static NetworkReachability? reachabilityOverride { get; set; }

    /// <summary>Raised when the game asks to quit; the loop ends after the current frame.</summary>
    public static bool quitRequested { get => quitAsked; internal set => quitAsked = value; }

    // Also set by a signal handler on another thread.
    static volatile bool quitAsked;

    /// <summary>Asks the loop to end the game; safe to call from any thread.</summary>
    public static void Quit() => quitRequested = true;

    /// <summary>When set, addresses are handed here instead of the system opener (tests, headless runs).</summary>
    public static Action<string>? urlOpener { get; set; }

    /// <summary>
    /// Opens an address with the system's opener. The address travels as one argument and no shell is
    /// involved, so nothing in it can run as a command. Only web and store addresses are opened.
    /// </summary>
    public static void OpenURL(string url)
    {
        if (urlOpener != null) { urlOpener(url); return; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https" && uri.Scheme != "market" && uri.Scheme != "itms-apps"))
        {
            Debug.LogWarning($"The address \"{url}\" was not opened: only web and store addresses are opened.");
            return;
        }
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(start);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"The address {uri.AbsoluteUri} could not be opened ({e.Message}).");
        }
    }
}
