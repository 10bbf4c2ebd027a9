using Runnel.Engine;

namespace Runnel.Engine.Tests.Tweening;

/// <summary>A fresh headless engine at 60 frames a second for each test, with the log captured.</summary>
public abstract class TweenFixture : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected readonly HeadlessBackend backend;
    protected readonly List<(Debug.Level level, string text)> log = new();

    protected TweenFixture(float deltaTime = Frame)
    {
        Debug.toConsole = false;
        Debug.logged += OnLogged;
        backend = new HeadlessBackend(deltaTime: deltaTime);
        GameLoop.Start(backend);
    }

    void OnLogged(Debug.Level level, string text) => log.Add((level, text));

    public void Dispose()
    {
        Debug.logged -= OnLogged;
        Time.timeScale = 1f;
        GC.SuppressFinalize(this);
    }

    protected void Step(int frames = 1) => backend.Step(frames);

    protected static GameObject Make(string name, Vector3 position = default, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        return go;
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {Show(expected)}, was {Show(actual)}");

    protected static string Show(Vector3 v) => FormattableString.Invariant($"({v.x:0.#####}, {v.y:0.#####}, {v.z:0.#####})");

    protected bool Logged(Debug.Level level, string part) => log.Exists(l => l.level == level && l.text.Contains(part));
}

/// <summary>Records the calls by name a tween makes on its object.</summary>
public class Recorder : Behaviour
{
    public readonly List<string> calls = new();
    public readonly List<object?> arguments = new();
    public readonly List<Vector3> positionsSeen = new();
    public readonly List<float> values = new();
    public readonly List<Color> colors = new();

    /// <summary>Whose position to note when called (the tweened object, when the receiver is another one).</summary>
    public Transform? watched;

    void Note(string call, object? arg)
    {
        calls.Add(call);
        arguments.Add(arg);
        positionsSeen.Add((watched ?? transform).position);
    }

    public void Done() => Note(nameof(Done), null);
    public void Arrived(string where) => Note(nameof(Arrived), where);
    public void Began() => Note(nameof(Began), null);
    public void OnValue(float v) => values.Add(v);
    public void OnColor(Color c) => colors.Add(c);
}

/// <summary>A second receiver, to show that a call by name reaches every behaviour of the object.</summary>
public class OtherRecorder : Behaviour
{
    public int done;
    public void Done() => done++;
}
