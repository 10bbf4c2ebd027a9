namespace Runnel.Puzzle;

/// <summary>What a solve earns.</summary>
public static class Score
{
    /// <summary>
    /// Stars earned: in a star level the stars the ball picked up; otherwise by the target over the moves
    /// made, 3 at 1 or more, 2 at three quarters or more, else 1 (also when the level has no target).
    /// </summary>
    public static int Stars(bool starLevel, int starsCollected, int targetMove, int moves)
    {
        if (starLevel) return starsCollected;
        float r = (float)targetMove / moves;
        if (r >= 1.0f) return 3;
        if (r >= 0.75f) return 2;
        return 1;
    }
}
