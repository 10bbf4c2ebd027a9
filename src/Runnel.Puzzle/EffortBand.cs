namespace Runnel.Puzzle;

/// <summary>
/// How far a level's search effort may stand from its neighbours' along a pack: a level many times wider or
/// narrower than the ones round it is a wall or a breather the climb did not mean. Hard levels are marked as
/// such and stand outside the band: they neither count as neighbours nor are held to it.
/// </summary>
public static class EffortBand
{
    /// <summary>Places on each side whose efforts a level is measured against.</summary>
    public const int Reach = 5;

    /// <summary>A level's effort may be at most this many times its neighbours' median, and at least that part of it.</summary>
    public const double Factor = 3;

    /// <summary>
    /// The median effort of the levels within <see cref="Reach"/> places of <paramref name="i"/>, leaving out the
    /// level itself and the hard ones (given as null).
    /// </summary>
    public static double NeighbourMedian(IReadOnlyList<long?> efforts, int i)
    {
        var around = new List<long>();
        for (int j = Math.Max(0, i - Reach); j <= Math.Min(efforts.Count - 1, i + Reach); j++)
            if (j != i && efforts[j] is long e) around.Add(e);
        if (around.Count == 0) return 0;
        around.Sort();
        int n = around.Count;
        return n % 2 == 1 ? around[n / 2] : (around[n / 2 - 1] + around[n / 2]) / 2.0;
    }

    /// <summary>1 when <paramref name="effort"/> stands above the band round <paramref name="median"/>, -1 below it, 0 within.</summary>
    public static int Compare(long effort, double median) =>
        effort > Factor * median ? 1 : effort < median / Factor ? -1 : 0;

    /// <summary>The first place from <paramref name="from"/> whose level is not hard and leaves the band; -1 when none does.</summary>
    public static int FirstOutside(IReadOnlyList<long?> efforts, int from)
    {
        for (int i = from; i < efforts.Count; i++)
            if (efforts[i] is long e && Compare(e, NeighbourMedian(efforts, i)) != 0) return i;
        return -1;
    }
}
