using Runnel.Engine;

namespace Runnel.Engine.Tests.Storage;

[CollectionDefinition("PlayerPrefs", DisableParallelization = true)]
public sealed class PlayerPrefsCollection { }

/// <summary>
/// A fresh data folder for one test, with the preference store opened on it and the log collected.
/// </summary>
public sealed class PrefsFolder : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "runnel-prefs-" + Guid.NewGuid().ToString("N"));
    public readonly List<(Debug.Level level, string text)> log = new();

    public PrefsFolder()
    {
        Directory.CreateDirectory(path);
        Debug.logged += OnLogged;
        PlayerPrefs.Open(path);
    }

    public string MainFile => Path.Combine(path, PlayerPrefs.FileName);
    public string BackupFile => MainFile + ".bak";
    public string TempFile => MainFile + ".tmp";

    /// <summary>A new run of the game on the same folder.</summary>
    public void Restart() => PlayerPrefs.Open(path);

    public string[] DamagedFiles() => Directory.GetFiles(path, PlayerPrefs.FileName + "*.damaged-*");

    void OnLogged(Debug.Level level, string text) { lock (log) log.Add((level, text)); }

    public void Dispose()
    {
        Debug.logged -= OnLogged;
        PlayerPrefs.onSaveStep = null;
        PlayerPrefs.Close();
        try { Directory.Delete(path, recursive: true); } catch (IOException) { }
    }
}
