namespace Runnel.Game;

/// <summary>
/// Where the Play button takes the player, and which positions may become the place to continue from:
/// only a level the player could open from the menus, or the mark past the last pack that says every
/// pack is behind them.
/// </summary>
public static class ContinuePosition
{
    /// <summary>The mode the screens play in.</summary>
    public const string MODE = "Star";

    /// <summary>Whether the player can open that level: its pack is open and the level is reached.</summary>
    public static bool CanOpen(string mode, int world, int level) =>
        world >= 0 && level >= 0 && world <= Const.NUMWORLD && Prefs.IsWorldUnlocked(mode, world) && level <= Prefs.GetUnlockedLevel(mode, world)
        && (world < Const.NUMWORLD || level == 0);

    /// <summary>Moves the continue position to that level when the player could open it; says whether it moved.</summary>
    public static bool MoveTo(string mode, int world, int level)
    {
        if (!CanOpen(mode, world, level)) return false;
        Prefs.continuePlayMode = mode;
        Prefs.continuePlayWorld = world;
        Prefs.continuePlayLevel = level;
        return true;
    }

    /// <summary>Whether every level of every pack is solved.</summary>
    public static bool AllPacksSolved(string mode)
    {
        for (int w = 0; w < Const.NUMWORLD; w++)
            if (Prefs.GetUnlockedLevel(mode, w) < Const.NUMLEVEL) return false;
        return true;
    }

    /// <summary>
    /// The level Play opens: the continue position while it names a level; past the last pack, the first
    /// open pack not yet finished, at its first unsolved level; null once every pack is solved.
    /// </summary>
    public static (int world, int level)? Resolve(string mode)
    {
        int world = Prefs.continuePlayWorld, level = Prefs.continuePlayLevel;
        if (world >= 0 && world < Const.NUMWORLD && level >= 0 && level < Const.NUMLEVEL) return (world, level);
        for (int w = 0; w < Const.NUMWORLD; w++)
        {
            int reached = Prefs.GetUnlockedLevel(mode, w);
            if (Prefs.IsWorldUnlocked(mode, w) && reached < Const.NUMLEVEL) return (w, Math.Max(0, reached));
        }
        return null;
    }
}
