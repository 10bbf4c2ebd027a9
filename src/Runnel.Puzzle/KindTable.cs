using System.Numerics;

namespace Runnel.Puzzle;

/// <summary>
/// Exact slides to a finished channel for a board seen coarsely: where the empty cells are and where the tiles of
/// one kind are, every other movable tile being a stand-in that fits wherever some other kind would. Every slide
/// of the real board is a slide of the coarse one and every finished real channel is a finished coarse one, so
/// the coarse distance is a lower bound. Unlike the cheapest-channel bound it counts the slides that only bring an
/// empty cell round to where a tile has to go next, which is most of a deep arrangement's solution.
/// Worked out once for a level by a breadth-first search outwards from every finished coarse arrangement.
/// </summary>
sealed class KindTable
{
    /// <summary>No coarse arrangement that finishes a channel can be reached.</summary>
    public const byte Unreachable = 255;

    public readonly int kind;
    readonly int cells, gapCount, tileCount;
    readonly int[,] choose;
    readonly int perGaps; // arrangements of the kind's tiles for one placing of the empty cells
    readonly byte[] slides;

    public long bytes => slides.Length;

    KindTable(int kind, int cells, int gapCount, int tileCount, int[,] choose, byte[] slides)
    {
        this.kind = kind;
        this.cells = cells;
        this.gapCount = gapCount;
        this.tileCount = tileCount;
        this.choose = choose;
        this.slides = slides;
        perGaps = choose[cells - gapCount, tileCount];
    }

    /// <summary>Arrangements a table for these counts holds (one byte each).</summary>
    public static long Size(int cells, int gaps, int tiles) => Binomial(cells, gaps) * Binomial(cells - gaps, tiles);

    /// <summary>The fewest slides for the arrangement with empty cells <paramref name="gaps"/> and this kind's tiles on <paramref name="tiles"/> (bit f: free cell f).</summary>
    public int Slides(uint gaps, uint tiles) => slides[Index(gaps, tiles)];

    int Index(uint gaps, uint tiles)
    {
        // The kind's tiles are numbered among the cells that are not empty: squeeze the empty ones out.
        for (uint g = gaps; g != 0;)
        {
            int top = 31 - BitOperations.LeadingZeroCount(g); // the highest first, so the lower ones stay where they are
            uint low = (1u << top) - 1;
            tiles = (tiles & low) | ((tiles >> 1) & ~low);
            g &= low;
        }
        return Rank(gaps, gapCount) * perGaps + Rank(tiles, tileCount);
    }

    int Rank(uint set, int count)
    {
        int rank = 0;
        for (int i = 1; set != 0; i++, set &= set - 1) rank += choose[BitOperations.TrailingZeroCount(set), i];
        return rank;
    }

    /// <summary>
    /// The table of one kind. <paramref name="finished"/> tells whether a coarse arrangement (empty cells, the kind's
    /// tiles) lets a channel through; <paramref name="neighbours"/> are the free cells beside each free cell.
    /// </summary>
    public static KindTable Build(int kind, int cells, int gapCount, int tileCount, int[][] neighbours, Func<uint, uint, bool> finished)
    {
        var choose = new int[cells + 1, cells + 2];
        for (int a = 0; a <= cells; a++)
        {
            choose[a, 0] = 1;
            for (int b = 1; b <= a; b++) choose[a, b] = choose[a - 1, b - 1] + (b <= a - 1 ? choose[a - 1, b] : 0);
        }
        var slides = new byte[Size(cells, gapCount, tileCount)];
        Array.Fill(slides, Unreachable);
        var table = new KindTable(kind, cells, gapCount, tileCount, choose, slides);

        // Every finished coarse arrangement at 0, then outwards one slide at a time: a slide can always be undone.
        var queue = new Queue<(uint gaps, uint tiles)>();
        uint all = cells == 32 ? uint.MaxValue : (1u << cells) - 1;
        foreach (uint gaps in Subsets(all, gapCount))
            foreach (uint tiles in Subsets(all & ~gaps, tileCount))
                if (finished(gaps, tiles))
                {
                    slides[table.Index(gaps, tiles)] = 0;
                    queue.Enqueue((gaps, tiles));
                }
        while (queue.Count > 0)
        {
            var (gaps, tiles) = queue.Dequeue();
            byte next = (byte)Math.Min(Unreachable - 1, slides[table.Index(gaps, tiles)] + 1);
            for (uint g = gaps; g != 0; g &= g - 1)
            {
                int gap = BitOperations.TrailingZeroCount(g);
                foreach (int from in neighbours[gap])
                {
                    if ((gaps >> from & 1) != 0) continue;
                    uint movedGaps = (gaps & ~(1u << gap)) | (1u << from);
                    uint movedTiles = (tiles >> from & 1) != 0 ? (tiles & ~(1u << from)) | (1u << gap) : tiles;
                    int at = table.Index(movedGaps, movedTiles);
                    if (slides[at] != Unreachable) continue;
                    slides[at] = next;
                    queue.Enqueue((movedGaps, movedTiles));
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
            foreach (int p in pick) set |= 1u << bits[p];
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
