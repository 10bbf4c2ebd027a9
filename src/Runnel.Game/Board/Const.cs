namespace Runnel.Game;

public static class Const
{
    /// <summary>Number of packs.</summary>
    public const int NUMWORLD = 5;

    /// <summary>Number of levels in every pack.</summary>
    public const int NUMLEVEL = 120;
}
