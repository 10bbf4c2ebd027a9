using System.Numerics;

namespace Runnel.Puzzle;

/// <summary>
/// Exact slides to a finished channel for a board seen coarsely: where the empty cells are and where the tiles of
/// a few kinds (the pattern) are, every other movable tile being a stand-in that fits wherever some other kind
/// would. Every slide of the real board is a slide of the coarse one and every finished real channel is a
/// finished coarse one, so the coarse distance is a lower bound. Unlike the cheapest-channel bound it counts the
/// slides that only bring an empty cell round to where a tile has to go next, which is most of a deep
/// arrangement's solution. Worked out once for a level by a breadth-first search outwards from every finished
/// coarse arrangement.
/// </summary>
sealed class PatternTable
{
    /// <summary>No coarse arrangement that finishes a channel can be reached.</summary>
    public const byte Unreachable = 255;

    /// <summary>The most kinds one pattern holds.</summary>
    public const int MostKinds = 4;

    /// <summary>The pattern's kinds.</summary>
    public readonly int[] kinds;
    readonly int gapCount;
    readonly int[] counts;    // tiles of each pattern kind
    readonly int[] ways;      // per pattern kind: the placings of its tiles on the cells the ones before leave
    readonly int[,] choose;
    readonly byte[] slides;

    public long bytes => slides.Length;

    PatternTable(int[] kinds, int[] counts, int cells, int gapCount, int[,] choose, byte[] slides)
    {
        this.kinds = kinds;
        this.counts = counts;
        this.gapCount = gapCount;
        this.choose = choose;
        this.slides = slides;
        ways = new int[kinds.Length];
        int left = cells - gapCount;
        for (int j = 0; j < kinds.Length; j++)
        {
            ways[j] = choose[left, counts[j]];
            left -= counts[j];
        }
    }

    /// <summary>Arrangements a table for these counts holds (one byte each).</summary>
    public static long Size(int cells, int gaps, IEnumerable<int> counts)
    {
        long size = Binomial(cells, gaps);
        int left = cells - gaps;
        foreach (int c in counts)
        {
            size *= Binomial(left, c);
            left -= c;
        }
        return size;
    }

    /// <summary>
    /// The fewest slides for the arrangement with empty cells <paramref name="gaps"/> and each kind k's tiles on
    /// <paramref name="cells"/>[k] (bit f: free cell f), except <paramref name="moved"/>'s, which are on <paramref name="movedCells"/>.
    /// </summary>
    public int Slides(uint gaps, ReadOnlySpan<uint> cells, int moved, uint movedCells)
    {
        Span<uint> placed = stackalloc uint[kinds.Length];
        for (int j = 0; j < kinds.Length; j++) placed[j] = kinds[j] == moved ? movedCells : cells[kinds[j]];
        return slides[Index(gaps, placed)];
    }

    int Index(uint gaps, ReadOnlySpan<uint> placed)
    {
        int index = Rank(gaps, gapCount);
        uint taken = gaps;
        for (int j = 0; j < kinds.Length; j++)
        {
            // A kind's tiles are numbered among the cells the empty ones and the kinds before leave: squeeze those out.
            index = index * ways[j] + Rank(Squeeze(placed[j], taken), counts[j]);
            taken |= placed[j];
        }
        return index;
    }

    static uint Squeeze(uint set, uint taken)
    {
        for (uint t = taken; t != 0;)
        {
            int top = 31 - BitOperations.LeadingZeroCount(t); // the highest first, so the lower ones stay where they are
            uint low = (1u << top) - 1;
            set = (set & low) | ((set >> 1) & ~low);
            t &= low;
        }
        return set;
    }

    int Rank(uint set, int count)
    {
        int rank = 0;
        for (int i = 1; set != 0; i++, set &= set - 1) rank += choose[BitOperations.TrailingZeroCount(set), i];
        return rank;
    }

