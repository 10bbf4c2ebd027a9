using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A listening check: plays every effect, then the first seconds of each track, one after the other,
/// naming each in the log, and quits. It plays on its own sources, whatever the player's switches say.
/// </summary>
public static class SoundCheck
{
    public const float TrackSeconds = 6f;

    /// <summary>Sets the check up in the running engine; the loop then plays it through.</summary>
    public static void Run()
    {
        var go = new GameObject("Sound check");
        go.AddComponent<SoundCheckPlayer>();
    }
}
