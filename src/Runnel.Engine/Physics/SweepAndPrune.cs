namespace Runnel.Engine;

/// <summary>
/// Finds the pairs of shapes whose bounding boxes meet, by keeping the shapes sorted on their left edge and
/// sweeping along x. Things move a little between steps, so last step's order is nearly sorted and the
/// insertion sort that restores it costs about one pass.
/// </summary>
internal sealed class SweepAndPrune
{
    int[] order = new int[64];
    int count;

    /// <summary>Forgets the order; the next run starts from the shapes as listed.</summary>
    public void Clear() => count = 0;

    public void Run(ColliderShape[] shapes, int n, Action<int, int> pair)
    {
        if (count != n)
        {
            if (order.Length < n) order = new int[Math.Max(n, order.Length * 2)];
            for (int i = 0; i < n; i++) order[i] = i;
            count = n;
        }
        for (int i = 1; i < n; i++)
        {
            int v = order[i];
            float key = shapes[v].minX;
            int j = i - 1;
            while (j >= 0 && shapes[order[j]].minX > key) { order[j + 1] = order[j]; j--; }
            order[j + 1] = v;
        }
        for (int i = 0; i < n; i++)
        {
            int a = order[i];
            float right = shapes[a].maxX, bottom = shapes[a].minY, top = shapes[a].maxY;
            for (int j = i + 1; j < n; j++)
            {
                int b = order[j];
                ref readonly var sb = ref shapes[b];
                if (sb.minX > right) break;
                if (sb.maxY < bottom || sb.minY > top) continue;
                pair(a, b);
            }
        }
    }
}
