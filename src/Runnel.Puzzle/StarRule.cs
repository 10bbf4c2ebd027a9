namespace Runnel.Puzzle;

/// <summary>
/// How many stars a board shows: walking the cells in order, the first three starred cells keep their star
/// and every later one loses it.
/// </summary>
public static class StarRule
{
    public const int MaxStars = 3;

    /// <summary>
    /// Walks cells 0 to <paramref name="count"/> − 1 in order and clears the star of every starred cell after
    /// the first <see cref="MaxStars"/>. Answers the number of stars kept.
    /// </summary>
    public static int KeepFirst(int count, Func<int, bool> hasStar, Action<int> clearStar)
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            if (!hasStar(i)) continue;
            if (kept == MaxStars) clearStar(i);
            else kept++;
        }
        return kept;
    }
}
