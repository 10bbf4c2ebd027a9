namespace Runnel.Engine;

/// <summary>The game clock. Scaled time stands still at time scale 0; unscaled time always runs.</summary>
public static class Time
{
    static float scale = 1f;
    static readonly System.Diagnostics.Stopwatch sinceStart = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>Scaled seconds since the game started, as of the start of this frame.</summary>
    public static float time => (float)timeD;
    public static float deltaTime { get; internal set; }
    public static float unscaledTime => (float)unscaledD;

    // Kept in double so long sessions do not drift and waits compare exactly.
    internal static double timeD, unscaledD;
    public static float unscaledDeltaTime { get; internal set; }
    public static int frameCount { get; internal set; }

    /// <summary>Real seconds since the process started, read now (not frozen for the frame).</summary>
    public static float realtimeSinceStartup => (float)sinceStart.Elapsed.TotalSeconds;

    public static float timeScale
    {
        get => scale;
        set => scale = value < 0f ? 0f : value;
    }

    internal static void Reset()
    {
        timeD = unscaledD = 0;
        deltaTime = unscaledDeltaTime = 0f;
        frameCount = 0;
        scale = 1f;
    }

    internal static void Advance(float realDelta)
    {
        unscaledDeltaTime = realDelta;
        unscaledD += realDelta;
        deltaTime = realDelta * scale;
        timeD += deltaTime;
        frameCount++;
    }
}
