using Runnel.Engine;

namespace Runnel.Game.Tests.Util;

/// <summary>
/// A headless engine at 50 frames a second (one physics step a frame) with an empty store, a wall clock the
/// test sets, and helpers to place points and the interface camera.
/// </summary>
public abstract class KitFixture : IDisposable
{
    public const float Frame = 0.02f;
    protected readonly EngineFixture engine = new();
    protected DateTime now = new(2024, 5, 17, 12, 0, 0);

    protected KitFixture()
    {
        engine.backend.deltaTime = Frame;
        CUtils.localClock = () => now;
        SafePrefs.ForgetReports();
        CurrencyController.ClearSubscribers();
        Physics2D.gravity = new Vector2(0, -9.81f);
    }

    public virtual void Dispose()
    {
        CUtils.localClock = () => DateTime.Now;
        CurrencyController.ClearSubscribers();
        engine.Dispose();
    }

    protected void Step(int frames = 1) => engine.Step(frames);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time (rounded to whole frames).</summary>
    protected void Run(float seconds) => engine.Step((int)MathF.Round(seconds / Frame));

    protected static Transform Point(string name, float x, float y)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, 0);
        return go.transform;
    }

    /// <summary>An interface camera fitted to a 1080 × 1920 design: its fitted area is ±5.4 by ±9.6 world units.</summary>
    protected static UICamera FitCamera()
    {
        var go = new GameObject("UI Camera");
        go.AddComponent<Camera>();
        var fit = go.AddComponent<UICamera>();
        fit.UpdateCamera();
        return fit;
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float within)
        => Assert.True((expected - actual).magnitude <= within, $"expected near {expected}, found {actual}");
}
