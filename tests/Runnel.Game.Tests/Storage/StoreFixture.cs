using Runnel.Engine;

namespace Runnel.Game.Tests.Storage;

/// <summary>Tests that share the process-wide preference storage run one at a time.</summary>
[CollectionDefinition("Store", DisableParallelization = true)]
public sealed class StoreCollection { }

/// <summary>
/// A fresh data folder with an empty preference storage, the store in its start-of-run state, a
/// fixed clock and the log collected.
/// </summary>
public sealed class StoreFixture : IDisposable
{
    public readonly string folder = Path.Combine(Path.GetTempPath(), "runnel-store-" + Guid.NewGuid().ToString("N"));
    public readonly List<(Debug.Level level, string text)> log = new();
    public DateTime now = new(2024, 5, 17, 12, 0, 0);

    public StoreFixture()
    {
        Debug.toConsole = false;
        Application.SetDataPath(folder);
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        CPlayerPrefs.ResetForTests(StoreSettings.Default);
        SafePrefs.ForgetReports();
        CurrencyController.ClearSubscribers();
        CUtils.localClock = () => now;
        Debug.logged += OnLogged;
    }

    public string PrefsFile => Path.Combine(folder, PlayerPrefs.FileName);

    public IEnumerable<string> Errors => log.Where(l => l.level == Debug.Level.Error).Select(l => l.text);

    void OnLogged(Debug.Level level, string text) { lock (log) log.Add((level, text)); }

    public void Dispose()
    {
        Debug.logged -= OnLogged;
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        CPlayerPrefs.ResetForTests(StoreSettings.Default);
        CurrencyController.ClearSubscribers();
        CUtils.localClock = () => DateTime.Now;
        CUtils.random = new System.Random();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
