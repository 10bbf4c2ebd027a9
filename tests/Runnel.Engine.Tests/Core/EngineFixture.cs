/*
 * Gives engine tests a running loop without a window, and a behaviour that records its own
 * lifecycle. The constructor starts the loop on a headless backend, which tests then advance with
 * host.Step, and collects errors until Dispose. Recorder writes to EngineLogs.lines, which the
 * constructor does not clear, so tests that read it clear it themselves.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Core;

/// <summary>A fresh headless engine per test, with a shared log the test behaviours write to.</summary>
public abstract class EngineFixture : IDisposable
{
    protected readonly HeadlessBackend host;
    protected static readonly List<string> log = new();
    readonly List<string> errors = new();

    protected EngineFixture(float dt = 0.1f)
    {
        log.Clear();
        Debug.toConsole = false;
        host = new HeadlessBackend(540, 960, dt);
        GameLoop.Start(host);
        Debug.logged += OnLog;
    }

    void OnLog(Debug.Level level, string text) { if (level == Debug.Level.Error) errors.Add(text); }

    protected IReadOnlyList<string> loggedErrors => errors;

    public void Dispose()
    {
        // The event is static, so a handler left on it would keep a finished test's fixture alive
        // and listening.
        Debug.logged -= OnLog;
        Debug.toConsole = true;
    }
}

/// <summary>Writes every lifecycle step as "name:Step".</summary>
public class Recorder : Behaviour
{
    public string id = "";
    public Action<Recorder>? onUpdate;
    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    /// <summary>
    /// The entry is written before the callback, so it stands even when the callback throws.
    /// </summary>
    protected internal override void Update() { Add("Update"); onUpdate?.Invoke(this); }
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
    void Add(string step) => EngineLogs.Write($"{(id.Length > 0 ? id : name)}:{step}");
}

internal static class EngineLogs
{
    public static readonly List<string> lines = new();
    public static void Write(string s) => lines.Add(s);
}
