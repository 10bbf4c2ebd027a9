using Runnel.Engine;

namespace Runnel;

/// <summary>
/// `--hold-at-save N`: right after the run's Nth save of the preferences reaches the disk, the game logs
/// <see cref="Line"/> and stands still, so a soak driver can kill it with exactly that write on the disk.
/// A quit signal ends the hold and the game quits as usual.
/// </summary>
public static class HoldAtSave
{
    public const string Line = "Holding still after save";

    static int wanted, seen;

    public static void Watch(int save)
    {
        PlayerPrefs.saved -= OnSaved;
        wanted = save;
        seen = 0;
        if (save > 0) PlayerPrefs.saved += OnSaved;
    }

    static void OnSaved()
    {
        if (++seen != wanted) return;
        PlayerPrefs.saved -= OnSaved;
        Debug.Log($"{Line} {seen} of the preferences; the game waits to be ended.");
        while (!Application.quitRequested) Thread.Sleep(10);
    }
}
