using Runnel.Engine;

namespace Runnel.Game.Tests;

/// <summary>Tests that run the process-wide engine loop (and its preference storage) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection { }

/// <summary>
/// A started headless engine at 60 frames a second with a fresh data folder, an empty preference
/// storage, no audio players left from other tests, and the log collected.
/// </summary>
public sealed class EngineFixture : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public readonly HeadlessBackend backend = new(deltaTime: FrameSeconds);
    public readonly List<(Debug.Level level, string text)> log = new();
    readonly string folder = Path.Combine(Path.GetTempPath(), "runnel-engine-" + Guid.NewGuid().ToString("N"));

    public EngineFixture()
    {
        Debug.toConsole = false;
        Application.SetDataPath(folder);
        PlayerPrefs.DeleteAll();
        CPlayerPrefs.ResetForTests(StoreSettings.Default);
        // The tests read English texts, whatever language the machine or an earlier test chose.
        Language.Use(Language.English);
        GameLoop.Start(backend);
        kelvor.Utils.lastMusicIndex = 0;
        kelvor.Utils.lastMusicTime = 0f;
        Debug.logged += OnLogged;
        // One frame so the clock and the frame counter are where they are in a running game.
        backend.Step();
    }

    public RecordingAudioDevice recorder => backend.recorder;

    public IEnumerable<string> Errors => log.Where(l => l.level == Debug.Level.Error).Select(l => l.text);
    public IEnumerable<string> Warnings => log.Where(l => l.level == Debug.Level.Warning).Select(l => l.text);

    public void Step(int frames = 1) => backend.Step(frames);

    public void RunFor(float seconds) => backend.RunFor(seconds);

    void OnLogged(Debug.Level level, string text) { lock (log) log.Add((level, text)); }

    public void Dispose()
    {
        Debug.logged -= OnLogged;
        Time.timeScale = 1f;
        PlayerPrefs.DeleteAll();
        CUtils.random = new System.Random();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