    /// <summary>
    /// The table of a pattern of kinds with <paramref name="counts"/> tiles each, on <paramref name="cells"/> free
    /// cells of which <paramref name="gapCount"/> are empty. <paramref name="finished"/> tells whether a coarse
    /// arrangement (the empty cells, then each pattern kind's tiles) lets a channel through.
    /// </summary>
    public static PatternTable Build(int[] kinds, int[] counts, int cells, int gapCount, int[][] neighbours, Func<uint, uint[], bool> finished)
    {
        var choose = new int[cells + 1, cells + 2];
        for (int a = 0; a <= cells; a++)
        {
            choose[a, 0] = 1;
            for (int b = 1; b <= a; b++) choose[a, b] = choose[a - 1, b - 1] + (b <= a - 1 ? choose[a - 1, b] : 0);
        }
        var slides = new byte[Size(cells, gapCount, counts)];
        Array.Fill(slides, Unreachable);
        var table = new PatternTable(kinds, counts, cells, gapCount, choose, slides);
        int p = kinds.Length;

        // Every finished coarse arrangement at 0, then outwards one slide at a time: a slide can always be undone.
        // The queue holds each arrangement as its empty cells followed by each pattern kind's cells; every
        // arrangement enters it once at most.
        int stride = p + 1;
        var queue = new uint[slides.Length * stride];
        int head = 0, tail = 0;
        uint all = cells == 32 ? uint.MaxValue : (1u << cells) - 1;
        var placed = new uint[p];
        void Place(int j, uint gaps, uint left)
        {
            if (j == p)
            {
                if (!finished(gaps, placed)) return;
                slides[table.Index(gaps, placed)] = 0;
                queue[tail] = gaps;
                placed.CopyTo(queue, tail + 1);
                tail += stride;
                return;
            }
            foreach (uint set in Subsets(left, counts[j]))
            {
                placed[j] = set;
                Place(j + 1, gaps, left & ~set);
            }
        }
        foreach (uint gaps in Subsets(all, gapCount)) Place(0, gaps, all & ~gaps);

        var moved = new uint[p];
        while (head < tail)
        {
            uint gaps = queue[head];
            var here = queue.AsSpan(head + 1, p);
            head += stride;
            byte next = (byte)Math.Min(Unreachable - 1, slides[table.Index(gaps, here)] + 1);
            for (uint g = gaps; g != 0; g &= g - 1)
            {
                int gap = BitOperations.TrailingZeroCount(g);
                foreach (int from in neighbours[gap])
                {
                    if ((gaps >> from & 1) != 0) continue;
                    uint movedGaps = (gaps & ~(1u << gap)) | (1u << from);
                    for (int j = 0; j < p; j++)
                        moved[j] = (here[j] >> from & 1) != 0 ? (here[j] & ~(1u << from)) | (1u << gap) : here[j];
                    int index = table.Index(movedGaps, moved);
                    if (slides[index] != Unreachable) continue;
                    slides[index] = next;
                    queue[tail] = movedGaps;
                    moved.CopyTo(queue, tail + 1);
                    tail += stride;
                }
            }
        }
        return table;
    }

    /// <summary>Every subset of <paramref name="of"/>'s bits with <paramref name="count"/> bits set.</summary>
    static IEnumerable<uint> Subsets(uint of, int count)
    {
        var bits = new List<int>();
        for (uint b = of; b != 0; b &= b - 1) bits.Add(BitOperations.TrailingZeroCount(b));
        if (count > bits.Count) yield break;
        var pick = new int[count];
        for (int i = 0; i < count; i++) pick[i] = i;
        while (true)
        {
            uint set = 0;
            foreach (int q in pick) set |= 1u << bits[q];
            yield return set;
            int j = count - 1;
            while (j >= 0 && pick[j] == bits.Count - count + j) j--;
            if (j < 0) yield break;
            pick[j]++;
            for (int i = j + 1; i < count; i++) pick[i] = pick[i - 1] + 1;
        }
    }

    static long Binomial(int n, int k)
    {
        if (k < 0 || k > n) return 0;
        long r = 1;
        for (int i = 1; i <= k; i++) r = r * (n - k + i) / i;
        return r;
    }
}
