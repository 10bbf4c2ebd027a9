using Runnel.Engine;
using Runnel.Game;

namespace kelvor;

public static partial class Utils
{
    /// <summary>Game time (scaled seconds since the start) at which a track was last chosen.</summary>
    public static float lastMusicTime;
    /// <summary>The track chosen last: 0 before the first choice of the run, else 1 or 2.</summary>
    public static int lastMusicIndex;

    /// <summary>
    /// Chooses the background track for a screen: a random one the first time, the other one when more
    /// than 30 s have passed since the last choice, and otherwise nothing, so a quick change of screen
    /// leaves the running track alone.
    /// </summary>
    public static void SetMusic()
    {
        int pick;
        if (lastMusicIndex == 0) pick = CUtils.GetRandom(new[] { 1, 2 });
        else if (Time.time - lastMusicTime > 30f) pick = 3 - lastMusicIndex;
        else return;

        lastMusicIndex = pick;
        if (Music.instance != null) Music.instance.Play((Music.Type)pick);
        lastMusicTime = Time.time;
    }
}
